using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Audio;

/// <summary>The place to choose music by scene. The game has one scene and one track, so it listens and changes nothing.</summary>
public class AutoBGMSwitcher : Component
{
    private int _sceneNo = -1;

    protected override void Start()
    {
        StartCoroutine(this.DelayMethod(0.01f, () => _sceneNo = SceneNavigator.Instance.CurrentSceneNo));
        SceneNavigator.Instance.OnLoadedScene += ChangeBGM;
    }

    public void ChangeBGM(int sceneNo)
    {
    }
}
