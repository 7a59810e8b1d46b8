namespace GobbleRoll.Engine;

/// <summary>Which volume slider a source follows.</summary>
public enum AudioGroup { Effects, Music }
