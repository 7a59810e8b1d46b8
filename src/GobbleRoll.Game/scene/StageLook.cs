/*
 * Takes the theme from the stage's StageConfig, or City when there is no stage or config, paints
 * the stage and its goal with it, then copies the theme's values into the global render settings
 * and the objects passed in.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Scene;

/// <summary>Dresses the scene in the loaded stage's theme: road, sky, fog, light and the background city.</summary>
internal static class StageLook
{
    public static void Apply(GameObject? stage, Light sun, Camera? camera, Material? buildings)
    {
        var cfg = stage?.GetComponentInChildren<StageConfig>(true);
        var theme = cfg?.Theme ?? StageTheme.City;
        if (stage != null) StageThemePainter.Paint(stage, theme);
        if (cfg?.Goal is { } goal) StageThemePainter.Paint(goal, theme);
        // Written even without a stage, so the previous stage's fog and ambient light do not
        // linger.
        RenderSettings.FogColor = StageTheme.C(theme.Fog);
        RenderSettings.FogStart = theme.FogStart;
        RenderSettings.FogEnd = theme.FogEnd;
        RenderSettings.AmbientColor = StageTheme.C(theme.Ambient);
        sun.Color = StageTheme.C(theme.Sun);
        if (camera != null) camera.ClearColor = StageTheme.C(theme.Sky);
        if (buildings != null) { buildings.Color = StageTheme.C(theme.Buildings); buildings.Emission = theme.BuildingGlow; }
    }
}
