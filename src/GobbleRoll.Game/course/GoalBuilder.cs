using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Content;

namespace GobbleRoll.Game.Course;

/// <summary>
/// The goal template: an approach floor over the gap after the last rail, the goal line, a run-out of goal
/// rails shifted to random lanes, and below them a field of goal zones whose multipliers rise with the distance.
/// Staying on every rail carries the character furthest. The template's origin sits 24 above the course,
/// where the stage config places it, so its content hangs 24 below.
/// </summary>
public static class GoalBuilder
{
    public const float Level = -24f;
    public const float ZoneDrop = 6f;
    public const int GoalRailCount = 5;
    public const float GoalRailLength = 14f;
    /// <summary>Usual gauge of the goal rails (3.0): a character below about 2.6 drops between them.</summary>
    public const int GoalRailWidthIndex = 3;
    public const float FieldHalfWidth = 20f;

    /// <summary>Zones from the start of the rails on: (start z, multiplier). The last one runs to the back wall.</summary>
    public static readonly (float Z, float XTime)[] Zones =
    {
        (8f, 1.0f), (34f, 1.2f), (54f, 1.5f), (72f, 2.0f), (86f, 3.0f), (98f, 5.0f),
    };
    public const float FieldEnd = 170f;

    private static readonly Material StiltMaterial = new("goal_stilt", Color.FromHex("E8EDF2"));

    public static GameObject Build()
    {
        var root = new GameObject("Goal");
        var content = LocalObj("Content", root.Transform, new Vector3(0, Level, 0));
        var t = content.Transform;

        // Approach over the gap after the last rail: a fenced floor so steering keeps its usual range.
        var approach = LocalObj(Define.FLOOR_LIMIT, t, new Vector3(0, 0, -StageFile.DefaultSpaceAfterLastRail));
        const float gap = StageFile.DefaultSpaceAfterLastRail;
        StageAssembler.Surface("Surface", approach.Transform, Vector3.Zero, StageAssembler.FloorWidth, gap, TagName.FLOOR);
        foreach (var side in new[] { -1f, 1f })
            StageAssembler.Fence(approach.Transform, side * (StageAssembler.FloorHalf + 0.25f)).Transform.LocalScale = new Vector3(0.5f, 1.2f, gap);
        // A character that drops between the bars near the end of the last rail flies on past that rail's fall-out
        // before it is deep enough to meet it: this one, under the approach, ends the run instead of a fall for ever.
        StageAssembler.FallOutVolume(approach.Transform, new Vector3(0, -15f, 0), new Vector3(90f, 2f, gap), new Vector3(0, 0, 0.5f));

        // Goal line and the short checkered apron behind it.
        var line = LocalObj("GoalLine", t, Vector3.Zero, TagName.GOAL);
        StageAssembler.Box(line, new Vector3(FieldHalfWidth * 2, 30f, 1f), new Vector3(0, 10f, 0), true);
        GoalModels.Arch(t, 15f, 10f);
        var apron = LocalObj("GoalFloor", t, Vector3.Zero, TagName.GOAL);
        StageAssembler.Box(apron, new Vector3(StageAssembler.FloorWidth, 1f, 8f), new Vector3(0, -0.5f, 4f));
        var white = new Material("goal_white", Color.FromHex("FFFFFF"));
        var black = new Material("goal_black", Color.FromHex("222222"));
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 11; j++)
                CourseLooks.Add(apron.Transform, Mesh.Cube, (i + j) % 2 == 0 ? white : black,
                    new Vector3(-5f + j, -0.1f, 0.5f + i), new Vector3(1f, 0.2f, 1f));

        // Goal rails: every one after the first lands in a random lane.
        var railsGroup = LocalObj("GoalRails", t, Vector3.Zero);
        var manager = railsGroup.AddComponent<GoalRailManager>();
        for (int i = 0; i < GoalRailCount; i++)
        {
            var p = StagePiece.Create(StagePieceType.Rail);
            p.Z = 8f + i * GoalRailLength;
            p.Length = GoalRailLength;
            p.WidthIndex = GoalRailWidthIndex;
            p.Goal = true;
            var rail = StageAssembler.BuildPiece(p, railsGroup.Transform, Vector3.Zero)!;
            // A fall from the goal rails lands in the zones below, not in a fall-out.
            var r = rail.GetComponent<Rail>()!;
            EngineObject.DestroyImmediate(r.triggerGameOver);
            r.triggerGameOver = null;
            manager.RailList.Add(rail);
            // Stilts down to the zones, so the run-out does not hang in the air.
            float half = Rail.RailWidths[p.WidthIndex] / 2f;
            foreach (var x in new[] { -half, half })
                foreach (var z in new[] { -GoalRailLength / 2f + 1f, GoalRailLength / 2f - 1f })
                    CourseLooks.Add(rail.Transform, Mesh.Cylinder, StiltMaterial, new Vector3(x, -ZoneDrop / 2f, z), new Vector3(0.16f, ZoneDrop, 0.16f), name: "Stilt");
        }

        // The zones.
        var field = LocalObj("Zones", t, new Vector3(0, -ZoneDrop, 0));
        var labelBase = LocalObj("LabelBase", field.Transform, Vector3.Zero);
        var text = labelBase.AddComponent<TextMesh3D>();
        GoalModels.StyleLabel(text);
        labelBase.SetActive(false);
        for (int i = 0; i < Zones.Length; i++)
        {
            float z0 = Zones[i].Z, z1 = i + 1 < Zones.Length ? Zones[i + 1].Z : FieldEnd;
            var zone = LocalObj($"Metter_{Zones[i].XTime:0.0}", field.Transform, new Vector3(0, 0, (z0 + z1) / 2f), TagName.METTER);
            StageAssembler.Box(zone, new Vector3(FieldHalfWidth * 2, 1f, z1 - z0), new Vector3(0, -0.5f, 0));
            var pre = LocalObj("PreLand", zone.Transform, Vector3.Zero, TagName.METTER);
            StageAssembler.Box(pre, new Vector3(FieldHalfWidth * 2, 4f, z1 - z0), new Vector3(0, 2.5f, 0), true);
            var m = zone.AddComponent<Metter>();
            m.XTime = Zones[i].XTime;
            m.textMeshBase = text;
            GoalModels.ZoneTile(zone.Transform, FieldHalfWidth * 2, z1 - z0, i);
        }
        // Walls keep the flight inside the field.
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = LocalObj("SideWall", field.Transform, new Vector3(side * (FieldHalfWidth + 0.5f), 0, FieldEnd / 2f));
            StageAssembler.Box(wall, new Vector3(1f, 30f, FieldEnd), new Vector3(0, 14f, 0));
        }
        var back = LocalObj("BackWall", field.Transform, new Vector3(0, 0, FieldEnd + 0.5f));
        StageAssembler.Box(back, new Vector3(FieldHalfWidth * 2 + 2, 30f, 1f), new Vector3(0, 14f, 0));
        CourseLooks.Add(back.Transform, Mesh.Cube, new Material("goal_back", Color.FromHex("FFFFFF")), new Vector3(0, 3f, 0), new Vector3(FieldHalfWidth * 2 + 2, 6f, 1f));
        return root;
    }

    /// <summary>Stretches the goal's approach floor over the stage's own gap after the last rail, so that a gap other
    /// than the usual one leaves no hole to fall into before the goal line.</summary>
    public static void FitApproach(GameObject goal, float space)
    {
        if (MathF.Abs(space - StageFile.DefaultSpaceAfterLastRail) < 0.001f) return;
        var approach = goal.Transform.Find("Content")?.Find(Define.FLOOR_LIMIT);
        if (approach == null) return;
        if (space < 0.5f) { approach.GameObject.SetActive(false); return; }
        approach.LocalPosition = new Vector3(0, 0, -space);
        for (int i = 0; i < approach.ChildCount; i++)
        {
            var part = approach.GetChild(i);
            var s = part.LocalScale;
            part.LocalScale = new Vector3(s.X, s.Y, space);
        }
    }

    /// <summary>Sets the gauge of the goal rails (and their stilts). Wider rails hold only a bigger character, so
    /// the far zones want a big finish.</summary>
    public static void FitRails(GameObject goal, int widthIndex)
    {
        if (widthIndex == GoalRailWidthIndex) return;
        var rails = goal.Transform.Find("Content")?.Find("GoalRails");
        if (rails == null) return;
        foreach (var rail in rails.GameObject.GetComponentsInChildren<Rail>(true))
        {
            rail.WidthIndex = widthIndex;
            rail.UpdateLenght();
            float half = Rail.RailWidths[rail.WidthIndex] / 2f;
            for (int i = 0; i < rail.Transform.ChildCount; i++)
                if (rail.Transform.GetChild(i) is { GameObject.Name: "Stilt" } stilt)
                    stilt.LocalPosition = stilt.LocalPosition with { X = MathF.Sign(stilt.LocalPosition.X) * half };
        }
    }

    private static GameObject LocalObj(string name, Transform parent, Vector3 pos, string tag = TagName.UNTAGGED) =>
        StageAssembler.Obj(name, parent, pos, tag);
}
