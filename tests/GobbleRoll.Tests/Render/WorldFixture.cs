using System.Numerics;
using GobbleRoll.Engine;
using Material = GobbleRoll.Engine.Material;
using Mesh = GobbleRoll.Engine.Mesh;

namespace GobbleRoll.Tests.Render;

/// <summary>A small lit, fogged world for window tests that compare pictures: a scene, a main camera looking down at
/// the pieces and a sun.</summary>
internal static class WorldFixture
{
    public static (Camera Camera, Light Sun) Scene(string name)
    {
        SceneManager.Register(name, 0, _ => { });
        SceneManager.LoadNow(name);
        RenderSettings.Fog = true; RenderSettings.FogStart = 4f; RenderSettings.FogEnd = 30f;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -8);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        return (cam, sun);
    }

    /// <summary>A piece twice its mesh's size, turned by <paramref name="yaw"/> (and a little pitch with it).</summary>
    public static MeshRenderer Piece(string name, Vector3 pos, Mesh mesh, Material m, bool isStatic, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        if (yaw != 0f) go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.3f * yaw, 0f);
        go.Transform.LocalScale = new Vector3(2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = m; r.IsStatic = isStatic;
        return r;
    }
}
