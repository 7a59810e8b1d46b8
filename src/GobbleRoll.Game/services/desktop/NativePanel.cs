/*
 * Lays out a fixed card once in Build, then animates only its ball in Update. The two share the
 * ball's transform: until Build stores it, Update just advances its clock. The play button files a
 * run request with HouseAdLink and leaves the panel itself as it is.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>The large native advertisement: a card about the game in the lower part of the window. On the screen
/// stack for its lifecycle, but not modal: it sits beside the result and takes no keys.</summary>
public sealed class NativePanel : Ui.OverlayScreen
{
    public override bool IsModal => false;

    private Transform? ball;
    private float time;

    public void Build()
    {
        // Comes first because the sprites below refer to these pictures by name.
        AdSprites.EnsureRegistered();
        BottomFit.Add(GameObject, 300);
        var t = Transform;
        var card = UIFactory.Sprite(t, "Card", AdSprites.Card, 0, 0, 580, 340, 0, Color.White);
        card.RaycastTarget = true;
        UIFactory.Label(t, "Sponsored", "Sponsored", 20, -230, 148, Color.Rgb(140, 140, 160), 2);
        UIFactory.Sprite(t, "Sky", AdSprites.Sky, 0, 60, 540, 130, 1);
        UIFactory.Sprite(t, "Road", AdSprites.Road, 0, 38, 400, 86, 2);
        ball = UIFactory.Sprite(t, "Ball", "circle", 0, 30, 56, 56, 3, Color.Rgb(240, 70, 80)).Transform;
        UIFactory.Sprite(t, "Apple", AdSprites.Apple, -120, 60, 40, 40, 3);
        UIFactory.Sprite(t, "Donut", AdSprites.Donut, 130, 64, 40, 40, 3);
        var logo = UIFactory.Label(t, "Logo", "GOBBLE ROLL", 40, 0, 100, Color.Rgb(255, 214, 60), 4);
        logo.Effect = UILabelEffect.Outline; logo.EffectColor = Color.Rgb(90, 40, 20);
        UIFactory.Label(t, "Title", "Gobble Roll", 32, -120, -52, Color.Rgb(40, 44, 60), 2);
        UIFactory.Label(t, "Text", "Eat, grow and roll to the x10 zone.", 22, -60, -90, Color.Rgb(90, 94, 110), 2);
        UIFactory.Sprite(t, "Stars", AdSprites.Stars, -150, -130, 150, 30, 2);
        UIFactory.Label(t, "Score", "4.8", 22, -50, -130, Color.Rgb(90, 94, 110), 2);
        var play = UIFactory.Button(t, "Play", "btn_green", 185, -108, 170, 70, 2, "PLAY", 30);
        play.OnClick += () => HouseAdLink.Request(HouseAdDestination.Run, "Native advertisement \"PLAY\"");
    }

    protected override void Update()
    {
        // Unscaled time keeps the ball rolling even when the game's time scale is zero.
        time += Time.UnscaledDeltaTime;
        // X swings between -110 and 110, out to the apple and the donut; the absolute sine makes Y
        // hop from 30 up to 40 and never dip below the road. At time 0 this gives (0, 30), where
        // Build placed the ball, so it starts without a jump.
        if (ball != null) ball.LocalPosition = new Vector3(MathF.Sin(time * 1.5f) * 110f, 30 + MathF.Abs(MathF.Sin(time * 4f)) * 10f, 0);
    }
}
