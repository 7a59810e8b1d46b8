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

    // The highlight starts once the pop has played, timed here rather than by a timed sequence, so the banner's
    // appearance makes nothing new: the wait counts from the start, ends after the frames' updates (the highlight
    // moves from the next frame on), and hiding the banner before it ends calls it off, as a sequence's would.
    private float beginAt;
    private int startFrame;
    private bool waiting, due;
    private bool prepared;

    /// <summary>Lays the highlight's texts out ahead (when the banner is built), so its first show lays out nothing.</summary>
    public void Prepare()
    {
        myLabel ??= GetComponent<UILabel>();
        myLabel?.PrepareLayouts(TextColor);
        prepared = true;
    }

    protected override void Start()
    {
        myLabel = GetComponent<UILabel>();
        if (!prepared) myLabel?.PrepareLayouts(TextColor);
        beginAt = Time.Now + MathF.Max(ParentScale?.Duration ?? 0f, 0f);
        startFrame = Time.FrameCount;
        waiting = true;
    }

    protected override void OnDisable() => waiting = false;

    protected override void Update()
    {
        if (frameIndex < 0 && due) { due = false; frameIndex = 0; }
        if (frameIndex < 0 && waiting && Time.FrameCount > startFrame && Time.Now >= beginAt) { waiting = false; due = true; return; }
        if (frameIndex < 0 || Time.FrameCount % 10 != 0) return;
        if (myLabel != null) myLabel.Text = TextColor[frameIndex];
        frameIndex++;
        if (frameIndex > 6) frameIndex = 0;
    }
}
