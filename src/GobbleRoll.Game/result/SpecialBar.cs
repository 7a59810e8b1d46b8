using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>
/// The special skin's progress bar with the target's 3D preview. It advances one step per cleared stage and
/// fills every fifth; a full bar shrinks away and opens the offer, otherwise the coin result follows beside it.
/// </summary>
public sealed class SpecialBar : Component
{
    public GameObject? Preview3D;
    public UISprite? FillSprite;
    public NewResultManager? resultManager;

    /// <summary>Start and end fill for a stage counter already advanced past the cleared stage.</summary>
    public static (float start, float end) Steps(int stage) => ((stage - 3) % 5) switch
    {
        1 => (0f, 0.175f),
        2 => (0.175f, 0.335f),
        3 => (0.335f, 0.495f),
        4 => (0.495f, 0.655f),
        _ => (0.655f, 1f),
    };

    protected override void Start()
    {
        if (Preview3D != null) SkinPreview.Load(Preview3D.Transform, UserData.NextTargetSpecialSkinIdx, new Vector3(0, -90, 0), 160);
        var (start, end) = Steps(UserData.Stage);
        if (FillSprite != null)
        {
            FillSprite.FillAmount = start;
            TweenFill.Begin(FillSprite.GameObject, 0.5f, end, 0.25f);
        }
        StartCoroutine(StartProgress());
    }

    private IEnumerator StartProgress()
    {
        yield return Wait.Seconds(0.85f);
        if (FillSprite != null && FillSprite.FillAmount > 0.85f)
        {
            TweenScale.Begin(GameObject, 0.25f, Vector3.Zero);
            yield return Wait.Seconds(0.25f);
            resultManager?.ShowSpecialSkin();
        }
        else resultManager?.CallOtherResultUI();
    }
}
