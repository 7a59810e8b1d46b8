using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>Walks a canvas once per frame: effective alpha, panel, clip and draw order of each widget.</summary>
internal static class UIDrawOrder
{
    internal struct Entry
    {
        public UIWidget Widget;
        public int PanelDepth, Depth, Order;
    }

    internal static readonly List<Entry> Scratch = new(256);

    // Per-frame paths skip the quick first JIT tier, so the first minute of play runs them optimized too.
    /// <param name="targetsOnly">Lists raycast targets only (hit tests need no others); every widget's
    /// root, panel and alpha are still brought up to date.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Collect(UIRoot root, Transform t, UIPanel? panel, float alpha, List<Entry> list, bool targetsOnly = false)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        UIWidget? widget = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIPanel p && p.Enabled) { panel = p; alpha *= p.Alpha; }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UIWidget w && w.Enabled && !w.IsDestroyed)
            {
                w.root = root;
                w.panel = panel;
                w.finalAlpha = alpha * w.Alpha;
                widget ??= w;
                if (targetsOnly ? w.RaycastTarget : w.finalAlpha > 0.001f || w.RaycastTarget)
                    list.Add(new Entry { Widget = w, PanelDepth = panel?.Depth ?? 0, Depth = w.Depth, Order = list.Count });
            }
        }
        if (widget != null) alpha *= widget.Alpha; // a widget's alpha fades what hangs below it
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(root, children[i], panel, alpha, list, targetsOnly);
    }

    internal static void Sort(List<Entry> list) => list.Sort(static (a, b) =>
        a.PanelDepth != b.PanelDepth ? a.PanelDepth.CompareTo(b.PanelDepth)
        : a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth)
        : a.Order.CompareTo(b.Order));
}
