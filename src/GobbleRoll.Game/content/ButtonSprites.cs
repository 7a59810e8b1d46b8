/*
 * Composes the button faces and the two switches from layered shapes and hands them to
 * SpriteLibrary under string names. The shapes are listed back to front, so their order within a
 * call matters. The five faces differ in colour alone and go through Face; the switches are
 * written out.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;
using static GobbleRoll.Game.Content.SpritePalette;

namespace GobbleRoll.Game.Content;

/// <summary>Button faces ("btn_green" ... "btn_grey", stretchable) and the on/off switches of the settings.</summary>
public static class ButtonSprites
{
    public static void Register()
    {
        Face("btn_green", Color.Rgb(76, 200, 90));
        Face("btn_yellow", Color.Rgb(255, 196, 46));
        Face("btn_blue", Color.Rgb(60, 150, 240));
        Face("btn_red", Color.Rgb(235, 80, 75));
        Face("btn_grey", Color.Rgb(150, 155, 165));

        // Toggle switches: "btn_on" means audible / active.
        SpriteLibrary.Register("btn_on", 120, 64,
            RoundRect(0, 0, 120, 64, 32, Color.Rgb(40, 150, 60)),
            RoundRect(2, 4, 116, 58, 29, Color.Rgb(80, 205, 95)),
            Circle(88, 33, 24, White),
            Line(30, 22, 30, 44, 6, White));
        // The knob sits at x 32 instead of 88, mirrored about the middle of the 120 wide plate,
        // and the mark takes the side it left.
        SpriteLibrary.Register("btn_off", 120, 64,
            RoundRect(0, 0, 120, 64, 32, Color.Rgb(110, 112, 120)),
            RoundRect(2, 4, 116, 58, 29, Color.Rgb(170, 172, 180)),
            Circle(32, 33, 24, White),
            Ring(88, 33, 10, 5, White));
    }

    private static void Face(string name, Color c)
    {
        // The rim is 70% of each channel: btn_green's 76, 200, 90 gives about 53, 140, 63.
        var dark = new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f);
        SpriteLibrary.Register(name, 160, 90, 40,
            RoundRect(0, 0, 160, 90, 34, dark),
            RoundRect(0, 8, 160, 82, 34, c),
            RoundRect(16, 58, 128, 22, 11, Shine));
    }
}
