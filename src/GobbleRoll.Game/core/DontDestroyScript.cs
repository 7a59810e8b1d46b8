using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Keeps its object across scene loads from its first active frame.</summary>
public class DontDestroyScript : Component
{
    protected override void Start() => EngineObject.DontDestroyOnLoad(GameObject);
}
