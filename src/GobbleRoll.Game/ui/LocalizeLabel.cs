using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Ui;

/// <summary>Shows the Japanese or the English text on its label, by the system language. A written "\n" is a line break.</summary>
public sealed class LocalizeLabel : Component
{
    public string JapanText = "";
    public string EnglishText = "";

    protected override void Awake()
    {
        string text;
        if (Define.IsJapanese()) text = JapanText = JapanText.Replace("\\n", "\n");
        else text = EnglishText = EnglishText.Replace("\\n", "\n");
        if (GetComponent<UILabel>() is { } label) label.Text = text;
    }
}
