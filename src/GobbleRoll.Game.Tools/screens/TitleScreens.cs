/*
 * Adds named set-ups that leave the game on its title, each a lambda that runs only when its
 * screen is shown. A set-up writes the progress and settings it needs first, then calls LoadRun,
 * which reloads the "Game" scene and steps two frames, so the title comes up with those values. No
 * set-up starts a run, and a tap comes after the load because its widget must exist by then.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>Screens of the title for the screenshot tool: "title", "title-bonus", "settings", "upgrades-max", "levels" and "dev-hidden".</summary>
public static class TitleScreens
{
    public static void AddTo(Dictionary<string, ScreenSetup> screens)
    {
        screens["title"] = new ScreenSetup(d =>
        {
            Wallet.Credit(1250, "screenshot set-up");
            UserData.PlayCount = 1;
            UserData.DieEatValue = 0.9f;
            d.LoadRun(StageKind.Normal, stage: 8);
        });
        screens["title-bonus"] = new ScreenSetup(d =>
        {
            Wallet.Credit(320, "screenshot set-up");
            // LoadRun sets both Stage and StageShowBonus to 11; equal counters mark the stage as a
            // bonus.
            d.LoadRun(StageKind.Bonus, stage: 11);
        });
        screens["settings"] = new ScreenSetup(d =>
        {
            UserData.IsMuteBGM = true;
            d.LoadRun(StageKind.Normal, stage: 3);
            // Tap throws when no active object is at this path, so renaming a parent breaks the
            // screen.
            d.Tap("UI Root/Title/TopLeft/SettingButton");
        });
        screens["upgrades-max"] = new ScreenSetup(d =>
        {
            Wallet.Credit(48, "screenshot set-up");
            UserData.PlayCount = 4;
            UserData.DieEatValue = 0.5f;
            UserData.GoalValue = 1.0f;
            UserData.ItemTime = 6.0f;
            d.LoadRun(StageKind.Normal, stage: 23);
        });
        screens["controls"] = new ScreenSetup(d =>
        {
            ControlsCard.ShowAfterLoad = true;
            d.LoadRun(StageKind.Normal, stage: 3);
        });
        // These two show the developer tools, so they build them whether or not the command line asked.
        screens["levels"] = new ScreenSetup(d =>
        {
            Devtools.DevTools.Enabled = true;
            d.LoadRun(StageKind.Normal, stage: 5);
            d.Tap("UI Root/Title/Left/DevColumn/OpenLevelButton");
        });
        screens["dev-hidden"] = new ScreenSetup(d =>
        {
            Devtools.DevTools.Enabled = true;
            UserData.HideDebug = 1;
            Wallet.Credit(75, "screenshot set-up");
            d.LoadRun(StageKind.Normal, stage: 14);
        });
    }
}
