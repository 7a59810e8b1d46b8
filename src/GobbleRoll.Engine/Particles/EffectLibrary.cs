using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Plays effect templates by resource path ("Prefabs/Effect/…") without the caller keeping a pool:
/// each path gets its own pool of copies in the active scene, reusing one whose particles are done,
/// else adding one up to <see cref="MaxPerEffect"/>, else recycling the oldest. A missing template is logged and
/// nothing plays. Pools are dropped with their scene (copies that were destroyed are skipped).
/// </summary>
public static class EffectLibrary
{
    public static int MaxPerEffect = 8;

    private sealed class Pool { public readonly List<GameObject> Items = new(); public int Next; }
    private static readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);

    static EffectLibrary() => Engine.Resetting += pools.Clear;

    /// <summary>Moves a copy of the effect to <paramref name="position"/> (world) and plays every particle system in it.</summary>
    public static GameObject? Play(string path, Vector3 position)
    {
        var go = Acquire(path);
        if (go == null) return null;
        go.Transform.Position = position;
        if (!go.ActiveSelf) go.SetActive(true);
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>()) ps.Play(false);
        return go;
    }

    private static GameObject? Acquire(string path)
    {
        if (!pools.TryGetValue(path, out var pool)) pools[path] = pool = new Pool();
        pool.Items.RemoveAll(static g => !EngineObject.IsAlive(g));
        foreach (var g in pool.Items)
            if (!Busy(g)) return g;
        if (pool.Items.Count < Math.Max(1, MaxPerEffect))
        {
            var template = Resources.Load<GameObject>(path);
            if (template == null) return null;
            var copy = EngineObject.Instantiate(template);
            pool.Items.Add(copy);
            return copy;
        }
        pool.Next %= pool.Items.Count;
        return pool.Items[pool.Next++];
    }

    private static bool Busy(GameObject g)
    {
        foreach (var ps in g.GetComponentsInChildren<ParticleSystem>(true))
            if (ps.IsPlaying || ps.ParticleCount > 0) return true;
        return false;
    }
}
