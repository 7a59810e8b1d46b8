using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Position, rotation and scale relative to the parent; world values are cached until something above changes.</summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// Kept in sibling order. It mirrors the children's parent fields, so a relink must change both
    /// sides.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// While false, the cached world values are valid and every ancestor is clean too; MarkDirty
    /// relies on that.
    /// </summary>
    private bool dirty = true;
    // Colliders enabled on this object, and whether the physics world has this transform in its list of moved ones.
    internal int physicsRefs;
    internal bool physicsQueued;
    // Likewise for enabled renderers and the renderer's list of changed ones.
    internal int renderRefs;
    internal bool renderQueued;

    /// <summary>Bumped whenever the world matrix changes; colliders and renderers compare it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }
    /// <summary>
    /// Inverted again on each read, so hold the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            // With a parent at x = 10 and scale 2, setting world x = 12 stores local x = (12 - 10)
            // / 2 = 1.
            if (parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>World scale as the product of the local scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale { get { var s = localScale; for (var p = parent; p != null; p = p.parent) s *= p.localScale; return s; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { Rotation = rot; Position = pos; }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// A local delta is turned but not scaled: one unit moves one world unit, whatever the scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    /// <summary>Rotates by Euler degrees about the local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first, so q goes on the right for
        // local axes and on the left for world axes.
        if (worldSpace) Rotation = q * Rotation; else LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world position, rotation and scale.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at newParent itself, so self-parenting throws too, and it does so before
        // anything has changed.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("Cannot parent a transform under itself");
        Vector3 pos = default, scale = default; Quaternion rot = default;
        // Must be read before relinking, because afterwards these getters would go through the new
        // parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        var oldRoot = parent == null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (!GameObject.IsTemplate) SceneManager.Reparented(GameObject, oldRoot, newParent);
        if (worldPositionStays)
        {
            // A world scale of 6 under a parent scale of 3 becomes local 2. The field is written
            // directly because the Rotation setter below marks the node dirty, and both pose
            // setters already convert through the new parent.
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Rotation = rot;
            Position = pos;
        }
        MarkDirty();
        // Comes last, so enable and disable hooks see the final parent, scene and pose.
        RefreshActive();
    }

    /// <summary>Links parent and child without touching scenes or active flags (copying and building templates).</summary>
    internal void SetParentRaw(Transform? p)
    {
        // No cycle check here, so the caller must not pass a descendant. Local values stay, so the
        // world pose follows the new parent.
        parent?.children.Remove(this);
        parent = p;
        p?.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Transform? Find(string path)
    {
        // Walked over spans: an animator binding its joints on a model shown mid-screen splits no strings.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            var list = t.children;
            for (int i = 0; i < list.Count; i++) if (part.SequenceEqual(list[i].GameObject.Name)) { next = list[i]; break; }
            if (next == null) return null;
            t = next;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t.parent) if (t == other) return true; return false; }

    private void MarkDirty()
    {
        // Both reports come before the early return, so a node that is already dirty but not yet
        // queued is still reported.
        if (physicsRefs > 0 && !physicsQueued) BroadPhase.Moved(this);
        if (renderRefs > 0 && !renderQueued) RenderRegistry.Moved(this);
        // Descendants of a dirty node are already dirty, since refreshing one of them would have
        // cleaned this node first, so the walk can stop.
        if (dirty) { Version++; return; }
        dirty = true;
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Row-vector order: scale, then rotation, then translation, then the parent's matrix.
        // Local x = 1 under a parent at 10 with scale 2 gives 1 * 2 + 10 = 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null) { world = local; worldRotation = localRotation; }
        else { world = local * parent.LocalToWorld; worldRotation = Quaternion.Normalize(parent.Rotation * localRotation); }
        dirty = false;
    }

    /// <summary>Recomputes the active-in-hierarchy flag below this node and runs enable / disable hooks.</summary>
    internal void RefreshActive()
    {
        var go = GameObject;
        if (go.IsTemplate || go.destroyed) return;
        bool parentActive = parent == null || parent.GameObject.activeInHierarchy;
        bool now = go.activeSelf && parentActive;
        if (now == go.activeInHierarchy)
        {
            // Below a node that stays inactive nothing can become active, so the subtree is
            // skipped.
            if (!now) return;
        }
        else
        {
            // Set before the hooks and the child calls, which read it.
            go.activeInHierarchy = now;
            // Index loops: hooks may add or remove components, and showing / hiding must not allocate.
            var list = go.components;
            if (now)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.Enabled) c.Activate();
                    else if (!c.awoken) { c.awoken = true; c.Awake(); }
                }
            }
            else
            {
                for (int i = 0; i < list.Count; i++) { var c = list[i]; c.Deactivate(); c.StopAllCoroutines(); }
            }
        }
        // Parents finish their hooks before their children start, both when showing and when
        // hiding.
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }
}
