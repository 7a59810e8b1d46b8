using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Tools;

/// <summary>
/// Drives a booted game the way a player would: steps frames, taps widgets by their path in the hierarchy,
/// starts a run and ends it in a chosen state. The host behind it is the headless test host or the window
/// of the screenshot command; both step at a fixed 60 frames per second.
/// </summary>
public sealed class ScreenDriver
{
    public const float FrameTime = 1f / 60f;

    private readonly Action<int> step;
    private readonly Action<Vector2?, bool> pointer;

    /// <param name="step">Runs n frames.</param>
    /// <param name="pointer">Sets the pointer (pixels, origin bottom left) for the next frames; null gives it back.</param>
    public ScreenDriver(Action<int> step, Action<Vector2?, bool> pointer)
    {
        this.step = step;
        this.pointer = pointer;
    }

    public static GameManager? Game => GameManager.Exists ? GameManager.Instance : null;
    public static Player? Player => EngineObject.FindObjectOfType<Player>();

    public void Step(int frames = 1) => step(frames);

    public void StepSeconds(float seconds) => step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds or the time is up; whether it holds.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max && !condition(); i++) step(1);
        return condition();
    }

    /// <summary>A press held for one frame, then released.</summary>
    public void TapPixel(Vector2 pixel)
    {
        pointer(pixel, true);
        step(1);
        pointer(pixel, false);
        step(1);
        pointer(null, false);
    }

    /// <summary>Taps the middle of the widget at <paramref name="path"/> ("UI Root/ResultUI/Blocker").</summary>
    public void Tap(string path) => TapPixel(PixelOf(Widget(path)));

    /// <summary>The active object at a path whose first part is a root object of a loaded scene.</summary>
    public static GameObject Find(string path) =>
        TryFind(path) ?? throw new InvalidOperationException($"No active object at \"{path}\"");

    public static GameObject? TryFind(string path)
    {
        int cut = path.IndexOf('/');
        var rootName = cut < 0 ? path : path[..cut];
        foreach (var scene in SceneManager.LoadedScenes.Append(SceneManager.PersistentScene))
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName || root.IsDestroyed) continue;
                var go = cut < 0 ? root : root.Transform.Find(path[(cut + 1)..])?.GameObject;
                if (go != null && go.ActiveInHierarchy) return go;
            }
        return null;
    }

    public static UIWidget Widget(string path) =>
        Find(path).GetComponent<UIWidget>() ?? throw new InvalidOperationException($"\"{path}\" has no widget to tap");

    /// <summary>The widget's centre in window pixels (origin bottom left).</summary>
    public static Vector2 PixelOf(UIWidget widget)
    {
        var (min, max) = widget.CanvasBounds;
        return UIRoot.CanvasToScreen((min + max) * 0.5f);
    }

    /// <summary>The path of an object from its scene root, as <see cref="Find"/> takes it.</summary>
    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>Every widget a tap would reach right now, topmost last.</summary>
    public static List<UIWidget> TappableWidgets()
    {
        var all = new List<UIWidget>();
        UIRoot.BuildDrawList(all);
        all.RemoveAll(w => !w.RaycastTarget || !w.IsActiveAndEnabled || w.GetComponent<UIButton>() is { IsEnabled: false });
        return all;
    }

    /// <summary>Reloads "Game" on a stage of the given kind, by the progress counters a player would have.</summary>
    public void LoadRun(StageKind kind = StageKind.Normal, int stage = 0)
    {
        if (stage > 0) UserData.Stage = stage;
        switch (kind)
        {
            case StageKind.Bonus:
                UserData.StageShowBonus = UserData.Stage;
                UserData.IsStageJump = 0;
                break;
            case StageKind.Jump:
                UserData.IsStageJump = 1;
                break;
            default:
                if (UserData.StageShowBonus == UserData.Stage) UserData.StageShowBonus = UserData.Stage + 5;
                UserData.IsStageJump = 0;
                break;
        }
        SceneManager.LoadScene(SceneName.GAME);
        step(2);
    }

    /// <summary>A touch in the middle of the play area, then the start pause.</summary>
    public void StartRun()
    {
        TapPixel(new Vector2(Screen.Width * 0.6f, Screen.Height * 0.5f));
        if (Game is { state: GameManager.State.Playing }) StepSeconds(1.6f);
    }

    /// <summary>Starts a run if none is going (and then ends it before the character has picked anything up), counts the outcome's gems, food and key, and ends it there. The result
    /// shows after the run's own two-second delay; <paramref name="waitForResult"/> steps past it.</summary>
    public void EndRun(RunOutcome outcome, bool waitForResult = true)
    {
        var gm = Game ?? throw new InvalidOperationException("No run: the \"Game\" scene is not loaded");
        // Ended inside the start pause, before the character has moved: the counts are the outcome's alone.
        if (gm.state != GameManager.State.Playing) TapPixel(new Vector2(Screen.Width * 0.6f, Screen.Height * 0.5f));
        if (gm.state != GameManager.State.Playing) throw new InvalidOperationException($"The run did not start (state {gm.state})");
        for (int i = 0; i < outcome.Gems; i++) gm.AddGem();
        for (int i = 0; i < outcome.Food; i++) gm.AddScoreFood();
        if (outcome.Key) gm.AddKey();
        if (outcome.Cleared) gm.xTime = outcome.XTime;
        gm.End(outcome.Cleared, 2f);
        if (waitForResult) StepSeconds(2.1f);
    }
}
