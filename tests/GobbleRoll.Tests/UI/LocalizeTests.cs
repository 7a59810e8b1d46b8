/*
 * Checks how the language is found from locale variables and how labels and objects then follow
 * it. The first test passes a lookup function over a dictionary, so the machine's own environment
 * plays no part. The second sets Platform.SystemLanguage, builds a small scene under an inactive
 * group, shows it and reads the result after one step.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class LocalizeTests
{
    [Theory]
    [InlineData("ja_JP.UTF-8", null, "en_US.UTF-8", "Japanese")]   // LC_ALL wins
    [InlineData(null, "ja_JP.UTF-8", "en_US.UTF-8", "Japanese")]   // then LC_MESSAGES
    [InlineData("", "", "ja_JP.eucJP", "Japanese")]                // empty counts as unset
    [InlineData(null, null, "en_GB.UTF-8", "English")]
    [InlineData("C", null, "ja_JP.UTF-8", "English")]              // the C locale is English
    [InlineData(null, null, "zh_CN.UTF-8@pinyin", "Chinese")]
    [InlineData(null, null, null, null)]                           // none set: the caller falls back
    public void System_language_comes_from_the_locale_variables(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, Platform.LanguageFromLocaleEnvironment(n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("Japanese", "ステージ\nクリア", true)]
    [InlineData("English", "STAGE\nCLEAR", false)]
    public void Labels_and_objects_follow_the_language(string language, string text, bool japanese)
    {
        var host = new HeadlessHost();
        GameRoot.ResetStatics();
        // This is static state that outlives the test, so the finally block puts English back even
        // when an assertion fails.
        Platform.SystemLanguage = language;
        try
        {
            SceneManager.Register("LocTest", 0, _ => { });
            SceneManager.LoadNow("LocTest");
            var root = UIRoot.Create(modelCamera: false).Transform;
            var group = UIFactory.Child(root, "Group");
            group.SetActive(false);
            var label = UIFactory.Label(group.Transform, "Label", "", 30, 0, 0);
            var loc = label.GameObject.AddComponent<LocalizeLabel>();
            // The doubled backslash stores a backslash and an n, two characters; the label must
            // show a real line break in their place.
            loc.JapanText = "ステージ\\nクリア";
            loc.EnglishText = "STAGE\\nCLEAR";
            var ja = UIFactory.Child(group.Transform, "Ja");
            var en = UIFactory.Child(group.Transform, "En");
            // Slot 0 is the object for Japanese and slot 1 the one for English; exactly one ends
            // up active.
            group.AddComponent<LocalizeObject>().Popup = new GameObject?[] { ja, en };
            group.SetActive(true);
            host.Step();

            Assert.Equal(text, label.Text);
            Assert.Equal((japanese, !japanese), (ja.ActiveSelf, en.ActiveSelf));
        }
        finally { Platform.SystemLanguage = "English"; }
    }
}
