/*
 * Steps the bodies in a fixed order. ApplyMoves writes pending rotations and kinematic targets to
 * the transforms, so a broad phase sync can bring the shapes up to date before Solve reads them.
 * Solve then moves each dynamic body against the grid, separates dynamic bodies from one another
 * and lastly lets kinematic bodies look for trigger overlaps. Each pass starts from the positions
 * and velocities the previous one left. The passes share one static candidate list, so they must
 * not be nested or run in parallel.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Moves the bodies through one step: integrates dynamic bodies, sweeps them against the grid in substeps,
/// separates dynamic pairs and reports what kinematic bodies overlap. Touches go to <see cref="ContactEvents"/>.
/// </summary>
internal static class BodySolver
{
    /// <summary>Gap under which two solids still count as touching (a body resting on a floor).</summary>
    private const float ContactSkin = 0.01f;
    /// <summary>
    /// Bounds the work for one body: a displacement needing more than 64 substeps gets longer
    /// substeps instead of more.
    /// </summary>
    private const int MaxSubsteps = 64;

    /// <summary>
    /// Scratch list for grid queries. Each user clears it before filling it, so its contents hold
    /// only until the next query.
    /// </summary>
    private static readonly List<Collider> candidates = new(256);

    public static Vector3 Gravity = Physics.DefaultGravity;
    public static float Friction = Physics.DefaultFriction;

    /// <summary>Puts pending rotations and kinematic moves on the transforms, before the broad phase syncs.</summary>
    public static void ApplyMoves()
    {
        var bodies = ColliderRegistry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Rotations are applied for dynamic bodies too. Their pending position moves are left
            // for StepBody, which sweeps them against the grid.
            if (rb.hasRotation) { rb.hasRotation = false; rb.Transform.Rotation = rb.rotationTarget; }
            if (rb.IsKinematic)
            {
                if (rb.hasMove) { rb.hasMove = false; rb.Transform.Position = rb.moveTarget; }
                rb.ClearForces();
            }
        }
    }

    /// <summary>
    /// Expects shapes and each body's collider list to be synced already.
    /// </summary>
    public static void Solve(float dt)
    {
        var bodies = ColliderRegistry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) StepBody(bodies[i], dt);
        if (ColliderRegistry.DynamicColliders.Count > 1) SolveDynamicPairs();
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsKinematic) KinematicTriggers(bodies[i]);
    }

    private static void StepBody(Rigidbody rb, float dt)
    {
        var cols = rb.colliders;
        var transform = rb.Transform;
        var now = transform.Position;
        var start = now;
        // Position set since the last step: sweep from where that step left the body, unless the transform has been
        // put somewhere else since (that is a jump).
        if (rb.hasSweep && Vector3.DistanceSquared(now, rb.sweepTarget) < 1e-10f) start = rb.sweepOrigin;
        rb.hasSweep = false;
        var free = rb.FreeAxes;
        var v = rb.velocity;
        // Zero unless the position was set since the last step. A sleeping body still sweeps this
        // part, but gains no velocity.
        Vector3 disp = now - start;
        if (!rb.sleeping)
        {
            if (rb.UseGravity) v += Gravity * dt;
            float invMass = 1f / rb.Mass;
            // Force and acceleration act over the step, impulse and velocity change at once; only
            // force and impulse are divided by mass. With mass 2 and dt 0.02, a force of 10 adds
            // 0.1 to the velocity and an impulse of 10 adds 5.
            v += rb.force * (invMass * dt) + rb.acceleration * dt + rb.impulse * invMass + rb.velocityChange;
            // Clamped at zero so strong drag stops the body instead of reversing it: drag 60 at dt
            // 0.02 would give a factor of -0.2.
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            v *= free;
            // A pending move replaces the displacement from a set position; travel from velocity
            // is added to either.
            disp = (rb.hasMove ? rb.moveTarget - start : disp) + v * dt;
        }
        rb.ClearForces();
        rb.hasMove = false;
        // Without colliders there is nothing to sweep, so the body goes straight to its
        // destination.
        if (cols.Count == 0)
        {
            rb.velocity = v;
            if (start + disp != now) transform.Position = start + disp;
            return;
        }
        // The synced shapes stand at the current position, but the sweep begins at start, so they
        // are shifted back first.
        if (start != now)
            for (int i = 0; i < cols.Count; i++) cols[i].shape.Translate(start - now);

        // Substeps no longer than half the thinnest part of the body, so it can't skip over a wall.
        float solidExtent = float.MaxValue, anyExtent = float.MaxValue;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < cols.Count; i++)
        {
            var s = cols[i].shape;
            anyExtent = MathF.Min(anyExtent, s.MinExtent);
            if (!cols[i].IsTrigger) solidExtent = MathF.Min(solidExtent, s.MinExtent);
            min = Vector3.Min(min, s.Min); max = Vector3.Max(max, s.Max);
        }
        // Solid parts decide the substep length; trigger sizes count only when the body has no
        // solid collider.
        float minExtent = solidExtent < float.MaxValue ? solidExtent : anyExtent;
        float dist = disp.Length();
        int n = 1;
        // With a minimum extent of 0.5 and a distance of 1, the substep limit is 0.25 and n is 4.
        // The 0.02 floor avoids dividing by zero for a flat or empty shape.
        if (dist > 0f) n = (int)Math.Clamp(MathF.Ceiling(dist / MathF.Max(0.5f * minExtent, 0.02f)), 1, MaxSubsteps);
        // One query covers the whole path. The box is widened by the skin so that surfaces within
        // touching distance are found too.
        var sweepMin = Vector3.Min(min, min + disp) - new Vector3(ContactSkin);
        var sweepMax = Vector3.Max(max, max + disp) + new Vector3(ContactSkin);
        candidates.Clear();
        BroadPhase.Query(sweepMin, sweepMax, candidates);

        var offset = Vector3.Zero;
        var stepDisp = disp / n;
        for (int s = 0; s < n; s++)
        {
            // Measured from start and including earlier pushes, so later substeps continue from
            // the corrected position.
            offset += stepDisp;
            if (candidates.Count == 0) continue;
            // Being pushed out of one collider can press the body into another, so a second pass
            // follows if the first pushed anything.
            for (int pass = 0; pass < 2; pass++)
            {
                bool pushed = false;
                for (int i = 0; i < cols.Count; i++)
                {
                    var bc = cols[i];
                    if (bc.IsTrigger) continue;
                    var shape = bc.shape;
                    shape.Translate(offset);
                    for (int j = 0; j < candidates.Count; j++)
                    {
                        var other = candidates[j];
                        if (other.IsTrigger || !LayerMatrix.Collides(bc, other) || !shape.Overlaps(other.shape.Min, other.shape.Max, ContactSkin)) continue;
                        float depth = Narrow.Contact(shape, other.shape, out var normal, out var point);
                        // Negative depth is a gap. With a skin of 0.01, a depth of -0.005 is
                        // reported as a touch without a push, while -0.02 is ignored.
                        if (depth <= -ContactSkin) continue;
                        if (depth > 0f)
                        {
                            var push = normal * depth * free;
                            offset += push;
                            shape.Translate(push);
                            // The normal points out of the other collider, so a negative value
                            // means moving into it. A body already leaving keeps its velocity.
                            float vn = Vector3.Dot(v, normal);
                            if (vn < 0f) v = Slide(v, normal, vn) * free;
                            pushed = true;
                        }
                        ContactEvents.Touch(bc, other, false, normal, point, v);
                    }
                }
                if (!pushed) break;
            }
            // Triggers are checked at every substep so a fast body can't pass one unseen.
            for (int i = 0; i < cols.Count; i++)
            {
                var bc = cols[i];
                var shape = bc.shape;
                shape.Translate(offset);
                for (int j = 0; j < candidates.Count; j++)
                {
                    var other = candidates[j];
                    if (!(bc.IsTrigger || other.IsTrigger) || !LayerMatrix.Collides(bc, other) || !shape.Overlaps(other.shape.Min, other.shape.Max, 0f)) continue;
                    if (Narrow.Contact(shape, other.shape, out var normal, out var point) >= 0f) ContactEvents.Touch(bc, other, true, normal, point, v);
                }
            }
        }
        rb.velocity = v;
        if (start + offset != now) transform.Position = start + offset;
        // The shapes were shifted during the sweep, and the transform may not have changed at all.
        // Clearing the version forces a rebuild that would otherwise be skipped as up to date.
        for (int i = 0; i < cols.Count; i++) { cols[i].shapeVersion = int.MinValue; BroadPhase.RefreshShape(cols[i]); }
    }

    /// <summary>
    /// Velocity after hitting a surface: the part into it is lost (no bounce) and dry friction takes off
    /// up to <see cref="Physics.Friction"/> times that much of the sliding part.
    /// </summary>
    private static Vector3 Slide(Vector3 v, Vector3 normal, float vn)
    {
        var tangent = v - normal * vn;
        float speed = tangent.Length();
        float drop = Friction * -vn;
        // With friction 0.5, hitting a floor at velocity (3, -4, 0) drops 2 of the sliding speed
        // and leaves (1, 0, 0). Returning here also keeps a zero sliding speed out of the division
        // below.
        if (speed <= drop) return Vector3.Zero;
        return tangent * ((speed - drop) / speed);
    }

    /// <summary>Dynamic against dynamic: push apart by mass and cancel the closing speed.</summary>
    private static void SolveDynamicPairs()
    {
        var dynamicColliders = ColliderRegistry.DynamicColliders;
        for (int i = 0; i < dynamicColliders.Count; i++)
        {
            var a = dynamicColliders[i];
            for (int j = i + 1; j < dynamicColliders.Count; j++)
            {
                var b = dynamicColliders[j];
                // Only colliders with a non-kinematic body are put in this list, so the body is
                // not null.
                var ra = a.body!; var rbb = b.body!;
                if (ra == rbb || !LayerMatrix.Collides(a, b) || !a.shape.Overlaps(b.shape.Min, b.shape.Max, ContactSkin)) continue;
                float depth = Narrow.Contact(a.shape, b.shape, out var normal, out var point);
                bool trigger = a.IsTrigger || b.IsTrigger;
                if (trigger) { if (depth >= 0f) ContactEvents.Touch(a, b, true, normal, point, ra.velocity - rbb.velocity); continue; }
                if (depth <= -ContactSkin) continue;
                if (depth > 0f)
                {
                    // A sleeping body weighs in as immovable, so the other one takes the whole
                    // push. If both sleep, nothing moves but the touch is still reported.
                    float wa = ra.sleeping ? 0f : 1f / ra.Mass, wb = rbb.sleeping ? 0f : 1f / rbb.Mass;
                    float w = wa + wb;
                    if (w > 0f)
                    {
                        // The lighter body moves further: masses 1 and 3 at depth 0.4 give shifts
                        // of 0.3 and 0.1.
                        ra.Transform.Position += normal * (depth * wa / w) * ra.FreeAxes;
                        rbb.Transform.Position -= normal * (depth * wb / w) * rbb.FreeAxes;
                        float closing = Vector3.Dot(ra.velocity - rbb.velocity, normal);
                        if (closing < 0f)
                        {
                            // For masses 1 and 3 closing at 4, w is 4/3 and the impulse 3. The
                            // velocities change by 3 and 1 in opposite directions, which cancels
                            // the closing speed when no axis is held.
                            float impulse = -closing / w;
                            ra.velocity = (ra.velocity + normal * (impulse * wa)) * ra.FreeAxes;
                            rbb.velocity = (rbb.velocity - normal * (impulse * wb)) * rbb.FreeAxes;
                        }
                        // Later pairs in this loop must test against the corrected positions.
                        RefreshBody(ra); RefreshBody(rbb);
                    }
                }
                ContactEvents.Touch(a, b, false, normal, point, ra.velocity - rbb.velocity);
            }
        }
    }

    private static void RefreshBody(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) BroadPhase.RefreshShape(rb.colliders[i]);
    }

    /// <summary>Kinematic bodies only raise trigger events; they push dynamic bodies from the dynamic side.</summary>
    private static void KinematicTriggers(Rigidbody rb)
    {
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var kc = cols[i];
            candidates.Clear();
            // The grid holds only static and kinematic colliders; overlaps with dynamic bodies are
            // reported by StepBody.
            BroadPhase.Query(kc.shape.Min, kc.shape.Max, candidates);
            for (int j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                if (other == kc || other.body == rb || !(kc.IsTrigger || other.IsTrigger) || !LayerMatrix.Collides(kc, other)) continue;
                if (other.body != null && other.id < kc.id) continue; // the other kinematic body reports it
                if (Narrow.Contact(kc.shape, other.shape, out var normal, out var point) >= 0f)
                    ContactEvents.Touch(kc, other, true, normal, point, Vector3.Zero);
            }
        }
    }

    /// <summary>
    /// Gravity and friction are static and can be changed by other code, so they go back to the
    /// defaults here.
    /// </summary>
    public static void Reset()
    {
        candidates.Clear();
        Gravity = Physics.DefaultGravity;
        Friction = Physics.DefaultFriction;
    }
}
