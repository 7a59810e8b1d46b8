/*
 * Marks a wait and carries no data; Wait shares one instance.
 */
namespace GobbleRoll.Engine;

public sealed class WaitFixedStep : YieldInstruction { }
