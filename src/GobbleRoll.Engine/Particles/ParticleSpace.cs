namespace GobbleRoll.Engine;

/// <summary>World: particles stay where they were emitted when the emitter moves. Local: they move with it.</summary>
public enum ParticleSpace { World, Local }
