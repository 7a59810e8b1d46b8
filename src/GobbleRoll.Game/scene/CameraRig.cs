using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Scene;

/// <summary>
/// The follow rig. The camera sits high behind the rig and looks down the course, so that in a tall window the
/// whole width of the road is in view near the character and the road ahead fills the upper half.
/// </summary>
internal static class CameraRig
{
    public static readonly Vector3 CameraOffset = new(0, 16f, -13f);
    public const float Pitch = 30f;
    public const float FieldOfView = 60f;

    public static GameObject Build(Player player)
    {
        var rig = new GameObject("CameraRig");
        rig.SetActive(false);
        rig.Transform.Position = player.Transform.Position with { Z = player.Transform.Position.Z - 5f };
        var camGo = new GameObject("Main Camera") { Tag = TagName.MAIN_CAMERA };
        camGo.Transform.SetParent(rig.Transform, false);
        camGo.Transform.LocalPosition = CameraOffset;
        camGo.Transform.LocalRotation = MathUtil.Euler(Pitch, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.ClearColor = SceneLighting.Sky;
        cam.FieldOfView = FieldOfView;
        cam.Near = 0.5f;
        cam.Far = 400f;

        var follow = rig.AddComponent<CameraFollow>();
        follow.player = player;
        follow.mainCam = cam;
        // On a fall the rig tips forward to watch the character drop.
        var turn = rig.AddComponent<TweenRotation>();
        turn.From = Vector3.Zero;
        turn.To = new Vector3(22f, 0, 0);
        turn.Duration = 1.2f;
        turn.Method = TweenMethod.EaseOut;
        turn.Enabled = false;
        follow.tweenRotation = turn;
        return rig;
    }
}
