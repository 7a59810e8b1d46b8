namespace GobbleRoll.Engine;

/// <summary>A set of layers as bits, plus the table of layer names the game registers at start-up.</summary>
public struct LayerMask
{
    public const int LayerCount = 32;
    private static readonly string[] names = new string[LayerCount];

    public int Value;

    static LayerMask() => ResetNames();

    public LayerMask(int value) { Value = value; }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>Names a layer; a bad index or an empty name is logged and ignored.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer < 0 || layer >= LayerCount) { Log.Error($"LayerMask.SetName: layer {layer} is outside 0..31"); return; }
        if (string.IsNullOrEmpty(name)) { Log.Error($"LayerMask.SetName: empty name for layer {layer}"); return; }
        names[layer] = name;
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++) if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < LayerCount ? names[layer] ?? "" : "";

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    internal static void ResetNames()
    {
        Array.Clear(names);
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
