using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Spinners asleep far from the camera, in stretches of course along z. Each frame, before the Update pass, the
/// stretches the camera's sight reaches (and a little more) wake theirs; only the sleepers there are looked at.
/// </summary>
internal static class RotateField
{
    private const float StretchLength = 8f;
    /// <summary>How far beyond sight a spinner must be to sleep; waking starts one stretch beyond sight, so a woken
    /// spinner never falls straight back asleep.</summary>
    public const float SleepMargin = 3 * StretchLength;

    private static readonly Dictionary<int, List<Rotate>> stretches = new();
    private static int count;
    private static bool hooked;

    static RotateField() => Engine.Engine.Resetting += () => { stretches.Clear(); count = 0; hooked = false; };

    public static int Sleeping => count;

    private static int Key(float z) => (int)MathF.Floor(Math.Clamp(z, -1e7f, 1e7f) / StretchLength);

    public static void Add(Rotate r, float z)
    {
        if (!hooked) { hooked = true; Engine.Engine.BeforeUpdate += WakeNear; }
        int key = Key(z);
        if (!stretches.TryGetValue(key, out var list)) stretches[key] = list = new List<Rotate>(16);
        r.fieldKey = key; r.fieldIndex = list.Count;
        list.Add(r);
        count++;
    }

    public static void Remove(Rotate r)
    {
        if (r.fieldIndex < 0 || !stretches.TryGetValue(r.fieldKey, out var list) || r.fieldIndex >= list.Count || list[r.fieldIndex] != r) { r.fieldIndex = -1; return; }
        var last = list[^1];
        list[r.fieldIndex] = last; last.fieldIndex = r.fieldIndex;
        list.RemoveAt(list.Count - 1);
        r.fieldIndex = -1;
        count--;
    }

    private static void WakeNear()
    {
        if (count == 0) return;
        Rotate.Window(out float z, out float reach);
        if (float.IsInfinity(reach)) { WakeAll(); return; }
        int k0 = Key(z - reach - StretchLength), k1 = Key(z + reach + StretchLength);
        for (int k = k0; k <= k1; k++)
        {
            if (!stretches.TryGetValue(k, out var list)) continue;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                Remove(r);
                r.Wake();
            }
        }
    }

    private static void WakeAll()
    {
        foreach (var list in stretches.Values)
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                Remove(r);
                r.Wake();
            }
    }
}
