using GobbleRoll.Game.Audio;
using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>
/// The rolling character: rolls forward by itself, follows the finger sideways within its floor, shrinks
/// slowly, jumps off ramps. Contacts are in Player.Contacts.cs, power-ups in Player.Items.cs.
/// </summary>
public sealed partial class Player : Component
{
    public enum PlayerState { Rolling = 0, Jumping = 1, HitWallLeftRight = 2 }

    /// <summary>Keyboard steering speed, as a drag of this many pixels per second.</summary>
    public const float KeySteerPixelsPerSecond = 420f;

    public PlayerState state = PlayerState.Rolling;
    public float ForwardSpeed = 20f;
    public float increaseSpeed = 10f;
    public readonly float TurnSpeed = 2f;
    public float DieEatSpeed = 0.215f;
    public AnimationCurve? scaleCurve;
    public Vector3 touchPosition;
    public Rigidbody? rig;
    public bool isOnFloor = true;
    public bool IsScaling;
    public bool IsFalling;
    public readonly Vector3 JumpForce = new(0, 2500, 0);
    public GameObject? SpeedUpEffectBase;
    public Vector3 lastPosition;
    public float FloorX;
    /// <summary>Half-width a character may steer on a fenced floor (before its size is taken off).</summary>
    public const float FloorSteerLimit = 4.5f;
    public float LimitPerFloor = FloorSteerLimit;
    public Material? buildingMaterial;
    public float debugStartScaleValue = 2.5f;
    public readonly float MinScale = 1.5f;
    public readonly float MaxScale = 8.5f;
    public readonly float StartScale = 2.5f;
    public bool IsGoaling;
    public TweenRotation? tweenRotation;
    public GameObject? SphereParrent;
    public RigidbodyConstraints lastContraints;
    public bool IsStartingAnimation = true;
    public float StatusTopY = 0.25f;
    public bool IsInTunnel;
    public bool NeedIncreaseSpeedWhenGoal;
    public bool IsCharacterLoaded;
    public float LerpFogY = -50f;
    public float JumpTargetY, JumpTargetX;
    public bool IsJump { get; private set; }
    public float DelayChangeStage;
    public bool wasUpdateSpeed, wasUpdateSpeedGoal;
    public bool NeedStopHaptic;
    public Vector3 targetScale;

    private static readonly Vector3 ModelOffset = new(0, -0.5f, 0);

    /// <summary>The loaded character model and its animation controller.</summary>
    public GameObject? Model { get; private set; }
    public Animator? ModelAnimator { get; private set; }

    private bool started;

    protected override void Start()
    {
        state = PlayerState.Rolling;
        rig = GetComponent<Rigidbody>();
        Physics.Gravity = new Vector3(0, -25f, 0);
        buildingMaterial?.SetFloat("_FogMinHeight", -50f);
        var gm = GameManager.Instance;
        float s = gm.IsDeveModeTestCourse ? debugStartScaleValue : StartScale;
        Transform.LocalScale = new Vector3(s, s, s);
        if (rig != null)
        {
            lastContraints = rig.Constraints;
            // Held still at its height until the run starts.
            rig.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        }
        Transform.LocalPosition = Transform.LocalPosition with { Y = 2.35f };
        LoadCharacter();
        gm.OnGameStart += GameStart;
        gm.OnGameEnd += GameEnd;
        if (Define.IsIphoneX()) StatusTopY = 0.25f;
        UserData.OnChangeCharaIndex += ChangeChara;
        started = true;
    }

    protected override void OnDisable()
    {
        // Pending delays die with the object, as timed sequences do.
        fallDelay.Clear(); railHaptic.Clear();
        for (int i = 0; i < TunnelEnds.Length; i++) tunnelEnds[i].Clear();
        if (!started) return;
        UserData.OnChangeCharaIndex -= ChangeChara;
        buildingMaterial?.SetFloat("_FogMinHeight", -50f);
    }

    public void LoadCharacter()
    {
        if (Model != null) EngineObject.Destroy(Model);
        Model = null;
        ModelAnimator = null;
        var names = Define.PlayerTemplateName;
        int idx = UserData.CharaSkinIdx;
        if (idx < 0 || idx >= names.Count)
        {
            Log.Error($"Player: skin index {idx} has no model; showing skin 0");
            idx = 0;
        }
        if (idx == preparedIdx && EngineObject.IsAlive(prepared))
        {
            Model = prepared;
            Model!.SetActive(true);
            (prepared, preparedIdx) = (null, -1);
        }
        else Model = BuildCharacter(idx);
        ModelAnimator = Model?.GetComponentInChildren<Animator>();
        // Without a model the character still rolls as its plain ball.
        if (SphereParrent?.GetComponent<MeshRenderer>() is { } ball) ball.Enabled = Model == null;
        IsCharacterLoaded = true;
    }

    // A skin's model built ahead and hidden (a shop prize), so the change to it makes nothing new.
    private GameObject? prepared;
    private int preparedIdx = -1;

    /// <summary>Builds the model of the skin about to be chosen, hidden on the ball; the change to that skin uses it.</summary>
    public void PrepareCharacter(int idx)
    {
        if (idx == preparedIdx || idx < 0 || idx >= Define.PlayerTemplateName.Count) return;
        if (EngineObject.IsAlive(prepared)) EngineObject.Destroy(prepared!);
        prepared = BuildCharacter(idx);
        preparedIdx = prepared != null ? idx : -1;
        if (prepared == null) return;
        prepared.SetActive(false);
        RenderRegistry.ExpectShown(prepared);
    }

    private GameObject? BuildCharacter(int idx)
    {
        var template = Resources.Load<GameObject>($"Prefabs/Chara/{Define.PlayerTemplateName[idx]}");
        if (template == null || SphereParrent == null) return null;
        var model = EngineObject.Instantiate(template, SphereParrent.Transform);
        // Models stand on their feet; centre them on the ball so the roll spins them about their middle.
        model.Transform.LocalPosition = ModelOffset;
        return model;
    }

    public void ChangeChara(int idx)
    {
        if (GameManager.Instance.state == GameManager.State.Ending) return;
        IsCharacterLoaded = false;
        LoadCharacter();
    }

    public void LoadRagDoll()
    {
        if (tweenRotation != null) tweenRotation.Enabled = false;
        if (SphereParrent != null) SphereParrent.Transform.LocalRotation = Quaternion.Identity;
        Model?.SetActive(false);
        var name = Define.PlayerTemplateName[Math.Clamp(UserData.CharaSkinIdx, 0, Define.PlayerTemplateName.Count - 1)];
        var template = Resources.Load<GameObject>($"Prefabs/Chara/{name}_ragdoll");
        if (template != null && SphereParrent != null)
            EngineObject.Instantiate(template, SphereParrent.Transform).Transform.LocalPosition = ModelOffset;
    }

    private void Trigger(string name) => ModelAnimator?.SetTrigger(name);

    public void GameStart()
    {
        if (tweenRotation != null) tweenRotation.Duration = 0.4f;
        Transform.LocalPosition = Transform.LocalPosition with { Y = 2.25f };
        DieEatSpeed *= UserData.DieEatValue;
        Trigger("new_run");
        StartCoroutine(StartSequence());
    }

    private IEnumerator StartSequence()
    {
        yield return Wait.Seconds(1.2f);
        if (rig != null) rig.Constraints = lastContraints;
        yield return Wait.Seconds(0.25f);
        tweenRotation?.PlayForward();
        IsStartingAnimation = false;
    }

    public void GameEnd(bool isClear) { }

    protected override void Update()
    {
        StepPulls();
        EndScaleWhenDue();
        if (!IsCharacterLoaded) return;
        var gm = GameManager.Instance;
        float dt = Time.DeltaTime;
        var pointer = new Vector3(Input.MousePosition.X, Input.MousePosition.Y, 0);
        if (gm.state != GameManager.State.Playing)
        {
            if (gm.state == GameManager.State.Waiting && PlayInput.GetMouseButtonDown(0) && IsInStartBand(pointer.X, pointer.Y) && !gm.IsStageMissing)
            {
                touchPosition = pointer;
                gm.GameStart();
            }
            return;
        }

        if (NeedIncreaseSpeedWhenGoal && ForwardSpeed < 40f) ForwardSpeed += 1.25f * dt;
        increaseSpeed = MathUtil.Lerp(increaseSpeed, ForwardSpeed, dt * (MainManager.PlayerSpeedPatternIdx != 0 ? 10f : 7f));
        Body += new Vector3(0, 0, dt * increaseSpeed);

        Steer(pointer, dt);

        if (IsInTunnel) Body = Body with { X = MathUtil.Lerp(Body.X, 0f, dt * 5f) };

        if (!gm.IsDeveModeTestCourse && !IsScaling)
        {
            var min = new Vector3(MinScale);
            Transform.LocalScale = MathUtil.Lerp(Transform.LocalScale, min, dt * DieEatSpeed);
            if (SpeedUpEffectBase != null) SpeedUpEffectBase.Transform.LocalScale = Transform.LocalScale;
            if (MainManager.PlayerSpeedPatternIdx == 0) ForwardSpeed = MathUtil.Lerp(ForwardSpeed, 17f, dt * DieEatSpeed);
            targetScale = Transform.LocalScale;
        }

        touchPosition = pointer;
        if (SpeedUpEffectBase != null) SpeedUpEffectBase.Transform.Position = Transform.Position;

        LerpFogY = MathUtil.Lerp(LerpFogY, -0.2f * Transform.Position.Z - 60f, 2f * dt);
        buildingMaterial?.SetFloat("_FogMinHeight", LerpFogY);

        if (IsJump) JumpPhase(dt);
        else if (rig != null && rig.Velocity.Y > 11f) rig.Velocity = rig.Velocity with { Y = 11f };

        if (HaveManget) MagnetPull();
    }

    /// <summary>Touches that start a run: not the bottom band, not the top tenth, not the left quarter.</summary>
    public bool IsInStartBand(float x, float y) =>
        y >= StatusTopY * Screen.Height && y <= 0.9f * Screen.Height && x >= 0.25f * Screen.Width;

    private void Steer(Vector3 pointer, float dt)
    {
        float dx = 0f;
        bool held = false;
        if (PlayInput.GetMouseButtonDown(0)) touchPosition = pointer;
        else if (PlayInput.GetMouseButton(0)) { dx = pointer.X - touchPosition.X; held = true; }
        float keys = KeySteer();
        if (keys != 0f) { dx += keys * KeySteerPixelsPerSecond * dt; held = true; }
        // Clamped every frame the finger is held, still or not: a character that grew is pushed back into its range.
        if (!held || IsInTunnel || state is not (PlayerState.Rolling or PlayerState.Jumping)) return;
        var p = Body;
        p.X += dx * dt * TurnSpeed;
        if (!IsFalling)
        {
            float l = SteerLimit;
            p.X = Math.Clamp(p.X, FloorX - l, FloorX + l);
        }
        Body = p;
    }

    /// <summary>Half-width of the steering range: a bigger character has less room.</summary>
    public float SteerLimit => SteerLimitFor(LimitPerFloor, Transform.LocalScale.X);

    /// <summary>The steering half-width on a surface allowing <paramref name="limitPerFloor"/> at size <paramref name="scale"/>.</summary>
    public static float SteerLimitFor(float limitPerFloor, float scale) => limitPerFloor - 0.1f * scale;

    /// <summary>Steering from the keys and the controller, -1 to 1: a full tilt (or the D-pad) is as fast as an arrow key.</summary>
    public static float KeySteer()
    {
        float k = 0f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) k -= 1f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) k += 1f;
        return Math.Clamp(k + Gamepad.Steer, -1f, 1f);
    }

    /// <summary>The body's position; moved directly, velocity is left to the physics.</summary>
    private Vector3 Body
    {
        get => rig != null ? rig.Position : Transform.Position;
        set { if (rig != null) rig.Position = value; else Transform.Position = value; }
    }

    public void Jump()
    {
        if (!isOnFloor) return;
        IsJump = true;
        isOnFloor = false;
        var p = Transform.Position;
        JumpTargetY = p.Y + 24f;
        JumpTargetX = p.Z + 52f;
        DelayChangeStage = 0.5f;
        rig?.AddForce(JumpForce, ForceMode.Force);
        Trigger("fly");
        if (tweenRotation != null) tweenRotation.Enabled = false;
        if (SphereParrent != null) SphereParrent.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
    }

    private void JumpPhase(float dt)
    {
        var p = Transform.Position;
        if (p.Z > JumpTargetX) ResetContrainst();
        else if (rig != null && p.Y > JumpTargetY - 5f)
        {
            float vy = MathUtil.Lerp(rig.Velocity.Y, 0f, dt * 10f);
            rig.Velocity = rig.Velocity with { Y = vy };
            // Glide at this height until the end of the jump.
            if (vy <= 0.5f) rig.Constraints |= RigidbodyConstraints.FreezePositionY;
        }
        if (state != PlayerState.Jumping)
        {
            DelayChangeStage -= dt;
            if (DelayChangeStage < 0f) state = PlayerState.Jumping;
        }
    }

    public void ResetContrainst()
    {
        if (rig != null) rig.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The rail haptic loop: a tick now and every 0.05 s until <see cref="NeedStopHaptic"/> is set. A new rail restarts the one loop.</summary>
    public void PlayRailHaptic()
    {
        Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
        railHaptic.Start(RailHapticPause);
    }

    private const float RailHapticPause = 0.05f;

    // The short delays of a run are kept as times rather than timed sequences: they come with every floor, rail
    // and tunnel, and a sequence each is garbage mid-run. LateUpdate runs right after the sequences would have.
    private Delay fallDelay, railHaptic;
    private TunnelEnds tunnelEnds; // a value, so a copied character gets its own

    private void StartTunnelEnd(float seconds)
    {
        for (int i = 0; i < TunnelEnds.Length; i++)
            if (!tunnelEnds[i].IsSet) { tunnelEnds[i].Start(seconds); return; }
        StartCoroutine(this.DelayMethod(seconds, () => IsInTunnel = false)); // more tunnels at once than slots
    }

    protected override void LateUpdate()
    {
        if (fallDelay.Elapsed() && floorContacts == 0) IsFalling = true;
        if (railHaptic.Elapsed() && !NeedStopHaptic) PlayRailHaptic();
        for (int i = 0; i < TunnelEnds.Length; i++)
            if (tunnelEnds[i].Elapsed()) IsInTunnel = false;
    }

    [System.Runtime.CompilerServices.InlineArray(Length)]
    private struct TunnelEnds
    {
        public const int Length = 4;
        private Delay first;
    }

    /// <summary>A wait in scaled game time that, like a timed sequence's, is over no sooner than the next frame.</summary>
    private struct Delay
    {
        private float at;
        private int frame;
        public bool IsSet { get; private set; }

        public void Start(float seconds) { at = Time.Now + MathF.Max(seconds, 0f); frame = Time.FrameCount; IsSet = true; }
        public void Clear() => IsSet = false;

        /// <summary>True once, when the wait is over.</summary>
        public bool Elapsed()
        {
            if (!IsSet || Time.FrameCount <= frame || Time.Now < at) return false;
            IsSet = false;
            return true;
        }
    }

    private void EndJump()
    {
        if (state == PlayerState.Jumping)
        {
            state = PlayerState.Rolling;
            IsJump = false;
            if (tweenRotation != null) tweenRotation.Enabled = true;
        }
    }
}
