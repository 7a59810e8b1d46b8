using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Shows a large native advertisement while its object is active (a banner on channels without them).</summary>
public class navdioControl : Component
{
    protected override void OnEnable() => SDK.Instance?.NativeAd("show");
    protected override void OnDisable() => SDK.Instance?.NativeAd("hide");
}
