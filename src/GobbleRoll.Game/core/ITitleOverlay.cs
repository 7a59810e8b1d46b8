namespace GobbleRoll.Game.Core;

/// <summary>The title overlay as the run sees it: hidden when a run starts.</summary>
public interface ITitleOverlay
{
    void HideTitle();
}
