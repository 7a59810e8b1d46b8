using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>The frame-rate overlay: the average of every 20 drawn frames, near the bottom left.</summary>
public sealed class FPSUI : TestUI
{
    public const int FPS_COUNT = 20;

    private readonly List<float> _fpsList = new(FPS_COUNT);
    private float _fps = 60f;
    private string text = "";
    private float textFps = float.NaN;

    public float Fps => _fps;

    protected override void Awake()
    {
        base.Awake();
        _labelStyle.TextColor = Color.Blue;
        if (UserData.HideDebug == 1) GameObject.SetActive(false);
    }

    protected override void UpdateGUI()
    {
        CalcFPS();
        // The text changes every 20 frames: build it only then.
        if (_fps != textFps) { textFps = _fps; text = "FPS : " + _fps.ToString("F2", CultureInfo.InvariantCulture); }
        Label(0, SCREEN_SIZE.Y - 100, 300, 50, text, _labelStyle);
    }

    public void CalcFPS()
    {
        float dt = Time.UnscaledDeltaTime;
        _fpsList.Add(dt > 0f ? 1f / dt : 0f);
        if (_fpsList.Count < FPS_COUNT) return;
        float sum = 0f;
        foreach (var f in _fpsList) sum += f;
        _fps = sum / _fpsList.Count;
        _fpsList.Clear();
    }
}
