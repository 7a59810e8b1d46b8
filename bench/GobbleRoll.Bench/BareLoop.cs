/*
 * Replays a fixed list of meshes through raylib, one DrawMesh call per piece, to give a frame time
 * to compare with. The constructor compiles the shader, picks a level of detail for each piece and
 * stores its mesh, world matrix and tint; Draw then walks that list each frame. Transforms are
 * captured once, so pieces that turn later still appear in their first pose. A window must be open
 * before construction, and Dispose must run before it closes. The meshes come from the caller's
 * cache and are not unloaded here.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.Bench;

/// <summary>
/// What a plain raylib loop would do with the same scene: every piece drawn by one DrawMesh, at the level of
/// detail our renderer would give it, with a one-light diffuse and fog shader. The honest yardstick for the renderer.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// Normals go through matNormal, the inverse transpose of the model matrix, so they stay
    /// perpendicular to surfaces under uneven scale; the 0.0 keeps translation out.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus sign. A face turned away keeps
    /// 0.45 of its colour and one facing the light gets all of it. With a fog range of 40 to 120, a
    /// fragment 80 units off is half fog.
    /// </summary>
    private const string Fs = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 col = colDiffuse.rgb * (0.45 + 0.55 * d);
            float f = clamp((distance(fragPosition, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, f), colDiffuse.a);
        }
        """;

    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int locLight, locView, locFogColor, locFogRange;
    private readonly (GpuMesh mesh, Matrix4x4 world, Raylib_cs.Color tint)[] items;

    public int Triangles { get; }

    /// <summary>Each renderer's mesh at the level of detail its size on screen gives it, as the renderer picks it.</summary>
    public BareLoop(IEnumerable<MeshRenderer> pieces, MeshCache meshes, in ViewMath view, int height)
    {
        shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        // DrawMesh reads these slots to find where the per-draw matrices go; the light, view and
        // fog locations are fetched separately because Draw sets those itself.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        locLight = Raylib.GetShaderLocation(shader, "lightDir");
        locView = Raylib.GetShaderLocation(shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Pixels that one unit covers at distance 1. At height 960 and an M22 of 1.732 this is
        // about 831, so a radius of 1 seen from 10 units away spans about 83 pixels.
        float pixelsPerUnit = height * 0.5f * view.Projection.M22;
        var list = new List<(GpuMesh, Matrix4x4, Raylib_cs.Color)>();
        foreach (var r in pieces)
        {
            var world = r.Transform.LocalToWorld;
            var full = meshes.Gpu(r.Mesh);
            // The longest basis row is the largest axis scale, so a piece stretched along one axis
            // is not judged too small.
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var centre = Vector3.Transform(full.Centre, world);
            // The floor of 0.01 avoids dividing by zero when the camera sits at the piece's
            // centre.
            float px = full.Radius * scale * pixelsPerUnit / MathF.Max(0.01f, Vector3.Distance(centre, view.Position));
            var gpu = meshes.Gpu(r.Mesh, SceneRenderer.LodFor(px));
            // System.Numerics keeps translation in the last row while raylib expects it in the
            // last column, hence the transpose here and in Draw.
            list.Add((gpu, Matrix4x4.Transpose(world), SceneRenderer.ToRl(r.Material.Color)));
            Triangles += gpu.Mesh.TriangleCount;
        }
        items = list.ToArray();
    }

    public void Draw(in ViewMath view, Vector3 lightDir, EColor clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRl(clear));
        // This camera is only a placeholder: BeginMode3D turns on depth testing and saves the
        // matrices, and the next two calls replace its projection and view, so they must come
        // after it.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.SetCullFace(0); // the view flips z, so the winding is mirrored
        Raylib.SetShaderValue(shader, locLight, Vector3.Normalize(lightDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locView, view.Position, ShaderUniformDataType.Vec3);
        var fc = RenderSettings.FogColor;
        Raylib.SetShaderValue(shader, locFogColor, new Vector3(fc.R, fc.G, fc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd), ShaderUniformDataType.Vec2);
        foreach (var (mesh, world, tint) in items)
        {
            // One material serves all the pieces, as DrawMesh uploads the tint at once and the
            // next pass may overwrite it.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
            Raylib.DrawMesh(mesh.Mesh, material, world);
        }
        // EndMode3D does not restore the culled face, so it is set back to the back face here.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadShader(shader);
    }
}
