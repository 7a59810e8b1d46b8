/*
 * Eases a progress gauge toward the player's z divided by the goal's z, and switches between stage
 * and bonus displays when the game starts. Update searches for a StageConfig until FindGoal stores
 * one and empties the gauge. From then on it moves the fill until the Ending state freezes it.
 */
using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>The stage progress gauge: fills with the character's z against the goal's.</summary>
public sealed class ExpRankManager : Component
{
    public GameObject? ChildGroup, StageGroup, BonusGroup;
    public UILabel? StageText;
    public UISprite? expGauge;
    public GameObject? player;
    public StageConfig? stageConfig;
    public float expTarget;
    public float increaseExp;

    protected override void Awake()
    {
        FindGoal();
        GameManager.Instance.OnGameStart += GameStart;
    }

    public void FindGoal()
    {
        stageConfig = EngineObject.FindObjectOfType<StageConfig>();
        if (stageConfig == null) return;
        increaseExp = 0;
        expTarget = stageConfig.GoalZ;
        if (expGauge != null) expGauge.FillAmount = 0;
    }

    public void GameStart()
    {
        var gm = GameManager.Instance;
        if (!gm.IsBonusStage)
        {
            if (StageText != null) StageText.Text = UserData.Stage.ToString(CultureInfo.InvariantCulture);
            StageGroup?.SetActive(true);
            BonusGroup?.SetActive(false);
        }
        else
        {
            StageGroup?.SetActive(false);
            BonusGroup?.SetActive(true);
        }
        ChildGroup?.SetActive(true);
    }

    protected override void Update()
    {
        if (stageConfig == null)
        {
            // Searching on every third frame only means the gauge may start a few frames after the
            // stage appears.
            if (Time.FrameCount % 3 == 0) FindGoal();
            return;
        }
        if (GameManager.Instance.state == GameManager.State.Ending) return;
        float dt = Time.DeltaTime;
        float z = player != null ? player.Transform.Position.Z : 0f;
        increaseExp = MathUtil.Lerp(increaseExp, z, dt * 8f);
        // This smooths a second time, on top of increaseExp, so the fill trails the player. With a
        // goal at 200 and increaseExp at 50 it heads for 0.25; a zero target is skipped to avoid
        // dividing by it.
        if (expGauge != null && expTarget != 0)
            expGauge.FillAmount = MathUtil.Lerp(expGauge.FillAmount, increaseExp / expTarget, dt * 8f);
    }
}
