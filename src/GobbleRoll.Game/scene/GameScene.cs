using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;

namespace GobbleRoll.Game.Scene;

/// <summary>
/// Builds the "Game" scene: lights and fog, the interface with the run's indicators and the result screen, the game manager (which
/// loads the stage), the character, the camera rig and the background city. Objects that carry references are
/// built inactive and switched on once wired, so their creation hooks see the scene as a designer left it.
/// </summary>
public static class GameScene
{
    public static void Build(Engine.Scene scene)
    {
        var sun = SceneLighting.Apply();
        var ui = UIRoot.Create("UI Root");
        var hud = RunHud.Build(ui.Transform);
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

        var rig = CameraRig.Build(player);
        hud.ProgressBar.player = player.GameObject;
        hud.ProgressBar.GameObject.SetActive(true);
        BackCity.Build(player.buildingMaterial!);
        rig.SetActive(true);
    }
}
