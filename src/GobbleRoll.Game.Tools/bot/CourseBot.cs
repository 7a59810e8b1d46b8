using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// Plays a run through the pointer, as a player's finger would: a press in the play area starts the run,
/// then drags left and right steer. It reads the live course ahead (ground, rails, hazards, pick-ups),
/// plans a path through it and drags towards that path.
/// </summary>
public sealed class CourseBot
{
    /// <summary>Fastest sideways motion the bot asks for, world units per second: a brisk drag of some 750 pixels a second.</summary>
    public const float LateralSpeed = 25f;
    /// <summary>Frames between two plans.</summary>
    public const int PlanEvery = 4;

    private readonly HeadlessHost host;
    private readonly BotSkill skill;
    private readonly CourseView view = new();
    private readonly LanePlanner planner = new();
    private Player? player;
    private int frame;
    private float targetX;
    private bool pressed, recentre;
    private float lastPlanTime = -1f;
    // Plans waiting out the reaction time of a weaker player: (game time planned, target x).
    private readonly Queue<(float At, float X)> reactions = new();
    private float steerX, lapseUntil = -1f;

    public CourseBot(HeadlessHost host, BotSkill? skill = null)
    {
        this.host = host;
        this.skill = skill ?? BotSkill.Perfect;
    }

    /// <summary>Where the first touch goes (pixels, origin bottom left); the middle of the screen unless set.</summary>
    public System.Numerics.Vector2? StartPoint { get; set; }
    /// <summary>What steers: drags of the finger, the arrow keys, or the pad's stick. With the keys or the pad the
    /// run has been started already (by a key, A or a tilt).</summary>
    public BotInput Hands { get; init; } = BotInput.Mouse;
    public VirtualGamepad? Pad { get; init; }
    // The keys steer all or nothing: the share of a frame's steering not pressed yet carries over.
    private float keyDebt;
    private float Lateral => LateralSpeed * skill.SpeedShare;

    /// <summary>Frames stepped since the run started.</summary>
    public int Frames { get; private set; }
    public float TargetX => targetX;

    /// <summary>Looks at the course of the loaded scene; call once the stage is in place.</summary>
    public void Attach()
    {
        player = EngineObject.FindObjectOfType<Player>();
        view.Scan();
        if (!skill.IsPerfect)
            foreach (var t in view.Things) t.Ignored = !skill.Notices(t.Kind);
        frame = 0;
        pressed = false;
        reactions.Clear();
    }

    /// <summary>Steps one frame; false once the run has ended.</summary>
    public bool Step()
    {
        var gm = GameManager.Instance;
        if (player == null) Attach();
        if (gm.state == GameManager.State.Ending) return false;
        if (!pressed && Hands != BotInput.Mouse)
        {
            pressed = true;
            targetX = steerX = player?.Transform.Position.X ?? 0f;
        }
        if (!pressed)
        {
            // Start with a touch in the middle of the play area.
            host.Pointer = StartPoint ?? new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
            host.PointerDown = true;
            pressed = true;
            targetX = steerX = player?.Transform.Position.X ?? 0f;
            host.Step();
            return true;
        }
        if (gm.state == GameManager.State.Playing && player != null)
        {
            if (frame % PlanEvery == 0 && !InLapse()) Plan();
            Drag();
            Frames++;
        }
        frame++;
        host.Step();
        return gm.state != GameManager.State.Ending;
    }

    private void Drag()
    {
        if (Hands != BotInput.Mouse) { SteerByHand(); return; }
        if (recentre)
        {
            // Finger back down in the middle after a lift.
            host.Pointer = new Vector2(Screen.Width * 0.5f, host.Pointer.Y);
            host.PointerDown = true;
            recentre = false;
            return;
        }
        float dt = host.FrameTime;
        float x = player!.Transform.Position.X;
        steerX = Reacted();
        float dx = Math.Clamp(steerX - x, -Lateral * dt, Lateral * dt);
        float px = dx / (dt * player.TurnSpeed);
        float nx = host.Pointer.X + px;
        if (nx < 8f || nx > Screen.Width - 8f)
        {
            // Out of room on the screen: lift the finger, put it down again in the middle.
            host.PointerDown = false;
            recentre = true;
            return;
        }
        host.Pointer = new Vector2(nx, host.Pointer.Y);
    }

    // The same wish as a drag, as a share of a full tilt (the arrow keys' speed): the stick leans that far (past its
    // deadzone), the keys are held on the frames that add up to it.
    private void SteerByHand()
    {
        float dt = host.FrameTime;
        float x = player!.Transform.Position.X;
        steerX = Reacted();
        float dx = Math.Clamp(steerX - x, -Lateral * dt, Lateral * dt);
        float share = Math.Clamp(dx / (dt * player.TurnSpeed) / (Player.KeySteerPixelsPerSecond * dt), -1f, 1f);
        if (Hands == BotInput.Pad && Pad != null)
        {
            float raw = share == 0f ? 0f : MathF.Sign(share) * (Gamepad.Deadzone + (1f - Gamepad.Deadzone) * MathF.Abs(share));
            Pad.State = Pad.State with { LeftStick = new Vector2(raw, 0f) };
            return;
        }
        host.KeysDown.Remove(Key.Left);
        host.KeysDown.Remove(Key.Right);
        keyDebt += share;
        if (keyDebt >= 0.5f) { host.KeysDown.Add(Key.Right); keyDebt -= 1f; }
        else if (keyDebt <= -0.5f) { host.KeysDown.Add(Key.Left); keyDebt += 1f; }
    }

    /// <summary>A weaker player now and then stops looking ahead for a moment.</summary>
    private bool InLapse()
    {
        if (skill.IsPerfect) return false;
        float now = Time.Now;
        if (now < lapseUntil) return true;
        float lapse = skill.NextLapse(PlanEvery * host.FrameTime);
        if (lapse > 0f) { lapseUntil = now + lapse; return true; }
        return false;
    }

    /// <summary>The newest plan the player has had time to react to.</summary>
    private float Reacted()
    {
        if (skill.IsPerfect) return targetX;
        float now = Time.Now;
        float x = steerX;
        while (reactions.Count > 0 && reactions.Peek().At <= now - skill.ReactionSeconds) x = reactions.Dequeue().X;
        return x;
    }

    private void Plan()
    {
        var p = player!;
        float now = Time.Now;
        float dt = lastPlanTime < 0f ? 0f : now - lastPlanTime;
        lastPlanTime = now;
        var pos = p.Transform.Position;
        float scale = p.Transform.LocalScale.X;
        float r = 0.5f * scale;
        float speed = MathF.Max(p.increaseSpeed, 8f);
        var pl = planner;
        pl.Clear();

        float zStart = pos.Z, zEnd = pos.Z + LanePlanner.Slices * LanePlanner.SliceLength;
        // A weaker player looks less far ahead; past that, every lane looks alike.
        float seeTo = skill.IsPerfect ? zEnd : zStart + (zEnd - zStart) * skill.Horizon;
        float landZ = LandingZ(p, pos, r, speed);
        for (int s = 0; s < LanePlanner.Slices; s++)
            if (SliceZ(zStart, s) < landZ) pl.Air[s] = true;
        float airY = pos.Y;
        float groundY = r;
        float steerHalf = Player.SteerLimitFor(Player.FloorSteerLimit, scale);
        float limitOwn = Player.SteerLimitFor(p.LimitPerFloor, scale);

        view.PassedUpTo(zStart - 2f);
        var things = view.Things;
        for (int i = view.First; i < things.Count; i++)
        {
            var t = things[i];
            if (t.ZFrom > zEnd + 2f) break;
            if (t.ZTo < zStart - 2f || !t.Alive || t.Ignored) continue;
            t.Look(dt > 0.3f ? 0f : dt);
            if (t.Max.Z < zStart - 3f || t.Min.Z > seeTo + 3f) continue;
            switch (t.Kind)
            {
                case CourseThingKind.Surface:
                case CourseThingKind.FencedSurface:
                case CourseThingKind.Ramp:
                {
                    float x0 = t.Min.X + 0.3f, x1 = t.Max.X - 0.3f;
                    if (t.Kind == CourseThingKind.FencedSurface) { x0 = MathF.Max(x0, t.PieceX - steerHalf); x1 = MathF.Min(x1, t.PieceX + steerHalf); }
                    ForSlices(zStart, t.Min.Z, MathF.Min(t.Max.Z, seeTo), out int s0, out int s1);
                    for (int s = s0; s <= s1; s++) pl.MarkGround(s, x0, x1);
                    break;
                }
                case CourseThingKind.Rails:
                {
                    ForSlices(zStart, t.Min.Z, MathF.Min(t.Max.Z, seeTo), out int s0, out int s1);
                    for (int s = s0; s <= s1; s++) pl.MarkGround(s, t.Min.X + 0.33f, t.Max.X - 0.33f);
                    break;
                }
                case CourseThingKind.Hazard:
                    MarkHazard(t, zStart, speed, r, scale, airY, groundY);
                    break;
                default:
                    MarkPickup(t, zStart, r, airY, groundY);
                    break;
            }
        }
        int goalSlice = view.GoalZ >= zEnd ? LanePlanner.Slices : Math.Max(0, (int)((view.GoalZ - zStart) / LanePlanner.SliceLength));
        // While the floor's clamp holds the character, lanes outside it cannot be reached now.
        int from = LanePlanner.LaneOf(pos.X);
        float latPerSlice = Lateral * LanePlanner.SliceLength / speed;
        int maxStep = Math.Max(1, (int)(latPerSlice / LanePlanner.LaneStep));
        pl.Solve(from, maxStep, goalSlice);
        int lane = pl.Follow(from, 1);
        targetX = LanePlanner.LaneX(lane) + skill.NextWobble();
        if (!p.IsFalling) targetX = Math.Clamp(targetX, p.FloorX - limitOwn, p.FloorX + limitOwn);
        if (!skill.IsPerfect) reactions.Enqueue((now, targetX));
    }

    private static float SliceZ(float zStart, int s) => zStart + s * LanePlanner.SliceLength;

    private static void ForSlices(float zStart, float z0, float z1, out int s0, out int s1)
    {
        s0 = Math.Max(0, (int)MathF.Ceiling((z0 - zStart) / LanePlanner.SliceLength));
        s1 = Math.Min(LanePlanner.Slices - 1, (int)MathF.Floor((z1 - zStart) / LanePlanner.SliceLength));
    }

    /// <summary>Where a jump comes down: the glide ends at its target z, then the fall takes its time.</summary>
    private static float LandingZ(Player p, Vector3 pos, float r, float speed)
    {
        if (!p.IsJump) return float.MinValue;
        float h = MathF.Max(0f, pos.Y - r);
        float fall = speed * MathF.Sqrt(2f * h / 20f);
        return MathF.Max(pos.Z, p.JumpTargetX) + fall - 4f;
    }

    private void MarkHazard(CourseThing t, float zStart, float speed, float r, float scale, float airY, float groundY)
    {
        // A hit that takes the size below the minimum ends the run; others only cost size.
        float perSlice = scale - t.Value < 1.6f ? 400f : 40f * t.Value;
        int s0 = 0, s1 = LanePlanner.Slices - 1;
        if (!t.Moves) ForSlices(zStart, t.Min.Z - r, t.Max.Z + r, out s0, out s1);
        for (int s = s0; s <= s1; s++)
        {
            float z = SliceZ(zStart, s);
            float time = MathF.Min(1f, (z - zStart) / speed);
            var min = Vector3.Min(t.Min, t.Min + t.MinVelocity * time);
            var max = Vector3.Max(t.Max, t.Max + t.MaxVelocity * time);
            if (z < min.Z - r || z > max.Z + r) continue;
            float cy = planner.Air[s] ? airY : groundY;
            if (min.Y >= cy + r - 0.05f || max.Y <= cy - r + 0.02f) continue;
            planner.AddCost(s, min.X - r - 0.15f, max.X + r + 0.15f, perSlice);
        }
    }

    private void MarkPickup(CourseThing t, float zStart, float r, float airY, float groundY)
    {
        var c = (t.Min + t.Max) * 0.5f;
        int s = (int)MathF.Round((c.Z - zStart) / LanePlanner.SliceLength);
        if (s < 0 || s >= LanePlanner.Slices) return;
        float cy = planner.Air[s] ? airY : groundY;
        if (MathF.Abs(c.Y - cy) > r + 1f) return;
        float reach = r + 0.6f;
        planner.AddCost(s, c.X - reach, c.X + reach, -t.Value);
    }
}
