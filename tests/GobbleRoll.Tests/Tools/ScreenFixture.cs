using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;

namespace GobbleRoll.Tests.Tools;

/// <summary>
/// A headless game for screen tests: booted, the ports recorded, the "Game" scene loaded and waiting for the
/// first touch. It drives the game through the same <see cref="ScreenDriver"/> as the screenshot screens, so a
/// test can start from a named screen's set-up (<see cref="Show"/>), end a run in a chosen state, tap widgets by
/// their path and step seconds. <see cref="BootRun"/> starts a run on a course built for the test.
/// </summary>
internal sealed class ScreenFixture
{
    /// <summary>The stage number a course given to <see cref="Boot"/> is loaded under.</summary>
    public const int TestStage = 900;

    public HeadlessHost Host { get; }
    public ScreenDriver Driver { get; }
    public RecordingPorts Ports { get; }

    private ScreenFixture(HeadlessHost host, RecordingPorts ports)
    {
        Host = host;
        Ports = ports;
        Driver = new ScreenDriver(n => host.Step(n), (at, down) =>
        {
            if (at is { } p) host.Pointer = p;
            host.PointerDown = down;
        });
    }

    /// <param name="course">A course of the test's own instead of the stage the progress picks.</param>
    /// <param name="beforeLoad">Runs before "Game" loads (set saved values here).</param>
    /// <param name="devTools">Build the developer tools, as <c>--dev-tools</c> does.</param>
    /// <param name="store">The preference store to play on (a restart boots again on the same one).</param>
    public static ScreenFixture Boot(StageBuilder? course = null, Action? beforeLoad = null, int seed = 1, int width = 540, int height = 960, bool devTools = false, IPrefStore? store = null)
    {
        var host = GameRoot.CreateHeadless(seed, width, height, store, devTools: devTools);
        var ports = RecordingPorts.Install();
        if (course != null)
        {
            var file = course.Stage;
            Resources.Register(string.Format(GameManager.StagePathFormat, TestStage), () => StageAssembler.BuildTemplate(file));
            MainManager.DebugLevelIndex = TestStage;
        }
        beforeLoad?.Invoke();
        // Loaded again so the recorder sees the run's own start-up calls too.
        SceneManager.LoadScene(SceneName.GAME);
        host.Step();
        return new ScreenFixture(host, ports);
    }

    /// <summary>A run on a course built for the test (by default a floor and a rail), started unless
    /// <paramref name="start"/> is false. Unless <paramref name="steadyShrink"/>, the character no longer shrinks by
    /// itself, so sizes in a test are the ones it sets.</summary>
    public static ScreenFixture BootRun(StageBuilder? course = null, bool start = true, bool steadyShrink = false, Action? beforeLoad = null)
    {
        var f = Boot(course ?? new StageBuilder(TestStage).Floor(0, 200).Rail(200, 30), beforeLoad);
        f.Game.IsDeveModeTestCourse = !steadyShrink;
        if (start)
        {
            f.Host.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
            // The character hangs still for the start pause, then drops onto the floor.
            f.Host.StepSeconds(1.6f);
        }
        return f;
    }

    public GameManager Game => GameManager.Instance;
    public Player Player => EngineObject.FindObjectOfType<Player>()!;

    public float Size => Player.Transform.LocalScale.X;

    public void SetSize(float s)
    {
        Player.Transform.LocalScale = new Vector3(s);
        Player.targetScale = new Vector3(s);
    }

    /// <summary>Steps until the character has passed z, or the run has ended.</summary>
    public void RunTo(float z, float maxSeconds = 30f) =>
        Host.StepUntil(() => Player.Transform.Position.Z >= z || Game.state == GameManager.State.Ending, maxSeconds);

    /// <summary>Runs the set-up of a screenshot screen ("run-clear", "result" ...) on this game.</summary>
    public void Show(string screen)
    {
        if (!ScreenCatalog.All().TryGetValue(screen, out var setup)) throw new ArgumentException($"No screen \"{screen}\"", nameof(screen));
        setup.Setup(Driver);
    }

    public void StepSeconds(float seconds) => Driver.StepSeconds(seconds);
    public void Tap(string path) => Driver.Tap(path);
    public void StartRun() => Driver.StartRun();
    public void EndRun(RunOutcome outcome) => Driver.EndRun(outcome);
    public GameObject Find(string path) => ScreenDriver.Find(path);
    public GameObject? TryFind(string path) => ScreenDriver.TryFind(path);
}
