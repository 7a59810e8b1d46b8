namespace GobbleRoll.Game.Core;

/// <summary>
/// What the quit handler needs to know about the run in progress. The run's manager implements it and
/// registers itself in <see cref="MainManager.RunKeyState"/>.
/// </summary>
public interface IRunKeyState
{
    /// <summary>The run is being played (not waiting on the title, not ending).</summary>
    bool IsPlaying { get; }

    /// <summary>A key taken in this run has already been added to <c>UserData.KeyCount</c>
    /// (its pick-up animation finished); false while the animation still runs.</summary>
    bool HasAddedKey { get; }
}
