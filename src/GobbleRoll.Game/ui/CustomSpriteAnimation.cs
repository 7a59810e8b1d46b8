using System.Collections;
using System.Globalization;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Flips a sprite through the pictures <see cref="NameFormat"/> with the frame numbers <see cref="Min"/> to <see cref="Max"/>,
/// one every <see cref="Rate"/> seconds. A looping one cycles Min+1 … Max, Min, … forever; the other stops at Max
/// (and keeps setting it). A non-looping one waits its first step in real time, so it plays while the game is paused.
/// </summary>
public sealed class CustomSpriteAnimation : Component
{
    public string NameFormat = "{0}";
    public float Rate = 0.1f;
    public int Min, Max;
    public bool Loop;
    private UISprite? _sprite;
    public int _idx;

    // Names are made once for the process: flipping frames, or a banner with sparks appearing, allocates nothing.
    private static readonly Dictionary<(string Format, int Min, int Max), string[]> madeNames = new();
    private string[]? names;

    // The flips are timed here, not by a timed sequence, so showing the sprite makes nothing new. They keep the
    // sequence's rhythm: the first wait (in real time unless looping) counts from the start, each next one from
    // the flip before it, a flip never comes in the frame its wait began, and hiding the sprite ends them for good.
    private float flipAt;
    private int waitFrame;
    private bool flipping, firstWait;

    protected override void Start()
    {
        _sprite = GetComponent<UISprite>();
        _idx = Min;
        names = NamesOf(NameFormat, Min, Max);
        flipping = true;
        firstWait = true;
        flipAt = (Loop ? Time.Now : Time.UnscaledNow) + MathF.Max(Rate, 0f);
        waitFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (!flipping || Time.FrameCount <= waitFrame) return;
        if ((firstWait && !Loop ? Time.UnscaledNow : Time.Now) < flipAt) return;
        firstWait = false;
        UpdateSprite();
        flipAt = Time.Now + MathF.Max(Rate, 0f);
        waitFrame = Time.FrameCount;
    }

    protected override void OnDisable() => flipping = false;

    private static string[] NamesOf(string format, int min, int max)
    {
        lock (madeNames)
        {
            if (madeNames.TryGetValue((format, min, max), out var made)) return made;
            made = new string[Math.Max(0, max - min + 1)];
            for (int i = 0; i < made.Length; i++) made[i] = string.Format(CultureInfo.InvariantCulture, format, min + i);
            if (madeNames.Count < 64) madeNames[(format, min, max)] = made;
            return made;
        }
    }

    public void UpdateSprite()
    {
        _idx += 1;
        if (_idx > Max) _idx = Loop ? Min : Max;
        if (_sprite != null) _sprite.SpriteName = NameOf(_idx);
    }

    private string NameOf(int idx) =>
        names != null && idx >= Min && idx - Min < names.Length ? names[idx - Min] : string.Format(CultureInfo.InvariantCulture, NameFormat, idx);
}
