using GobbleRoll.Engine;

namespace GobbleRoll.Game.Scene;

/// <summary>A bright afternoon: warm sun from behind the camera, soft sky fill, fog that hides the far course.</summary>
internal static class SceneLighting
{
    public static readonly Color Sky = Color.FromHex("8FD3FF");

    public static Light Apply()
    {
        RenderSettings.AmbientColor = new Color(0.62f, 0.64f, 0.72f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("BFE6FF");
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 190f;
        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.Euler(52, -28, 0);
        return light;
    }
}
