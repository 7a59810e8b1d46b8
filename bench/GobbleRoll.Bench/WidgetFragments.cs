using GobbleRoll.App.Render;
using GobbleRoll.Engine;

namespace GobbleRoll.Bench;

/// <summary>Fragments of one interface frame, widget by widget (an occlusion query around each), to find the big layers.</summary>
internal sealed class WidgetFragments : IWidgetProbe
{
    private readonly FragmentCounter counter;
    private readonly List<(string Name, long Fragments)> drawn = new();
    private int depth;
    public long Under, Back, Above; private bool seen;

    public WidgetFragments(FragmentCounter counter) => this.counter = counter;

    /// <summary>Counts each widget's fragments while <paramref name="frame"/> runs; the largest first.</summary>
    public List<(string Name, long Fragments)> Measure(Action frame)
    {
        drawn.Clear(); Under = Back = Above = 0; seen = false;
        UiRenderer.Probe = this;
        try { frame(); }
        finally { UiRenderer.Probe = null; }
        return drawn.OrderByDescending(d => d.Fragments).ToList();
    }

    public void Before(UIWidget w)
    {
        if (depth++ == 0) counter.Begin();
    }

    public void After(UIWidget w)
    {
        if (--depth != 0) return;
        counter.End();
        long n = counter.Result();
        drawn.Add((PathOf(w), n));
        if (w == UiRenderer.CurrentBackdrop) { Back += n; seen = true; }
        else if (seen) Above += n; else Under += n;
    }

    private static string PathOf(UIWidget w)
    {
        var parent = w.Transform.Parent?.GameObject.Name;
        return parent != null ? $"{parent}/{w.GameObject.Name}" : w.GameObject.Name;
    }
}
