/*
 * Turns each layer number into a mask with just that bit set, for calls that take a set of layers:
 * layer 9 gives 1 << 9 = 512. Combine several with |.
 */
namespace GobbleRoll.Game.Course;

/// <summary>One-bit masks of <see cref="LayerNo"/>.</summary>
public static class LayerMaskNo
{
    public const int DEFAULT = 1 << LayerNo.DEFAULT;
    public const int TRANSPARENT_FX = 1 << LayerNo.TRANSPARENT_FX;
    public const int IGNORE_RAYCAST = 1 << LayerNo.IGNORE_RAYCAST;
    public const int WATER = 1 << LayerNo.WATER;
    public const int UI = 1 << LayerNo.UI;
    public const int UIBACK = 1 << LayerNo.UIBACK;
    public const int BUILDING = 1 << LayerNo.BUILDING;
    public const int UI_3_D = 1 << LayerNo.UI_3_D;
    public const int CHARA = 1 << LayerNo.CHARA;
}
