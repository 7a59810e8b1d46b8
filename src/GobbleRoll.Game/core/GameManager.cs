using GobbleRoll.Game.Audio;
using System.Collections;
using System.Globalization;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Core;

/// <summary>
/// One run of one stage: picks and loads the stage, holds the run's state and counters, the key pick-up
/// animation and the effect pools, and hands over to the result screen when the run ends.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>, IRunKeyState
{
    public enum State { Waiting = 0, Playing = 1, Ending = 2, OtherUI = 3 }

    public const string StagePathFormat = "Prefabs/Stages/stage_{0}";

    public State state = State.Waiting;
    public int _score { get; private set; }
    public int _coin { get; private set; }
    public float xTime { get; set; } = 1f;
    public bool IsClear { get; private set; }
    public bool IsBonusStage { get; private set; }
    public bool WasGetKey { get; private set; }

    /// <summary>
    /// The empty handlers let the events be raised without a null check.
    /// </summary>
    public event Action<bool> OnGameEnd = delegate { };
    public event Action OnGameStart = delegate { };
    public event Action<int> OnChangeScore = delegate { };

    public UILabel? ScoreText;
    public GameObject? ResultUI;
    public GameObject? ProgressBar;
    public bool IsDevMode;
    public bool IsDeveModeTestCourse;
    public ItemStatus? itemStatus;
    public KeyManager? KeyMenu;
    public GameObject? KeyIcon;

    /// <summary>
    /// Each list pairs with the index of its next instance below. The lists stay empty until
    /// GameStart fills them, and showing an effect before then does nothing.
    /// </summary>
    public List<EffectParticle> GetFoodEffectList = new(), HitBlock = new(), HitBlockRed = new(), HitBlockSilver = new();
    public int FoodEffectIdx, HitBlockIdx, HitBlockRedIdx, HitBlockSilverIdx;

    /// <summary>The stage file number this run plays (0 before Init or in the developer scene).</summary>
    public int StageFileNumber { get; private set; }
    /// <summary>The instantiated stage, or null when its file was missing or invalid.</summary>
    public GameObject? StageObject { get; private set; }
    /// <summary>The stage could not be loaded: the title stays up over an empty course and no run starts.</summary>
    public bool IsStageMissing { get; private set; }

    bool IRunKeyState.IsPlaying => state == State.Playing;
    /// <summary>
    /// Turns true only when the key animation has finished, whereas WasGetKey is set the moment the
    /// key is taken.
    /// </summary>
    bool IRunKeyState.HasAddedKey => keyAdded;
    private bool keyAdded;

    public override void Init()
    {
        // Published before the developer return, so the run's key state is available in that mode
        // as well.
        MainManager.RunKeyState = this;
        if (IsDevMode) return;
        Ports.Sound.PlayBGM("NewBGM");
        FindNextSkinTarget();

        // A debug level is a file number used as it is, without the bonus and jump rules. It is
        // cleared after one use, so the next Init follows saved progress again.
        if (MainManager.DebugLevelIndex > 0)
        {
            LoadStage(MainManager.DebugLevelIndex);
            MainManager.DebugLevelIndex = -1;
            return;
        }

        int n = ChooseStageFile(out bool isBonus, out int bonusReport);
        if (bonusReport > 0) Ports.Analytics.ReportAnalytic($"BonusImpAfter{bonusReport}");
        IsBonusStage = isBonus;
        LoadStage(n);
    }

    /// <summary>The stage file for the saved progress. <paramref name="bonusReport"/> is the stage after which a bonus
    /// stage is shown (5, 10, 15, 20) when it should be reported, else 0.</summary>
    public static int ChooseStageFile(out bool isBonus, out int bonusReport)
    {
        isBonus = false;
        bonusReport = 0;
        int stage = UserData.Stage;
        // Bonus stages are subtracted so that no normal file is skipped. With TOTAL_STAGE of at
        // least 6 and a bonus due at Stage 6, the bonus plays first, then a jump stage; clearing
        // that makes Stage 7 with one bonus counted, and 7 - 1 picks file 6.
        int n = ModOr(stage - UserData.CountStageBonus, Define.TOTAL_STAGE);
        if (stage == UserData.StageShowBonus)
        {
            int k = UserData.CountStageBonus;
            // k of 0 to 3 reports 5, 10, 15 or 20; from k = 4 the report stays 0.
            if (5 * k + 5 <= 20) bonusReport = 5 * k + 5;
            isBonus = true;
            n = 100 + ModOr(k + 1, Define.TOTAL_STAGE_BONUS);
        }
        // Checked last so that a pending jump stage replaces the normal number; with
        // CountStageJump at 0 it picks file 41.
        if (UserData.IsStageJump == 1) n = 40 + ModOr(UserData.CountStageJump + 1, Define.TOTAL_STAGE_JUMP);
        return n;
    }

    /// <summary>r mod m in 1..m (m when it divides r). Saved progress keeps r positive; a store whose counters
    /// disagree (more bonus stages than stages) still lands on a stage file rather than on a negative number.</summary>
    private static int ModOr(int r, int m) { int v = ((r % m) + m) % m; return v == 0 ? m : v; }

    private void LoadStage(int n)
    {
        // Recorded before loading, so the number is known even when the stage turns out to be
        // missing.
        StageFileNumber = n;
        Log.Info($"# STAGE NAME: stage_{n}");
        var path = string.Format(CultureInfo.InvariantCulture, StagePathFormat, n);
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            IsStageMissing = true;
            Log.Error($"Stage stage_{n} could not be loaded; the title stays up over an empty course");
            return;
        }
        StageObject = EngineObject.Instantiate(template);
        StageObject.Transform.Position = template.Transform.Position;
    }

    /// <summary>Re-picks the special skin that the progress bar after the run works towards.</summary>
    public static void FindNextSkinTarget()
    {
        int stage = UserData.Stage;
        if (UserData.IsUnlockedAllSpecialSkin == 1) return;
        // Holds at stages 2, 3, 8, 13, 18 and so on; at other stages the current target stays.
        if (!(stage == 2 || (stage - 2) % 5 == 1)) return;
        var free = new List<int>();
        for (int i = 9; i <= 17; i++)
            if (PlayerPrefs.GetInt(Define.SkinUnlockedKey(i), 0) != 1) free.Add(i);
        if (free.Count == 0) return;
        int pick;
        if (free.Count == 1) pick = free[0];
        else
        {
            int p = Rng.Range(0, free.Count);
            // Avoids naming the same target twice running by taking a neighbour. With 9, 12 and 15
            // free and 15 the old target, p = 2 steps back to 1 and picks 12. At least two entries
            // exist here, so the step stays inside the list.
            if (free[p] == UserData.NextTargetSpecialSkinIdx) p = p < free.Count - 1 ? p + 1 : p - 1;
            pick = free[p];
        }
        UserData.NextTargetSpecialSkinIdx = pick;
    }

    public void GameStart()
    {
        // A screen over the game (the quit dialog, a panel) holds the run until it closes.
        if (state == State.Playing || RunHold.IsHeld) return;
        state = State.Playing;
        var stage = UserData.Stage.ToString(CultureInfo.InvariantCulture);
        Ports.Analytics.DesignEvent("Basic", "click", "start");
        Ports.Analytics.DesignEvent("Stage", "enter", stage);
        Ports.Analytics.DesignEvent("Stage", "all", stage);
        ScoreText?.GameObject.SetActive(true);
        Ports.Title.HideTitle();
        if (!IsBonusStage) KeyMenu?.GameObject.SetActive(true);
        Ports.Analytics.ReportAnalytic("GamePlayCount");
        if (UserData.PlayCount == 0) Ports.Analytics.ReportAnalytic("FirstPlayCount");
        InitEffect();
        OnGameStart();
    }

    /// <summary>
    /// Passes listeners the increment, not the total, and leaves the label alone.
    /// </summary>
    public void AddScore()
    {
        _score++;
        OnChangeScore(1);
    }

    public void AddScoreFood()
    {
        Ports.Sound.PlaySE("eat_01");
        // Tests the count before it is raised, so the second sound joins in at scores 0, 6, 12 and
        // so on. It is stopped first so that an earlier playback does not run on.
        if (_score % 6 == 0)
        {
            Ports.Sound.StopSE("eat_02");
            Ports.Sound.PlaySE("eat_02");
        }
        _score++;
        PlaceScoreText(_score);
    }

    public void AddGem()
    {
        _coin++;
        if (ScoreText != null) ScoreText.Text = CountText.Of(_coin);
        PlaceScoreText(_coin);
    }

    /// <summary>Keeps the counter visually centred as it gains digits.</summary>
    private void PlaceScoreText(int value)
    {
        if (ScoreText == null) return;
        float x = ScoreTextX(value);
        // Replaces X only; the label keeps its Y and Z.
        ScoreText.Transform.LocalPosition = ScoreText.Transform.LocalPosition with { X = x };
    }

    /// <summary>
    /// Tests the larger limits first, since 1000 also passes the test for 100. So 7 gives 10, 42
    /// gives 0, 250 gives -25 and 1000 gives -50.
    /// </summary>
    public static float ScoreTextX(int value) => value >= 1000 ? -50 : value >= 100 ? -25 : value < 10 ? 10 : 0;

    public void AddKey()
    {
        // With three keys held, a further one is ignored; with two, the third still counts.
        if (UserData.KeyCount > 2) return;
        WasGetKey = true;
        GetKey();
    }

    /// <summary>The key flies into the first empty slot, which then lights up.</summary>
    public void GetKey() => StartCoroutine(KeyAnimation());

    private IEnumerator KeyAnimation()
    {
        // Without the icon or the menu the sequence ends at once and keyAdded stays false.
        if (KeyIcon == null || KeyMenu == null) yield break;
        KeyIcon.SetActive(true);
        yield return Wait.Seconds(0.9f);
        // The icon goes under the menu before the move begins, because the target position comes
        // from the menu.
        KeyIcon.Transform.SetParent(KeyMenu.Transform, true);
        TweenPosition.Begin(KeyIcon, 0.3f, KeyMenu.EmptyPos());
        TweenScale.Begin(KeyIcon, 0.3f, Vector3.Zero);
        // Matches the length of both tweens, so the slot lights up as the icon vanishes, 1.2
        // seconds after the pick-up.
        yield return Wait.Seconds(0.3f);
        KeyMenu.UpdateKey(1, true);
        keyAdded = true;
    }

    public void CountDownStatus(float duration, int type)
    {
        if (itemStatus == null) return;
        itemStatus.GameObject.SetActive(true);
        itemStatus.CountDown(duration, type);
    }

    public void StopCountDownStatus() => itemStatus?.ForceStop();

    private void InitEffect()
    {
        Fill("Prefabs/Effect/GetFoodEffect", 3, GetFoodEffectList);
        Fill("Prefabs/Effect/HitBlockEffect2", 3, HitBlock);
        Fill("Prefabs/Effect/HitBlockRed", 2, HitBlockRed);
        Fill("Prefabs/Effect/HitBlockSilver", 2, HitBlockSilver);
    }

    /// <summary>
    /// A missing template leaves the pool empty, which PlayPooled tolerates. A copy without an
    /// EffectParticle is created but not pooled.
    /// </summary>
    private static void Fill(string path, int copies, List<EffectParticle> pool)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null) return;
        for (int i = 0; i < copies; i++)
        {
            var go = EngineObject.Instantiate(template);
            go.Transform.Position = template.Transform.Position;
            if (go.GetComponent<EffectParticle>() is { } e) pool.Add(e);
        }
    }

    public void ShowFoodEffect(Vector3 pos)
    {
        PlayPooled(GetFoodEffectList, ref FoodEffectIdx, pos);
        Ports.Vibration.Do(EVibrationType.VibrateLight_Pop, false);
    }

    public void ShowHitBlockEffect(Vector3 pos) => PlayPooled(HitBlock, ref HitBlockIdx, pos);
    public void ShowHitBlockRedEffect(Vector3 pos) => PlayPooled(HitBlockRed, ref HitBlockRedIdx, pos);
    public void ShowHitBlockSilverEffect(Vector3 pos) => PlayPooled(HitBlockSilver, ref HitBlockSilverIdx, pos);

    // A ring: a new effect reuses the oldest instance even while it still plays.
    private static void PlayPooled(List<EffectParticle> pool, ref int idx, Vector3 pos)
    {
        if (pool.Count == 0) return;
        // Wraps on the next use rather than after the increment: a pool of 3 plays 0, 1, 2, leaves
        // idx at 3, then starts again at 0. The ref parameter gives each pool its own position.
        if (idx > pool.Count - 1) idx = 0;
        var e = pool[idx];
        e.Transform.Position = pos;
        e.Play();
        idx++;
    }

    public void End(bool isClear, float delayTime)
    {
        if (state == State.Ending) return;
        IsClear = isClear;
        state = State.Ending;
        if (isClear)
        {
            Ports.Vibration.Do(EVibrationType.Success, true);
            if (IsBonusStage)
            {
                int k = UserData.CountStageBonus;
                if (5 * k + 5 <= 20) Ports.Analytics.ReportAnalytic($"BonusClearAfter{5 * k + 5}");
                AdvanceBonus();
            }
            else
            {
                if (UserData.IsStageJump == 1)
                {
                    UserData.CountStageJump += 1;
                    UserData.IsStageJump = 0;
                }
                Ports.Analytics.ReportAnalytic($"Lv_{UserData.Stage}_Clear");
                UserData.Stage += 1;
            }
            ScoreText?.GameObject.SetActive(false);
            ProgressBar?.SetActive(false);
            KeyMenu?.GameObject.SetActive(false);
        }
        else
        {
            Ports.Vibration.Do(EVibrationType.VibrateLightLong_Cancelled, true);
            // A bonus stage is never replayed.
            if (IsBonusStage) AdvanceBonus();
        }
        StartCoroutine(this.DelayMethod(delayTime, () =>
        {
            Log.FileOnly(LogLevel.Error, "原游戏插屏");
            CallBackInterstitial();
        }));
        Ports.RunEnded(isClear);
        OnGameEnd(isClear);
    }

    /// <summary>
    /// Stage itself stays unchanged. A bonus shown at Stage 6 sets the next for Stage 11 and makes
    /// a jump stage follow.
    /// </summary>
    private static void AdvanceBonus()
    {
        UserData.CountStageBonus += 1;
        UserData.StageShowBonus += 5;
        UserData.IsStageJump = 1;
    }

    /// <summary>
    /// Opens the result screen. On a clear, End has already hidden the gauge and counter, so only a
    /// failure moves them there.
    /// </summary>
    private void CallBackInterstitial()
    {
        if (!IsClear && ResultUI != null)
        {
            // Keep the gauge and counter visible on the failure screen.
            ProgressBar?.Transform.SetParent(ResultUI.Transform, true);
            ScoreText?.Transform.SetParent(ResultUI.Transform, true);
        }
        ResultUI?.SetActive(true);
    }

    /// <summary>
    /// Reorders the array in place by swaps, working down from the last index; an array of zero or
    /// one element is left as it is.
    /// </summary>
    public static void Shuffle(int[] a)
    {
        for (int i = a.Length - 1; i >= 1; i--)
        {
            int j = Rng.Range(0, i);
            (a[i], a[j]) = (a[j], a[i]);
        }
    }
}
