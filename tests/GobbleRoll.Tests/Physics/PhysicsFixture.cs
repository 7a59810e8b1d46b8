/*
 * Supplies the shared setup for the physics tests: a headless world, builders for boxes and balls,
 * and a recorder that turns hooks into strings. World() has to come first, because it starts the
 * engine and loads the scene that new objects join. The builders return the collider or the body,
 * and Record puts a HitRecorder on the same object, whose Events list keeps the order in which
 * hooks fired.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Tests.PhysicsTests;

/// <summary>Records every contact and trigger hook its object receives, as "Kind:OtherName".</summary>
internal sealed class HitRecorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Written on Enter alone, so it holds the normal of the latest contact to begin, and zero
    /// before that.
    /// </summary>
    public Vector3 LastNormal;
    public int Count(string e) => Events.Count(x => x == e);
    protected internal override void OnCollisionEnter(Collision c) { Events.Add("Enter:" + c.GameObject.Name); LastNormal = c.Normal; }
    protected internal override void OnCollisionExit(Collision c) => Events.Add("Exit:" + c.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider o) => Events.Add("TEnter:" + o.GameObject.Name);
    protected internal override void OnTriggerStay(Collider o) => Events.Add("TStay:" + o.GameObject.Name);
    protected internal override void OnTriggerExit(Collider o) => Events.Add("TExit:" + o.GameObject.Name);
}

/// <summary>A fresh engine whose frames are exactly one physics step long, and builders for boxes and balls.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost World()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        SceneManager.Register("Physics", 0, _ => { });
        SceneManager.LoadNow("Physics");
        return host;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // Set on the collider while the object's scale stays 1, so a later LocalScale multiplies
        // it.
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Reuses a recorder already on the object, since a second one would log into a list of its
    /// own.
    /// </summary>
    public static HitRecorder Record(Component c) => c.GameObject.GetComponent<HitRecorder>() ?? c.GameObject.AddComponent<HitRecorder>();
}
