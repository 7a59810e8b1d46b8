using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Title;

/// <summary>The run's view of the title: whichever title the loaded scene holds.</summary>
public sealed class SceneTitleOverlay : ITitleOverlay
{
    public void HideTitle()
    {
        if (EngineObject.FindObjectOfType<TitleManager>() is { } title) title.HideTitle();
    }
}
