using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The rate-us popup. The Android build outside the main store cannot lead to a review, so it never shows.</summary>
public class ReviewView : Component
{
    public static Transform? s_popup;
    public static Action? closeCallback;

    public static void Show(Action? closeCallback)
    {
        Log.Debug("安卓非GP不能跳转评价");
    }

    public void OnGoReivew()
    {
        VelmoraUtils.OpenReviewURL();
        OnCancel();
    }

    public void OnCancel()
    {
        closeCallback?.Invoke();
        GameObject.SetActive(false);
        if (s_popup != null) EngineObject.Destroy(s_popup.GameObject);
    }
}
