using GobbleRoll.Engine;

namespace GobbleRoll.Game.Result;

/// <summary>What <see cref="InterimResultLayout"/> built.</summary>
/// <param name="Root">"ResultUI", hidden until the run's end hands over.</param>
/// <param name="Blocker">The full-screen widget that takes the tap.</param>
/// <param name="Hint">"TAP TO CONTINUE".</param>
/// <param name="Tap">Loads the next run on a tap.</param>
public sealed record InterimResultScreen(GameObject Root, UIWidget Blocker, UILabel Hint, InterimResult Tap);
