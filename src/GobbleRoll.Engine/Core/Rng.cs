namespace GobbleRoll.Engine;

/// <summary>The game's global random source: integer draws exclude the upper bound, float draws include both ends.</summary>
public static class Rng
{
    private static Random random = new();

    public static void InitState(int seed) => random = new Random(seed);

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so stretch [0, 1) over [0, 1] to include the top end.
        double u = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (u > 1) u = 1;
        return (float)(min + (max - min) * u);
    }

    public static float Value => Range(0f, 1f);
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
