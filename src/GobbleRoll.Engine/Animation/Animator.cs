using System.Numerics;
using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>
/// Animation controller of a jointed character model. Sits on the model root; finds the joints of
/// <see cref="CharacterJoint"/> under it (missing ones are skipped), keeps their rest pose from Awake and
/// poses them each frame from the current <see cref="AnimatorState"/>. Triggers move to another state,
/// blending over <see cref="TransitionDuration"/>. With <see cref="ApplyRootMotion"/> on, states may also
/// move and turn the model root itself (the death fall).
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController Controller = AnimatorController.Character;
    public bool ApplyRootMotion;
    public float Speed = 1f;
    public bool IgnoreTimeScale;
    public float TransitionDuration = 0.15f;

    private static readonly string[] JointPaths = { "Body", "Body/Head", "Body/ArmL", "Body/ArmR", "Body/LegL", "Body/LegR" };
    private const int N = AnimatorState.JointCount;

    private Transform?[] joints = new Transform?[N];
    private Quaternion[] restRot = new Quaternion[N];
    private Vector3 bodyRestPos, rootRestPos;
    private Quaternion rootRestRot = Quaternion.Identity;
    private bool bound, restCopied;

    private AnimatorState? state;
    private float stateTime;
    private float blendTime, blendLength;
    private Quaternion[] fromRot = new Quaternion[N];
    private Vector3 fromBodyPos, fromRootPos;
    private Quaternion fromRootRot = Quaternion.Identity;
    private readonly List<string> pendingTriggers = new(4);
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private HashSet<string>? warnedTriggers;
    // A held joint's target only changes with its pose angles or rest rotation, so it is worked out once,
    // and a joint already at its target is not written again (which would mark its subtree moved).
    private Quaternion[] heldTarget = new Quaternion[N], heldRest = new Quaternion[N], written = new Quaternion[N];
    private Vector3[] heldEuler = new Vector3[N];
    private bool[] heldValid = new bool[N];

    public string CurrentStateName => state?.Name ?? "";
    public AnimatorState? CurrentState => state;
    public bool IsInTransition => blendTime < blendLength;
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => stateTime;
    public Transform? GetJoint(CharacterJoint joint) => joints[(int)joint];

    protected internal override void Awake()
    {
        // A copy of a live, posed model inherits the original's rest pose instead of taking its current one.
        if (restCopied) { FindJoints(); CaptureRoot(); bound = true; restCopied = false; }
        else Rebind();
        Enter(Controller.Find(Controller.DefaultState), 0f);
    }

    protected internal override void OnCloned(Component original)
    {
        // Per-instance buffers; the controller stays shared.
        var o = (Animator)original;
        joints = new Transform?[N]; fromRot = new Quaternion[N];
        heldTarget = new Quaternion[N]; heldRest = new Quaternion[N]; written = new Quaternion[N];
        heldEuler = new Vector3[N]; heldValid = new bool[N];
        restRot = (Quaternion[])o.restRot.Clone();
        restCopied = o.bound;
        bools = new(bools, StringComparer.Ordinal); floats = new(floats, StringComparer.Ordinal);
        bound = false; state = null; warnedTriggers = null;
    }

    /// <summary>Finds the joints again and takes their current local pose as the rest pose.</summary>
    public void Rebind()
    {
        FindJoints();
        for (int i = 0; i < N; i++) restRot[i] = joints[i]?.LocalRotation ?? Quaternion.Identity;
        bodyRestPos = joints[0]?.LocalPosition ?? Vector3.Zero;
        CaptureRoot();
        bound = true;
    }

    private void FindJoints()
    {
        for (int i = 0; i < N; i++) joints[i] = Transform.Find(JointPaths[i]);
    }

    private void CaptureRoot()
    {
        rootRestPos = Transform.LocalPosition;
        rootRestRot = Transform.LocalRotation;
    }

    /// <summary>Queues a trigger; the transition happens on this frame's pose update. Unknown names are logged once and ignored.</summary>
    public void SetTrigger(string name)
    {
        if (!Controller.TriggerTargets.ContainsKey(name))
        {
            if ((warnedTriggers ??= new()).Add(name)) Log.Warning($"Animator on \"{Name}\": no trigger \"{name}\"");
            return;
        }
        if (!pendingTriggers.Contains(name)) pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Jumps straight to a state (no blend).</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    public void CrossFade(string stateName, float seconds)
    {
        var s = Controller.Find(stateName);
        if (s == null) { Log.Warning($"Animator on \"{Name}\": no state \"{stateName}\""); return; }
        Enter(s, seconds);
    }

    // Per-frame paths skip the quick first JIT tier, so the first minute of play runs them optimized too.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void LateUpdate()
    {
        if (!bound) Rebind();
        float dt = (IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;

        // One trigger per frame, as queued; the rest wait for the next frames.
        if (pendingTriggers.Count > 0)
        {
            var trigger = pendingTriggers[0];
            pendingTriggers.RemoveAt(0);
            Enter(Controller.Find(Controller.TriggerTargets[trigger]), TransitionDuration);
        }
        else
        {
            stateTime += dt;
            blendTime += dt;
            if (state is { Length: > 0f, Next: { } next } && stateTime >= state.Length)
                Enter(Controller.Find(next), TransitionDuration);
        }
        ApplyPose();
    }

    private void Enter(AnimatorState? next, float blend)
    {
        if (next == null) return;
        // Blend from wherever the joints are now, so an interrupted transition does not jump.
        for (int i = 0; i < N; i++) fromRot[i] = joints[i]?.LocalRotation ?? Quaternion.Identity;
        fromBodyPos = joints[0]?.LocalPosition ?? Vector3.Zero;
        fromRootPos = Transform.LocalPosition;
        fromRootRot = Transform.LocalRotation;
        state = next;
        stateTime = 0f;
        blendTime = 0f;
        blendLength = blend;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPose()
    {
        if (state == null) return;
        float w = blendLength > 0f ? MathUtil.SmoothStep(0f, 1f, blendTime / blendLength) : 1f;
        float phase = 2f * MathF.PI * state.Frequency * stateTime;
        for (int i = 0; i < N; i++)
        {
            var j = joints[i];
            if (j == null) continue;
            var euler = state.Pose[i];
            var swing = state.Swing[i];
            if (swing != Vector3.Zero)
            {
                euler += swing * MathF.Sin(phase + state.Phase[i]);
                var target = restRot[i] * MathUtil.Euler(euler);
                j.LocalRotation = w >= 1f ? target : Quaternion.Slerp(fromRot[i], target, w);
                continue;
            }
            if (!heldValid[i] || heldEuler[i] != euler || heldRest[i] != restRot[i])
            {
                heldTarget[i] = restRot[i] * MathUtil.Euler(euler);
                heldEuler[i] = euler; heldRest[i] = restRot[i]; heldValid[i] = true;
                written[i] = new Quaternion(float.NaN, 0, 0, 0);
            }
            if (w < 1f) { j.LocalRotation = Quaternion.Slerp(fromRot[i], heldTarget[i], w); continue; }
            if (j.LocalRotation == written[i]) continue;
            j.LocalRotation = heldTarget[i];
            written[i] = j.LocalRotation;
        }
        if (joints[0] is { } body)
        {
            var pos = bodyRestPos + state.BodyOffset + new Vector3(0f, state.BodyBob * MathF.Sin(phase), 0f);
            body.LocalPosition = w >= 1f ? pos : Vector3.Lerp(fromBodyPos, pos, w);
        }
        if (ApplyRootMotion)
        {
            float r = state.RootTime > 0f ? Easing.Evaluate(Ease.OutQuad, stateTime / state.RootTime) : 1f;
            var rootRot = rootRestRot * Quaternion.Slerp(Quaternion.Identity, MathUtil.Euler(state.RootEuler), r);
            var rootPos = rootRestPos + state.RootOffset * r;
            Transform.LocalRotation = w >= 1f ? rootRot : Quaternion.Slerp(fromRootRot, rootRot, w);
            Transform.LocalPosition = w >= 1f ? rootPos : Vector3.Lerp(fromRootPos, rootPos, w);
        }
    }
}
