/*
 * Names the two modes for loading a scene: single and additive.
 */
namespace GobbleRoll.Engine;

public enum LoadSceneMode { Single, Additive }
