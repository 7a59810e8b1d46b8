namespace GobbleRoll.Game.Bot;

/// <summary>
/// How well the course bot steers, from 0 (a beginner) to 1 (the planner at full strength). A weaker player
/// reacts late, drags more slowly, wobbles around the line it means to take, overlooks some food and gems,
/// and now and then does not see a block coming. Every miss is drawn from the bot's own seed, never from the
/// game's random numbers, so a weak bot sees the same course as a strong one.
/// </summary>
public sealed class BotSkill
{
    public static readonly BotSkill Perfect = new(1f, 0);

    private readonly Random random;

    public BotSkill(float level, int seed)
    {
        Level = Math.Clamp(level, 0f, 1f);
        random = new Random(unchecked(seed * 7919 + 17));
    }

    public float Level { get; }
    public bool IsPerfect => Level >= 1f;

    /// <summary>Seconds between seeing where to go and the finger going there.</summary>
    public float ReactionSeconds => 0.5f * (1f - Level);
    /// <summary>Share of the planner's look-ahead this player sees.</summary>
    public float Horizon => 0.35f + 0.65f * Level;
    /// <summary>Share of the planner's top drag speed the finger reaches.</summary>
    public float SpeedShare => 0.6f + 0.4f * Level;
    /// <summary>Chance that a pick-up goes unnoticed.</summary>
    public float MissPickup => 0.7f * (1f - Level);
    /// <summary>Chance that a hazard goes unnoticed: the odd wall.</summary>
    public float MissHazard => 0.6f * (1f - Level);
    /// <summary>Wobble around the chosen line, world units.</summary>
    public float Wobble => 1.1f * (1f - Level);
    /// <summary>Lapses of attention a second, during which the finger keeps going where it went.</summary>
    public float LapsesPerSecond => 0.25f * (1f - Level);

    /// <summary>Whether a lapse starts in this plan of <paramref name="seconds"/>; its length if so.</summary>
    public float NextLapse(float seconds)
    {
        if (IsPerfect || random.NextSingle() >= LapsesPerSecond * seconds) return 0f;
        return 0.4f + 1.1f * random.NextSingle();
    }

    /// <summary>Whether this player sees a thing of the course at all.</summary>
    internal bool Notices(CourseThingKind kind)
    {
        if (IsPerfect) return true;
        float miss = kind switch
        {
            CourseThingKind.Hazard => MissHazard,
            CourseThingKind.Food or CourseThingKind.Gem or CourseThingKind.Item => MissPickup,
            _ => 0f,
        };
        return miss <= 0f || random.NextSingle() >= miss;
    }

    /// <summary>A fresh wobble for the next plan, world units.</summary>
    public float NextWobble() => IsPerfect ? 0f : (random.NextSingle() * 2f - 1f) * Wobble;
}
