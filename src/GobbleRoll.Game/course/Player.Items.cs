using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

// Timed power-ups: demon mode (no size loss from hits) and the magnet (pulls nearby food).
public sealed partial class Player
{
    public const float MagnetRadius = 11f;

    public bool IsOniMode { get; private set; }
    public bool HaveManget;
    public GameObject? magnetEffect, onimodeEffect;

    /// <summary>
    /// Reused by each query to avoid garbage; at most 64 colliders are handled per frame.
    /// </summary>
    private readonly Collider[] magnetHits = new Collider[64];

    public void SetOniMode()
    {
        IsOniMode = true;
        // The second argument picks the gauge's look: 0 here, 1 for the magnet.
        GameManager.Instance.CountDownStatus(UserData.ItemTime, 0);
        StartCoroutine(OniSequence(UserData.ItemTime));
    }

    private IEnumerator OniSequence(float time)
    {
        onimodeEffect?.SetActive(true);
        yield return Wait.Seconds(time);
        onimodeEffect?.SetActive(false);
        // Protection outlasts the visible effect by half a second.
        yield return Wait.Seconds(0.5f);
        IsOniMode = false;
    }

    public void SetMagnet()
    {
        HaveManget = true;
        GameManager.Instance.CountDownStatus(UserData.ItemTime, 1);
        StartCoroutine(MagnetSequence(UserData.ItemTime));
    }

    private IEnumerator MagnetSequence(float time)
    {
        magnetEffect?.SetActive(true);
        yield return Wait.Seconds(time);
        magnetEffect?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        HaveManget = false;
    }

    /// <summary>Power-ups end at the goal line and on any failure.</summary>
    public void HideEffect()
    {
        magnetEffect?.SetActive(false);
        onimodeEffect?.SetActive(false);
        GameManager.Instance.StopCountDownStatus();
        IsOniMode = false;
        HaveManget = false;
    }

    private void MagnetPull()
    {
        var pos = Transform.Position;
        int n = Physics.OverlapSphereNonAlloc(pos, MagnetRadius, magnetHits, ~0, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = magnetHits[i];
            magnetHits[i] = null!;
            if (c == null || !c.CompareTag(TagName.FOOD) || c.GameObject.Name == "Gotted") continue;
            var food = c.GetComponent<Food>();
            if (food == null) continue;
            // Pulled once; it keeps its trigger, so the character still eats it on contact.
            food.GameObject.Name = "Gotted";
            food.Transform.SetParent(null, true);
            Pull(food, pos + new Vector3(0, 1f, 3.5f));
        }
    }

    // The pulls in flight: the food flies to the character and its model shrinks away over PullSeconds, as a linear
    // position tween and a scale tween would do, but without two new components on each piece mid-run.
    public const float PullSeconds = 0.25f;

    private struct FoodPull
    {
        public Transform Food, Part;
        public Vector3 From, To, PartFrom;
        public float Factor;
        public int Since;
    }

    private static readonly AnimationCurve PullCurve = AnimationCurve.Linear();
    private FoodPull[] pulls = new FoodPull[32];
    private int pullCount;

    /// <summary>Food on its way in (tests look at it).</summary>
    internal int PullsInFlight => pullCount;

    private void Pull(Food food, Vector3 to)
    {
        var part = food.FirstRenderer();
        // A piece already carrying a tween of its own is tweened as before: two writers would fight.
        if (HasTween<TweenPosition>(food.GameObject) || (part != null && HasTween<TweenScale>(part.GameObject)))
        {
            food.ScaleDownChildren();
            TweenPosition.Begin(food.GameObject, PullSeconds, to);
            return;
        }
        if (pullCount == pulls.Length) Array.Resize(ref pulls, pulls.Length * 2);
        var t = food.Transform;
        pulls[pullCount++] = new FoodPull
        {
            Food = t, Part = part?.Transform ?? t, From = t.LocalPosition, To = to,
            PartFrom = part?.Transform.LocalScale ?? t.LocalScale, Factor = 0f, Since = Time.FrameCount,
        };
    }

    private static bool HasTween<T>(GameObject go) where T : UITweener
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] is T { IsDestroyed: false, TweenGroup: 0 }) return true;
        return false;
    }

    private void StepPulls()
    {
        float dt = Time.DeltaTime;
        for (int i = pullCount - 1; i >= 0; i--)
        {
            ref var p = ref pulls[i];
            // Eaten (put away or destroyed): its pull ends there.
            if (!EngineObject.IsAlive(p.Food) || !p.Food.GameObject.ActiveInHierarchy) { RemovePull(i); continue; }
            // A pull starts moving on the frame after the one that began it, as a tween added mid-frame does.
            if (p.Since == Time.FrameCount) continue;
            p.Factor = MathF.Min(1f, p.Factor + 1f / PullSeconds * dt);
            // Through a linear curve, as the tweens shape their factor, so every frame lands where theirs did.
            float f = PullCurve.Evaluate(p.Factor);
            p.Food.LocalPosition = p.From + (p.To - p.From) * f;
            if (!ReferenceEquals(p.Part, p.Food) && EngineObject.IsAlive(p.Part)) p.Part.LocalScale = p.PartFrom + (Vector3.Zero - p.PartFrom) * f;
            if (p.Factor >= 1f) RemovePull(i);
        }
    }

    private void RemovePull(int i)
    {
        pulls[i] = pulls[--pullCount];
        pulls[pullCount] = default;
    }
}
