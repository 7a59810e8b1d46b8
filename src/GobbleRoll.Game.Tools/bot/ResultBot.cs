using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// Plays the screens after a run the way a player without videos would, through the pointer: opens chests
/// while keys are left, otherwise taps the screen's main button (plain coins, retry, next, no-thanks), until
/// the game reloads. It notes which screens it passed and the coins the balance gained.
/// </summary>
public sealed class ResultBot
{
    private readonly HeadlessHost host;
    public readonly List<string> Screens = new();
    public int Coins { get; private set; }

    public ResultBot(HeadlessHost host) => this.host = host;

    /// <summary>From the run's end to the reload; false when the game did not reload within the time limit.</summary>
    public bool PlayThrough(float maxSeconds = 60f)
    {
        var run = GameManager.Instance;
        int before = UserData.Coins;
        int frames = (int)(maxSeconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (!EngineObject.IsAlive(run) || (GameManager.Exists && GameManager.Instance != run))
            {
                Coins = UserData.Coins - before;
                return true;
            }
            Note();
            if (i % 10 == 0 && Act()) continue;
            host.Step();
        }
        Coins = UserData.Coins - before;
        return false;
    }

    private void Note()
    {
        Mark<SpecialBar>("bar");
        Mark<SpecialSkinManager>("offer");
        Mark<ChestRoomManager>("chest");
        if (EngineObject.FindObjectOfType<NewResultManager>() is { } m &&
            (m.ButtonGetCoin is { ActiveInHierarchy: true } || m.NormalButtonTapToRetry is { ActiveInHierarchy: true } || m.BonusFailed is { ActiveInHierarchy: true }))
            Add("result");
    }

    private void Mark<T>(string name) where T : Component
    {
        if (EngineObject.FindObjectOfType<T>() is { IsActiveAndEnabled: true }) Add(name);
    }

    private void Add(string name)
    {
        if (!Screens.Contains(name)) Screens.Add(name);
    }

    /// <summary>One tap when there is something to tap.</summary>
    private bool Act()
    {
        if (EngineObject.FindObjectOfType<ChestRoomManager>() is { IsActiveAndEnabled: true, IsClosed: false } room && room.CountKey < 3)
        {
            foreach (var chest in room.ChestBoxList)
                if (!chest.IsOpened && chest.GetComponent<UIWidget>() is { } w && Reachable(w)) { Tap(w); return true; }
            return false;
        }
        if (KeyButton.Default is { } main && main.GetComponent<UIWidget>() is { } mw) { Tap(mw); return true; }
        return false;
    }

    private static bool Reachable(UIWidget w)
    {
        var (min, max) = w.CanvasBounds;
        return UIInput.Raycast((min + max) * 0.5f) is { } hit && hit.Transform.IsChildOf(w.Transform);
    }

    private void Tap(UIWidget w)
    {
        var (min, max) = w.CanvasBounds;
        var p = UIRoot.CanvasToScreen((min + max) * 0.5f);
        host.Tap(p.X, p.Y);
    }
}
