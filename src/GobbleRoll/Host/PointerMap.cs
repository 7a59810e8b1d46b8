using System.Numerics;

namespace GobbleRoll.App.Host;

/// <summary>From the window's units (origin top left) to the render pixels the game reads (origin bottom left).
/// On a high-density display the two differ by the content scale: 1.5 render pixels a unit at 150 %, 2 at 200 %.</summary>
public static class PointerMap
{
    public static Vector2 ToRender(Vector2 at, Vector2 windowUnits, Vector2 renderPixels)
    {
        float sx = windowUnits.X > 0 ? renderPixels.X / windowUnits.X : 1f;
        float sy = windowUnits.Y > 0 ? renderPixels.Y / windowUnits.Y : 1f;
        return new Vector2(at.X * sx, renderPixels.Y - at.Y * sy);
    }
}
