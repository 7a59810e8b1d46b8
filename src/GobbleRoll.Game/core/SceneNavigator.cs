using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Scene loads of the game. A load asked for in a handler happens after the handler (and its frame) has run.</summary>
public class SceneNavigator : SingletonBehaviour<SceneNavigator>
{
    private string _afterSceneName = "";
    private string _beforeSceneName = "";
    private bool subscribed;

    /// <summary>Raised after any scene has loaded, with its build index.</summary>
    public event Action<int> OnLoadedScene = delegate { };

    public string BeforeSceneName => _beforeSceneName;
    public string AfterSceneName => _afterSceneName;
    public string CurrentSceneName => SceneManager.ActiveScene?.Name ?? "";
    public int CurrentSceneNo => SceneManager.ActiveScene?.BuildIndex ?? -1;

    public override void Init()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    public void LoadScene(string sceneName)
    {
        _afterSceneName = sceneName;
        _beforeSceneName = CurrentSceneName;
        SceneManager.LoadScene(sceneName, LoadSceneMode.Single);
    }

    public void AddScene(string sceneName) => SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);

    private void OnSceneLoaded(Engine.Scene scene, LoadSceneMode mode) => OnLoadedScene(scene.BuildIndex);
}
