/*
 * Layer numbers used as bit positions by LayerMaskNo; UI_3_D follows the engine's constant so both
 * stay equal.
 */
namespace GobbleRoll.Game.Course;

public static class LayerNo
{
    public const int DEFAULT = 0;
    public const int TRANSPARENT_FX = 1;
    public const int IGNORE_RAYCAST = 2;
    public const int WATER = 4;
    public const int UI = 5;
    public const int UIBACK = 8;
    public const int BUILDING = 9;
    public const int UI_3_D = GobbleRoll.Engine.UIModel.Layer;
    public const int CHARA = 11;
}
