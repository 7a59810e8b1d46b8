using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// One slot of the shop: the skin's small model when owned, the lock picture otherwise, and the selection
/// frame. A tap on an owned slot makes its skin the one played; the roulette moves the frame over locked slots.
/// </summary>
public sealed class CharaSkinItem : ButtonAssistant
{
    public const string OpenSprite = "thum_open", LockSprite = "thum_lock";
    public const float ModelScale = 110f, IconY = -60f;

    public SkinManager? skinManager;
    public GameObject? HightLight;
    public GameObject? IconParrent;
    public UILabel? RankText;
    public int Idx;
    public int CurrentPatternIdx;
    /// <summary>
    /// 1 when owned, 0 when locked; a stored value other than 1 counts as locked.
    /// </summary>
    public int UnlockStatus;

    /// <summary>The small model, once loaded.</summary>
    public GameObject? Model { get; private set; }

    /// <summary>The slot's rectangle in canvas units (zero without a widget).</summary>
    public (Vector2 Min, Vector2 Max) CanvasBoundsOrZero => _sprite != null ? _sprite.CanvasBounds : default;

    protected override void Awake()
    {
        base.Awake();
        skinManager = GetComponentInParent<SkinManager>();
        CurrentPatternIdx = UserData.CharaSkinIdx;
        UnlockStatus = PlayerPrefs.GetInt(Define.SkinUnlockedKey(Idx), 0) == 1 ? 1 : 0;
        if (UnlockStatus == 1) ShowUnlocked();
        else ShowLocked();
        if (skinManager != null)
        {
            skinManager.OnSelectCharaSkin += ActiveBall;
            skinManager.OnUnlockedCharaSkin += UnlockBall;
        }
        // Slots that subscribe after this selection miss its event, but find the same saved index
        // in their own Awake.
        if (Idx == CurrentPatternIdx)
        {
            HightLight?.SetActive(true);
            skinManager?.SelectCharaSkin(Idx, false);
        }
    }

    protected override void OnDestroy()
    {
        if (skinManager == null) return;
        skinManager.OnSelectCharaSkin -= ActiveBall;
        skinManager.OnUnlockedCharaSkin -= UnlockBall;
    }

    public override void OnClick()
    {
        // A tap during the slide-out would bring the shop's finish back after closing restored the play finish.
        if (UnlockStatus != 1 || skinManager is { IsOpen: false }) return;
        base.OnClick();
        UserData.CharaSkinIdx = Idx;
        skinManager?.SelectCharaSkin(Idx, false);
    }

    public void ActiveBall(int activeIdx, bool isAnim)
    {
        // A locked slot ignores a plain selection and leaves its frame as it is; roulette steps
        // pass isAnim true and do move it. The last step lands on the won skin, so the frame is
        // already off the other locked slots when the closing plain selection comes.
        if (UnlockStatus != 1 && !isAnim) return;
        CurrentPatternIdx = activeIdx;
        HightLight?.SetActive(activeIdx == Idx);
    }

    public void UnlockBall(int unlockIdx)
    {
        CurrentPatternIdx = unlockIdx;
        if (unlockIdx != Idx) return;
        ShowUnlocked();
        HightLight?.SetActive(true);
        // Must be set before the manager's plain selection that follows this event, or ActiveBall
        // would still treat the slot as locked.
        UnlockStatus = 1;
        PlayerPrefs.SetInt(Define.SkinUnlockedKey(Idx), 1);
        UserData.CharaSkinIdx = Idx;
        Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
    }

    public void LoadSkin(int idx)
    {
        // A slot loads one model at most, so ShowUnlocked may run again without stacking a second;
        // a later call with another idx changes nothing.
        if (IconParrent == null || Model != null) return;
        var template = Resources.Load<GameObject>(SkinPreview3D.ModelPath(idx));
        if (template == null) return;
        var model = EngineObject.Instantiate(template, IconParrent.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = new Vector3(ModelScale);
        model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        UIModel.SetLayerRecursively(model);
        // Only Y is replaced; the holder keeps its X and Z.
        IconParrent.Transform.LocalPosition = IconParrent.Transform.LocalPosition with { Y = IconY };
        Model = model;
    }

    /// <summary>Builds the slot's model now, still hidden under the lock, for an unlock about to come.</summary>
    public void PrepareModel()
    {
        if (Model != null) return;
        LoadSkin(Idx);
        if (Model != null) RenderRegistry.ExpectShown(Model);
    }

    private void ShowUnlocked()
    {
        if (_sprite != null) _sprite.SpriteName = OpenSprite;
        if (_button != null) { _button.NormalSprite = OpenSprite; _button.PressedSprite = OpenSprite; _button.HoverSprite = OpenSprite; }
        LoadSkin(Idx);
        IconParrent?.SetActive(true);
        RankText?.GameObject.SetActive(false);
    }

    private void ShowLocked()
    {
        if (_sprite != null) _sprite.SpriteName = LockSprite;
        if (_button != null) _button.NormalSprite = LockSprite;
    }
}
