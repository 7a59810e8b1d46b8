using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Course;

/// <summary>The camera rig: trails the character along z and in height, never sideways.</summary>
public sealed class CameraFollow : Component
{
    public Player? player;
    public Camera? mainCam;
    public float FollowSpeed = 10f;
    public bool IsGameClear;
    public TweenRotation? tweenRotation;

    protected override void Awake() => GameManager.Instance.OnGameEnd += GameEnd;

    protected override void LateUpdate()
    {
        if (player == null) return;
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        var gm = GameManager.Instance;
        float targetZ;
        if (gm.state == GameManager.State.Ending)
        {
            if (IsGameClear) return;
            FollowSpeed = MathUtil.Lerp(FollowSpeed, 0f, dt);
            targetZ = pos.Z;
        }
        else
        {
            bool jump = player.IsJump;
            FollowSpeed = MathUtil.Lerp(FollowSpeed, jump ? 4f : 10f, 2f * dt);
            targetZ = player.Transform.Position.Z - (jump ? 25f : 5f);
        }
        var target = new Vector3(pos.X, player.Transform.Position.Y, targetZ);
        var next = MathUtil.Lerp(pos, target, dt * FollowSpeed);
        // After a fall the follow dies away without ever ending; once a step is about a hundredth of a pixel it stops,
        // so the course under the result screen holds still (and is drawn once).
        if (gm.state == GameManager.State.Ending && FollowSpeed < SettledSpeed && Vector3.DistanceSquared(next, pos) < SettledStep * SettledStep)
        {
            FollowSpeed = 0f;
            return;
        }
        Transform.Position = next;
    }

    /// <summary>World units a frame under which the dying follow after a fall stops, once its speed has fallen under
    /// <see cref="SettledSpeed"/> (a few seconds in: until then it follows the character's drop).</summary>
    public const float SettledStep = 1e-4f, SettledSpeed = 0.5f;

    public void GameEnd(bool isClear)
    {
        IsGameClear = isClear;
        if (!isClear && player != null && !player.DieByBlock) tweenRotation?.PlayForward();
    }
}
