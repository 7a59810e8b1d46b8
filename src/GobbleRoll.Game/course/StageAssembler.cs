/*
 * Builds a stage's object tree in one pass over its pieces. BuildTemplate hands Build to the
 * resource system; Build sends the pieces through BuildRepeated, which calls BuildPiece for every
 * copy, and BuildPiece picks a builder by piece type. A Gimick's builder calls back into
 * BuildRepeated for its child pieces, so pieces can nest. The builders put objects together from
 * small helpers for parenting, colliders, surfaces, trigger zones and idle tweens. The class keeps
 * no state between calls. Component fields are filled in after AddComponent, which works because
 * hooks stay quiet until the template is instantiated.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Turns a checked <see cref="StageFile"/> into a stage template: one object per piece, with its colliders,
/// tag and components set as a designer would set them. Floors are 11 wide with their top at the piece's y.
/// </summary>
public static class StageAssembler
{
    public const float FloorWidth = 11f;
    public const float FloorHalf = FloorWidth / 2f;
    /// <summary>
    /// Half the thickness of a rail bar, and also how high its centre is lifted: a bar 0.36 thick
    /// at y 0.18 rests exactly on y 0.
    /// </summary>
    public const float BarRadius = 0.18f;
    /// <summary>
    /// Far wider than the 11 wide floor: fall-out volumes reach 45 to either side, to catch a
    /// character that leaves the course sideways.
    /// </summary>
    private const float FallOutWidth = 90f;

    /// <summary>Builds the template (no hooks run until it is instantiated).</summary>
    public static GameObject BuildTemplate(StageFile stage) => Resources.BuildTemplate(() => Build(stage));

    private static GameObject Build(StageFile stage)
    {
        var root = new GameObject($"stage_{stage.Stage}");
        Rail? lastRail = null;
        var last = stage.LastRail();
        foreach (var piece in stage.Pieces)
        {
            var go = BuildRepeated(piece, root.Transform);
            // BuildRepeated returns its final copy, so a repeated last rail gives the copy
            // furthest along its steps. With no match, lastRail stays null and the config gets
            // null.
            if (piece == last) lastRail = go?.GetComponent<Rail>();
        }
        StartApron(root.Transform);
        var cfgGo = new GameObject("StageConfig");
        cfgGo.Transform.SetParent(root.Transform, false);
        var cfg = cfgGo.AddComponent<StageConfig>();
        cfg.LastRail = lastRail;
        cfg.DefaultSpaceAfterLastRail = stage.SpaceAfterLastRail;
        // A goal position written in the stage wins; ComputeGoalZ runs just when there is none.
        // The theme and goal rail width below fall back in the same way, and a theme that Find
        // does not know becomes City.
        cfg.GoalZ = stage.GoalZ ?? stage.ComputeGoalZ();
        cfg.Theme = StageTheme.Find(stage.Theme) ?? StageTheme.City;
        cfg.GoalRailWidthIndex = stage.GoalRailWidthIndex ?? GoalBuilder.GoalRailWidthIndex;
        return root;
    }

    /// <summary>The road behind the start line, for the camera only.</summary>
    private static void StartApron(Transform root)
    {
        const float length = 40f;
        // Set 40 back and 40 long, the apron ends at z 0. It is made with Obj instead of the
        // Surface helper, so no box collider or floor tag is added here.
        var go = Obj("StartApron", root, new Vector3(0, 0, -length));
        var surface = Obj("Surface", go.Transform, Vector3.Zero);
        surface.Transform.LocalScale = new Vector3(FloorWidth, 1f, length);
        CourseModels.FloorSurface(surface.Transform, length);
        foreach (var side in new[] { -1f, 1f })
        {
            // The fence centre lies at 5.75 and the fence is 0.5 thick, so its inner face meets
            // the floor's edge at 5.5.
            var fence = Obj("Fence", go.Transform, new Vector3(side * (FloorHalf + 0.25f), 0, 0));
            fence.Transform.LocalScale = new Vector3(0.5f, 1.2f, length);
            CourseModels.Fence(fence.Transform);
        }
    }

    /// <summary>The piece and its repeat copies; returns the last copy.</summary>
    private static GameObject? BuildRepeated(StagePiece piece, Transform parent)
    {
        // No Repeat, or a count of zero or less, still builds the piece once. Copy i is moved by
        // Step * i, so the first stays where it was written: count 3 with a step of 10 along z
        // gives offsets 0, 10 and 20.
        int count = Math.Max(1, piece.Repeat?.Count ?? 1);
        GameObject? go = null;
        for (int i = 0; i < count; i++)
            go = BuildPiece(piece, parent, piece.Repeat is { } r ? r.Step * i : Vector3.Zero);
        return go;
    }

    internal static GameObject? BuildPiece(StagePiece p, Transform parent, Vector3 offset)
    {
        // Relative to the parent, not to the course: for a Gimick's child pieces this is a place
        // within the moving body.
        var pos = new Vector3(p.X, p.Y, p.Z) + offset;
        GameObject go = p.Type switch
        {
            StagePieceType.Floor => Floor(p, parent, pos),
            StagePieceType.Ground => Ground(p, parent, pos),
            StagePieceType.Rail => Rail(p, parent, pos),
            StagePieceType.Wall => Wall(p, parent, pos),
            StagePieceType.WallScale => WallScale(p, parent, pos),
            StagePieceType.WallUp => WallUp(p, parent, pos),
            StagePieceType.FloorScale => FloorScale(p, parent, pos),
            StagePieceType.StampBlock => StampBlock(p, parent, pos),
            StagePieceType.FastZone => FastZone(p, parent, pos),
            StagePieceType.Hole => Hole(p, parent, pos),
            StagePieceType.Tunnel => Tunnel(p, parent, pos),
            StagePieceType.Block => Block(p, parent, pos),
            StagePieceType.Toge or StagePieceType.TogeRed or StagePieceType.TogeSilver or StagePieceType.TogeBaby => Spike(p, parent, pos),
            StagePieceType.Food => Food(parent, pos),
            StagePieceType.Gem => Gem(parent, pos),
            StagePieceType.Item => Item(p, parent, pos),
            StagePieceType.JumpPlatform => JumpPlatform(p, parent, pos),
            StagePieceType.Gimick => Gimick(p, parent, pos),
            StagePieceType.BackToRoll => BackToRoll(parent, pos),
            StagePieceType.FallOut => FallOut(p, parent, pos),
            _ => throw new ArgumentOutOfRangeException(nameof(p), p.Type, "unknown piece"),
        };
        // Must follow the builder, since AddMove reads the position the builder gave the object.
        // That need not be pos: a rail, for one, stands at its middle.
        if (p.Move is { } m) AddMove(go, m);
        return go;
    }

    // ---- helpers ----

    /// <summary>Spinning pick-ups start turning as the camera nears: merged while still, each would then leave its batch.</summary>
    internal static void DrawApart(GameObject go)
    {
        // Reaches just the renderers already below the object, so call it after the model has been
        // added.
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.MergeWhenStill = false;
    }

    internal static GameObject Obj(string name, Transform parent, Vector3 localPos, string tag = TagName.UNTAGGED)
    {
        var go = new GameObject(name) { Tag = tag };
        // Parented before it is placed, so localPos is read in the parent's frame. Scale is left
        // for the caller to set.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        return go;
    }

    /// <summary>
    /// Size and centre are in the object's own units, before its scale: a unit box on an object
    /// scaled to 11 x 1 x 20 covers a whole floor. Solid unless trigger is set.
    /// </summary>
    internal static BoxCollider Box(GameObject go, Vector3 size, Vector3 center, bool trigger = false)
    {
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.Center = center;
        b.IsTrigger = trigger;
        return b;
    }

    /// <summary>A fall-out volume: entering it fails the run.</summary>
    internal static GameObject FallOutVolume(Transform parent, Vector3 localPos, Vector3 scale, Vector3 center)
    {
        var go = Obj("FloorGameOver", parent, localPos, TagName.FLOOR_GAME_OVER);
        // The unit box takes its size from this scale, and so does its centre: a centre z of 0.5
        // makes the volume run forward from localPos by its full length, while zero spreads it
        // evenly to both sides.
        go.Transform.LocalScale = scale;
        Box(go, Vector3.One, center, true);
        return go;
    }

    private static void AddMove(GameObject go, StageMove m)
    {
        var tw = go.AddComponent<TweenPosition>();
        // Swings between the place where the piece was built and that place plus Offset. Unlike
        // the tweens that wait for a trigger, this one is not switched off here.
        tw.From = go.Transform.LocalPosition;
        tw.To = go.Transform.LocalPosition + m.Offset;
        tw.Duration = m.Duration;
        tw.Delay = m.Delay;
        tw.Style = TweenStyle.PingPong;
        tw.Method = TweenMethod.EaseInOut;
    }

    /// <summary>A floor surface box with its top at local y 0, running from local z 0 to 1 (scaled by the length).</summary>
    internal static GameObject Surface(string name, Transform parent, Vector3 localPos, float width, float length, string tag, bool isStatic = true, float lookLength = -1f)
    {
        var go = Obj(name, parent, localPos, tag);
        // The scale carries the size, so collider and look follow when a layout helper changes it
        // later. With its centre at y -0.5 the unit box fills y -1 to 0, which puts the walking
        // surface at 0.
        go.Transform.LocalScale = new Vector3(width, 1f, length);
        Box(go, Vector3.One, new Vector3(0, -0.5f, 0.5f));
        // A negative lookLength means "same as length". Floor passes its real length here, because
        // its surface is built 1 long and the model would otherwise be made for that.
        CourseModels.FloorSurface(go.Transform, lookLength < 0 ? length : lookLength, isStatic);
        return go;
    }

    // ---- pieces ----

    private static GameObject Floor(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("Floor", parent, pos);
        var floor = go.AddComponent<Floor>();
        // Floor only records the length and hands over its parts at unit length; Ground, which has
        // no layout component, is built at full size at once.
        floor.Lenght = p.Length;
        floor.IsIgnoreFence = p.IgnoreFence;
        // Built one long; the layout helper stretches it to the floor's length.
        var surface = Surface(p.Nonstop ? "NONSTOP_FLOOR" : "Surface", go.Transform, Vector3.Zero, FloorWidth, 1f, TagName.FLOOR, p.Move == null, p.Length);
        floor.floor = surface;
        // Without fences, left and right stay null on the Floor component.
        if (p.Fences)
        {
            floor.left = Fence(go.Transform, -FloorHalf - 0.25f);
            floor.right = Fence(go.Transform, FloorHalf + 0.25f);
        }
        // One long and running forward from the floor's start, like the surface, so a z scale
        // equal to the floor's length makes it fit.
        floor.FloorGameOver = FallOutVolume(go.Transform, new Vector3(0, -15f, 0), new Vector3(FallOutWidth, 2f, 1f), new Vector3(0, 0, 0.5f));
        return go;
    }

    internal static GameObject Fence(Transform parent, float x)
    {
        var go = Obj("Fence", parent, new Vector3(x, 0, 0), TagName.FENCE);
        // One long from local z 0, so the z scale is the fence's length. Hole replaces this whole
        // scale with its own. The collider's 0.3 height is scaled too, giving a rim 0.36 high.
        go.Transform.LocalScale = new Vector3(0.5f, 1.2f, 1f);
        // A low rim to collide with: a big character overlaps the fence and must not be lifted onto it.
        Box(go, new Vector3(1f, 0.3f, 1f), new Vector3(0, 0.15f, 0.5f));
        CourseModels.Fence(go.Transform);
        return go;
    }

    private static GameObject Ground(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("Ground", parent, pos);
        // Nonstop is carried by the object's name alone; the tag is the floor tag either way.
        // Renaming the surface would lose the setting.
        Surface(p.Nonstop ? "NONSTOP_FLOOR" : "Surface", go.Transform, Vector3.Zero, p.Width, p.Length, TagName.FLOOR);
        // Starts 60 before the ground and ends 60 after it, so a fall near either end is still
        // caught: a length of 30 covers z -60 to 90. Its height range is y -16 to -14.
        FallOutVolume(go.Transform, new Vector3(0, -15f, -60f), new Vector3(FallOutWidth, 2f, p.Length + 120f), new Vector3(0, 0, 0.5f));
        return go;
    }

    private static GameObject Rail(StagePiece p, Transform parent, Vector3 pos)
    {
        // The rail's origin is its middle; Lenght reaches either way.
        float half = p.Length / 2f;
        // A rail of length 100 at z 20 gets half 50 and its origin at z 70, so the bars run from z
        // 20 to 120.
        var go = Obj("Rail", parent, pos + new Vector3(0, 0, half));
        var rail = go.AddComponent<Rail>();
        rail.Lenght = half;
        rail.WidthIndex = p.WidthIndex;
        rail.RailWidthOffset = p.WidthOffset;
        rail.IsRailGoal = p.Goal;
        // Both bars start at x 0. Rail.UpdateLenght, run from Awake, moves them apart by the width
        // picked with WidthIndex plus the offset, stretches them, and clamps the index to its
        // table.
        rail.left = Bar(go.Transform, p.Goal);
        rail.right = Bar(go.Transform, p.Goal);
        // Centred, unlike the floor volumes, because the rail's origin is its middle. UpdateLenght
        // sets its z scale to 2 * Lenght - 2, so with Lenght 50 it is 98 long and stops 1 short of
        // either end.
        rail.triggerGameOver = FallOutVolume(go.Transform, new Vector3(0, -15f, 0), new Vector3(FallOutWidth, 2f, 1f), Vector3.Zero);
        return go;
    }

    /// <summary>A bar lying along z: its local y (scaled by the rail's Lenght) is turned onto the course.</summary>
    private static GameObject Bar(Transform parent, bool goal)
    {
        var go = Obj("Bar", parent, new Vector3(0, BarRadius, 0), TagName.RAILS);
        go.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        go.Transform.LocalScale = new Vector3(BarRadius * 2f, 1f, BarRadius * 2f);
        // Two tall, so it reaches 1 either way along local y; scaled by Lenght, that becomes
        // Lenght either side of the rail's origin. A box 1 tall would cover half the bar.
        Box(go, new Vector3(1, 2, 1), Vector3.Zero);
        CourseModels.RailBar(go.Transform, goal);
        return go;
    }

    private static GameObject Wall(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("Wall", parent, pos);
        // Turns the whole wall about the piece's origin, so whatever the layout does with the two
        // blocks comes out mirrored in both x and z.
        if (p.Flip) go.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        var wall = go.AddComponent<Wall>();
        // Kept as written: the layout helper lays out any type other than 0 and 1 as the third.
        wall.wallType = (Wall.WallType)p.WallType;
        // Both blocks are unit cubes centred on the origin; their size and place are left to the
        // Wall component they are handed to.
        wall.w1 = WallBlock(go.Transform, "w1");
        wall.w2 = WallBlock(go.Transform, "w2");
        return go;
    }

    private static GameObject WallBlock(Transform parent, string name)
    {
        var go = Obj(name, parent, Vector3.Zero, TagName.BLOCK);
        Box(go, Vector3.One, Vector3.Zero);
        CourseModels.WallBlock(go.Transform);
        return go;
    }

    /// <summary>A trigger volume across the course that sets a piece off when the character enters it.</summary>
    private static GameObject TriggerZone(Transform parent, float localZ, float width = FloorWidth + 2f)
    {
        var go = Obj("Trigger", parent, new Vector3(0, 0, localZ));
        // Spans y -1 to 7 and 0.75 either side of localZ, 13 wide by default so that it overhangs
        // the floor by 1 on each side. Callers pass minus the trigger distance, which places it
        // ahead of the piece, and add the reacting component to the returned object.
        Box(go, new Vector3(width, 8f, 1.5f), new Vector3(0, 3f, 0), true);
        return go;
    }

    private static TweenScale IdleScaleTween(GameObject go, Vector3 from, Vector3 to, float duration)
    {
        var tw = go.AddComponent<TweenScale>();
        tw.From = from; tw.To = to; tw.Duration = duration;
        tw.Method = TweenMethod.EaseOut;
        // Stays off until something enables it. A tween that is off does not apply From, so the
        // starting scale is set by hand on the next line.
        tw.Enabled = false;
        go.Transform.LocalScale = from;
        return tw;
    }

    private static GameObject WallScale(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("WallScale", parent, pos);
        var wall = Obj("Wall", go.Transform, Vector3.Zero, TagName.BLOCK);
        // The box stands on local y 0, so scaling y grows the wall upwards from the floor. Centred
        // on the origin it would grow down as well.
        Box(wall, Vector3.One, new Vector3(0, 0.5f, 0));
        CourseModels.WallBlock(wall.Transform, 0.5f);
        var trigger = TriggerZone(go.Transform, -p.TriggerDistance);
        // The wall begins as a 0.05 high strip at full width, and just its height changes. The
        // component sits on the trigger object while the tween sits on the wall.
        trigger.AddComponent<WallScale>().TwScale = IdleScaleTween(wall, new Vector3(p.Width, 0.05f, 1f), new Vector3(p.Width, p.Height, 1f), 0.3f);
        return go;
    }

    private static GameObject WallUp(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("WallUp", parent, pos);
        var up = TriggerZone(go.Transform, -p.TriggerDistance).AddComponent<WallUp>();
        // The walls share the floor's width evenly: a count of 4 makes each 2.75 wide with centres
        // at -4.125, -1.375, 1.375 and 4.125. A count of 0 throws nothing, as this is float
        // division and the loop is skipped.
        float w = FloorWidth / p.Count;
        for (int i = 0; i < p.Count; i++)
        {
            var wall = Obj($"Wall{i}", go.Transform, new Vector3(-FloorHalf + w * (i + 0.5f), 0, 0), TagName.BLOCK);
            Box(wall, Vector3.One, new Vector3(0, 0.5f, 0));
            CourseModels.WallBlock(wall.Transform, 0.5f);
            up.ListTween.Add(IdleScaleTween(wall, new Vector3(w, 0.05f, 1f), new Vector3(w, p.Height, 1f), 0.3f));
        }
        return go;
    }

    private static GameObject FloorScale(StagePiece p, Transform parent, Vector3 pos)
    {
        // Each half hangs from a pivot at its outer edge, so scaling the pivot narrows the floor towards that edge.
        var go = Obj("FloorScale", parent, pos);
        var fs = TriggerZone(go.Transform, -p.TriggerDistance).AddComponent<FloorScale>();
        fs.IsDoubleScale = p.Double;
        // Double gives two halves that meet at x 0 and shrink to a quarter, 1.375 wide each,
        // opening a gap of 8.25 in the middle. Single gives one floor from -6 to 6 that shrinks
        // towards its left edge and ends at -3.
        if (p.Double)
        {
            fs.TwScale = ScalingFloor(go.Transform, -FloorHalf, FloorHalf / 2f, FloorHalf, p.Length);
            fs.TwScale2 = ScalingFloor(go.Transform, FloorHalf, -FloorHalf / 2f, FloorHalf, p.Length);
        }
        else fs.TwScale = ScalingFloor(go.Transform, -6f, 6f, 12f, p.Length);
        // Sized from the full length and hung from the piece, not from a pivot, so it does not
        // shrink with the floor.
        FallOutVolume(go.Transform, new Vector3(0, -15f, -60f), new Vector3(FallOutWidth, 2f, p.Length + 120f), new Vector3(0, 0, 0.5f));
        return go;
    }

    private static TweenScale ScalingFloor(Transform parent, float pivotX, float surfaceX, float width, float length)
    {
        var pivot = Obj("Pivot", parent, new Vector3(pivotX, 0, 0));
        // A non-stop floor: landing stops the first tween above the surface, which here is the narrowing itself.
        Surface("NONSTOP_FLOOR", pivot.Transform, new Vector3(surfaceX, 0, 0), width, length, TagName.FLOOR);
        // The tween works on the pivot because the surface's own scale already holds its width and
        // length. Just x shrinks, to 0.25.
        var tw = IdleScaleTween(pivot, Vector3.One, new Vector3(0.25f, 1, 1), 0.5f);
        // Has to come after IdleScaleTween, which sets EaseOut.
        tw.Method = TweenMethod.EaseInOut;
        return tw;
    }

    private static GameObject StampBlock(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("StampBlock", parent, pos);
        var sb = go.AddComponent<StampBlock>();
        // Starts flat and arrives steeply, so the stamp gathers speed on its way down.
        sb.StampCurve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2.5f, 0));
        sb.ReverseCurve = AnimationCurve.EaseInOut();
        foreach (var lane in p.Lanes)
        {
            // Hung at p.Height above its lane. The box is 2.6 high with its base at the stamp's
            // origin, so at the tween's end, y 0, it rests on the floor.
            var stamp = Obj("Stamp", go.Transform, new Vector3(lane, p.Height, 0), TagName.BLOCK);
            Box(stamp, new Vector3(2.6f, 2.6f, 2.6f), new Vector3(0, 1.3f, 0));
            CourseModels.Stamp(stamp.Transform);
            var tw = stamp.AddComponent<TweenPosition>();
            tw.From = stamp.Transform.LocalPosition;
            tw.To = new Vector3(lane, 0, 0);
            // Off until StampBlock, which gets the tweens through its list, makes use of them.
            tw.Enabled = false;
            sb.TweenList.Add(tw);
        }
        return go;
    }

    private static GameObject FastZone(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("FastZone", parent, pos);
        // Runs forward from the piece's z over its whole length and up to 3 above it; a trigger,
        // so it does not block the way.
        Box(go, new Vector3(p.Width, 3f, p.Length), new Vector3(0, 1.5f, p.Length / 2f), true);
        go.AddComponent<FastZone>().ForceDirection = p.Force;
        CourseModels.FastZone(go.Transform, p.Width, p.Length);
        return go;
    }

    private static GameObject Hole(StagePiece p, Transform parent, Vector3 pos)
    {
        // A floor section with a lane that drops away (or is missing) where the hole is.
        var go = Obj("Hole", parent, new Vector3(0, pos.Y, pos.Z));
        go.Name = Save.Define.FLOOR_LIMIT;
        // The section is a full-width floor standing at x 0, so p.X moves the lane and not the
        // section. The x part of a repeat step is therefore ignored.
        float x = p.X, half = p.Width / 2f;
        // The lane is cut off at the floor's edges. With X 4 and width 5 it runs from 1.5 to 5.5,
        // not 6.5; the left strip is then 7 wide around x -2, and the right one, zero wide, is
        // left out by the 0.01 check.
        float leftEdge = Math.Max(-FloorHalf, x - half), rightEdge = Math.Min(FloorHalf, x + half);
        if (leftEdge - -FloorHalf > 0.01f) Surface("Side", go.Transform, new Vector3((-FloorHalf + leftEdge) / 2f, 0, 0), leftEdge + FloorHalf, p.Length, TagName.FLOOR);
        if (FloorHalf - rightEdge > 0.01f) Surface("Side", go.Transform, new Vector3((rightEdge + FloorHalf) / 2f, 0, 0), FloorHalf - rightEdge, p.Length, TagName.FLOOR);
        Fence(go.Transform, -FloorHalf - 0.25f).Transform.LocalScale = new Vector3(0.5f, 1.2f, p.Length);
        Fence(go.Transform, FloorHalf + 0.25f).Transform.LocalScale = new Vector3(0.5f, 1.2f, p.Length);

        float laneW = rightEdge - leftEdge, laneX = (leftEdge + rightEdge) / 2f;
        // Not static, since this part of the floor can drop away.
        var lid = Surface("Lid", go.Transform, new Vector3(laneX, 0, 0), laneW, p.Length, TagName.FLOOR, isStatic: false);
        foreach (var r in lid.GetComponentsInChildren<MeshRenderer>()) if (r.GameObject.Name == "Top") r.Material = CourseModels.HoleLid;
        var rig = lid.AddComponent<Rigidbody>();
        // Kinematic holds the lid in place for now. The constraints leave just the y position
        // free, so when it does fall it goes straight down without tilting or drifting.
        rig.IsKinematic = true;
        rig.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

        var trigger = Obj("HoleTrigger", go.Transform, new Vector3(laneX, 0, -p.TriggerDistance));
        // Reaches from TriggerDistance before the hole to 1 past its front edge: a distance of 10
        // covers z -10 to 1. It is 0.5 narrower than the lane on each side, so brushing past the
        // edge does not set it off, and never less than 0.5 wide.
        Box(trigger, new Vector3(Math.Max(0.5f, laneW - 1f), 6f, p.TriggerDistance + 1f), new Vector3(0, 3f, (p.TriggerDistance + 1f) / 2f), true);
        trigger.AddComponent<HoleTrigger>().rig = rig;

        var pull = Obj("Hole", go.Transform, new Vector3(laneX, 0, 0), TagName.HOLE);
        // Fills the lane from y -11 to 1 along the hole's whole length, so it touches a character
        // on the surface as well as one already falling.
        Box(pull, new Vector3(laneW, 12f, p.Length), new Vector3(0, -5f, p.Length / 2f), true);

        var hm = go.AddComponent<HoleManager>();
        hm.NeedFall = p.NeedFall;
        hm.FallGroup = lid;
        // Called by hand once both fields are set, because no hooks run while the template is
        // being built.
        hm.Apply();
        FallOutVolume(go.Transform, new Vector3(0, -15f, -60f), new Vector3(FallOutWidth, 2f, p.Length + 120f), new Vector3(0, 0, 0.5f));
        return go;
    }

    private static GameObject Tunnel(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("Tunnel", parent, pos);
        var entry = Obj("Entrance", go.Transform, Vector3.Zero, TagName.TUNNEL);
        // A thin volume at the mouth, 8 high from the floor up; the length of the tunnel goes to
        // the model alone.
        Box(entry, new Vector3(FloorWidth, 8f, 1f), new Vector3(0, 4f, 0), true);
        CourseModels.Tunnel(go.Transform, p.Length, FloorWidth);
        return go;
    }

    private static GameObject Block(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("Block", parent, pos, TagName.BLOCK);
        // Stands on the piece's y, but is centred on its x and z, while jump platforms and fast
        // zones run forward from their z.
        Box(go, p.Size, new Vector3(0, p.Size.Y / 2f, 0));
        CourseModels.Block(go.Transform, p.Size);
        return go;
    }

    private static GameObject Spike(StagePiece p, Transform parent, Vector3 pos)
    {
        // The tag here and the look below come from two separate switches over the same types, so
        // a new kind of spike needs a case in both; otherwise it falls back to the plain one.
        string tag = p.Type switch
        {
            StagePieceType.TogeRed => TagName.TOGE_RED,
            StagePieceType.TogeSilver => TagName.TOGE_SILVER,
            StagePieceType.TogeBaby => TagName.TOGE_BABY,
            _ => TagName.TOGE,
        };
        // Shrinks just the collider, to 1.08 x 0.84 x 1.08 with its base still at y 0. The model
        // is not scaled by it and gets its small form from SpikeLook.
        float s = p.Type == StagePieceType.TogeBaby ? 0.6f : 1f;
        var go = Obj(p.Type.ToString(), parent, pos, tag);
        Box(go, new Vector3(1.8f, 1.4f, 1.8f) * s, new Vector3(0, 0.7f * s, 0));
        CourseModels.Spike(go.Transform, p.Type switch
        {
            StagePieceType.TogeRed => SpikeLook.Red,
            StagePieceType.TogeSilver => SpikeLook.Silver,
            StagePieceType.TogeBaby => SpikeLook.Small,
            _ => SpikeLook.Plain,
        });
        return go;
    }

    private static GameObject Food(Transform parent, Vector3 pos)
    {
        var go = Obj("Food", parent, pos, TagName.FOOD);
        // Centred on the piece's position, so p.Y is the height of the food's middle, not of its
        // base.
        var col = go.AddComponent<SphereCollider>();
        col.Radius = 0.9f;
        col.IsTrigger = true;
        var food = go.AddComponent<Food>();
        // Shown only if no food model can be loaded.
        food.baseFood = Obj("baseFood", go.Transform, Vector3.Zero);
        food.baseFood.Transform.LocalScale = new Vector3(1.1f);
        var ball = food.baseFood.AddComponent<MeshRenderer>();
        ball.Mesh = Mesh.Sphere;
        ball.Material = new Material("food_placeholder", Color.FromHex("FFB347"));
        return go;
    }

    private static GameObject Gem(Transform parent, Vector3 pos)
    {
        var go = Obj("Gem", parent, pos, TagName.GEM);
        var col = go.AddComponent<SphereCollider>();
        col.Radius = 0.8f;
        col.IsTrigger = true;
        go.AddComponent<Gem>();
        var spin = Obj("Spin", go.Transform, Vector3.Zero);
        // Tips the child so that its local z stands upright; Rotate turns about that axis, so the
        // gem spins like a top. The collider and the Gem component stay on the unturned parent.
        spin.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
        // Degrees per frame: a full turn takes 120 frames, against 180 for an item at speed 2.
        spin.AddComponent<Rotate>().speed = 3;
        CourseModels.Gem(spin.Transform);
        DrawApart(go);
        return go;
    }

    private static GameObject Item(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj($"Item_{p.Item}", parent, pos);
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector3(1.8f, 1.8f, 1.8f);
        col.IsTrigger = true;
        go.AddComponent<ItemObject>().itemType = p.Item;
        var spin = Obj("Spin", go.Transform, Vector3.Zero);
        spin.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
        spin.AddComponent<Rotate>().speed = 2;
        // Item types other than Magnet and OniMode are shown as a key, so a new type needs its own
        // case here.
        CourseModels.Item(spin.Transform, p.Item switch
        {
            ItemObject.ItemType.Magnet => ItemLook.Magnet,
            ItemObject.ItemType.OniMode => ItemLook.DemonMask,
            _ => ItemLook.Key,
        });
        DrawApart(go);
        return go;
    }

    private static GameObject JumpPlatform(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("JumpPlatform", parent, pos, TagName.JUMP_PLATFORM);
        // Solid, with its base at the piece's y and its top p.Height above; it runs forward from
        // the piece's z.
        Box(go, new Vector3(p.Width, p.Height, p.Length), new Vector3(0, p.Height / 2f, p.Length / 2f));
        CourseModels.JumpPlatform(go.Transform, p.Width, p.Height, p.Length);
        return go;
    }

    private static GameObject Gimick(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("Gimick", parent, pos);
        var body = Obj("Body", go.Transform, Vector3.Zero);
        // A Gimick written without a tween takes the StageTween defaults.
        var t = p.Tween ?? new StageTween();
        UITweener tw;
        // The body is put at From by hand in each case, since the tween is off and would not do
        // it. Any kind other than Scale and Rotation is treated as a position tween.
        switch (t.Kind)
        {
            case StageTweenKind.Scale:
            {
                var s = body.AddComponent<TweenScale>(); s.From = t.From; s.To = t.To; body.Transform.LocalScale = t.From; tw = s; break;
            }
            case StageTweenKind.Rotation:
            {
                var r = body.AddComponent<TweenRotation>(); r.From = t.From; r.To = t.To; body.Transform.LocalRotation = MathUtil.Euler(t.From); tw = r; break;
            }
            default:
            {
                var m = body.AddComponent<TweenPosition>(); m.From = t.From; m.To = t.To; body.Transform.LocalPosition = t.From; tw = m; break;
            }
        }
        tw.Duration = t.Duration;
        tw.Method = TweenMethod.EaseOut;
        tw.Enabled = false;
        // Children hang from the body, so the tween carries them along and their positions are
        // relative to it. They can repeat, move or be Gimicks themselves.
        foreach (var child in p.Pieces) BuildRepeated(child, body.Transform);
        // Hung from the outer object, so it stays put while the body moves. It is 40 wide instead
        // of 13.
        TriggerZone(go.Transform, -p.TriggerDistance, 40f).AddComponent<GimickTrigger>().TwScale = tw;
        return go;
    }

    private static GameObject BackToRoll(Transform parent, Vector3 pos)
    {
        var go = Obj("BACK_TO_ROLL", parent, pos, TagName.BACK_TO_ROLL);
        // Three floors wide and from y -10 to 30, so a character high in the air or off to the
        // side still passes through it.
        Box(go, new Vector3(FloorWidth * 3f, 40f, 1f), new Vector3(0, 10f, 0), true);
        return go;
    }

    private static GameObject FallOut(StagePiece p, Transform parent, Vector3 pos)
    {
        var go = Obj("FallOut", parent, pos);
        // Lies at the piece's own y, from 1 below to 1 above, and runs forward from its z, whereas
        // the volumes under floors and rails sit 15 lower.
        FallOutVolume(go.Transform, Vector3.Zero, new Vector3(p.Width, 2f, p.Length), new Vector3(0, 0, 0.5f));
        return go;
    }
}
