/*
 * Runs game objects and components on a headless host and checks hook order, cloning, templates,
 * reparenting and Euler conversion. Tests that build objects begin with NewHost, which loads an
 * empty scene and clears the static call list that Recorder components write to. They then change
 * objects, step frames where hooks depend on them, and compare that list or the resulting
 * references and transforms. The holder components exist only to give Instantiate different kinds
 * of fields to copy.
 */
using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public class LifecycleTests
{
    internal sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so it outlives a test and collects from every Recorder in one order; NewHost has
        /// to empty it before a test reads it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ":Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ":OnEnable");
        protected internal override void Start() => Calls.Add(Id + ":Start");
        protected internal override void Update() => Calls.Add(Id + ":Update");
        protected internal override void LateUpdate() => Calls.Add(Id + ":LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ":OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
    }

    /// <summary>
    /// The list is cleared last, so hooks that run while the scene loads are not counted in the
    /// test.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Empty", 0, _ => { });
        SceneManager.LoadNow("Empty");
        Recorder.Calls.Clear();
        return host;
    }

    [Fact]
    public void Hooks_run_in_order_and_Start_comes_before_the_first_Update()
    {
        var host = NewHost();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any frame. Id is still empty, so the
        // entries begin with the colon.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update", ":LateUpdate" }, Recorder.Calls);
        EngineObject.Destroy(go);
        Assert.Equal(5, Recorder.Calls.Count); // destroy waits for the end of the frame
        host.Step();
        // Skip(5) drops the entries of the first frame. The object marked for destruction still
        // gets its Update and LateUpdate in this frame, and only then OnDisable and OnDestroy.
        Assert.Equal(new[] { ":Update", ":LateUpdate", ":OnDisable", ":OnDestroy" }, Recorder.Calls.Skip(5));
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_object_defers_Awake_until_first_activation()
    {
        var host = NewHost();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        host.Step();
        // The child is active itself, but its inactive parent holds back even Awake.
        Assert.Empty(Recorder.Calls);
        parent.SetActive(true);
        // Activating the parent reaches the child at once, without a frame in between.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);
        parent.SetActive(false);
        Assert.Equal(":OnDisable", Recorder.Calls[^1]);
        host.Step();
        // The object was switched off again before a frame could run, so its first Update never
        // came.
        Assert.DoesNotContain(":Update", Recorder.Calls);
    }

    [Fact]
    public void Disabled_component_gets_no_Update()
    {
        var host = NewHost();
        var r = new GameObject("a").AddComponent<Recorder>();
        // The setter calls OnDisable at once. The three frames after it add nothing, not even
        // Start.
        r.Enabled = false;
        host.Step(3);
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":OnDisable" }, Recorder.Calls);
        r.Enabled = true;
        host.Step();
        // Awake is not repeated. The Start held back earlier runs in the first enabled frame, just
        // before Update.
        Assert.Equal(new[] { ":OnEnable", ":Start", ":Update", ":LateUpdate" }, Recorder.Calls.Skip(3));
    }

    internal sealed class Holder : Component
    {
        public GameObject? Inside;
        public Transform? Outside;
        public List<GameObject> List = new();
        public int Value;
    }

    [Fact]
    public void Instantiate_copies_state_and_redirects_references_inside_the_copy()
    {
        NewHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        // Inside and List point into the hierarchy to be cloned, Outside points beyond it, and
        // Value is plain data, so each needs a different outcome in the copy.
        h.Inside = child; h.Outside = outside.Transform; h.List.Add(child); h.Value = 7;

        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, hc);
        Assert.Equal(7, hc.Value);
        Assert.Same(copy.Transform.GetChild(0).GameObject, hc.Inside);
        Assert.Same(outside.Transform, hc.Outside);
        Assert.NotSame(h.List, hc.List);
        // The list is a new one, and its element leads to the same copied child as Inside: one
        // original maps to one copy wherever it is referenced.
        Assert.Same(hc.Inside, hc.List[0]);
        Assert.Equal(new Vector3(1, 2, 3), hc.Inside!.Transform.LocalPosition);
    }

    private abstract class HiddenHolder : Component
    {
        /// <summary>
        /// Reflection on a derived type does not return the private fields of its base, so copying
        /// by reflection has to visit each base type to reach this one.
        /// </summary>
        private GameObject? hidden;
        public GameObject? Hidden { get => hidden; set => hidden = value; }
    }

    private sealed class WideHolder : HiddenHolder
    {
        public Transform? Auto { get; set; }
        public IUIClickHandler? Handler;
        public object? Anything;
        public Component?[] Parts = System.Array.Empty<Component>();
        public readonly List<float> Values = new();
        /// <summary>
        /// An array of plain floats has nothing to redirect. The test expects the copy to keep this
        /// very instance, unlike the Values list, so a write to an element shows in both.
        /// </summary>
        public float[] Shared = { 1f };
    }

    private sealed class Clicker : Component, IUIClickHandler { public void OnClick() { } }

    // Each way a field can hold a reference into the copy: a base class's private field, an auto-property, an
    // interface, a plain object, an array (copied) and a readonly list of values (copied, so never shared). The
    // classes are private to the test, so their registrations find them by name.
    [Fact]
    public void Instantiate_redirects_every_kind_of_field_that_can_point_into_the_copy()
    {
        NewHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var clicker = child.AddComponent<Clicker>();
        var h = root.AddComponent<WideHolder>();
        h.Hidden = child; h.Auto = child.Transform; h.Handler = clicker; h.Anything = clicker;
        h.Parts = new Component?[] { clicker, null };
        h.Values.Add(2f);

        var hc = EngineObject.Instantiate(root).GetComponent<WideHolder>()!;
        var cc = hc.Transform.GetChild(0).GameObject;
        Assert.Same(cc, hc.Hidden);
        Assert.Same(cc.Transform, hc.Auto);
        Assert.Same(cc.GetComponent<Clicker>(), hc.Handler);
        Assert.Same(cc.GetComponent<Clicker>(), hc.Anything);
        Assert.NotSame(h.Parts, hc.Parts);
        Assert.Equal(new Component?[] { cc.GetComponent<Clicker>(), null }, hc.Parts);
        // Redirection must write to the copied array only; the original still holds its own
        // clicker.
        Assert.Same(clicker, h.Parts[0]);
        Assert.NotSame(h.Values, hc.Values);
        Assert.Equal(new[] { 2f }, hc.Values);
        Assert.Same(h.Shared, hc.Shared);
    }

    [Fact]
    public void Template_runs_no_hooks_and_its_copies_do()
    {
        var host = NewHost();
        var template = Resources.BuildTemplate(() =>
        {
            var go = new GameObject("t");
            // On a live object Awake would already have run when Id is set. In a template it has
            // not, so the later "t:Awake" also shows that Instantiate copies fields before it runs
            // the hooks.
            go.AddComponent<Recorder>().Id = "t";
            return go;
        });
        host.Step();
        Assert.Empty(Recorder.Calls);
        // Searches by type skip templates, so game code cannot pick one up by accident; after
        // Instantiate the same search finds the copy.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "t:Awake", "t:OnEnable" }, Recorder.Calls);
        Assert.Same(copy.GetComponent<Recorder>(), EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Reparenting_keeps_world_position_rotation_and_scale()
    {
        NewHost();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(10, 0, 5);
        a.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("b");
        var turn = MathUtil.Euler(0, 0, 30);
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.Rotation = turn;

        // The parent is scaled by 2 and turned 90 degrees, so keeping the world pose forces new
        // local values: world scale 1 becomes local 1 / 2 = 0.5.
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), b.Transform.Position);
        AssertSameTurn(turn, b.Transform.Rotation);
        AssertNear(Vector3.One, b.Transform.LossyScale);
        // What stays in the world changes in the parent's frame.
        AssertSameTurn(Quaternion.Inverse(a.Transform.Rotation) * turn, b.Transform.LocalRotation);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), b.Transform.LocalScale);

        // Without a parent, local and world values are the same, so the local ones must return to
        // where they began.
        b.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), b.Transform.Position);
        AssertSameTurn(turn, b.Transform.Rotation);
        AssertSameTurn(turn, b.Transform.LocalRotation);
        AssertNear(Vector3.One, b.Transform.LocalScale);
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. A dot product
    /// of 1 means equal, and 0.9999 allows about 1.6 degrees between the two.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 180)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        // Rotations are compared, not angles, because different angles can give the same turn: 350
        // degrees may come back as -10.
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    /// <summary>
    /// The limit applies to the straight-line distance, not to each axis by itself.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
