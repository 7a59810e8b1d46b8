using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// The lit world shader: one directional light, ambient, specular (glossiness / metallic), emission,
/// unlit surfaces, linear distance fog and a height fog under "_FogMinHeight". Material values come
/// from a small palette of uniforms indexed per vertex, so a merged batch keeps following its live materials.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    public const int PaletteSize = 32;
    /// <summary>Height fog fades in over this many units below "_FogMinHeight".</summary>
    public const float HeightFogBand = 30f;

    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out int fragSlot;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragSlot = int(vertexTexCoord2.x + 0.5);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in int fragSlot;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 palColor[32];
        uniform vec4 palParams[32];   // emission, glossiness, metallic, unlit
        uniform vec4 palFog[32];      // fog min height, has height fog
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;       // start, end, on
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * palColor[fragSlot];
            vec4 p = palParams[fragSlot];
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
            float gloss = clamp(p.y, 0.0, 1.0);
            float shine = 0.0;
            if (gloss > 0.0 && ndl > 0.0) {
                vec3 h = normalize(l + normalize(viewPos - fragPosition));
                shine = pow(max(dot(n, h), 0.0), mix(6.0, 160.0, gloss)) * gloss * 1.2;
            }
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
                vec4 hf = palFog[fragSlot];
                if (hf.y > 0.5) f = max(f, clamp((hf.x - fragPosition.y) / 30.0, 0.0, 1.0));
            }
            finalColor = vec4(mix(col, fogColor, f), base.a);
        }
        """;

    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    private readonly int locPalColor, locPalParams, locPalFog, locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogParams;
    private readonly Vector4[] palColor = new Vector4[PaletteSize], palParams = new Vector4[PaletteSize], palFog = new Vector4[PaletteSize];

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error("World shader failed to compile; drawing with the default shader");
        locPalColor = Raylib.GetShaderLocation(Shader, "palColor");
        locPalParams = Raylib.GetShaderLocation(Shader, "palParams");
        locPalFog = Raylib.GetShaderLocation(Shader, "palFog");
        locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        locViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetFrame(Vector3 lightDir, EColor light, EColor ambient, Vector3 viewPos, bool fog, EColor fogColor, float fogStart, float fogEnd)
    {
        Set(locLightDir, lightDir);
        Set(locLightColor, new Vector3(light.R, light.G, light.B));
        Set(locAmbient, new Vector3(ambient.R, ambient.G, ambient.B));
        Set(locViewPos, viewPos);
        Set(locFogColor, new Vector3(fogColor.R, fogColor.G, fogColor.B));
        Set(locFogParams, new Vector3(fogStart, fogEnd, fog ? 1f : 0f));
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Puts a material's values in a palette slot (sent with <see cref="UploadPalette"/>).</summary>
    public void SetSlot(int slot, Engine.Material m, EColor? tint = null)
    {
        var c = tint ?? m.Color;
        palColor[slot] = new Vector4(c.R, c.G, c.B, c.A);
        palParams[slot] = new Vector4(m.Emission, m.GetFloat("_Glossiness", 0f), m.GetFloat("_Metallic", 0f), m.Unlit ? 1f : 0f);
        palFog[slot] = m.HasFloat("_FogMinHeight") ? new Vector4(m.GetFloat("_FogMinHeight"), 1f, 0, 0) : Vector4.Zero;
    }

    public void UploadPalette(int count)
    {
        count = Math.Clamp(count, 1, PaletteSize);
        Raylib.SetShaderValueV(Shader, locPalColor, palColor.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, locPalParams, palParams.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, locPalFog, palFog.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
    }

    /// <summary>A raylib model of its own copy of the mesh, drawn with this shader (for DrawModel-style callers).</summary>
    public Model ModelOf(MeshData mesh)
    {
        var model = Raylib.LoadModelFromMesh(GpuMesh.Upload(mesh).Mesh);
        model.Materials[0].Shader = Shader;
        return model;
    }

    /// <summary>Unloads a model from <see cref="ModelOf"/>, leaving the shared shader loaded.</summary>
    public static void UnloadModel(Model model)
    {
        model.Materials[0].Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadModel(model);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
