using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Per-stage settings: the last rail, after which the goal is placed, and the goal's z for the progress gauge.</summary>
public sealed class StageConfig : Component
{
    public const string GoalPath = "Prefabs/Goal/Goal";

    public Rail? LastRail;
    public float GoalZ;
    public float DefaultSpaceAfterLastRail = 21f;
    /// <summary>The stage file's look (<see cref="StageTheme.City"/> when it names none).</summary>
    public StageTheme Theme = StageTheme.City;
    /// <summary>Gauge of this stage's goal rails.</summary>
    public int GoalRailWidthIndex = GoalBuilder.GoalRailWidthIndex;

    /// <summary>The goal placed for this stage.</summary>
    public GameObject? Goal { get; private set; }

    protected override void Awake()
    {
        if (LastRail == null) { Log.Error($"StageConfig on \"{Name}\": no last rail, the goal is not placed"); return; }
        var template = Resources.Load<GameObject>(GoalPath);
        if (template == null) return;
        Goal = EngineObject.Instantiate(template);
        var t = LastRail.Transform;
        Goal.Transform.Position = new Vector3(0, t.LocalPosition.Y + 24f, t.LocalPosition.Z + LastRail.Lenght + DefaultSpaceAfterLastRail);
        GoalBuilder.FitApproach(Goal, DefaultSpaceAfterLastRail);
        GoalBuilder.FitRails(Goal, GoalRailWidthIndex);
    }

    /// <summary>What the editor stores in <see cref="GoalZ"/>.</summary>
    public void SaveGoalPosition()
    {
        if (LastRail != null) GoalZ = LastRail.Transform.Position.Z + LastRail.Lenght + DefaultSpaceAfterLastRail;
    }
}
