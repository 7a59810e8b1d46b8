/*
 * Checks how SingletonBehaviour finds its instance and runs Init once, whether Awake or an earlier
 * reader of Instance comes first. Small nested components play the roles: a counting manager, an
 * asker that reads Instance in its own Awake, a manager that asks for itself and one that is never
 * created. Each test makes a new HeadlessHost before it creates objects, and captured log lines
 * show what was reported.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using Xunit;

namespace GobbleRoll.Tests.Core;

public class SingletonTests
{
    internal sealed class Manager : SingletonBehaviour<Manager>
    {
        /// <summary>
        /// Counted per object, so a second Init on one manager shows as 2.
        /// </summary>
        public int Inits;
        public override void Init() => Inits++;
    }

    internal sealed class EarlyAsker : Component
    {
        public Manager? Seen;
        protected internal override void Awake() => Seen = Manager.Instance;
    }

    internal sealed class SelfAsking : SingletonBehaviour<SelfAsking>
    {
        public int Inits;
        /// <summary>
        /// Reading Instance here would recurse without end if the manager were marked as
        /// initialised only after Init returned.
        /// </summary>
        public override void Init() { Inits++; _ = Instance; }
    }

    internal sealed class Absent : SingletonBehaviour<Absent> { }

    [Fact]
    public void Asking_before_the_managers_own_creation_hook_initialises_it_once()
    {
        new HeadlessHost();
        // On the copied object the asker's creation hook runs before the manager's.
        var template = Resources.BuildTemplate(() =>
        {
            // The asker is added before the manager, which puts its Awake first on the copy.
            var go = new GameObject("holder");
            go.AddComponent<EarlyAsker>();
            go.AddComponent<Manager>();
            return go;
        });
        using var log = Log.Capture();
        var live = EngineObject.Instantiate(template);

        var manager = live.GetComponent<Manager>()!;
        Assert.Same(manager, live.GetComponent<EarlyAsker>()!.Seen);
        Assert.Equal(1, manager.Inits);
        Assert.Same(manager, Manager.Instance);
        Assert.Equal(1, manager.Inits);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_duplicate_is_logged_and_kept_and_the_first_stays_the_instance()
    {
        new HeadlessHost();
        var first = new GameObject("a").AddComponent<Manager>();
        using var log = Log.Capture();
        var second = new GameObject("b").AddComponent<Manager>();

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Manager is duplicated");
        Assert.Same(first, Manager.Instance);
        Assert.False(second.IsDestroyed);
        // The duplicate stays alive but is not initialised.
        Assert.Equal(0, second.Inits);
    }

    [Fact]
    public void Missing_manager_logs_is_nothing_and_yields_null()
    {
        new HeadlessHost();
        using var log = Log.Capture();
        Assert.Null(Absent.Instance);
        // The whole log is compared, so one read gives exactly one message.
        Assert.Equal(new[] { "Absent is nothing" }, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void After_a_reload_the_new_scenes_manager_is_found_and_initialised()
    {
        var host = new HeadlessHost();
        // The scene builder makes a new manager on every load.
        SceneManager.Register("Game", 0, _ => new GameObject("m").AddComponent<Manager>());
        // LoadNow takes effect at once, whereas LoadScene below waits for the next step.
        SceneManager.LoadNow("Game");
        var first = Manager.Instance;
        SceneManager.LoadScene("Game");
        host.Step();

        var second = Manager.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Inits);
    }

    [Fact]
    public void An_init_that_asks_for_its_own_instance_runs_once()
    {
        new HeadlessHost();
        var m = new GameObject("s").AddComponent<SelfAsking>();
        Assert.Equal(1, m.Inits);
    }
}
