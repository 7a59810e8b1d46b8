namespace GobbleRoll.Engine;

/// <summary>A loaded scene: its name, build index and the objects in it.</summary>
public sealed class Scene
{
    public string Name { get; }
    public int BuildIndex { get; }
    // Room for what a run moves to the top (every piece of food the magnet pulls): growing mid-run is garbage.
    internal readonly List<GameObject> roots = new(1024);
    // Objects destroyed or moved to another scene stay listed until enough pile up (or the list is read), so
    // that taking a scene apart stays linear in its size.
    internal readonly List<GameObject> all = new();
    private int stale;
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<GameObject> RootObjects => roots;
    public IReadOnlyList<GameObject> AllObjects { get { if (stale > 0) Compact(); return all; } }

    internal void Register(GameObject go) { all.Add(go); roots.Add(go); }

    /// <summary>Whether an entry of <see cref="all"/> still belongs here.</summary>
    internal bool Holds(GameObject go) => !go.destroyed && go.scene == this;

    internal void Forgot()
    {
        stale++;
        if (stale > 64 && stale > all.Count / 2) Compact();
    }

    internal void Compact()
    {
        all.RemoveAll(g => !Holds(g));
        stale = 0;
    }

    internal void ClearAll() { roots.Clear(); all.Clear(); stale = 0; }

    public override string ToString() => Name;
}
