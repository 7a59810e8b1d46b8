namespace GobbleRoll.Game.Services;

/// <summary>The due moments of the reminders: tomorrow's, and the 12:15 and 18:15 series.</summary>
public sealed record NotificationMoments(IReadOnlyList<DateTime> Morrow, IReadOnlyList<DateTime> Day357, IReadOnlyList<DateTime> Day468);
