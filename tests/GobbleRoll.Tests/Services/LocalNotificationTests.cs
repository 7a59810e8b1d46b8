/*
 * Checks when the reminders fall due and which texts they carry. DueMoments is tried as a plain
 * calculation from a given moment. The rotation test goes the whole way: pausing the headless host
 * makes the manager pick texts and prepare reminders, which are read back from the log. The
 * language test changes a static setting and returns it to English.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Services;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class LocalNotificationTests
{
    private static DateTime At(int day, int hour, int minute = 0) => new(2026, 3, day, hour, minute, 0);

    [Theory]
    [InlineData(23, 30, 11, 22, 0)]
    [InlineData(3, 0, 10, 22, 0)]
    [InlineData(12, 40, 11, 12, 40)]
    [InlineData(6, 0, 11, 6, 0)]
    public void Tomorrows_reminder(int hour, int minute, int dueDay, int dueHour, int dueMinute)
    {
        // The game is left on day 10. At 12:40 the reminder is due at 12:40 the next day, and 6:00
        // is still kept as it is. 23:30 is drawn back to 22:00 the next day, while 3:00 gives
        // 22:00 on the same day.
        var due = LocalNotificationManager.DueMoments(At(10, hour, minute));
        Assert.Equal(new[] { At(dueDay, dueHour, dueMinute) }, due.Morrow);
    }

    [Theory]
    [InlineData(3, new[] { 11, 13, 15 }, new[] { 12, 14, 16 })]
    [InlineData(9, new[] { 12, 14, 16 }, new[] { 13, 15, 17 })]
    public void The_two_series_fall_on_alternate_days(int hour, int[] noonDays, int[] eveningDays)
    {
        // Left at 3:00, the noon series starts on the next day; left at 9:00, one day later. The
        // evening series keeps one day behind it, so the two never share a day.
        var due = LocalNotificationManager.DueMoments(At(10, hour));
        Assert.Equal(noonDays.Select(d => At(d, 12, 15)), due.Day357);
        Assert.Equal(eveningDays.Select(d => At(d, 18, 15)), due.Day468);
    }

    [Fact]
    public void Leaving_twice_picks_six_texts_in_rotation_but_prepares_the_reminders_once()
    {
        var host = GameRoot.CreateHeadless();
        var manager = LocalNotificationManager.Instance;
        // The clock is fixed at 15:00 so that the due moments in the log can be compared as text.
        manager.Clock = () => At(10, 15);
        var texts = manager.NotiStr.ToArray();
        var picks = new List<string>();
        using var log = Log.Capture();

        host.Pause(true);
        host.Pause(false);
        host.Pause(true);

        Assert.Equal(1, log.Count("AddCommonLocalNotifications True"));
        Assert.Equal(1, log.Count("AddCommonLocalNotifications False"));
        // One reminder for tomorrow and three in each series make 7. The second leave adds none,
        // or there would be 14.
        Assert.Equal(7, log.Count("Notification prepared (not posted)"));
        // Rotation 0 -> 1, 0, 1 on the first leave, then 0, 1, 0; the last pick stays stored.
        Assert.Equal(0, manager.NotiFlg);
        Assert.True(log.Contains($"2026-03-11 15:00 \"Gobble Roll\": {texts[1]}"));
        Assert.True(log.Contains($"2026-03-12 12:15 \"Gobble Roll\": {texts[0]}"));
        Assert.True(log.Contains($"2026-03-13 18:15 \"Gobble Roll\": {texts[1]}"));
    }

    [Fact]
    public void The_texts_follow_the_system_language()
    {
        try
        {
            Platform.SystemLanguage = "Japanese";
            Assert.Equal("ゴブルロール", LocalizationTable.Translate("AppName"));
            Platform.SystemLanguage = "English";
            Assert.Equal("Gobble Roll", LocalizationTable.Translate("AppName"));
            Assert.NotEqual(LocalizationTable.Translate("Notification/SignIn"), LocalizationTable.Translate("Notification/Offline"));
        }
        finally { Platform.SystemLanguage = "English"; }
    }
}
