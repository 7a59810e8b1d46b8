/*
 * Builds a scene that puts the interface toolkit's features on one board, with no game state
 * behind it. Setup registers the scene with Build as its builder and loads it; Build then makes
 * the camera, the root and the widgets from top to bottom in canvas units around a centre origin.
 * Two small components keep working after that: one redraws the overlay text and the other turns
 * the model, each once per update.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>The "ui" screenshot screen: every built-in sprite, labels in three scripts, buttons, fills,
/// a paged scroll view, an interface model and the overlay text, on a scene of its own.</summary>
public static class UiDemoScreen
{
    public const string SceneName = "UiDemo";

    /// <summary>
    /// Registering comes first, since LoadNow finds the scene by this name. Galleries use 90 plus
    /// the number of screens already in the catalog, so they stay clear of 90 only while other
    /// screens are added before them.
    /// </summary>
    public static readonly ScreenSetup Setup = new(d => { SceneManager.Register(SceneName, 90, Build); SceneManager.LoadNow(SceneName); d.Step(2); }, WarmupFrames: 20);

    internal sealed class OverlayText : Component
    {
        /// <summary>
        /// An immediate label has to be issued again for each frame. The text is a constant and not
        /// a measurement, so screenshots do not differ by frame rate.
        /// </summary>
        protected override void Update() => UIImmediate.Label(0, 1036, 300, 50, "FPS : 60.00", 40, Color.Blue);
    }

    internal sealed class Spin : Component
    {
        /// <summary>
        /// The angle is in radians, so the model turns one radian, about 57 degrees, per second;
        /// unscaled time keeps it turning when the time scale is zero.
        /// </summary>
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.UnscaledDeltaTime);
    }

    public static void Build(GobbleRoll.Engine.Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        // Draws every layer but the interface models', so the sphere made below does not also
        // appear in the world view.
        cam.CullingMask = ~UIModel.LayerMask;
        cam.ClearColor = Color.Rgb(40, 60, 110);

        var root = UIRoot.Create("UI Root");
        var t = root.Transform;
        float h = UIRoot.CanvasHeight;
        // Depths order the board: backdrop at -10, panel at -5 and the content from 2 up, so new
        // content needs a depth above -5 to show.
        UIFactory.Sprite(t, "Backdrop", "white", 0, 0, 640, h, -10, Color.Rgb(36, 52, 96));
        UIFactory.Sprite(t, "Panel", "panel", 0, 40, 600, 980, -5, new Color(1, 1, 1, 0.95f));

        var title = UIFactory.Label(t, "Title", "Gobble Roll UI", 56, 0, 480, Color.Rgb(255, 210, 60), 2);
        title.Effect = UILabelEffect.Outline; title.EffectColor = Color.Rgb(90, 40, 10);
        UIFactory.Label(t, "Chinese", "暂时没有更多关卡", 40, 0, 410, Color.Rgb(40, 44, 60), 2);
        UIFactory.Label(t, "Japanese", "ステージクリア！コインを獲得しました", 30, 0, 360, Color.Rgb(40, 44, 60), 2);
        UIFactory.Label(t, "Tags", "[e03030]Red[-], [20a040]green[-] and [3070e0]blue[-] tags", 30, 0, 315, Color.Rgb(40, 44, 60), 2);
        var wrap = UIFactory.Label(t, "Wrapped", "A long sentence wraps inside its box and shrinks when it has to fit two lines.", 30, 0, 255, Color.Rgb(70, 74, 90), 2);
        // The text must fit 520 by 70, about two lines at size 30; ShrinkContent makes it smaller
        // when it does not.
        wrap.Overflow = UILabelOverflow.ShrinkContent; wrap.Width = 520; wrap.Height = 70;

        string[] buttons = { "btn_green", "btn_yellow", "btn_blue", "btn_red", "btn_grey" };
        // Centres run from -220 to 220 in steps of 110; at 100 wide, that leaves gaps of 10.
        for (int i = 0; i < buttons.Length; i++)
            UIFactory.Button(t, buttons[i], buttons[i], -220 + i * 110, 160, 100, 60, 3, (i + 1).ToString(), 30);
        var play = UIFactory.Button(t, "Play", "btn_green", 0, 80, 260, 80, 3, "PLAY", 40);

        string[] icons = { "icon_coin", "icon_gem", "icon_key", "star", "icon_setting", "icon_video", "icon_play", "check", "close", "circle" };
        // Ten icons run from -243 to 243. The four named here get a dark tint; null leaves the
        // others without one.
        for (int i = 0; i < icons.Length; i++)
            UIFactory.Sprite(t, icons[i], icons[i], -243 + i * 54, 0, 48, 48, 3, icons[i] is "icon_setting" or "icon_video" or "icon_play" or "circle" ? Color.Rgb(60, 70, 100) : null);
        string[] toggles = { "icon_sound", "icon_music", "icon_vibrate" };
        for (int i = 0; i < toggles.Length; i++)
        {
            var icon = UIFactory.Sprite(t, toggles[i], toggles[i], -250 + i * 180, -75, 48, 48, 3, Color.Rgb(60, 70, 100));
            // Each switch sits 75 right of its icon; the middle one, music, shows the off sprite.
            UIFactory.Sprite(t, toggles[i] + "_switch", i == 1 ? "btn_off" : "btn_on", -175 + i * 180, -75, 90, 48, 3);
        }

        UIFactory.Sprite(t, "BarBg", "bar_bg", -60, -150, 400, 36, 3);
        var fill = UIFactory.Sprite(t, "BarFill", "bar_fill", -60, -150, 400, 36, 4, Color.Rgb(255, 190, 40));
        // The fill has the same box as its background, one depth higher, and shows 0.65 of it: 260
        // of 400 units.
        fill.Type = UISpriteType.Filled; fill.FillAmount = 0.65f;
        UIFactory.Sprite(t, "RadialBg", "circle", 210, -150, 70, 70, 3, new Color(0, 0, 0, 0.25f));
        var radial = UIFactory.Sprite(t, "Radial", "circle", 210, -150, 70, 70, 4, Color.Rgb(80, 200, 120));
        // Fills by angle instead of width: 0.7 of a turn is 252 degrees.
        radial.Type = UISpriteType.Filled; radial.FillDirection = UIFillDirection.Radial360; radial.FillAmount = 0.7f;

        // A paged strip: three pages of slots behind a clipping panel.
        var clip = UIFactory.Child(t, "PageClip", 0, -300);
        var panel = clip.AddComponent<UIPanel>();
        // Pages are 600 apart and the window is 560 wide, so with page 0 centred it ends at 280
        // while the first slot of page 1 begins at 345.
        panel.Clipping = true; panel.ClipSize = new Vector2(560, 160); panel.Depth = 1;
        var strip = UIFactory.Child(clip.Transform, "Pages");
        strip.AddComponent<UIScrollView>();
        var centre = strip.AddComponent<UICenterOnChild>();
        for (int p = 0; p < 3; p++)
        {
            var page = UIFactory.Child(strip.Transform, "Page" + p, p * 600, 0);
            for (int s = 0; s < 4; s++)
            {
                var slot = UIFactory.Button(page.Transform, "Slot" + s, p == 0 && s < 2 ? "thum_open" : "thum_lock", -195 + s * 130, 0, 120, 120, 1);
                // Numbers run on across pages: slot 3 of page 2 reads 2 * 4 + 3 = 11.
                UIFactory.Label(slot.Transform, "N", (p * 4 + s).ToString(), 26, 0, -44, Color.White, 3).Effect = UILabelEffect.Shadow;
            }
        }
        // Arrows and dots hang from the root, not the strip, so they neither scroll nor get
        // clipped.
        UIFactory.Sprite(t, "ArrowL", "arrow_left", -280, -300, 40, 40, 5);
        UIFactory.Sprite(t, "ArrowR", "arrow_right", 280, -300, 40, 40, 5);
        for (int d = 0; d < 3; d++) UIFactory.Sprite(t, "Dot" + d, d == 0 ? "icon_pageon" : "icon_pageoff", -30 + d * 30, -395, 22, 22, 5, Color.Rgb(60, 70, 100));

        UIFactory.Sprite(t, "Hand", "hand", 90, 40, 72, 84, 8);
        UIFactory.Sprite(t, "Missing", "no_such_sprite", 250, 80, 50, 50, 3);

        // A model in the interface, on the interface-model layer.
        var model = UIFactory.Child(t, "Model", -200, -490);
        // Mesh sizes are in canvas units here, so an unscaled sphere would be a speck.
        model.Transform.LocalScale = new Vector3(70);
        var mr = model.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Sphere; mr.Material = new Material("demo", Color.Rgb(240, 120, 60));
        model.AddComponent<Spin>();
        UIModel.SetLayerRecursively(model);
        UIFactory.Label(t, "ModelCaption", "3D model on UI_3_D", 26, 60, -490, Color.White, 3);

        root.GameObject.AddComponent<OverlayText>();
    }
}
