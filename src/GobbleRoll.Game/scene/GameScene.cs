using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Scene;

/// <summary>Builds the "Game" scene: camera, lights and every screen of a run.</summary>
public static class GameScene
{
    public static void Build(Engine.Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0.55f, 0.8f, 1f);
        cam.Transform.Position = new Vector3(0, 9, -10);
        cam.Transform.Rotation = MathUtil.Euler(30, 0, 0);

        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
    }
}
