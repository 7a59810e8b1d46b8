/*
 * Checks that captions and toasts follow the system language while the log keeps the bridge's own
 * wording. Each row boots a game in one language, reads a title caption, provokes the no-video
 * toast and then finishes a run to read the stage caption.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class LocalizationTests
{
    [Theory]
    [InlineData("English", "No video is ready right now", "SKINS", "STAGE 1")]
    [InlineData("Japanese", "今は動画を再生できません", "スキン", "ステージ 1")]
    [InlineData("Chinese", SDK.NoVideoToast, "皮肤", "关卡 1")]
    public void The_player_reads_the_toasts_and_captions_in_the_locale_and_the_log_keeps_the_original(string language, string toast, string skins, string stage)
    {
        // The language is static and shared with other tests, so it is restored in the finally
        // block. It is set before the boot, so that captions are made in it.
        var was = Platform.SystemLanguage;
        Platform.SystemLanguage = language;
        try
        {
            using var log = Log.Capture();
            var f = ScreenFixture.Boot();
            // With no fill, a request leads straight to the toast. The scene is loaded again so
            // that its bridge uses these settings.
            GameRoot.InstallServices(new ServiceSettings { Ads = new DesktopAdSettings { Fill = AdFill.Never } });
            SceneManager.LoadScene(Game.Save.SceneName.GAME);
            f.Host.Step(2);

            Assert.Equal(skins, f.Find("UI Root/Title/TopRight/SkinButton/Label").GetComponent<UILabel>()!.Text);
            VMRewardAd.Instance.ShowRV("MoneyMore", null, null, false);
            Assert.Equal(toast, SDK.Instance!.tips!.Transform.Find("Text")!.GameObject.GetComponent<UILabel>()!.Text);
            Assert.True(log.Contains("Toast: " + SDK.NoVideoToast), "the log keeps the bridge's own wording");

            // A known caption followed by a number keeps its number.
            f.StartRun();
            f.Driver.EndRun(Game.Tools.RunOutcome.Clear(gems: 3, xTime: 2f));
            Assert.Equal(stage, f.Find("UI Root/ResultUI/Content/ResultGroup/ClearText/Stage").GetComponent<UILabel>()!.Text);
        }
        finally { Platform.SystemLanguage = was; }
    }
}
