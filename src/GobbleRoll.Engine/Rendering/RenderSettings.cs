namespace GobbleRoll.Engine;

/// <summary>Scene-wide lighting and fog (linear fog between start and end distances).</summary>
public static class RenderSettings
{
    public static Color AmbientColor = new(0.45f, 0.45f, 0.5f);
    public static bool Fog = true;
    public static Color FogColor = new(0.75f, 0.88f, 1f);
    public static float FogStart = 40f, FogEnd = 120f;

    static RenderSettings() => Engine.Resetting += Reset;
    public static void Reset()
    {
        AmbientColor = new(0.45f, 0.45f, 0.5f); Fog = true; FogColor = new(0.75f, 0.88f, 1f); FogStart = 40f; FogEnd = 120f;
    }
}
