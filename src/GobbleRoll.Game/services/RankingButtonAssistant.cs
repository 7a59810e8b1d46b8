using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>The ranking entry; this build has no leaderboard behind it.</summary>
public class RankingButtonAssistant : ButtonAssistant
{
}
