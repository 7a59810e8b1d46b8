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

    // Names are made once: flipping frames allocates nothing.
    private string[]? names;

    protected override void Start()
    {
        _sprite = GetComponent<UISprite>();
        _idx = Min;
        names = new string[Math.Max(0, Max - Min + 1)];
        for (int i = 0; i < names.Length; i++) names[i] = string.Format(CultureInfo.InvariantCulture, NameFormat, Min + i);
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return Loop ? Wait.Seconds(Rate) : Wait.RealSeconds(Rate);
        var wait = Wait.Seconds(Rate);
        while (true)
        {
            UpdateSprite();
            yield return wait;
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
