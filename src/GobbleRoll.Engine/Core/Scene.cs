namespace GobbleRoll.Engine;

/// <summary>A loaded scene: its name, build index and the objects in it.</summary>
public sealed class Scene
{
    public string Name { get; }
    public int BuildIndex { get; }
    internal readonly List<GameObject> roots = new();
    internal readonly List<GameObject> all = new();
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<GameObject> RootObjects => roots;
    public IReadOnlyList<GameObject> AllObjects => all;

    internal void Register(GameObject go) { all.Add(go); roots.Add(go); }

    public override string ToString() => Name;
}

public enum LoadSceneMode { Single, Additive }
