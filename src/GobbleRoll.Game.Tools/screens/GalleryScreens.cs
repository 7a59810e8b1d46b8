using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>
/// Look-at screens for the screenshot tool: every model of a family laid out in rows under a camera
/// ("models", "models-back", "ragdolls", "foods", "course", "effects").
/// </summary>
public static partial class GalleryScreens
{
    private const int BuildIndex = 90;

    public static void AddTo(Dictionary<string, ScreenSetup> screens)
    {
        void Add(string name, Action build, int warmup = 10) => screens[name] = Gallery(name, build, warmup, screens.Count);

        Add("models", () => Grid(Define.PlayerTemplateName.Select(n => CharacterModels.Folder + n), 5, 1.3f, 1.45f, 180f, centreY: 0.5f));
        // Close-ups, nine skins a page.
        for (int page = 0; page < 3; page++)
        {
            int first = page * 9;
            Add($"models-{page + 1}", () => Grid(Define.PlayerTemplateName.Skip(first).Take(9).Select(n => CharacterModels.Folder + n), 3, 1.2f, 1.3f, 180f, centreY: 0.5f));
        }
        Add("models-back", () => Grid(Define.PlayerTemplateName.Select(n => CharacterModels.Folder + n), 5, 1.3f, 1.45f, 0f, centreY: 0.5f));
        Add("ragdolls", Ragdolls, warmup: 60);
        Add("foods", () => Grid(Define.FoodTemplatesName.Select(n => FoodModels.Folder + n), 4, 1.5f, 1.5f, 0f));
        Add("course", Course);
        Add("goal", Goal);
        Add("effects", Effects, warmup: 12);
    }

    // Each gallery is a scene of its own, registered when its screen is shown.
    private static ScreenSetup Gallery(string name, Action build, int warmup, int number) => new(d =>
    {
        var sceneName = "Gallery_" + name;
        SceneManager.Register(sceneName, BuildIndex + number, _ => build());
        SceneManager.LoadNow(sceneName);
        d.Step(2);
    }, warmup);

    /// <summary>Instantiates each template in rows of <paramref name="perRow"/>, turned by <paramref name="turn"/> degrees, and frames them.</summary>
    private static void Grid(IEnumerable<string> paths, int perRow, float dx, float dy, float turn, float centreY = 0f)
    {
        var list = paths.ToList();
        int rows = (list.Count + perRow - 1) / perRow;
        for (int i = 0; i < list.Count; i++)
        {
            var template = Resources.Load<GameObject>(list[i]);
            if (template == null) continue;
            int row = i / perRow, col = i % perRow;
            var go = EngineObject.Instantiate(template);
            go.Transform.Position = new Vector3((col - (perRow - 1) / 2f) * dx, ((rows - 1) / 2f - row) * dy - centreY, 0);
            go.Transform.Rotation = MathUtil.Euler(0, turn, 0);
        }
        float width = perRow * dx, height = rows * dy;
        Frame(width, height);
    }

    /// <summary>Each ragdoll thrown onto its own shelf, a second after the throw.</summary>
    private static void Ragdolls()
    {
        Physics.Gravity = new Vector3(0, -25, 0);
        var names = Define.PlayerTemplateName;
        const int perRow = 5;
        const float dx = 1.6f, dy = 1.5f;
        int rows = (names.Count + perRow - 1) / perRow;
        for (int row = 0; row < rows; row++)
        {
            float y = ((rows - 1) / 2f - row) * dy - 0.5f;
            var shelf = ModelKit.Part(null, Mesh.Cube, ModelKit.Mat("FFFFFF"), new Vector3(0, y - 0.1f, 0.3f), new Vector3(perRow * dx, 0.2f, 1.6f), name: "Shelf");
            shelf.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < names.Count; i++)
        {
            var template = Resources.Load<GameObject>(CharacterModels.Folder + names[i] + CharacterModels.RagdollSuffix);
            if (template == null) continue;
            int row = i / perRow, col = i % perRow;
            var go = EngineObject.Instantiate(template);
            go.Transform.Position = new Vector3((col - (perRow - 1) / 2f) * dx, ((rows - 1) / 2f - row) * dy - 0.5f + 0.02f, 0.3f);
            go.Transform.Rotation = MathUtil.Euler(0, 180, 0);
            if (go.GetComponent<Ragdoll>() is { } r) { r.OutSpeed = 0.8f; r.UpSpeed = 1.5f; }
        }
        Frame(perRow * dx, rows * dy);
    }

    /// <summary>A camera looking along +z that fits a width × height board centred on the origin, plus lights.</summary>
    private static void Frame(float width, float height)
    {
        float aspect = Screen.Width > 0 && Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 9f / 16f;
        const float fov = 40f;
        float halfV = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);
        float dist = MathF.Max(height * 0.5f / halfV, width * 0.5f / (halfV * aspect)) * 1.08f;
        AddCamera(fov, new Vector3(0, dist * 0.1f, -dist), 5.7f);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(40, 25, 0);
        RenderSettings.Fog = false;
        RenderSettings.AmbientColor = new Color(0.55f, 0.55f, 0.6f);
    }
}
