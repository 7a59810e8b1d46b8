/*
 * Builds the offer screen inactive and wires its parts together. The backdrop sits directly under
 * the root, while the texts, skin and buttons hang from a fitted content node that pops. The
 * manager receives the preview, both buttons, the light and the pop tween. Each button receives
 * the manager in return, so a click ends in its UseSkin, by way of the rewarded video, or in its
 * NoThanks.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;
using static GobbleRoll.Game.Result.ResultKit;

namespace GobbleRoll.Game.Result;

/// <summary>The special-skin offer: a dark stage with turning rays, the skin large and turning on a glow, the take
/// button (after a video) and a quiet decline below it.</summary>
public static class SpecialSkinBuilder
{
    public static SpecialSkinLayout Build(Transform parent, NewResultManager m, Light? mainLight)
    {
        var root = UIFactory.Child(parent, "SpecialSkin");
        root.SetActive(false);
        Panel(root, 30);
        var blocker = Backdrop(root.Transform, new Color(0.05f, 0.04f, 0.14f, 0.88f), 0);
        var fit = UIFactory.Child(root.Transform, "Content");
        CanvasFit.Add(fit, ResultKit.DesignHeight, reserveSource: ResultKit.BannerReserve);
        var pop = UIFactory.Child(fit.Transform, "Pop");
        // Does not play by itself on activation: the manager takes it below as the tween for both
        // showing and closing.
        var show = Pop(pop, 0.3f, 0.4f, playOnShow: false);
        var t = pop.Transform;

        Localize(Text(t, "Title", "NEW SKIN!", 80, 0, 420, GoldText, 10, Outline, 5f), "新スキン！");
        Localize(Text(t, "Hint", "A special skin just for you", 30, 0, 350, Color.White, 10, new Color(0, 0, 0, 0.5f), 2f), "あなただけの特別なスキン");
        Spin(t, "Rays", "res_rays", 0, 40, 700, new Color(1f, 0.75f, 0.3f, 0.35f), 1, 12f);
        UIFactory.Sprite(t, "Glow", "res_glow", 0, 40, 460, 460, 2, new Color(1f, 0.7f, 1f, 0.8f));
        UIFactory.Sprite(t, "Stand", "res_glow", 0, -168, 300, 70, 3, new Color(0, 0, 0, 0.55f));
        var preview = UIFactory.Child(t, "Preview3D", 0, 30);
        // Hidden until the manager has loaded the model into it. The model goes in at y -200, so
        // its origin lands at 30 - 200 = -170, level with the stand at -168.
        preview.SetActive(false);
        var turn = preview.AddComponent<SpinAnimation>();
        turn.Axis = Vector3.UnitY;
        turn.SwayDegrees = 35f;
        turn.SwayPeriod = 4f;

        var use = Button<SpecialButtonUse>(t, "ButtonUse", "btn_green", 0, -290, 400, 112, 20);
        Pop(use.GameObject, 0.25f, 0.5f);
        Localize(Caption(use.Transform, "GET IT", 50, 34, Color.Rgb(30, 100, 40), 22), "ゲット");
        UIFactory.Sprite(use.Transform, "Video", "res_video", -120, 2, 64, 64, 21);

        var no = TextButton<SpecialButtonNoThanks>(t, "ButtonNoThanks", "No, thanks", 0, -410, 20, "いいえ、結構です");
        // Confirm is tied to declining as well as back, so neither key starts the video.
        KeyButton.Add(no.GameObject, confirm: true, back: true);

        var mgr = root.AddComponent<SpecialSkinManager>();
        mgr.resultManager = m;
        mgr.Preview3D = preview;
        mgr.ButtonUse = use.GameObject;
        mgr.ButtonNoThanks = no.GameObject;
        mgr.tweenScaleShow = show;
        mgr.TouchBlocker = blocker;
        mgr.mainLight = mainLight;
        // Both buttons call the manager through a null check, so without these links a click would
        // leave the offer open and raise no error.
        use.specialSkin = mgr;
        no.specialSkin = mgr;
        return new SpecialSkinLayout(root, mgr, use, no);
    }
}
