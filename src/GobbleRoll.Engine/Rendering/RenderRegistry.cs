namespace GobbleRoll.Engine;

/// <summary>The enabled renderers of the live scenes, kept as they enable and disable so the
/// renderer never has to walk the whole scene each frame.</summary>
public static class RenderRegistry
{
    private static readonly List<MeshRenderer> meshes = new(2048);
    private static readonly List<TextMesh3D> texts = new(64);

    public static IReadOnlyList<MeshRenderer> Meshes => meshes;
    public static IReadOnlyList<TextMesh3D> Texts => texts;

    static RenderRegistry() => Engine.Resetting += Clear;

    internal static void Add(MeshRenderer r) { if (r.registryIndex >= 0) return; r.registryIndex = meshes.Count; meshes.Add(r); }
    internal static void Remove(MeshRenderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= meshes.Count || meshes[i] != r) return;
        var last = meshes[^1];
        meshes[i] = last; last.registryIndex = i;
        meshes.RemoveAt(meshes.Count - 1);
        r.registryIndex = -1;
    }

    internal static void Add(TextMesh3D t) { if (t.registryIndex >= 0) return; t.registryIndex = texts.Count; texts.Add(t); }
    internal static void Remove(TextMesh3D t)
    {
        int i = t.registryIndex;
        if (i < 0 || i >= texts.Count || texts[i] != t) return;
        var last = texts[^1];
        texts[i] = last; last.registryIndex = i;
        texts.RemoveAt(texts.Count - 1);
        t.registryIndex = -1;
    }

    private static void Clear()
    {
        foreach (var m in meshes) m.registryIndex = -1;
        foreach (var t in texts) t.registryIndex = -1;
        meshes.Clear(); texts.Clear();
    }
}
