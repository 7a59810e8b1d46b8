using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>
/// Base of the buttons rewarded after a video. Once the bridge reports a watched video the button calls
/// <see cref="ShowAdVideo"/>: it greys out while the facade works and is white again when the completion
/// has granted the reward through <see cref="OnVideoSuccess"/>.
/// </summary>
public class RewardButtonAssistant : ButtonAssistant
{
    public static readonly Color EnabledColor = Color.FromHex("FFFFFF");
    public static readonly Color DisabledColor = Color.FromHex("808080");

    public override bool NeedsVideo => true;

    protected override void Start() => EnableMe(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        AdManager.RewardVideoLoaded += OnVideoLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdManager.RewardVideoComplete -= AdManager_RewardVideoComplete;
        AdManager.RewardVideoLoaded -= OnVideoLoaded;
    }

    public void OnVideoLoaded() => EnableMe(true);

    public void EnableMe(bool isEnable)
    {
        _button ??= GetComponent<UIButton>();
        if (_button != null)
        {
            _button.IsEnabled = isEnable;
            _button.DisabledColor = DisabledColor;
        }
        var colour = isEnable ? EnabledColor : DisabledColor;
        foreach (var sprite in GetComponentsInChildren<UISprite>()) if (sprite.IsActiveAndEnabled) sprite.Color = colour;
        foreach (var label in GetComponentsInChildren<UILabel>()) if (label.IsActiveAndEnabled) label.Color = colour;
    }

    public void ShowAdVideo()
    {
        AdManager.RewardVideoComplete += AdManager_RewardVideoComplete;
        EnableMe(false);
        if (AdManager.Exists) AdManager.Instance.ShowRewardVideo();
        else
        {
            Log.Error("AdManager is nothing: the reward cannot be granted");
            AdManager.RewardVideoComplete -= AdManager_RewardVideoComplete;
            EnableMe(true);
        }
    }

    public void AdManager_RewardVideoComplete(bool isSuccess)
    {
        OnVideoSuccess(isSuccess);
        EnableMe(true);
        AdManager.RewardVideoComplete -= AdManager_RewardVideoComplete;
    }

    /// <summary>Grants the button's reward when <paramref name="isSuccess"/> is true.</summary>
    public virtual void OnVideoSuccess(bool isSuccess) { }
}
