/*
 * Checks how the camera, widgets, banners and run HUD adapt to the window's shape. FitScene.Build
 * makes objects for each rule at a given size, and Resize changes the static Screen size and steps
 * once, after which the rules must have been applied again. The table test compares each shape
 * with worked values, the resize test goes through several shapes and back, and the last two cover
 * a tablet model and the HUD of a full game.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class ScreenFitTests
{
    /// <summary>One object of each fit rule, built the way a screen builder does (inactive, then shown).</summary>
    private sealed class FitScene
    {
        public HeadlessHost Host = null!;
        public Camera Camera = null!;
        public Transform Moved = null!, Scaled = null!, NotchDown = null!, NotchUpHalf = null!, Top = null!, Bottom = null!, Anchored = null!;

        public static FitScene Build(int w, int h)
        {
            var f = new FitScene { Host = new HeadlessHost(width: w, height: h) };
            GameRoot.ResetStatics();
            SceneManager.Register("FitTest", 0, _ => { });
            SceneManager.LoadNow("FitTest");
            var root = UIRoot.Create(modelCamera: false).Transform;
            var group = UIFactory.Child(root, "Group");
            // Stays inactive until the fields below are filled in, so the adjusters first run with
            // complete settings.
            group.SetActive(false);

            var camGo = UIFactory.Child(group.Transform, "Camera");
            f.Camera = camGo.AddComponent<Camera>();
            f.Camera.Orthographic = true;
            camGo.AddComponent<CameraSizeAdjuster>();

            var moved = UIFactory.Child(group.Transform, "Moved");
            var pos = moved.AddComponent<UIPositionAdjuster>();
            pos._baseAspectRateType = UIAdjuster.AspectRateType.iPhone5;
            // This object and the scaled one below share one factor k: y = 100 + 50k and scale = 1
            // + 0.5k. At 640 x 960 k is about 0.183, giving 109.17 and 1.0917; at 540 x 960 and in
            // the taller rows it is 0.
            pos._baisisPos = new Vector2(0, 100);
            pos._moveDistance = new Vector2(0, 50);
            f.Moved = moved.Transform;

            var scaled = UIFactory.Child(group.Transform, "Scaled");
            var sc = scaled.AddComponent<UIScaleAdjuster>();
            sc._baseAspectRateType = UIAdjuster.AspectRateType.iPhone5;
            sc._scalingValue = 0.5f;
            f.Scaled = scaled.Transform;

            f.NotchDown = UIFactory.Child(group.Transform, "NotchDown", 0, 500).Transform;
            f.NotchUpHalf = UIFactory.Child(group.Transform, "NotchUpHalf", 0, 0).Transform;
            // On a notched shape ListObject entries move down 70 units (500 to 430) and
            // ListObjectMoveUpHalf entries move up half of that (0 to 35).
            var bar = UIFactory.Child(group.Transform, "TopBar").AddComponent<TopBarIphoneX>();
            bar.ListObject.Add(f.NotchDown.GameObject);
            bar.ListObject.Add(null); // an empty slot is skipped
            bar.ListObjectMoveUpHalf.Add(f.NotchUpHalf.GameObject);

            // The banners sit at plus and minus 400 and move 50 units towards the middle in the
            // table's rows of 2:1 and taller.
            f.Top = UIFactory.Sprite(group.Transform, "TopBanner", "white", 0, 400, 640, 100).Transform;
            f.Top.GameObject.AddComponent<TopBanner>();
            f.Bottom = UIFactory.Sprite(group.Transform, "BotBanner", "white", 0, -400, 640, 100).Transform;
            f.Bottom.GameObject.AddComponent<BotBanner>();

            // Starts 60 units below the canvas top, the distance the anchor has to keep when the
            // window is resized.
            f.Anchored = UIFactory.Child(group.Transform, "Anchored", 0, UIRoot.CanvasHeight / 2 - 60).Transform;
            ScreenEdgeAnchor.Add(f.Anchored.GameObject, ScreenEdgeAnchor.EdgeType.Top);

            group.SetActive(true);
            f.Host.Step();
            return f;
        }

        public void Resize(int w, int h) { Screen.Width = w; Screen.Height = h; Host.Step(); }
    }

    [Theory]
    //          w     h     camera   moved y  scale    notch  banner
    [InlineData(540, 960, 6.6604f, 100f, 1f, false, false)]
    [InlineData(640, 960, 6.4627f, 109.167f, 1.0917f, false, false)] // exactly 3:2: camera × 1.15
    [InlineData(1080, 2160, 7.4930f, 100f, 1f, false, true)]        // exactly 2:1: banners only
    [InlineData(1080, 2340, 8.1174f, 100f, 1f, true, true)]
    [InlineData(1536, 2048, 6.4939f, 116.5625f, 1.1656f, false, false)] // tablet shape: aspect rules only, camera × 1.3
    [InlineData(960, 540, 2.7396f, 207.778f, 2.0778f, false, false)]
    public void Fit_rules_by_window_shape(int w, int h, float camera, float movedY, float scale, bool notch, bool banners)
    {
        var f = FitScene.Build(w, h);
        // Size is height / width times about 3.7465: 2340 / 1080 = 2.1667 gives 8.1174. The 3:2
        // row has a further 1.15, and the tablet and landscape rows 1.3: 0.5625 x 3.7465 x 1.3 =
        // 2.7396.
        Assert.Equal(camera, f.Camera.OrthographicSize, 3);
        Assert.Equal(movedY, f.Moved.LocalPosition.Y, 2);
        Assert.Equal(scale, f.Scaled.LocalScale.X, 3);
        Assert.Equal(notch ? 430f : 500f, f.NotchDown.LocalPosition.Y, 3);
        Assert.Equal(notch ? 35f : 0f, f.NotchUpHalf.LocalPosition.Y, 3);
        Assert.Equal(banners ? 350f : 400f, f.Top.LocalPosition.Y, 3);
        Assert.Equal(banners ? -350f : -400f, f.Bottom.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_resized_window_gets_the_rules_of_its_new_shape_and_back()
    {
        var f = FitScene.Build(540, 960);
        // Compared without tolerance at the end, so each rule has to work from its starting
        // values; shifting the current position back and forth could leave a rounding error.
        var before = (f.Camera.OrthographicSize, f.Moved.LocalPosition, f.NotchDown.LocalPosition, f.Top.LocalPosition, f.Anchored.LocalPosition);

        f.Resize(1080, 2340);
        Assert.Equal(8.1174f, f.Camera.OrthographicSize, 3);
        Assert.Equal(430f, f.NotchDown.LocalPosition.Y, 3);
        Assert.Equal(350f, f.Top.LocalPosition.Y, 3);
        // The anchored widget keeps its 60 units below the top edge.
        Assert.Equal(UIRoot.CanvasHeight / 2 - 60, f.Anchored.LocalPosition.Y, 3);

        f.Resize(960, 540);
        Assert.Equal(2.7396f, f.Camera.OrthographicSize, 3);
        Assert.Equal(207.778f, f.Moved.LocalPosition.Y, 2);

        f.Resize(540, 960);
        Assert.Equal(before, (f.Camera.OrthographicSize, f.Moved.LocalPosition, f.NotchDown.LocalPosition, f.Top.LocalPosition, f.Anchored.LocalPosition));
    }

    [Fact]
    public void A_tablet_model_takes_the_tablet_values()
    {
        var host = new HeadlessHost(width: 1536, height: 2048);
        // The window has the shape of the table's tablet row, which got the aspect rules; the
        // model name is what switches to the iPad values. It is static, hence the reset in
        // finally.
        Platform.DeviceModel = "iPad8,1";
        try
        {
            SceneManager.Register("FitTest", 0, _ => { });
            SceneManager.LoadNow("FitTest");
            var go = new GameObject("Moved");
            go.SetActive(false);
            var pos = go.AddComponent<UIPositionAdjuster>();
            // The expected position is _iPadBaisisPos itself, (7, 8), with no move distance added;
            // likewise _iPadScale, 0.8, replaces the computed scale.
            pos._baisisPos = new Vector2(0, 100); pos._moveDistance = new Vector2(0, 50); pos._iPadBaisisPos = new Vector2(7, 8);
            var sc = go.AddComponent<UIScaleAdjuster>();
            sc._scalingValue = 0.5f; sc._iPadScale = 0.8f;
            go.SetActive(true);
            host.Step();
            Assert.Equal(new Vector3(7, 8, 0), go.Transform.LocalPosition);
            Assert.Equal(new Vector3(0.8f), go.Transform.LocalScale);
        }
        finally { Platform.DeviceModel = "Desktop"; }
    }

    [Fact]
    public void The_run_hud_follows_the_top_edge_after_a_resize()
    {
        var host = GameRoot.CreateHeadless(width: 540, height: 960);
        var gauge = GameObjectNamed("ProgressBar");
        float Gap() => UIRoot.CanvasHeight / 2 - gauge.Position.Y; // canvas units below the top edge
        float gap = Gap();

        Screen.Width = 1080; Screen.Height = 2340;
        host.Step(2);
        // Same distance from the top, plus the notch clearance of a tall screen.
        Assert.Equal(gap + 70f, Gap(), 2);

        // A short window shows the indicators smaller, still at the top.
        Screen.Width = 960; Screen.Height = 540;
        host.Step(2);
        float scale = GameObjectNamed("Hud").LocalScale.Y;
        Assert.True(scale < 0.5f);
        // The 70 units of notch clearance are gone again, and the gap shrinks with the Hud: at a
        // scale of 0.4 a gap of 100 would be 40.
        Assert.Equal(gap * scale, Gap(), 2);
    }

    /// <summary>
    /// Searches inactive objects too, takes the first match if a name occurs twice, and throws if
    /// there is none.
    /// </summary>
    private static Transform GameObjectNamed(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.GameObject.Name == name);
}
