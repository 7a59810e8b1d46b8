/*
 * Labels a row of stages once, in Awake, from the saved stage, then hides itself when the game
 * starts. The subscription made in Awake is undone in OnDestroy.
 */
using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Title;

/// <summary>Where the player stands in the current group of five stages: finished frames marked, the current one coloured.</summary>
public sealed class LevelGroupManager : Component
{
    public const string FinishedSprite = "icon_stage_on";
    public const string CurrentColor = "ff6cea";

    public List<UILabel> LevelList = new();
    public List<UISprite> LevelFrameList = new();

    private bool subscribed;

    protected override void Awake()
    {
        int s = UserData.Stage;
        // Returns before subscribing, so the row stays hidden with no handler to remove.
        if (s == UserData.StageShowBonus)
        {
            GameObject.SetActive(false);
            return;
        }
        int p = PositionInGroup(s);
        // Stage 8 gives p = 2 and first = 6: labels 6 to 10, two finished frames, the third
        // coloured.
        int first = s - p;
        for (int i = 0; i < LevelList.Count; i++)
        {
            LevelList[i].Text = (first + i).ToString(CultureInfo.InvariantCulture);
            if (i >= LevelFrameList.Count) continue;
            if (i == p) LevelFrameList[i].Color = Define.HexToColor(CurrentColor);
            else if (i < p) LevelFrameList[i].SpriteName = FinishedSprite;
        }
        if (GameManager.Exists) { GameManager.Instance.OnGameStart += GameStart; subscribed = true; }
    }

    /// <summary>0 to 4: stages 1–5, 6–10, … form the groups.</summary>
    public static int PositionInGroup(int stage)
    {
        int m = stage % 5;
        // Stage 10 has remainder 0 and closes its group, hence 4.
        return m == 0 ? 4 : m - 1;
    }

    public void GameStart() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        // Checks Exists first, as the manager may be gone already.
        if (subscribed && GameManager.Exists) GameManager.Instance.OnGameStart -= GameStart;
    }
}
