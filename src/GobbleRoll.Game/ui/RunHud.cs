using GobbleRoll.Engine;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Ui;

/// <summary>What the run's indicators are made of, as <see cref="RunHudLayout"/> built them.</summary>
/// <param name="ProgressBar">The progress gauge, hidden until wired to the character.</param>
/// <param name="ScoreText">The gem counter (shown during a run).</param>
/// <param name="KeyMenu">The three key slots.</param>
/// <param name="KeyIcon">The key that flies into a slot when one is picked up.</param>
/// <param name="ItemStatus">The power-up countdown gauge.</param>
public sealed record RunHud(ExpRankManager ProgressBar, UILabel ScoreText, KeyManager KeyMenu, GameObject KeyIcon, ItemStatus ItemStatus);
