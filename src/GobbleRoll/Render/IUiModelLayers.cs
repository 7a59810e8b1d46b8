namespace GobbleRoll.App.Render;

/// <summary>What the interface pass tells the renderer as it goes: a widget of a later canvas or panel block is
/// next, so the interface models that belong before it are drawn now.</summary>
public interface IUiModelLayers
{
    void DrawModelsBefore(int rootDepth, int panelDepth);
}
