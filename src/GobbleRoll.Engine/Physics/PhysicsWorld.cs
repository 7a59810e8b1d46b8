namespace GobbleRoll.Engine;

/// <summary>
/// The simulation behind <see cref="Physics"/>, in its parts: <see cref="ColliderRegistry"/> (what is registered),
/// <see cref="BroadPhase"/> (shapes and the grid kept in step with the transforms), <see cref="BodySolver"/>
/// (motion and contacts), <see cref="ContactEvents"/> (pairs and hooks), <see cref="PhysicsQueries"/> and
/// <see cref="LayerMatrix"/>. Everything is pooled so that a step allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    public static void Step(float dt)
    {
        if (!(dt > 0f)) return;
        ContactEvents.Dispatch();
        ContactEvents.Step++;
        BodySolver.ApplyMoves();
        BroadPhase.Sync();
        BodySolver.Solve(dt);
        ContactEvents.EndUntouched();
        ContactEvents.Dispatch();
    }

    public static void Reset()
    {
        ColliderRegistry.Reset();
        BroadPhase.Reset();
        ContactEvents.Reset();
        PhysicsQueries.Reset();
        LayerMatrix.Reset();
        BodySolver.Reset();
    }
}
