namespace GobbleRoll.Engine;

/// <summary>
/// Components that receive one hook. Removal blanks a slot and compaction happens between passes,
/// so components may enable, disable or destroy each other mid-pass without allocating.
/// </summary>
internal sealed class UpdateList
{
    private Component?[] items = new Component?[256];
    private int count;
    private int holes;
    private int iterating;
    private readonly Slot kind;

    public enum Slot { Update, Late, Fixed, Start }
    public UpdateList(Slot kind) => this.kind = kind;

    public int Count => count - holes;

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        holes++;
        slot = -1;
        // Not at every removal: tearing down a scene would be quadratic. Passes compact when they end.
        if (iterating == 0 && holes > 64 && holes > count / 2) Compact();
    }

    public void ForEach(Action<Component> hook)
    {
        iterating++;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c == null) continue;
            try { hook(c); }
            catch (Exception e) { Log.Error($"{c}: {e}"); }
        }
        iterating--;
        if (iterating == 0 && holes > 0) Compact();
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c == null) continue;
            items[w] = c;
            SetSlot(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w; holes = 0;
    }

    private void SetSlot(Component c, int index)
    {
        switch (kind)
        {
            case Slot.Update: c.updateSlot = index; break;
            case Slot.Late: c.lateSlot = index; break;
            case Slot.Fixed: c.fixedSlot = index; break;
            default: c.startSlot = index; break;
        }
    }

    public void Clear() { Array.Clear(items); count = 0; holes = 0; }
}
