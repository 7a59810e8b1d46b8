using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Places the run's indicators for the window as it is: each keeps its distance from the top edge of the fitted
/// indicator space (lower by <see cref="Define.IPHONE_X_TOP_Y"/> on a window taller than 2:1), and the space is
/// scaled to fit. An indicator moved elsewhere (the failure screen keeps the gauge and the counter over its
/// backdrop) is placed where it would be at home, so a resized window shows what a run ended at that size shows.
/// </summary>
public sealed class RunHudFit : Component
{
    internal readonly struct Item(GameObject go, Transform home, Vector3 at, bool fromTop)
    {
        public readonly GameObject Go = go;
        public readonly Transform Home = home;
        public readonly Vector3 At = at;
        public readonly bool FromTop = fromTop;
    }

    private readonly List<Item> items = new();
    private CanvasFit? fit;
    private ScreenShape shape;

    /// <summary>Keeps <paramref name="go"/> (a child of the indicator space) <paramref name="fromTop"/> units below its top edge.</summary>
    public void KeepFromTop(GameObject go, float x, float fromTop) => items.Add(new Item(go, Transform, new Vector3(x, fromTop, 0), true));

    /// <summary>Keeps <paramref name="go"/> at its place in <paramref name="home"/> (itself kept by this fit), wherever it is moved.</summary>
    public void KeepIn(GameObject go, Transform home) => items.Add(new Item(go, home, go.Transform.LocalPosition, false));

    protected override void Update()
    {
        if (shape.Changed()) Place();
    }

    public void Place()
    {
        shape.Changed();
        // Where a moved indicator sits in its home, taken before the home moves.
        var away = new Vector3?[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.FromTop && EngineObject.IsAlive(it.Go) && it.Go.Transform.Parent != it.Home)
                away[i] = Vector3.Transform(it.Go.Transform.Position, it.Home.WorldToLocal);
        }
        fit ??= GetComponent<CanvasFit>();
        float s = fit?.Scale ?? 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
        float top = UIRoot.CanvasHeight / 2f / s - (Define.IsIphoneX() ? Define.IPHONE_X_TOP_Y : 0f);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!EngineObject.IsAlive(it.Go)) continue;
            var t = it.Go.Transform;
            bool atHome = t.Parent == it.Home;
            // A child kept in its home rides along with it.
            if (!it.FromTop && atHome) continue;
            var local = it.FromTop ? new Vector3(it.At.X, top - it.At.Y, t.LocalPosition.Z) : away[i] ?? it.At;
            if (atHome) { t.LocalPosition = local; continue; }
            // Moved to another group: the same place and size on screen as at home.
            t.Position = Vector3.Transform(local, it.Home.LocalToWorld);
            var ps = t.Parent?.LossyScale ?? Vector3.One;
            var hs = it.Home.LossyScale;
            t.LocalScale = new Vector3(hs.X / ps.X, hs.Y / ps.Y, 1f);
        }
    }
}
