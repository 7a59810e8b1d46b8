using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Services;

/// <summary>
/// Prepares the reminders for the next days when the player leaves: one for tomorrow and two series on
/// alternate days, their texts taken in a rotation that carries over between starts. Posting them is left
/// to the platform; this build writes the schedule to the log and posts nothing.
/// </summary>
public class LocalNotificationManager : VelmoraSingleton<LocalNotificationManager>
{
    public const string NotiFlgKey = "NotificationFlg";

    public string[] NotiStr = { "0", "1" };
    public bool isPause;
    public bool canAddFlg;
    /// <summary>The local clock (tests set a fixed moment).</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    public int NotiFlg
    {
        get => CryptoPrefs.GetInt(NotiFlgKey, 0);
        set => CryptoPrefs.SetInt(NotiFlgKey, value);
    }

    protected override void Awake()
    {
        NotiStr[0] = LocalizationTable.Translate("Notification/SignIn");
        NotiStr[1] = LocalizationTable.Translate("Notification/Offline");
    }

    public void Init() { }

    protected override void Start() => canAddFlg = true;

    public void CancelAllNotifications() => canAddFlg = true;

    // The desktop pauses when the window loses focus, which is when a phone's player leaves the game.
    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        var morrow = RandomString();
        var day357 = RandomString();
        var day468 = RandomString();
        AddCommonLocalNotifications(morrow, day357, day468, true);
    }

    public string RandomString()
    {
        NotiFlg = NotiFlg + 1;
        // A stored index out of the rotation (edited, damaged) starts it again.
        if (NotiFlg >= NotiStr.Length || NotiFlg < 0) NotiFlg = 0;
        return NotiStr[NotiFlg];
    }

    public void AddCommonLocalNotifications(string morrowMsg, string day357Msg, string day468Msg, bool isRepeatDay)
    {
        Log.Debug("AddCommonLocalNotifications " + (canAddFlg ? "True" : "False"));
        if (!canAddFlg) return;
        canAddFlg = false;
        var now = Clock();
        var title = LocalizationTable.Translate("AppName");
        var due = DueMoments(now);
        Send(title, morrowMsg, due.Morrow, isRepeatDay);
        Send(title, day357Msg, due.Day357, isRepeatDay);
        Send(title, day468Msg, due.Day468, isRepeatDay);
    }

    private void Send(string title, string? message, IReadOnlyList<DateTime> moments, bool isRepeatDay)
    {
        if (string.IsNullOrEmpty(message)) return;
        foreach (var at in moments) SendLocalNotification(title, message, at, isRepeatDay);
    }

    /// <summary>The posting step: nothing is posted on this platform; the prepared reminder goes to the log.</summary>
    public void SendLocalNotification(string title, string message, DateTime trigger, bool isRepeatDay) =>
        Log.Debug($"Notification prepared (not posted): {trigger:yyyy-MM-dd HH:mm} \"{title}\": {message}{(isRepeatDay ? " (repeat)" : "")}");

    /// <summary>When the three kinds of reminder fall for a player leaving at <paramref name="now"/>.
    /// Before 06:00 the night still counts as the day before.</summary>
    public static NotificationMoments DueMoments(DateTime now)
    {
        var d = now.Date;
        bool early = now.Hour < 6;
        DateTime morrow = early ? d.AddHours(22) : now.Hour == 23 ? d.AddDays(1).AddHours(22) : now.AddDays(1);
        int shift = early ? -1 : 0;
        DateTime At(int days, int hour, int minute) => d.AddDays(days + shift).AddHours(hour).AddMinutes(minute);
        return new NotificationMoments(
            new[] { morrow },
            new[] { At(2, 12, 15), At(4, 12, 15), At(6, 12, 15) },
            new[] { At(3, 18, 15), At(5, 18, 15), At(7, 18, 15) });
    }
}
