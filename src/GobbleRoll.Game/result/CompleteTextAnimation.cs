using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Result;

/// <summary>The clear banner's text: a golden highlight runs through the letters of CLEAR!!, one step every
/// tenth frame, once the banner has popped in.</summary>
public sealed class CompleteTextAnimation : Component
{
    public UILabel? myLabel;
    public string[] TextColor =
    {
        "[ffd52d]C[ffffff]LEAR!!",
        "C[ffd52d]L[ffffff]EAR!!",
        "CL[ffd52d]E[ffffff]AR!!",
        "CLE[ffd52d]A[ffffff]R!!",
        "CLEA[ffd52d]R[ffffff]!!",
        "CLEAR[ffd52d]![ffffff]!",
        "CLEAR![ffd52d]!",
    };
    public int frameIndex = -1;
    public UITweener? ParentScale;

    protected override void Start()
    {
        myLabel = GetComponent<UILabel>();
        myLabel?.PrepareLayouts(TextColor);
        StartCoroutine(this.DelayMethod(ParentScale?.Duration ?? 0f, () => frameIndex = 0));
    }

    protected override void Update()
    {
        if (frameIndex < 0 || Time.FrameCount % 10 != 0) return;
        if (myLabel != null) myLabel.Text = TextColor[frameIndex];
        frameIndex++;
        if (frameIndex > 6) frameIndex = 0;
    }
}
