/*
 * Checks how Animator turns triggers into states, and states into joint rotations, on small
 * character-like models built in code. Each test calls Host first, which sets a 0.02 s frame and
 * loads a scene with nothing in it, and then Model, which instantiates an animated model. The test
 * then sets triggers or parameters, steps the host so that the animator runs, and reads the state
 * name or the joints. Nothing changes until a frame is stepped, so the order of trigger, step and
 * assertion is what the tests rest on.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// With a frame of 0.02 s, Step(5) advances 0.1 s, which is how the step counts below relate to
    /// blend times.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        SceneManager.Register("T", 0, _ => { });
        SceneManager.LoadNow("T");
        return host;
    }

    /// <summary>A model root with Body and the given children of Body, like the character templates.</summary>
    private static Animator Model(params string[] limbs)
    {
        // The tree is built as a template and the test receives an instance of it, so the Animator
        // under test has been through Instantiate.
        var root = Resources.BuildTemplate(() =>
        {
            var r = new GameObject("Bear_FBX");
            var body = new GameObject("Body");
            body.Transform.SetParent(r.Transform, false);
            body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // Limbs get a name and a parent but no rotation, so their rest pose is the identity.
            // The name is what GetJoint goes by: a model built without "ArmL" returns null for
            // that joint.
            foreach (var name in limbs) new GameObject(name).Transform.SetParent(body.Transform, false);
            r.AddComponent<Animator>();
            return r;
        });
        return EngineObject.Instantiate(root).GetComponent<Animator>()!;
    }

    private static readonly string[] AllLimbs = { "Head", "ArmL", "ArmR", "LegL", "LegR" };

    /// <summary>
    /// Degrees between two unit quaternions, whose dot product is the cosine of half the angle: a
    /// dot of 0.7071 gives 45, doubled to 90. Abs is needed because q and -q are the same rotation,
    /// and the clamp because rounding can lift the dot just above 1, where Acos returns NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData("new_run", "run")]
    [InlineData("fly", "fly")]
    [InlineData("dead_by_toge", "dead")]
    [InlineData("new_preland", "preland")]
    [InlineData("new_preroll", "preroll")]
    public void Triggers_move_to_their_state_and_blend_the_pose_in(string trigger, string state)
    {
        var host = Host();
        var anim = Model(AllLimbs);
        // Lets the model run in idle first, so that the arm rotation read below is an idle pose
        // and not the bare rest pose.
        host.Step(5);
        Assert.Equal("idle", anim.CurrentStateName);
        var arm = anim.GetJoint(CharacterJoint.ArmR)!;
        var idleArm = arm.LocalRotation;

        anim.SetTrigger(trigger);
        // The trigger is taken by the next frame. The state name changes at once in that frame,
        // while the pose is still blending.
        host.Step();
        Assert.Equal(state, anim.CurrentStateName);
        Assert.True(anim.IsInTransition);
        // Four frames, or 0.08 s, after the trigger the blend must be under way; about 0.15 s
        // later it must be over.
        host.Step(3);
        float midway = Angle(idleArm, arm.LocalRotation);
        host.StepSeconds(0.15f);
        Assert.False(anim.IsInTransition);
        float settled = Angle(idleArm, arm.LocalRotation);
        Assert.True(settled > 20f, $"arm barely moved: {settled}");
        // A snap would make midway equal to settled, and a blend that had not begun would leave it
        // near 0; the one-degree margins exclude both.
        Assert.InRange(midway, 1f, settled - 1f); // blending, not snapping
    }

    [Fact]
    public void Preroll_curls_back_into_the_rolling_state_by_itself()
    {
        var host = Host();
        var anim = Model(AllLimbs);
        anim.SetTrigger("new_preroll");
        host.Step();
        Assert.Equal("preroll", anim.CurrentStateName);
        // No second trigger is sent: preroll has to run out and hand over to run within these 0.4
        // s.
        host.StepSeconds(0.4f);
        Assert.Equal("run", anim.CurrentStateName);
    }

    [Fact]
    public void Unknown_triggers_are_logged_once_and_change_nothing()
    {
        var host = Host();
        var anim = Model(AllLimbs);
        // Capturing starts after the model exists, so the count below covers only what the two
        // SetTrigger calls and the frames after them log.
        using var log = Log.Capture();
        anim.SetTrigger("dance");
        anim.SetTrigger("dance");
        host.Step(2);
        Assert.Equal("idle", anim.CurrentStateName);
        Assert.Equal(1, log.Count("no trigger \"dance\""));
    }

    [Fact]
    public void Triggers_queued_in_one_frame_are_taken_in_order()
    {
        var host = Host();
        var anim = Model(AllLimbs);
        // Both triggers wait before any frame has run, and each frame takes one: run after the
        // first step, fly after the second. Taking both in one frame would skip run.
        anim.SetTrigger("new_run");
        anim.SetTrigger("fly");
        host.Step();
        Assert.Equal("run", anim.CurrentStateName);
        host.Step();
        Assert.Equal("fly", anim.CurrentStateName);

        anim.SetTrigger("dead_by_toge");
        // Withdrawn before a frame could take it, so the state stays fly.
        anim.ResetTrigger("dead_by_toge");
        host.Step();
        Assert.Equal("fly", anim.CurrentStateName);
    }

    [Fact]
    public void Copies_of_a_model_keep_their_own_state_and_parameters()
    {
        var host = Host();
        var a = Model(AllLimbs);
        a.SetBool("happy", true);
        // The copy is made while happy is true on the original. Setting it to false on the copy
        // must not reach back, which the GetBool check at the end confirms.
        var b = EngineObject.Instantiate(a.GameObject).GetComponent<Animator>()!;
        b.SetBool("happy", false);
        a.SetTrigger("fly");
        host.Step();
        Assert.Equal(("fly", "idle"), (a.CurrentStateName, b.CurrentStateName));

        // A copy of the posed model still rests where the original did.
        host.StepSeconds(0.5f);
        // By now the original is in fly with its arms raised. If the copy took its joints' current
        // rotations as rest, its idle arm would start from the raised pose instead of hanging
        // down.
        var c = EngineObject.Instantiate(a.GameObject).GetComponent<Animator>()!;
        c.Speed = 0f;
        host.Step(2);
        var arm = c.GetJoint(CharacterJoint.ArmL)!;
        // The point one unit down the joint's own axis, minus the joint's position, is the
        // direction the limb points in world space. A Y below -0.9 puts it within about 26 degrees
        // of straight down.
        Assert.True(Vector3.Normalize(arm.TransformPoint(-Vector3.UnitY) - arm.Position).Y < -0.9f);
        Assert.True(a.GetBool("happy"));
        Assert.NotSame(a.GetJoint(CharacterJoint.Head), b.GetJoint(CharacterJoint.Head));
    }

    [Fact]
    public void A_model_missing_joints_poses_the_ones_it_has()
    {
        var host = Host();
        var anim = Model("Head"); // a ball-like model: no arms or legs
        var head = anim.GetJoint(CharacterJoint.Head)!;
        Assert.Null(anim.GetJoint(CharacterJoint.ArmL));
        anim.SetTrigger("new_run");
        host.StepSeconds(0.5f);
        Assert.Equal("run", anim.CurrentStateName);
        // The head was built unrotated, so its angle from the identity is what the run pose added.
        Assert.True(Angle(Quaternion.Identity, head.LocalRotation) > 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Root_motion_lets_the_death_fall_turn_the_model_root(bool rootMotion)
    {
        var host = Host();
        var anim = Model(AllLimbs);
        // Read before the trigger, so the angle measured later is the turn made by the fall alone.
        var rest = anim.Transform.LocalRotation;
        anim.ApplyRootMotion = rootMotion;
        anim.SetTrigger("dead_by_toge");
        host.StepSeconds(1f);
        float turned = Angle(rest, anim.Transform.LocalRotation);
        if (rootMotion)
        {
            // With root motion the fall turns the root a quarter turn, compared to one decimal;
            // without it the root must not turn.
            Assert.Equal(90f, turned, 1);
            Assert.True(Vector3.Transform(Vector3.UnitY, anim.Transform.LocalRotation).Z < -0.99f); // lying on its back
        }
        else Assert.Equal(0f, turned, 3);
    }

    [Fact]
    public void Poses_are_relative_to_the_rest_pose_the_model_was_built_with()
    {
        var host = Host();
        var anim = Model(AllLimbs);
        var leg = anim.GetJoint(CharacterJoint.LegL)!;
        var tilted = MathUtil.Euler(0, 0, 30);
        leg.LocalRotation = tilted;
        // Rebind takes the tilted rotation as the new rest pose. Writing the joint is not enough,
        // since the animator overwrites outside changes to a joint it holds, as the held joints
        // test shows.
        anim.Rebind();
        host.StepSeconds(0.5f); // idle leaves the legs at rest
        Assert.True(Angle(tilted, leg.LocalRotation) < 0.01f);
    }

    // Where a limb hanging straight down at rest points once the pose has settled (model root unturned).
    [Theory]
    [InlineData("idle", CharacterJoint.ArmL, 0f, -1f, 0f)]
    [InlineData("new_run", CharacterJoint.ArmR, 0f, 0f, 1f)]   // hugging forward into the ball
    [InlineData("new_run", CharacterJoint.LegL, 0f, 0f, 1f)]   // knees tucked up
    [InlineData("fly", CharacterJoint.ArmL, 0f, 1f, 0f)]       // reaching ahead of the pitched body
    [InlineData("new_preland", CharacterJoint.ArmL, -0.5f, 0.85f, 0f)] // cheering, left arm to the left
    [InlineData("new_preland", CharacterJoint.ArmR, 0.5f, 0.85f, 0f)]
    [InlineData("dead_by_toge", CharacterJoint.ArmR, 1f, 0f, 0f)]      // spread out
    public void Poses_point_the_limbs_the_right_way(string trigger, CharacterJoint joint, float x, float y, float z)
    {
        var host = Host();
        var anim = Model(AllLimbs);
        anim.Speed = 0f; // freeze the looping motion at its phase 0
        if (trigger != "idle") anim.SetTrigger(trigger);
        // With no blend time the target pose is reached in the two frames below. Setting this
        // after SetTrigger still works, because the trigger is only taken once a frame runs.
        anim.TransitionDuration = 0f;
        host.Step(2);
        var j = anim.GetJoint(joint)!;
        var tip = Vector3.Normalize(j.TransformPoint(-Vector3.UnitY) - j.Position);
        // Both vectors have length 1, so the dot is the cosine of the angle between them, and 0.8
        // allows about 37 degrees. The expected vector is normalized because rows such as (-0.5,
        // 0.85, 0) are only about 0.986 long.
        Assert.True(Vector3.Dot(tip, Vector3.Normalize(new Vector3(x, y, z))) > 0.8f, $"{joint} points {tip}");
    }

    [Fact]
    public void Held_joints_keep_their_pose_without_being_rewritten_and_recover_from_outside_writes()
    {
        var host = Host();
        var anim = Model(AllLimbs);
        // The last step of this test edits a state's pose, so the model gets a controller made for
        // it instead of one that other models might use.
        anim.Controller = AnimatorController.CreateCharacter(); // tuned below
        anim.SetTrigger("new_run");
        host.StepSeconds(0.5f);
        var leg = anim.GetJoint(CharacterJoint.LegL)!; // held in "run"
        var arm = anim.GetJoint(CharacterJoint.ArmL)!; // swings in "run"
        var held = leg.LocalRotation;
        // The version tells a write apart from a value that merely looks the same. The leg must
        // keep its version across the next frames, while the swinging arm must not, which proves
        // the animator really ran.
        int legVersion = leg.Version, armVersion = arm.Version;

        host.Step(3);
        Assert.Equal(held, leg.LocalRotation);
        Assert.Equal(legVersion, leg.Version);
        Assert.NotEqual(armVersion, arm.Version);

        // The pose wanted for the leg has not changed, yet the outside write must be undone in one
        // frame. Skipping the joint merely because its target is unchanged would fail here.
        leg.LocalRotation = Quaternion.Identity;
        host.Step();
        Assert.Equal(held, leg.LocalRotation);

        // Changes the pose data of the state being held. The leg must follow it although no
        // trigger or transition occurs, leaving its tucked pose by more than 90 degrees.
        anim.CurrentState!.Joint(CharacterJoint.LegL, 0, 0, 0);
        host.Step();
        Assert.True(Angle(held, leg.LocalRotation) > 90f);
    }
}
