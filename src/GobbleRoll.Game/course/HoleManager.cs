using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Design-time switch of a hole: the falling lid group exists only when <see cref="NeedFall"/> is set.
/// Applied when the stage is built; nothing happens in play.</summary>
public sealed class HoleManager : Component
{
    public bool NeedFall;
    public GameObject? FallGroup;

    public void Apply() => FallGroup?.SetActive(NeedFall);
}
