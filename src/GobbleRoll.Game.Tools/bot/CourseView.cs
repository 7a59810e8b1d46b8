using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Bot;

/// <summary>The live course as the bot reads it: every surface, rail pair, hazard and pick-up of the scene.</summary>
internal sealed class CourseView
{
    public readonly List<CourseThing> Things = new();
    /// <summary>z of the goal line; past it a fall lands on the goal zones instead of failing.</summary>
    public float GoalZ = float.MaxValue;
    /// <summary>Things before this index are all behind the character.</summary>
    public int First;

    /// <summary>Moves <see cref="First"/> past everything that ends before <paramref name="z"/>.</summary>
    public void PassedUpTo(float z)
    {
        while (First < Things.Count && Things[First].ZTo < z) First++;
    }

    public void Scan()
    {
        Things.Clear();
        foreach (var rail in EngineObject.FindObjectsOfType<Rail>(true))
        {
            var l = rail.left?.GetComponent<Collider>();
            var r = rail.right?.GetComponent<Collider>();
            if (l != null && r != null) Add(CourseThingKind.Rails, l, r, 0f);
        }
        foreach (var c in EngineObject.FindObjectsOfType<Collider>(true))
        {
            var go = c.GameObject;
            if (go.GetComponent<Player>() != null) continue;
            switch (go.Tag)
            {
                case TagName.FLOOR when !c.IsTrigger:
                    // A hole's lid drops away under the character: never count on it.
                    if (go.Name == "Lid") break;
                    var parent = go.Transform.Parent;
                    if (parent != null && parent.GameObject.Name == Define.FLOOR_LIMIT)
                        Add(CourseThingKind.FencedSurface, c, null, 0f).PieceX = parent.Position.X;
                    else Add(CourseThingKind.Surface, c, null, 0f);
                    break;
                case TagName.GOAL when !c.IsTrigger:
                    Add(CourseThingKind.Surface, c, null, 0f);
                    break;
                case TagName.JUMP_PLATFORM:
                    Add(CourseThingKind.Ramp, c, null, 0f);
                    break;
                case TagName.BLOCK: Add(CourseThingKind.Hazard, c, null, 1.75f); break;
                case TagName.TOGE or TagName.TOGE_RED or TagName.TOGE_SILVER: Add(CourseThingKind.Hazard, c, null, 1.25f); break;
                case TagName.TOGE_BABY: Add(CourseThingKind.Hazard, c, null, 0.5f); break;
                case TagName.FOOD when c.IsTrigger: Add(CourseThingKind.Food, c, null, 14f); break;
                case TagName.GEM when c.IsTrigger: Add(CourseThingKind.Gem, c, null, 10f); break;
                default:
                    if (go.GetComponent<ItemObject>() is { } item)
                        Add(CourseThingKind.Item, c, null, item.itemType == ItemObject.ItemType.Key ? 30f : 18f);
                    break;
            }
        }
        // In course order, so a look ahead reads only the stretch it needs.
        Things.Sort((a, b) => a.ZFrom.CompareTo(b.ZFrom));
        First = 0;
        var cfg = EngineObject.FindObjectOfType<StageConfig>();
        GoalZ = cfg != null && cfg.GoalZ > 0f ? cfg.GoalZ : float.MaxValue;
    }

    private CourseThing Add(CourseThingKind kind, Collider c, Collider? other, float value)
    {
        var t = new CourseThing
        {
            Kind = kind, Collider = c, Other = other, Value = value,
            Moves = c.GetComponentInParent<UITweener>() != null || c.AttachedRigidbody != null,
        };
        var b = c.Bounds;
        float z0 = b.Min.Z, z1 = b.Max.Z;
        if (other != null) { var o = other.Bounds; z0 = MathF.Min(z0, o.Min.Z); z1 = MathF.Max(z1, o.Max.Z); }
        // Pieces that slide in or get pulled move a little along the course; keep a margin.
        t.ZFrom = z0 - 25f;
        t.ZTo = z1 + 25f;
        Things.Add(t);
        return t;
    }
}
