using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Save;

/// <summary>
/// Every persisted value of the game. Direct properties read and write the store on each access;
/// cached ones (play count, sound mute, vibration, house-ad time, high scores) load on first read and
/// reach the store only in <see cref="Save"/>. Events fire on every write, after a direct write has
/// reached the store.
/// </summary>
public static class UserData
{
    /// <summary>
    /// These strings identify values already on players' devices, so changing one makes the old
    /// value unreachable and the property reads its default again.
    /// </summary>
    public const string PLAY_COUNT_KEY = "PLAY_COUNT_KEY";
    public const string HIGH_SCORE_KEY = "HIGH_SCORE_KEY";
    public const string IS_MUTE_KEY = "IS_MUTE_KEY";
    public const string IS_MUTE_BGM_KEY = "IS_MUTE_BGM_KEY";
    public const string IS_VIBRATE_KEY = "IS_VIBRATE_KEY";
    public const string TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY = "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY";
    public const string KEY_COIN_AMOUNT = "KEY_COIN_AMOUNT";
    public const string KEY_CURRENT_STAGE = "KEY_CURRENT_STAGE";
    public const string KEY_STAGE_SHOW_BONUS = "KEY_STAGE_SHOW_BONUS";
    public const string KEY_COUNT_STAGE_BONUS = "KEY_COUNT_STAGE_BONUS";
    public const string KEY_COUNT_STAGE_JUMP = "KEY_COUNT_STAGE_JUMP";
    public const string KEY_IS_STAGE_JUMP = "KEY_IS_STAGE_JUMP";
    public const string KEY_HIDE_DEBUG = "KEY_HIDE_DEBUG";
    public const string KEY_BOOMERANG_IDX = "KEY_BOOMERANG_IDX";
    public const string KEY_CHARA_SKIN_IDX = "KEY_CHARA_SKIN_IDX";
    public const string KEY_EXP_RANK_COUNT = "KEY_EXP_RANK_COUNT";
    public const string KEY_EXP_RANK = "KEY_EXP_RANK";
    public const string KEY_UNLOCK_CHARA_PRICE = "KEY_UNLOCK_CHARA_PRICE";
    public const string KEY_ITEM_TIME_VALUE = "KEY_ITEM_TIME_VALUE";
    public const string KEY_DIE_EAT_VALUE = "KEY_DIE_EAT_VALUE";
    public const string KEY_GOAL_VALUE = "KEY_GOAL_VALUE";
    public const string KEY_IS_UNLOCKED_ALL_SPECIAL_SKIN = "KEY_IS_UNLOCKED_ALL_SPECIAL_SKIN";
    public const string KEY_NEXT_SPECIAL_SKIN_IDX = "KEY_NEXT_SPECIAL_SKIN_IDX";
    public const string KEY_IS_UNLOCKED_ALL_NORMAL_SKIN = "KEY_IS_UNLOCKED_ALL_NORMAL_SKIN";
    public const string KEY_IS_UNLOCKED_ALL_PRIZE_SKIN = "KEY_IS_UNLOCKED_ALL_PRIZE_SKIN";
    public const string KEY_IS_FIRST_TIME_OPEN_CHEST_ROOM = "KEY_IS_FIRST_TIME_OPEN_CHEST_ROOM";
    public const string KEY_CAO_KHAY = "KEY_CAO_KHAY";

    /// <summary>Key of <see cref="ABTestPattern"/>; a field so a build can move it.</summary>
    public static string KEY_ABTEST_PATTERN = "KEY_ABTEST_PATTERN";

    /// <summary>
    /// Built as local time. ToBinary keeps the kind and the instant, so a saved value read back in
    /// another time zone is still the same moment, shown in the new local time.
    /// </summary>
    private static DateTime DefaultHouseAdTime => new(2000, 1, 1, 16, 32, 0, DateTimeKind.Local);

    /// <summary>
    /// These fields serve twice: as the cache, and as the default handed to the first load. Their
    /// initial values are therefore what a fresh install reads, such as vibration on and mute off.
    /// </summary>
    private static int _playCount;
    private static Dictionary<string, int> _highScoreDict = new();
    private static bool _isMute;
    private static bool _isVibrate = true;
    private static DateTime _timeOfPushedHouseAdButton = DefaultHouseAdTime;
    /// <summary>
    /// One flag per cached field, set after its first load. A flag is needed because a loaded 0 or
    /// false looks the same as a field that was never loaded.
    /// </summary>
    private static bool _isInitializedPlayCount, _isInitializedHighScoreDict, _isInitializedMuteSetting,
        _isInitializedVibrateSetting, _isInitializedTimeOfPushedHouseAdButton;

    /// <summary>
    /// Starting from an empty delegate keeps the events non-null even after every subscriber has
    /// left, so the setters can call them without a check.
    /// </summary>
    public static event Action<int> OnUpdateCoin = delegate { };
    public static event Action<bool> OnChangeMuteSetting = delegate { };
    public static event Action<bool> OnChangeMuteBGMSetting = delegate { };
    public static event Action<bool> OnChangeVibrateSetting = delegate { };
    public static event Action<int> OnChangeCharaIndex = delegate { };
    public static event Action<int> OnChangeThrowPattern = delegate { };
    public static event Action<int> OnExpChange = delegate { };

    // Cached values. A write before the first read is overwritten by that read when the store has the key.

    public static int PlayCount
    {
        get
        {
            // A stored -5 is cached as 0 and reported. The flag is set last, so a load that throws
            // is tried again on the next read.
            if (!_isInitializedPlayCount) { _playCount = Sane(PLAY_COUNT_KEY, PrefsUtility.Load(PLAY_COUNT_KEY, _playCount), 0, MaxCount); _isInitializedPlayCount = true; }
            return _playCount;
        }
        set { _playCount = value; MarkUnsaved(); }
    }

    public static Dictionary<string, int> HighScoreDict
    {
        get
        {
            if (!_isInitializedHighScoreDict)
            {
                // Three outcomes meet here: an absent key gives a new empty dictionary, unreadable
                // text makes LoadSafely return the current field, and readable text without a
                // dictionary gives null, which NoGraph turns into the current field with a
                // warning.
                _highScoreDict = LoadSafely(HIGH_SCORE_KEY, _highScoreDict, PrefsUtility.LoadDict) ?? NoGraph(_highScoreDict);
                _isInitializedHighScoreDict = true;
            }
            return _highScoreDict;
        }
        // Null becomes an empty dictionary, so HighScore can index the result without a check.
        set => _highScoreDict = value ?? new Dictionary<string, int>();
    }

    public static int HighScore
    {
        // The single high score lives in the dictionary under the key "1", and a missing entry
        // reads as 0.
        get => DictionaryExtensions.GetValueOrDefault(HighScoreDict, "1", 0);
        // Goes through the HighScoreDict getter, so the stored dictionary is loaded before the
        // entry changes and its other entries survive the next Save.
        set => HighScoreDict["1"] = value;
    }

    public static bool IsMute
    {
        get
        {
            if (!_isInitializedMuteSetting) { _isMute = PrefsUtility.Load(IS_MUTE_KEY, _isMute); _isInitializedMuteSetting = true; }
            return _isMute;
        }
        set { _isMute = value; MarkUnsaved(); OnChangeMuteSetting(_isMute); }
    }

    public static bool IsVibrate
    {
        get
        {
            if (!_isInitializedVibrateSetting) { _isVibrate = PrefsUtility.Load(IS_VIBRATE_KEY, _isVibrate); _isInitializedVibrateSetting = true; }
            return _isVibrate;
        }
        set { _isVibrate = value; MarkUnsaved(); OnChangeVibrateSetting(_isVibrate); }
    }

    public static DateTime TimeOfPushedHouseAdButton
    {
        get
        {
            if (!_isInitializedTimeOfPushedHouseAdButton)
            {
                // Text that is not a packed date-time raises FormatException inside the lambda.
                // LoadSafely catches it and the field keeps its present value.
                _timeOfPushedHouseAdButton = LoadSafely(TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY, _timeOfPushedHouseAdButton,
                    k => PrefsUtility.Load(k, _timeOfPushedHouseAdButton));
                _isInitializedTimeOfPushedHouseAdButton = true;
            }
            return _timeOfPushedHouseAdButton;
        }
        set => _timeOfPushedHouseAdButton = value;
    }

    // Direct values.

    public static bool IsMuteBGM
    {
        get => PrefsUtility.Load(IS_MUTE_BGM_KEY, false);
        // Stored before the event fires, so a handler that reads the property back sees the new
        // value.
        set { PrefsUtility.Save(IS_MUTE_BGM_KEY, value); OnChangeMuteBGMSetting(value); }
    }

    public static int Coins
    {
        get => SaneInt(KEY_COIN_AMOUNT, 0, 0, int.MaxValue); // the payout itself stops at the largest int
        // Handlers receive the value exactly as written, while a later read goes through the range
        // check. After writing -3 they are told -3, but the getter returns 0.
        set { PlayerPrefs.SetInt(KEY_COIN_AMOUNT, value); OnUpdateCoin(value); }
    }

    public static int Stage { get => Counter(KEY_CURRENT_STAGE, 1, 1); set => PlayerPrefs.SetInt(KEY_CURRENT_STAGE, value); }
    public static int StageShowBonus { get => NextBonus(Stage); set => PlayerPrefs.SetInt(KEY_STAGE_SHOW_BONUS, value); }
    public static int CountStageBonus { get => Counter(KEY_COUNT_STAGE_BONUS, 0, 0); set => PlayerPrefs.SetInt(KEY_COUNT_STAGE_BONUS, value); }
    public static int CountStageJump { get => Counter(KEY_COUNT_STAGE_JUMP, 0, 0); set => PlayerPrefs.SetInt(KEY_COUNT_STAGE_JUMP, value); }
    public static int IsStageJump { get => SaneFlag(KEY_IS_STAGE_JUMP, 0); set => PlayerPrefs.SetInt(KEY_IS_STAGE_JUMP, value); }
    public static int HideDebug { get => SaneFlag(KEY_HIDE_DEBUG, 0); set => PlayerPrefs.SetInt(KEY_HIDE_DEBUG, value); }

    public static int BoomerangIdx
    {
        get => PlayerPrefs.GetInt(KEY_BOOMERANG_IDX, 0);
        set { PlayerPrefs.SetInt(KEY_BOOMERANG_IDX, value); OnChangeThrowPattern(value); }
    }

    public static int CharaSkinIdx
    {
        // The upper limit is the number of player templates, so the result can index that list as
        // long as it is not empty.
        get => SaneIndex(KEY_CHARA_SKIN_IDX);
        set { PlayerPrefs.SetInt(KEY_CHARA_SKIN_IDX, value); OnChangeCharaIndex(value); }
    }

    public static int ExpCount
    {
        get => PlayerPrefs.GetInt(KEY_EXP_RANK_COUNT, 0);
        set { PlayerPrefs.SetInt(KEY_EXP_RANK_COUNT, value); OnExpChange(value); }
    }

    public static int ExpRank { get => PlayerPrefs.GetInt(KEY_EXP_RANK, 1); set => PlayerPrefs.SetInt(KEY_EXP_RANK, value); }
    // Never below the first price: a price of 0 or less would make every shop skin free.
    public static int UnlockCharaPrice { get => SaneInt(KEY_UNLOCK_CHARA_PRICE, FirstUnlockPrice, FirstUnlockPrice, MaxCount); set => PlayerPrefs.SetInt(KEY_UNLOCK_CHARA_PRICE, value); }
    public static float ItemTime { get => SaneFloat(KEY_ITEM_TIME_VALUE, 4.0f, 0f, 60f); set => PlayerPrefs.SetFloat(KEY_ITEM_TIME_VALUE, value); }
    public static float DieEatValue { get => SaneFloat(KEY_DIE_EAT_VALUE, 1.0f, 0f, 10f); set => PlayerPrefs.SetFloat(KEY_DIE_EAT_VALUE, value); }
    public static float GoalValue { get => SaneFloat(KEY_GOAL_VALUE, 0.0f, 0f, 10f); set => PlayerPrefs.SetFloat(KEY_GOAL_VALUE, value); }

    public static string ABTestPattern
    {
        // The key field is looked up on every access, so moving it redirects reads and writes at
        // once and leaves the value under the old key behind.
        get => PrefsUtility.Load(KEY_ABTEST_PATTERN, "default");
        set => PrefsUtility.Save(KEY_ABTEST_PATTERN, value);
    }

    public static int IsUnlockedAllSpecialSkin { get => SaneFlag(KEY_IS_UNLOCKED_ALL_SPECIAL_SKIN, 0); set => PlayerPrefs.SetInt(KEY_IS_UNLOCKED_ALL_SPECIAL_SKIN, value); }
    public static int NextTargetSpecialSkinIdx { get => SaneIndex(KEY_NEXT_SPECIAL_SKIN_IDX); set => PlayerPrefs.SetInt(KEY_NEXT_SPECIAL_SKIN_IDX, value); }
    public static int IsUnlockedAllNormalSkin { get => SaneFlag(KEY_IS_UNLOCKED_ALL_NORMAL_SKIN, 0); set => PlayerPrefs.SetInt(KEY_IS_UNLOCKED_ALL_NORMAL_SKIN, value); }
    public static int IsUnlockedAllPrizeSkin { get => SaneFlag(KEY_IS_UNLOCKED_ALL_PRIZE_SKIN, 0); set => PlayerPrefs.SetInt(KEY_IS_UNLOCKED_ALL_PRIZE_SKIN, value); }
    /// <summary>
    /// Unlike the other flags this one defaults to 1, so a fresh store counts as the first visit.
    /// </summary>
    public static int IsFirstTimeOpenChestRoom { get => SaneFlag(KEY_IS_FIRST_TIME_OPEN_CHEST_ROOM, 1); set => PlayerPrefs.SetInt(KEY_IS_FIRST_TIME_OPEN_CHEST_ROOM, value); }
    public static int KeyCount { get => SaneInt(KEY_CAO_KHAY, 0, 0, 3); set => PlayerPrefs.SetInt(KEY_CAO_KHAY, value); }

    /// <summary>Writes the cached values (loading any never read) and flushes the store.</summary>
    public static void Save()
    {
        lock (saveGate)
        {
            saving = true;
            try
            {
                PrefsUtility.Save(PLAY_COUNT_KEY, PlayCount);
                PrefsUtility.Save(IS_MUTE_KEY, IsMute);
                PrefsUtility.Save(IS_VIBRATE_KEY, IsVibrate);
                SaveAdTime();
                SaveScores();
                // Cleared before the flush: a change made from here on is not in this file and needs its own.
                UnsavedSince = null;
                if (PlayerPrefs.Save()) Log.Debug("UserData: preferences saved");
                else Log.Debug("UserData: preferences kept in memory only; the store did not write them");
            }
            finally { saving = false; }
        }
    }

    // The texts the last flush wrote for the values kept as text. A flush that finds a value unchanged, and its text
    // still in the store, leaves it there instead of making it again: the autosave after a payout makes no garbage.
    private static readonly Dictionary<string, int> savedScores = new();
    private static int savedScoresCapacity = -1;
    private static string? savedScoresText, savedAdTimeText;
    private static long savedAdTime;

    private static void SaveAdTime()
    {
        long binary = TimeOfPushedHouseAdButton.ToBinary();
        if (savedAdTimeText != null && binary == savedAdTime && PlayerPrefs.GetString(TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY) == savedAdTimeText) return;
        PrefsUtility.Save(TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY, TimeOfPushedHouseAdButton);
        (savedAdTime, savedAdTimeText) = (binary, PlayerPrefs.GetString(TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY));
    }

    private static void SaveScores()
    {
        var scores = HighScoreDict;
        // The written form carries the table's bucket count as well as its entries.
        int capacity = scores.EnsureCapacity(0);
        if (savedScoresText != null && capacity == savedScoresCapacity && SameAsSaved(scores)
            && PlayerPrefs.GetString(HIGH_SCORE_KEY) == savedScoresText) return;
        PrefsUtility.SaveDict(HIGH_SCORE_KEY, scores);
        savedScores.Clear();
        foreach (var (k, v) in scores) savedScores[k] = v;
        (savedScoresCapacity, savedScoresText) = (capacity, PlayerPrefs.GetString(HIGH_SCORE_KEY));
    }

    private static bool SameAsSaved(Dictionary<string, int> scores)
    {
        if (scores.Count != savedScores.Count) return false;
        foreach (var (k, v) in scores) if (!savedScores.TryGetValue(k, out int saved) || saved != v) return false;
        return true;
    }

    // Progress waiting for a flush. Any store write marks it (skin ownership keys are written past this class), and
    // so do the cached settings; the writes Save() makes itself do not.
    private static readonly object saveGate = new();
    private static bool saving;

    /// <summary>When (unscaled game time) the oldest change not yet flushed was made; null when everything is saved.</summary>
    public static float? UnsavedSince { get; private set; }

    private static void MarkUnsaved()
    {
        if (saving) return;
        UnsavedSince ??= Time.UnscaledNow;
    }

    // Ranges of what the game itself can store, with room to spare. A value outside (an edited or damaged store)
    // reads as the nearest sane value, so a counter also stops short of overflowing; an index or a flag that is
    // not one reads as its default.
    private const int MaxCount = 1_000_000_000;
    public const int FirstUnlockPrice = 120;

    // Counters the game only adds to (stage, bonus and jump counts). Clamped at a ceiling, a counter would stay
    // there for good, its stage never advancing; so a stored value above what play can reach reads as the restart
    // value, far below the ceiling, and counts on from there. The ceiling leaves room for the +5 steps below int's top.
    private const int CounterCeiling = MaxCount;
    public const int CounterRestart = 1_000_000;

    private static int Counter(string key, int fallback, int min)
    {
        int v = PlayerPrefs.GetInt(key, fallback);
        if (v >= min && v <= CounterCeiling) return v;
        int sane = v < min ? min : CounterRestart;
        ReportOnce(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture), sane.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sane;
    }

    // Bonus stages come every fifth stage (6, 11, 16 ...): each one, played or declined, moves the next five on while
    // the stage waits. A next bonus behind the stage would never come again; it reads as the next one on that schedule.
    private static int NextBonus(int stage)
    {
        int v = PlayerPrefs.GetInt(KEY_STAGE_SHOW_BONUS, 6);
        if (v >= stage && v <= CounterCeiling + 5) return v;
        int sane = Math.Max(6, stage + ((1 - stage) % 5 + 5) % 5);
        ReportOnce(KEY_STAGE_SHOW_BONUS, v.ToString(System.Globalization.CultureInfo.InvariantCulture), sane.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sane;
    }
    private static readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    private static int SaneInt(string key, int fallback, int min, int max) => Sane(key, PlayerPrefs.GetInt(key, fallback), min, max);

    /// <summary>
    /// Both limits are inclusive. The default for an absent key passes through the same check, so
    /// it must lie within the range or it would be clamped and reported too.
    /// </summary>
    private static int Sane(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int sane = Math.Clamp(value, min, max);
        ReportOnce(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), sane.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sane;
    }

    private static int SaneFlag(string key, int fallback)
    {
        // Clamping would turn a stray 7 into 1 and so switch something on; the default is used
        // instead.
        int v = PlayerPrefs.GetInt(key, fallback);
        if (v is 0 or 1) return v;
        ReportOnce(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture), fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    private static int SaneIndex(string key)
    {
        int v = PlayerPrefs.GetInt(key, 0);
        // With N templates the valid indexes are 0 to N-1. An index saved when the list was longer
        // also ends up as 0.
        if (v >= 0 && v < Define.PlayerTemplateName.Count) return v;
        ReportOnce(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture), "0");
        return 0;
    }

    private static float SaneFloat(string key, float fallback, float min, float max)
    {
        float v = PlayerPrefs.GetFloat(key, fallback);
        // NaN fails both comparisons and so falls through to the correction below.
        if (v >= min && v <= max) return v;
        // Math.Clamp would hand NaN back unchanged, so non-finite values take the default before
        // clamping is tried.
        float sane = float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
        ReportOnce(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture), sane.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sane;
    }

    private static void ReportOnce(string key, string stored, string used)
    {
        // Direct properties repeat their check on every access, so without this a bad value would
        // flood the log. Add returns false for a key already present, and the message is written
        // after the lock is released.
        lock (reportedKeys) if (!reportedKeys.Add(key)) return;
        Log.Warning($"UserData: \"{key}\" holds {stored}, outside what the game stores; it reads as {used}.");
    }

    // A stored value we cannot read must not stop the game: keep the default and say what was there.
    private static T LoadSafely<T>(string key, T fallback, Func<string, T> load)
    {
        try { return load(key); }
        catch (Exception e) when (e is FormatException or InvalidCastException or System.Security.Cryptography.CryptographicException)
        {
            var raw = PlayerPrefs.GetString(key);
            PlayerPrefs.ReportDamage(key, $"cannot be read ({e.Message}); it reads as its default. Stored text: {Log.Quote(raw, 200)}");
            return fallback;
        }
    }

    private static Dictionary<string, int> NoGraph(Dictionary<string, int> fallback)
    {
        PlayerPrefs.ReportDamage(HIGH_SCORE_KEY, "holds no dictionary; starting from an empty one");
        return fallback;
    }

    /// <summary>First-start state: initial caches, no loaded flags, do-nothing events.</summary>
    internal static void ResetStatics()
    {
        _playCount = 0; _highScoreDict = new(); _isMute = false; _isVibrate = true;
        _timeOfPushedHouseAdButton = DefaultHouseAdTime;
        _isInitializedPlayCount = _isInitializedHighScoreDict = _isInitializedMuteSetting =
            _isInitializedVibrateSetting = _isInitializedTimeOfPushedHouseAdButton = false;
        OnUpdateCoin = delegate { }; OnChangeMuteSetting = delegate { }; OnChangeMuteBGMSetting = delegate { };
        OnChangeVibrateSetting = delegate { }; OnChangeCharaIndex = delegate { }; OnChangeThrowPattern = delegate { };
        OnExpChange = delegate { };
        KEY_ABTEST_PATTERN = "KEY_ABTEST_PATTERN";
        lock (reportedKeys) reportedKeys.Clear();
        savedScores.Clear(); savedScoresCapacity = -1; savedScoresText = savedAdTimeText = null;
        UnsavedSince = null;
        PlayerPrefs.Changed -= MarkUnsaved;
        PlayerPrefs.Changed += MarkUnsaved;
    }
}
