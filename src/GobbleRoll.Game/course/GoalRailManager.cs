using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Shifts every goal rail but the first to a random lane, so the run-out differs each time.</summary>
public sealed class GoalRailManager : Component
{
    public List<GameObject> RailList = new();

    protected override void Awake()
    {
        for (int i = 1; i < RailList.Count; i++)
        {
            var t = RailList[i].Transform;
            t.LocalPosition = t.LocalPosition with { X = 2 * Rng.Range(0, 5) - 4 };
        }
    }
}
