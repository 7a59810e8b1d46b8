/*
 * Holds a wait's length and whether it counts real or scaled seconds.
 */
namespace GobbleRoll.Engine;

public sealed class WaitSeconds : YieldInstruction
{
    public readonly float Seconds; public readonly bool Realtime;
    public WaitSeconds(float seconds, bool realtime) { Seconds = seconds; Realtime = realtime; }
}
