namespace GobbleRoll.Engine;

/// <summary>The ears of the scene. Sound here is not positional, so it only marks where the listener is.</summary>
public sealed class AudioListener : Component
{
}
