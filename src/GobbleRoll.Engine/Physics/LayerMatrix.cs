/*
 * Keeps a symmetric 32 by 32 bit table: bit b of ignoreLayers[a] set means layers a and b ignore
 * each other, so a cleared table lets everything collide.
 */
namespace GobbleRoll.Engine;

/// <summary>Which pairs of layers ignore each other, for contacts and triggers alike.</summary>
internal static class LayerMatrix
{
    private static readonly uint[] ignoreLayers = new uint[32];

    public static bool Collides(Collider a, Collider b) =>
        (ignoreLayers[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0;

    public static void Ignore(int a, int b, bool ignore)
    {
        // The cast turns a negative layer into a huge number, so one comparison covers both ends.
        if ((uint)a > 31 || (uint)b > 31) { Log.Error($"Physics.IgnoreLayerCollision: layers {a} and {b} must be in 0..31"); return; }
        if (ignore) { ignoreLayers[a] |= 1u << b; ignoreLayers[b] |= 1u << a; }
        else { ignoreLayers[a] &= ~(1u << b); ignoreLayers[b] &= ~(1u << a); }
    }

    public static bool Ignores(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (ignoreLayers[a] & (1u << b)) != 0;

    public static void Reset() => Array.Clear(ignoreLayers);
}
