/*
 * Checks scene changes on a headless host: when a requested load takes effect, what survives it,
 * and what a scene lists after destroys and moves. LoadNow switches at once, while LoadScene only
 * leaves a request that the next Step carries out. Scenes are registered with a build callback,
 * which fills the scene on each load.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public class SceneLoadingTests
{
    internal sealed class Marker : Component { public int Build; }

    [Fact]
    public void Load_requested_in_a_handler_applies_after_the_frame_and_keeps_persistent_objects()
    {
        var host = new HeadlessHost();
        int builds = 0;
        var loadedIndexes = new List<int>();
        // Each build stamps its number on a new Marker, so Build tells which load an object came
        // from.
        SceneManager.Register("Game", 0, _ => { builds++; new GameObject("m").AddComponent<Marker>().Build = builds; });
        SceneManager.SceneLoaded += (s, _) => loadedIndexes.Add(s.BuildIndex);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadNow("Game");
        host.Step();
        var first = EngineObject.FindObjectOfType<Marker>()!;

        SceneManager.LoadScene("Game");
        Assert.Same(first, EngineObject.FindObjectOfType<Marker>()); // not yet
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, EngineObject.FindObjectOfType<Marker>()!.Build);
        Assert.False(keeper.IsDestroyed);
        // One entry for LoadNow and one for the deferred load, both with build index 0.
        Assert.Equal(new[] { 0, 0 }, loadedIndexes);
    }

    [Fact]
    public void A_scene_lists_each_live_object_once_after_mass_destroys_and_moves_between_scenes()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Game", 0, _ => { });
        var scene = SceneManager.LoadNow("Game");
        var root = new GameObject("root");
        for (int i = 0; i < 500; i++) new GameObject("c" + i).Transform.SetParent(root.Transform);
        var other = new GameObject("other");
        var wanderer = new GameObject("wanderer");
        EngineObject.DontDestroyOnLoad(wanderer);
        // A child belongs to the scene of its parent, so this takes the object out of the
        // persistent scene.
        wanderer.Transform.SetParent(other.Transform); // back into the game scene under another root

        EngineObject.Destroy(root);
        host.Step();

        // Destroying the root takes its 500 children along. The wanderer is listed once here, but
        // not among the roots, as it has a parent.
        Assert.Equal(new[] { "other", "wanderer" }, scene.AllObjects.Select(g => g.Name).Order());
        Assert.Equal(new[] { "other" }, scene.RootObjects.Select(g => g.Name));
        Assert.Empty(SceneManager.PersistentScene.AllObjects);
        Assert.Null(EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.GameObject.Name == "c7"));
    }

    [Fact]
    public void Unknown_scene_and_missing_resource_log_and_yield_nothing()
    {
        new HeadlessHost();
        using var log = Log.Capture();
        SceneManager.LoadScene("Nowhere");
        // An unknown name is refused at the request, so no load is left for the end of the frame.
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Null(Resources.Load("Prefabs/Nothing/here"));
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));
        Assert.True(log.Contains(LogLevel.Error, "Prefabs/Nothing/here"));
    }
}
