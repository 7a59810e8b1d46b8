/*
 * Turns physics contacts into changes of size, speed, gravity and steering range, and ends the run
 * on a goal zone or a failure. Solid pieces arrive through OnCollisionEnter, pass-through ones
 * through OnTriggerEnter, and both act only while the game is playing. Size changes go through
 * Scale, which runs one shared tween and sets a due time; Update calls EndScaleWhenDue to close
 * it. Floor contacts are counted here, while LateUpdate decides from that count whether the
 * character is falling.
 */
using GobbleRoll.Game.Audio;
using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

// What touching each kind of course piece does: size, speed, steering range and the end of the run.
public sealed partial class Player
{
    /// <summary>
    /// Amounts are in units of scale. At the starting size of 2.5 a block leaves 0.75, below the
    /// minimum of 1.5, and kills; a baby spike leaves 2.0 and does not.
    /// </summary>
    public readonly float HitBlockDown = 1.75f;
    public readonly float HitTogeDown = 1.25f;
    public readonly float HitTogeBabyDown = 0.5f;
    public readonly float HitFoodUp = 0.5f;

    /// <summary>
    /// The sphere is used while rolling; Die swaps it for the capsule.
    /// </summary>
    public Collider? spherecol, capsulecol;
    /// <summary>Squash played on hard landings and at the goal.</summary>
    public TweenScale? tweenScale;
    public bool DieByBlock { get; private set; }

    // Floor surfaces touched right now: rolling from one floor onto the next touches the next before leaving the first.
    private int floorContacts;
    // The pending end of a size tween, as a time rather than a timed sequence: it comes with every bite.
    private float scaleEndAt = float.NaN;
    /// <summary>
    /// Created by the first Scale call and reused. While it is enabled, its end value is in
    /// targetScale.
    /// </summary>
    private TweenScale? sizeTween;

    private static bool Playing => GameManager.Instance.state == GameManager.State.Playing;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Playing) return;
        var t = collision.GameObject;
        switch (t.Tag)
        {
            case TagName.JUMP_PLATFORM:
                // Gravity is lighter during a jump; the next rail or floor landing sets it back to
                // -25.
                Physics.Gravity = new Vector3(0, -20f, 0);
                Jump();
                return;
            case TagName.RAILS:
                OnRail(t);
                break;
            case TagName.FLOOR:
            case TagName.FENCE:
                // Fences share the landing code but are not counted, because OnCollisionExit only
                // counts floors down.
                if (t.CompareTag(TagName.FLOOR)) floorContacts++;
                // False means the run has just ended, so nothing more is done with this contact.
                if (!OnFloor(t)) return;
                break;
        }
        switch (t.Tag)
        {
            case TagName.BLOCK: Hit(t, HitBlockDown, 0, true); break;
            case TagName.TOGE: Hit(t, HitTogeDown, 0, true); break;
            case TagName.TOGE_RED: Hit(t, HitTogeDown, 1, true); break;
            case TagName.TOGE_SILVER: Hit(t, HitTogeDown, 2, true); break;
            case TagName.TOGE_BABY: Hit(t, HitTogeBabyDown, 0, false); break;
            case TagName.METTER: LandOnGoalZone(t); break;
            case TagName.GOAL:
                Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
                RestartSquash();
                break;
        }
    }

    /// <summary>
    /// Landing on a rail speeds the character up. Speed pattern 1 sets fixed speeds; the others add
    /// to the current speed, guarded by flags so that several rails in a row add only once. OnFloor
    /// clears the flags and takes the 5 back, so 20 becomes 25 on rails and 20 again on the floor.
    /// </summary>
    private void OnRail(GameObject t)
    {
        EndJump();
        Physics.Gravity = new Vector3(0, -25f, 0);
        if (rig != null) rig.Velocity = new Vector3(0, -10f, 0);
        if (IsGoaling)
        {
            if (!wasUpdateSpeedGoal)
            {
                wasUpdateSpeedGoal = true;
                if (MainManager.PlayerSpeedPatternIdx == 1) ForwardSpeed = 30f;
                else ForwardSpeed += 10f;
            }
            var rail = t.GetComponentInParent<Rail>();
            // On a goal rail this flag makes Update keep raising the speed until it reaches 40.
            if (rail == null) Log.Error($"Player: rails \"{t.Name}\" have no Rail; not treated as a goal rail");
            else if (rail.IsRailGoal) NeedIncreaseSpeedWhenGoal = true;
        }
        else if (MainManager.PlayerSpeedPatternIdx == 1) ForwardSpeed = 25f;
        else if (!wasUpdateSpeed) { wasUpdateSpeed = true; ForwardSpeed += 5f; }
        SpeedUpEffectBase?.SetActive(true);
        StopMotion(t);
        // Must be cleared before the loop starts, since LateUpdate repeats the tick only while it
        // is false.
        NeedStopHaptic = false;
        PlayRailHaptic();
    }

    /// <summary>Returns false when the character came down beside a floor piece and the run is over.</summary>
    private bool OnFloor(GameObject t)
    {
        EndJump();
        Physics.Gravity = new Vector3(0, -25f, 0);
        var parent = t.Transform.Parent;
        var pos = Transform.Position;
        // Under a parent with this name the parent's X is the centre of the lane; otherwise the
        // floor piece is its own centre with a wider range of 10.
        if (parent != null && parent.GameObject.Name == Define.FLOOR_LIMIT)
        {
            LimitPerFloor = FloorSteerLimit;
            float px = parent.Position.X;
            // The edge is 4.5 + 1.25 = 5.75 from the centre. Landing at 6 on a lane centred at 0
            // pushes the character further outward at 7 and ends the run.
            if (pos.X > px + FloorSteerLimit + 1.25f || pos.X < px - FloorSteerLimit - 1.25f)
            {
                if (rig != null) rig.Velocity += new Vector3(pos.X > px ? 7f : -7f, 0, 0);
                HideEffect();
                LoadRagDoll();
                GameManager.Instance.End(false, 2f);
                return false;
            }
            FloorX = px;
        }
        else
        {
            LimitPerFloor = 10f;
            FloorX = t.Transform.Position.X;
        }
        // lastPosition is where the previous floor landing took place, so only a drop of more than
        // 5 between landings gives the squash.
        if (lastPosition.Y - pos.Y > 5f)
        {
            Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
            RestartSquash();
        }
        // Cancels the fall check that leaving the previous floor may have scheduled.
        fallDelay.Clear();
        isOnFloor = true;
        IsFalling = false;
        if (MainManager.PlayerSpeedPatternIdx == 1) ForwardSpeed = 20f;
        else if (wasUpdateSpeed) { wasUpdateSpeed = false; ForwardSpeed -= 5f; }
        wasUpdateSpeedGoal = false;
        SpeedUpEffectBase?.SetActive(false);
        if (state == PlayerState.Jumping) { state = PlayerState.Rolling; IsJump = false; }
        lastPosition = pos;
        if (t.Name != "NONSTOP_FLOOR") StopMotion(t);
        return true;
    }

    /// <summary>A moving floor or rail stops when the character lands on it.</summary>
    private static void StopMotion(GameObject t)
    {
        var tw = t.GetComponentInParent<UITweener>();
        if (tw != null) tw.Enabled = false;
    }

    /// <summary>
    /// Rewinds first, so a landing during a running squash plays it from the start.
    /// </summary>
    private void RestartSquash()
    {
        if (tweenScale == null) return;
        tweenScale.ResetToBeginning();
        tweenScale.PlayForward();
    }

    /// <summary>
    /// Demon mode prevents the size loss and its sound, but the obstacle still vanishes with its
    /// effect.
    /// </summary>
    private void Hit(GameObject t, float down, int effect, bool sound)
    {
        if (!IsOniMode)
        {
            Scale(-down);
            if (sound) Ports.Sound.PlaySE("Damage");
        }
        t.SetActive(false);
        ShowHitBlockEffect(t.Transform.Position, effect);
    }

    /// <summary>
    /// Stores the multiplier of the zone before ending the run as a win; a piece without a Metter
    /// leaves the earlier value. The endless roll is turned into a single half turn about Y.
    /// </summary>
    private void LandOnGoalZone(GameObject t)
    {
        var gm = GameManager.Instance;
        if (t.GetComponent<Metter>() is { } m) gm.xTime = m.XTime;
        if (SphereParrent != null) SphereParrent.Transform.LocalPosition = SphereParrent.Transform.LocalPosition with { Y = 0.55f };
        if (tweenRotation != null)
        {
            tweenRotation.Enabled = false;
            tweenRotation.From = Vector3.Zero;
            tweenRotation.To = new Vector3(0, -180f, 0);
            tweenRotation.Style = TweenStyle.Once;
            tweenRotation.Duration = MainManager.PlayerModelIdx == 1 ? 0.75f : 0.6f;
            tweenRotation.ResetToBeginning();
            tweenRotation.PlayForward();
        }
        if (rig != null) rig.Velocity = Vector3.Zero;
        gm.End(true, 2f);
    }

    /// <summary>
    /// Not limited to play, unlike the enter handler.
    /// </summary>
    protected override void OnCollisionExit(Collision collision)
    {
        var t = collision.GameObject;
        if (t.CompareTag(TagName.RAILS))
        {
            if (rig != null) rig.Velocity = Vector3.Zero;
            NeedStopHaptic = true;
        }
        else if (t.CompareTag(TagName.FLOOR))
        {
            // A floor touched before play began was never counted, so its exit must not take the
            // count below zero.
            floorContacts = Math.Max(0, floorContacts - 1);
            // Still on another floor when it is due: that is no fall, and the steering clamp stays on.
            fallDelay.Start(0.25f);
        }
        else if (t.CompareTag(TagName.JUMP_PLATFORM))
        {
            LimitPerFloor = 12f;
            IsFalling = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Playing) return;
        var v = other.GameObject;
        switch (v.Tag)
        {
            // Passing the zone's trigger stops the roll and starts the landing pose; the solid
            // contact with the zone ends the run.
            case TagName.METTER:
                if (tweenRotation != null) tweenRotation.Enabled = false;
                if (SphereParrent != null) SphereParrent.Transform.LocalRotation = Quaternion.Identity;
                Trigger("new_preland");
                return;
            case TagName.TUNNEL:
                if (Transform.LocalScale.X > 4.55f)
                {
                    Ports.Vibration.Do(EVibrationType.Failed, false);
                    // Below -999 the offset is a signal to Scale, not an amount: a character of
                    // size 6 shrinks to 4.55 to fit, without the death check.
                    Scale(-1000f);
                }
                IsInTunnel = true;
                // A second entry does not cancel the end the first one scheduled.
                StartTunnelEnd(0.75f);
                break;
            case TagName.FOOD:
                v.SetActive(false);
                GameManager.Instance.AddScoreFood();
                Scale(HitFoodUp);
                GameManager.Instance.ShowFoodEffect(v.Transform.Position);
                break;
            case TagName.FLOOR_GAME_OVER:
                HideEffect();
                LoadRagDoll();
                GameManager.Instance.End(false, 2f);
                break;
            case TagName.GOAL:
                // From here on OnRail uses the goal speeds.
                IsGoaling = true;
                HideEffect();
                break;
            case TagName.BACK_TO_ROLL:
                Trigger("new_preroll");
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Playing || rig == null || !other.CompareTag(TagName.HOLE)) return;
        // Pulls down a little more on each physics step spent inside the hole's trigger, leaving
        // sideways speed alone.
        rig.Velocity -= new Vector3(0, 0.5f, 0);
    }

    /// <summary>Grows or shrinks by <paramref name="scaleOffset"/>; below the minimum a shrink kills.</summary>
    public void Scale(float scaleOffset)
    {
        if (sizeTween != null && sizeTween.Enabled)
        {
            // An unfinished change is completed at once so nothing is lost: growing from 3.0 to
            // 3.5 and biting again at 3.2 aims for 4.0, not 3.7.
            sizeTween.Enabled = false;
            Transform.LocalScale = targetScale;
        }
        IsScaling = true;
        if (!IsStartingAnimation) scaleEndAt = float.NaN;
        if (MainManager.PlayerSpeedPatternIdx == 0)
        {
            // The check comes before the step, so a bite at 37.9 still gives 39.4.
            if (scaleOffset > 0 && ForwardSpeed < 38f) ForwardSpeed += 1.5f;
            if (scaleOffset <= 0) ForwardSpeed -= 1.5f;
        }
        targetScale = Transform.LocalScale + new Vector3(scaleOffset);
        if (targetScale.X > MaxScale) targetScale = new Vector3(MaxScale);
        float duration;
        if (scaleOffset < -999f)
        {
            targetScale = new Vector3(4.55f);
            duration = 0.5f;
        }
        else
        {
            duration = 0.2f;
            // Die sets targetScale to 2, and the tween set up below then runs to that size.
            if (scaleOffset < 0 && targetScale.X < MinScale) Die();
        }
        // One tween reused for every size change: no garbage per bite.
        if (sizeTween == null)
        {
            sizeTween = GameObject.AddComponent<TweenScale>();
            sizeTween.Enabled = false;
        }
        sizeTween.From = Transform.LocalScale;
        sizeTween.To = targetScale;
        sizeTween.Duration = duration;
        sizeTween.AnimationCurve = scaleCurve;
        sizeTween.ResetToBeginning();
        sizeTween.PlayForward();
        // During the start pause an earlier pending end is not cancelled, so it still comes first.
        float due = Time.Now + duration;
        scaleEndAt = IsStartingAnimation && !float.IsNaN(scaleEndAt) ? MathF.Min(scaleEndAt, due) : due;
    }

    /// <summary>
    /// NaN means no end is pending. Clearing IsScaling lets Update resume the slow shrinking, and
    /// targetScale takes the size really reached.
    /// </summary>
    private void EndScaleWhenDue()
    {
        if (float.IsNaN(scaleEndAt) || Time.Now < scaleEndAt) return;
        scaleEndAt = float.NaN;
        IsScaling = false;
        targetScale = Transform.LocalScale;
    }

    /// <summary>
    /// The roll is stopped and the model set upright before the death animation, whose root motion
    /// may then move it.
    /// </summary>
    private void Die()
    {
        DieByBlock = true;
        if (spherecol != null) spherecol.Enabled = false;
        if (capsulecol != null) capsulecol.Enabled = true;
        if (tweenRotation != null) tweenRotation.Enabled = false;
        if (SphereParrent != null) SphereParrent.Transform.LocalRotation = Quaternion.Identity;
        if (ModelAnimator != null) ModelAnimator.ApplyRootMotion = true;
        Trigger("dead_by_toge");
        targetScale = new Vector3(2f);
        HideEffect();
        ShowBlood();
        GameManager.Instance.End(false, 2f);
    }

    /// <summary>
    /// Index 0 is the plain effect, 1 the red one, and other values the silver one.
    /// </summary>
    public void ShowHitBlockEffect(Vector3 pos, int idx)
    {
        var gm = GameManager.Instance;
        if (idx == 0) gm.ShowHitBlockEffect(pos);
        else if (idx == 1) gm.ShowHitBlockRedEffect(pos);
        else gm.ShowHitBlockSilverEffect(pos);
        Ports.Vibration.Do(EVibrationType.Failed, false);
    }

    public void ShowBlood()
    {
        var template = Resources.Load<GameObject>("Prefabs/Effect/BloodEffect");
        if (template == null) return;
        var go = EngineObject.Instantiate(template);
        go.Transform.Position = Transform.Position;
    }

    /// <summary>
    /// Keeps the current Z but returns to the centre line at height 0.5. Update eases increaseSpeed
    /// towards ForwardSpeed, so the character sets off at 10 and builds up to 20.
    /// </summary>
    public void RestoreNow()
    {
        GameObject.SetActive(true);
        isOnFloor = true;
        state = PlayerState.Rolling;
        ForwardSpeed = 20f;
        increaseSpeed = 10f;
        Transform.LocalPosition = Transform.LocalPosition with { X = 0f, Y = 0.5f };
    }
}
