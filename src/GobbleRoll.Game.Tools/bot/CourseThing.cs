using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Bot;

/// <summary>One collider (or rail pair) the bot watches, with the motion it saw since the last look.</summary>
internal sealed class CourseThing
{
    public CourseThingKind Kind;
    public Collider Collider = null!;
    /// <summary>The second bar of a rail pair.</summary>
    public Collider? Other;
    /// <summary>Size lost on touching a hazard, or the worth of a pick-up.</summary>
    public float Value;
    /// <summary>Centre x of a fenced floor piece.</summary>
    public float PieceX;
    /// <summary>z range at the start, widened: a cheap test before reading live bounds.</summary>
    public float ZFrom, ZTo;

    public Vector3 Min, Max, MinVelocity, MaxVelocity;
    public bool Seen;
    /// <summary>A weaker player never noticed it (see <see cref="BotSkill"/>).</summary>
    public bool Ignored;
    /// <summary>Tweened, sliding or falling: its bounds are read again at every look.</summary>
    public bool Moves;

    public bool Alive => Collider.IsActiveAndEnabled && (Other == null || Other.IsActiveAndEnabled);

    /// <summary>Reads the live bounds and how fast they move.</summary>
    public void Look(float dt)
    {
        if (Seen && !Moves) return;
        var b = Collider.Bounds;
        Vector3 min = b.Min, max = b.Max;
        if (Other != null)
        {
            var o = Other.Bounds;
            min = Vector3.Min(min, o.Min);
            max = Vector3.Max(max, o.Max);
        }
        if (Seen && dt > 0f)
        {
            MinVelocity = (min - Min) / dt;
            MaxVelocity = (max - Max) / dt;
        }
        else { MinVelocity = Vector3.Zero; MaxVelocity = Vector3.Zero; }
        Min = min; Max = max; Seen = true;
    }
}
