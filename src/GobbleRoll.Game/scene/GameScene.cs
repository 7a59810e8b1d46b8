using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Skins;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Scene;

/// <summary>
/// Builds the "Game" scene: the order in which screens and objects are built and the references between them.
/// Layout lives in each screen's builder beside its components. Objects that carry references are built
/// inactive and switched on once wired, so their creation hooks see the scene as a designer left it.
/// </summary>
public static class GameScene
{
    public static void Build(Engine.Scene scene)
    {
        var sun = SceneLighting.Apply();
        // The bridge first: screens built below request banners and interstitials as they are enabled.
        ServicesLayout.Build();
        var ui = UIRoot.Create("UI Root");
        var hud = RunHudLayout.Build(ui.Transform);
        var result = ResultScreenBuilder.Build(ui.Transform, sun);
        // Indicators a failed run leaves on screen step aside for the offer and the chest room.
        result.Manager.HidingUIList.Add(hud.ProgressBar.GameObject);
        result.Manager.HidingUIList.Add(hud.ScoreText.GameObject);

        // The character is in the scene before the stage is loaded: pick-ups look for it when they are created.
        var player = PlayerRig.Build();
        player.GameObject.SetActive(true);

        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.ScoreText = hud.ScoreText;
        gm.ResultUI = result.Root;
        gm.ProgressBar = hud.ProgressBar.GameObject;
        gm.KeyMenu = hud.KeyMenu;
        gm.KeyIcon = hud.KeyIcon;
        gm.itemStatus = hud.ItemStatus;
        gmGo.SetActive(true);

        // The shop hears the run's start from the game manager, so it comes after it.
        var shop = SkinShopLayout.Build(ui.Transform, sun);
        shop.Root.SetActive(true);
        // The title lies over the freshly loaded stage and reads the run's stage kind; its skin button opens the shop.
        var title = Title.TitleLayout.Build(ui.Transform, shop.Manager, player.Transform);
        ServicesPlacements.Attach(title, result);
        if (Devtools.DevTools.Enabled)
        {
            Devtools.RunDevPanel.Build(ui.Transform);
            var fps = new GameObject("FPSUI").AddComponent<Devtools.FPSUI>();
            // On a tall title the upgrade cards reach the overlay's corner: it then sits on top of the developer column.
            fps.Avoid = title.Status.DieEat.GetComponent<UIWidget>();
            fps.Column = title.DevColumn?.Transform;
            fps.ColumnTop = Devtools.DevColumnLayout.ReservedTop;
        }

        PauseLayout.Build(ui.Transform);

        var rig = CameraRig.Build(player);
        hud.ProgressBar.player = player.GameObject;
        hud.ProgressBar.GameObject.SetActive(true);
        BackCity.Build(player.buildingMaterial!);
        StageLook.Apply(gm.StageObject, sun, rig.GetComponentInChildren<Camera>(true), player.buildingMaterial);
        rig.SetActive(true);
    }
}
