using GobbleRoll.Game.Save;
using GobbleRoll.Game;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Tests.Run;

/// <summary>A headless game on a course built for the test; by default the run is started and the
/// character no longer shrinks by itself, so sizes in a test are the ones it sets.</summary>
internal sealed class RunFixture
{
    public const int TestStage = 900;

    public HeadlessHost Host = null!;
    public GameManager Gm = null!;
    public Player Player = null!;

    public static RunFixture Boot(StageBuilder? course = null, bool start = true, bool steadyShrink = false, Action? beforeLoad = null)
    {
        var f = new RunFixture { Host = GameRoot.CreateHeadless() };
        course ??= new StageBuilder(TestStage).Floor(0, 200).Rail(200, 30);
        var file = course.Stage;
        Resources.Register($"Prefabs/Stages/stage_{TestStage}", () => StageAssembler.BuildTemplate(file));
        beforeLoad?.Invoke();
        MainManager.DebugLevelIndex = TestStage;
        SceneManager.LoadScene(SceneName.GAME);
        f.Host.Step();
        f.Gm = GameManager.Instance;
        f.Gm.IsDeveModeTestCourse = !steadyShrink;
        f.Player = EngineObject.FindObjectOfType<Player>()!;
        if (start)
        {
            f.Host.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
            // The character hangs still for the start pause, then drops onto the floor.
            f.Host.StepSeconds(1.6f);
        }
        return f;
    }

    public void SetSize(float s)
    {
        Player.Transform.LocalScale = new Vector3(s);
        Player.targetScale = new Vector3(s);
    }

    public float Size => Player.Transform.LocalScale.X;

    /// <summary>Steps until the character has passed z, or the run has ended.</summary>
    public void RunTo(float z, float maxSeconds = 30f) =>
        Host.StepUntil(() => Player.Transform.Position.Z >= z || Gm.state == GameManager.State.Ending, maxSeconds);
}
