using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// The lit world shader: one directional light, ambient, specular (glossiness / metallic), emission,
/// unlit surfaces, linear distance fog and a height fog under "_FogMinHeight". Material values come
/// from a small palette of uniforms indexed per vertex, so a merged batch keeps following its live materials.
/// Untextured surfaces (nearly all) use a program without the texture coordinates and the texture fetch: the
/// software GL sets up every varying of every triangle.
/// Meshes are drawn here rather than through raylib's DrawMesh, which binds and unbinds the program, the textures
/// and the vertex array around every call; the software GL re-validates its whole pipeline after each of those.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    public const int PaletteSize = 32;
    /// <summary>Height fog fades in over this many units below "_FogMinHeight".</summary>
    public const float HeightFogBand = 30f;

    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        #ifdef MOVING
        uniform mat4 pieceMvp[16];
        uniform mat4 pieceModel[16];
        uniform mat4 pieceNormal[16];
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 palColor[32];
        #ifndef PLAIN_MATERIALS
        uniform vec4 palParams[32];   // emission, glossiness, metallic, unlit
        uniform vec4 palFog[32];      // fog min height, has height fog
        flat out vec4 fragParams;
        flat out vec4 fragFog;
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main() {
        #ifdef MOVING
            int piece = int(vertexTexCoord2.y + 0.5);
            mat4 matModel = pieceModel[piece], matNormal = pieceNormal[piece], mvp = pieceMvp[piece];
        #endif
        #ifdef WORLD
            fragPosition = vertexPosition;
            fragNormal = normalize(vertexNormal);
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            // The material is looked up once a vertex and passed on flat: the same values a lookup a pixel would give.
            int slot = int(vertexTexCoord2.x + 0.5);
            fragColor = palColor[slot];
        #ifndef PLAIN_MATERIALS
            fragParams = palParams[slot];
            fragFog = palFog[slot];
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec3 fragPosition;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec3 fragNormal;
        flat in vec4 fragColor;
        #ifndef PLAIN_MATERIALS
        flat in vec4 fragParams;
        flat in vec4 fragFog;
        #endif
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;       // start, end, on
        out vec4 finalColor;
        void main() {
        #if defined(PLAIN_MATERIALS)
            // Colour and glossiness only, the rest zero.
            vec4 base = vec4(fragColor.rgb, 1.0);
            vec4 p = vec4(0.0, fragColor.a, 0.0, 0.0);
        #elif defined(TEXTURED)
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec4 p = fragParams;
        #else
            vec4 base = fragColor;
            vec4 p = fragParams;
        #endif
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
            float shine = 0.0;
        #ifndef MATTE
            float gloss = clamp(p.y, 0.0, 1.0);
            if (gloss > 0.0 && ndl > 0.0) {
                vec3 h = normalize(l + normalize(viewPos - fragPosition));
                shine = pow(max(dot(n, h), 0.0), mix(6.0, 160.0, gloss)) * gloss * 1.2;
            }
        #endif
            float metal = clamp(p.z, 0.0, 1.0);
            vec3 diffuse = base.rgb * (1.0 - 0.55 * metal);
            vec3 shineColor = mix(vec3(1.0), base.rgb * 1.6, metal);
            // Soft shoulder instead of a hard clip, so bright ambient plus sun does not wash colours out.
            // Ambient a little stronger from above than below, so shapes read as round even in shade.
            vec3 light = ambient * (0.85 + 0.15 * n.y) + lightColor * ndl;
            light = light / (1.0 + max(light - 0.9, 0.0) * 0.8);
            vec3 lit = diffuse * light + shineColor * lightColor * shine * (0.35 + metal);
            vec3 col = mix(lit, base.rgb, clamp(p.w, 0.0, 1.0));
            col = mix(col, base.rgb, clamp(p.x, 0.0, 1.0)) + base.rgb * max(p.x - 1.0, 0.0);
            float f = 0.0;
            if (fogParams.z > 0.5) {
                float d = length(viewPos - fragPosition);
                f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        #ifdef PLAIN_MATERIALS
                vec4 hf = vec4(0.0);
        #else
                vec4 hf = fragFog;
        #endif
                if (hf.y > 0.5) f = max(f, clamp((hf.x - fragPosition.y) / 30.0, 0.0, 1.0));
            }
            finalColor = vec4(mix(col, fogColor, f), base.a);
        }
        """;

    /// <summary>Pieces drawn in one call by the moving-pieces program, each with its own matrices (see <see cref="DynamicBatch"/>).</summary>
    public const int MovingPieces = 16;

    /// <summary>One compiled variant and where its uniforms are.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int PalColor, PalParams, PalFog, LightDir, LightColor, Ambient, ViewPos, FogColor, FogParams, Mvp, Model, Normal;
        public readonly int PieceMvp, PieceModel, PieceNormal;
        /// <summary>The matrices hold the identity model of this pass (merged batches are in world space).</summary>
        public bool IdentityModel;
        /// <summary>The same program for palettes that leave terms out, by <see cref="Twin"/> flags, once made (0 is this one).</summary>
        public readonly Program?[] Twins = new Program?[4];
        /// <summary>The terms this program leaves out.</summary>
        public readonly Twin Kind;
        private readonly string? define;

        public Program(string? define, Twin kind = Twin.None)
        {
            this.define = define;
            Kind = kind;
            Shader = define != null ? Raylib.LoadShaderFromMemory(Define(Vs, define), Define(Fs, define)) : Raylib.LoadShaderFromMemory(Vs, Fs);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
                Log.Error("World shader failed to compile; drawing with the default shader");
            PalColor = Raylib.GetShaderLocation(Shader, "palColor");
            PalParams = Raylib.GetShaderLocation(Shader, "palParams");
            PalFog = Raylib.GetShaderLocation(Shader, "palFog");
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogParams = Raylib.GetShaderLocation(Shader, "fogParams");
            Mvp = Raylib.GetShaderLocation(Shader, "mvp");
            Model = Raylib.GetShaderLocation(Shader, "matModel");
            Normal = Raylib.GetShaderLocation(Shader, "matNormal");
            PieceMvp = Raylib.GetShaderLocation(Shader, "pieceMvp");
            PieceModel = Raylib.GetShaderLocation(Shader, "pieceModel");
            PieceNormal = Raylib.GetShaderLocation(Shader, "pieceNormal");
        }

        public Program MakeTwin(Twin kind)
        {
            var defines = new List<string>();
            if (define != null) defines.Add(define);
            if ((kind & Twin.Plain) != 0) defines.Add("PLAIN_MATERIALS");
            if ((kind & Twin.Matte) != 0) defines.Add("MATTE");
            return Twins[(int)kind] = new Program(string.Join("\n#define ", defines), kind);
        }

        private static string Define(string source, string name) => source.Replace("#version 330", "#version 330\n#define " + name);
    }

    // Merged batches are already in world space: their programs skip the model and normal matrices (an identity times a
    // vector is that vector to the last bit, so the picture is the same).
    // The textured programs are made at the first textured draw: most courses have none, and each program holds a
    // couple of megabytes in the software GL (its compiled variants).
    private readonly Program plain = new(null), moving = new("MOVING"), plainWorld = new("WORLD");
    private Program? textured, texturedWorld;
    private readonly List<Program> all;
    // This pass's light, camera and fog, for programs made in the middle of one.
    private Vector3 frameLightDir, frameLight, frameAmbient, frameViewPos, frameFogColor, frameFogParams;

    /// <summary>Terms a twin program leaves out, because every material of the palette it draws has them at zero.</summary>
    [Flags]
    internal enum Twin { None = 0, Plain = 1, Matte = 2 }
    // Untextured programs get twins for palettes without the rarer terms: the software GL computes every term of every
    // pixel, both sides of a branch included. Plain materials need no emission, metal, unlit or height fog, matte ones no
    // highlight. A twin is made once a palette has asked for it (each holds a megabyte or so in the software GL, and a
    // course asks for a few of the nine), one a pass from a few passes in, so no frame waits for many compilations.
    private const int TwinsFromPass = 3;
    private readonly List<(Program Base, Twin Kind)> wantedTwins = new(9);
    private int passes;
    /// <summary>Off draws every palette with the full programs (to compare pictures).</summary>
    internal bool PlainTwins = true;
    /// <summary>Kinds of twin a palette has been drawn by.</summary>
    internal Twin UsedTwins;
    /// <summary>The program picked for the coming draws; <see cref="current"/> is it or its plain twin, by the palette.</summary>
    private Program picked, current;
    // raylib's matrices (the transposes of System.Numerics ones), multiplied as raylib's DrawMesh does, to the last bit.
    private Matrix4x4 rlView, rlProjection, rlViewProjection;
    private readonly Vector4[] palColor = new Vector4[PaletteSize], palParams = new Vector4[PaletteSize], palFog = new Vector4[PaletteSize],
        palPlain = new Vector4[PaletteSize];

    public WorldShader()
    {
        picked = current = plain;
        all = [plain, moving, plainWorld];
    }

    /// <summary>Makes the first twin asked for and not made yet, if any.</summary>
    private void MakeNextTwin()
    {
        foreach (var (program, kind) in wantedTwins)
        {
            if (program.Twins[(int)kind] != null) continue;
            all.Add(program.MakeTwin(kind));
            return;
        }
    }

    /// <summary>Notes that a palette of <paramref name="picked"/> could use a twin of this kind (untextured programs only).</summary>
    private void WantTwin(Program program, Twin kind)
    {
        if (kind == Twin.None || program.Twins[(int)kind] != null || !(program == plain || program == moving || program == plainWorld)) return;
        foreach (var w in wantedTwins) if (w.Base == program && w.Kind == kind) return;
        wantedTwins.Add((program, kind));
    }

    /// <summary>Sets the light, the camera and the fog for the coming draws, with the view and projection of the pass.</summary>
    public void SetFrame(Vector3 lightDir, EColor light, EColor ambient, Vector3 viewPos, bool fog, EColor fogColor, float fogStart, float fogEnd,
        in Matrix4x4 view, in Matrix4x4 projection)
    {
        rlView = Matrix4x4.Transpose(view);
        rlProjection = Matrix4x4.Transpose(projection);
        rlViewProjection = Raymath.MatrixMultiply(rlView, rlProjection);
        if (++passes >= TwinsFromPass) MakeNextTwin();
        frameLightDir = lightDir;
        frameLight = new Vector3(light.R, light.G, light.B);
        frameAmbient = new Vector3(ambient.R, ambient.G, ambient.B);
        frameViewPos = viewPos;
        frameFogColor = new Vector3(fogColor.R, fogColor.G, fogColor.B);
        frameFogParams = new Vector3(fogStart, fogEnd, fog ? 1f : 0f);
        foreach (var p in all) ApplyFrame(p);
    }

    private void ApplyFrame(Program p)
    {
        Set(p, p.LightDir, frameLightDir);
        Set(p, p.LightColor, frameLight);
        Set(p, p.Ambient, frameAmbient);
        Set(p, p.ViewPos, frameViewPos);
        Set(p, p.FogColor, frameFogColor);
        Set(p, p.FogParams, frameFogParams);
        p.IdentityModel = false;
    }

    private Program Textured(bool merged)
    {
        ref var slot = ref merged ? ref texturedWorld : ref textured;
        if (slot == null)
        {
            slot = new Program(merged ? "TEXTURED\n#define WORLD" : "TEXTURED");
            all.Add(slot);
            ApplyFrame(slot);
        }
        return slot;
    }

    private static void Set(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Picks the program for the coming draws, of merged batches (<see cref="DrawMerged"/>) or of pieces
    /// (<see cref="Draw"/>), and binds the texture (0: untextured). Upload the palette after.</summary>
    public void UseTexture(uint textureId, bool merged)
    {
        picked = current = textureId != 0 ? Textured(merged) : (merged ? plainWorld : plain);
        Rlgl.EnableShader(current.Shader.Id);
        if (textureId == 0) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    /// <summary>Draws part of a merged mesh, already in world space: <paramref name="indexCount"/> indices from <paramref name="firstIndex"/>.</summary>
    public void DrawMerged(GpuMesh mesh, int firstIndex, int indexCount)
    {
        var p = current;
        Rlgl.EnableShader(p.Shader.Id);
        if (!p.IdentityModel)
        {
            Rlgl.SetUniformMatrix(p.Model, Matrix4x4.Identity);
            Rlgl.SetUniformMatrix(p.Normal, Matrix4x4.Identity);
            Rlgl.SetUniformMatrix(p.Mvp, rlViewProjection);
            p.IdentityModel = true;
        }
        DrawElements(mesh, firstIndex, indexCount);
    }

    /// <summary>Draws a whole mesh placed by <paramref name="world"/>.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world)
    {
        var p = current;
        Rlgl.EnableShader(p.Shader.Id);
        Matrices(world, out var mvp, out var model, out var normal);
        Rlgl.SetUniformMatrix(p.Model, model);
        Rlgl.SetUniformMatrix(p.Normal, normal);
        Rlgl.SetUniformMatrix(p.Mvp, mvp);
        p.IdentityModel = false;
        DrawElements(mesh, 0, mesh.Mesh.TriangleCount * 3);
    }

    /// <summary>The matrices a piece placed by <paramref name="world"/> is drawn with, as raylib's DrawMesh works them out.</summary>
    public void Matrices(in Matrix4x4 world, out Matrix4x4 mvp, out Matrix4x4 model, out Matrix4x4 normal)
    {
        model = Matrix4x4.Transpose(world);
        normal = Raymath.MatrixTranspose(Raymath.MatrixInvert(model));
        mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, rlView), rlProjection);
    }

    /// <summary>Picks the moving-pieces program (untextured) for the coming draw; upload the palette after.</summary>
    public void UseMoving()
    {
        picked = current = moving;
        Rlgl.EnableShader(moving.Shader.Id);
    }

    /// <summary>Draws gathered pieces, each vertex placed by the matrices of its piece (second texture coordinate y).</summary>
    public void DrawMoving(GpuMesh mesh, int indexCount, Matrix4x4* mvps, Matrix4x4* models, Matrix4x4* normals, int pieces)
    {
        var p = current;
        Rlgl.EnableShader(p.Shader.Id);
        Rlgl.SetUniformMatrices(p.PieceMvp, mvps, pieces);
        Rlgl.SetUniformMatrices(p.PieceModel, models, pieces);
        Rlgl.SetUniformMatrices(p.PieceNormal, normals, pieces);
        DrawElements(mesh, 0, indexCount);
    }

    private static void DrawElements(GpuMesh mesh, int firstIndex, int indexCount)
    {
        if (indexCount <= 0 || !Rlgl.EnableVertexArray(mesh.Mesh.VaoId)) return;
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    /// <summary>Leaves the GL as raylib's own drawing expects it: no program, vertex array or texture bound.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        picked = current = plain;
    }

    /// <summary>Puts a material's values in a palette slot (sent with <see cref="UploadPalette"/>).</summary>
    public void SetSlot(int slot, Engine.Material m, EColor? tint = null) => SlotValues(m, tint, out palColor[slot], out palParams[slot], out palFog[slot]);

    /// <summary>A material's palette entry: colour, parameters (emission, glossiness, metallic, unlit) and height fog.</summary>
    public static void SlotValues(Engine.Material m, EColor? tint, out Vector4 color, out Vector4 parameters, out Vector4 fog)
    {
        var c = tint ?? m.Color;
        color = new Vector4(c.R, c.G, c.B, c.A);
        parameters = new Vector4(m.Emission, m.GetFloat("_Glossiness", 0f), m.GetFloat("_Metallic", 0f), m.Unlit ? 1f : 0f);
        fog = m.HasFloat("_FogMinHeight") ? new Vector4(m.GetFloat("_FogMinHeight"), 1f, 0, 0) : Vector4.Zero;
    }

    /// <summary>
    /// A material the plain program draws exactly as the full one: opaque colour, no emission, metal, unlit or height fog
    /// (glossiness is kept). With those zero the full program's extra terms are exact no-ops.
    /// </summary>
    internal static bool IsPlain(Vector4 color, Vector4 parameters, Vector4 fog) =>
        color.W == 1f && parameters.X == 0f && parameters.Z == 0f && parameters.W == 0f && fog.Y == 0f;

    /// <summary>A material without a highlight: no glossiness, so the highlight is an exact zero.</summary>
    internal static bool IsMatte(Vector4 parameters) => parameters.Y <= 0f;

    /// <summary>The twin for a palette: the kinds of term all its materials leave out, as far as those twins are made.</summary>
    private Program TwinFor(int count)
    {
        if (!PlainTwins) return picked;
        bool allPlain = true, allMatte = true;
        for (int i = 0; i < count; i++)
        {
            allPlain &= IsPlain(palColor[i], palParams[i], palFog[i]);
            allMatte &= IsMatte(palParams[i]);
        }
        var kind = (allPlain ? Twin.Plain : Twin.None) | (allMatte ? Twin.Matte : Twin.None);
        WantTwin(picked, kind);
        // A twin not made yet: one that leaves out less.
        var twin = picked.Twins[(int)kind] ?? picked.Twins[(int)(kind & Twin.Plain)] ?? picked;
        UsedTwins |= twin.Kind;
        return twin;
    }

    public void UploadPalette(int count)
    {
        count = Math.Clamp(count, 1, PaletteSize);
        var p = current = TwinFor(count);
        if ((p.Kind & Twin.Plain) != 0)
        {
            // The twin's palette: colour, with the glossiness where the alpha (always 1) was.
            for (int i = 0; i < count; i++) palPlain[i] = palColor[i] with { W = palParams[i].Y };
            Raylib.SetShaderValueV(p.Shader, p.PalColor, palPlain.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
            return;
        }
        Raylib.SetShaderValueV(p.Shader, p.PalColor, palColor.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(p.Shader, p.PalParams, palParams.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(p.Shader, p.PalFog, palFog.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
    }

    public void Dispose()
    {
        foreach (var p in all) Raylib.UnloadShader(p.Shader);
    }
}
