namespace GobbleRoll.Engine;

/// <summary>
/// States and the triggers that lead to them (from any state). <see cref="Character"/> is the controller
/// every character model uses; models that need a variant build their own.
/// </summary>
public sealed class AnimatorController
{
    public readonly Dictionary<string, AnimatorState> States = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> TriggerTargets = new(StringComparer.Ordinal);
    public string DefaultState = "idle";

    public AnimatorState Add(AnimatorState state) { States[state.Name] = state; return state; }
    public AnimatorController OnTrigger(string trigger, string state) { TriggerTargets[trigger] = state; return this; }

    public AnimatorState? Find(string name) => States.TryGetValue(name, out var s) ? s : null;

    private static AnimatorController? character;
    /// <summary>The shared character controller; treat it as read-only and tune a <see cref="CreateCharacter"/> copy instead.</summary>
    public static AnimatorController Character => character ??= CreateCharacter();

    /// <summary>A fresh character controller: idle, run (curled up to roll), fly, dead, preland, preroll.</summary>
    public static AnimatorController CreateCharacter()
    {
        var c = new AnimatorController();
        const CharacterJoint B = CharacterJoint.Body, H = CharacterJoint.Head, AL = CharacterJoint.ArmL,
            AR = CharacterJoint.ArmR, LL = CharacterJoint.LegL, LR = CharacterJoint.LegR;

        // Standing, breathing.
        var idle = c.Add(new AnimatorState("idle") { Frequency = 0.6f, BodyBob = 0.02f });
        idle.Joint(AL, 0, 0, -8).Joint(AR, 0, 0, 8)
            .Motion(AL, 0, 0, -4).Motion(AR, 0, 0, 4).Motion(H, 3, 0, 0, 1.2f);

        // Tucked into a ball while the roll spins the model.
        var run = c.Add(new AnimatorState("run") { Frequency = 2.5f, BodyOffset = new(0, -0.08f, 0) });
        // Limbs hang from Body, so they carry its hunch: −115 under a 35° hunch points an arm straight ahead.
        run.Joint(B, 35, 0, 0).Joint(H, 20, 0, 0).Joint(AL, -115, 0, 15).Joint(AR, -115, 0, -15)
            .Joint(LL, -125, 0, -5).Joint(LR, -125, 0, 5)
            .Motion(AL, 6, 0, 0).Motion(AR, 6, 0, 0, MathF.PI).Motion(H, 3, 0, 0, 0.5f);

        // Pitched flat by the jump: arms ahead, legs trailing and kicking.
        var fly = c.Add(new AnimatorState("fly") { Frequency = 3f });
        fly.Joint(H, -45, 0, 0).Joint(AL, -165, 0, 12).Joint(AR, -165, 0, -12).Joint(LL, 12, 0, -6).Joint(LR, 12, 0, 6)
            .Motion(LL, 12, 0, 0).Motion(LR, 12, 0, 0, MathF.PI).Motion(AL, 0, 0, 4).Motion(AR, 0, 0, -4);

        // Flat on the back, limbs spread; the root falls over when root motion is on.
        var dead = c.Add(new AnimatorState("dead") { RootEuler = new(-90, 0, 0), RootOffset = new(0, 0.25f, 0), RootTime = 0.35f });
        dead.Joint(H, -15, 0, 20).Joint(AL, -10, 0, -80).Joint(AR, -10, 0, 80).Joint(LL, 0, 0, -18).Joint(LR, 0, 0, 18);

        // Uncurled for the goal landing: arms up in a cheer.
        var preland = c.Add(new AnimatorState("preland") { Frequency = 2f, BodyBob = 0.04f });
        preland.Joint(H, -10, 0, 0).Joint(AL, 0, 0, -150).Joint(AR, 0, 0, 150).Joint(LL, 0, 0, -8).Joint(LR, 0, 0, 8)
            .Motion(AL, 0, 0, -12).Motion(AR, 0, 0, 12);

        // Crouching back into the ball, then rolling again.
        var preroll = c.Add(new AnimatorState("preroll") { BodyOffset = new(0, -0.05f, 0) });
        preroll.Joint(B, 25, 0, 0).Joint(H, 15, 0, 0).Joint(AL, -85, 0, 10).Joint(AR, -85, 0, -10)
            .Joint(LL, -95, 0, 0).Joint(LR, -95, 0, 0).Then("run", 0.3f);

        c.OnTrigger("new_run", "run").OnTrigger("fly", "fly").OnTrigger("dead_by_toge", "dead")
            .OnTrigger("new_preland", "preland").OnTrigger("new_preroll", "preroll");
        return c;
    }
}
