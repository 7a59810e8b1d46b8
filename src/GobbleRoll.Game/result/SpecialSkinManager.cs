using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>
/// The special-skin offer: the target skin turning large on screen, a take button (after a video) shown after
/// a second and a decline button two seconds later. Closing goes back to the coin result, or reloads the game
/// when the offer came from a stage skip.
/// </summary>
public sealed class SpecialSkinManager : OverlayScreen
{
    public NewResultManager? resultManager;
    public GameObject? Preview3D;
    public GameObject? ButtonUse, ButtonNoThanks;
    /// <summary>Pops the screen in (forward) and out (reverse).</summary>
    public UITweener? tweenScaleShow { get => ShowTween; set => ShowTween = value; }
    public int UnlockedIdx;
    public bool IsLastSpecialSkin;
    public Light? mainLight;

    /// <summary>Whether the run behind this offer was cleared; the scene's run unless a test sets it.</summary>
    public bool? RunCleared;

    protected override void OnOpen() => ShowSpecialSkin();

    private void ShowSpecialSkin()
    {
        if (mainLight != null) mainLight.Intensity = 0.25f;
        Ports.Vibration.Do(EVibrationType.VibrateLight_Pop, false);
        var free = new List<int>();
        for (int i = 9; i <= 17; i++)
            if (PlayerPrefs.GetInt(Define.SkinUnlockedKey(i), 0) != 1) free.Add(i);
        UnlockedIdx = UserData.NextTargetSpecialSkinIdx;
        if (free.Count == 1) IsLastSpecialSkin = true;
        UnlockSkin(UnlockedIdx);
        StartCoroutine(DelayShowButton());
    }

    private void UnlockSkin(int idx)
    {
        if (Preview3D == null) return;
        SkinPreview.Load(Preview3D.Transform, idx, new Vector3(0, -200, 0), 400);
        Preview3D.SetActive(true);
    }

    private IEnumerator DelayShowButton()
    {
        yield return Wait.Seconds(1f);
        ButtonUse?.SetActive(true);
        yield return Wait.Seconds(2f);
        ButtonNoThanks?.SetActive(true);
    }

    /// <summary>The reward of the take button: the skin is owned and worn from now on.</summary>
    public void UseSkin()
    {
        if (IsClosed) return;
        if (IsLastSpecialSkin) UserData.IsUnlockedAllSpecialSkin = 1;
        UserData.CharaSkinIdx = UnlockedIdx;
        PlayerPrefs.SetInt(Define.SkinUnlockedKey(UnlockedIdx), 1);
        BackToResult();
    }

    public void NoThanks()
    {
        if (!IsClosed) BackToResult();
    }

    public void BackToResult() => Close(Closed);

    protected override void OnClose()
    {
        // A button still waiting to appear must not pop up on a closing screen.
        StopAllCoroutines();
        ButtonUse?.SetActive(false);
        ButtonNoThanks?.SetActive(false);
    }

    private void Closed()
    {
        if (mainLight != null) mainLight.Intensity = 0.9f;
        bool cleared = RunCleared ?? (GameManager.Exists && GameManager.Instance.IsClear);
        if (!cleared) SceneNavigator.Instance.LoadScene(SceneName.GAME);
        else if (UserData.Stage == 3) resultManager?.CallFullResult();
        else resultManager?.CallOtherResultUI();
    }
}
