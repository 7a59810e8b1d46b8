namespace GobbleRoll.Engine;

/// <summary>Things a timed sequence can yield. Yielding null waits one frame; an IEnumerator runs nested; a Coroutine waits for it to end.</summary>
public abstract class YieldInstruction { }
