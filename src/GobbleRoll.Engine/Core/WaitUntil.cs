/*
 * Carries the predicate to wait for; Wait.While passes its condition negated.
 */
namespace GobbleRoll.Engine;

public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}
