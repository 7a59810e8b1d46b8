/*
 * Runs the two timed power-ups. Each setter raises its flag, starts the gauge and starts a
 * sequence that later clears the flag; HideEffect clears both early. Hit reads IsOniMode, and
 * Update calls MagnetPull each frame while HaveManget is set.
 */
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
        // Searches all layers and includes triggers, because food is eaten through a trigger.
        int n = Physics.OverlapSphereNonAlloc(pos, MagnetRadius, magnetHits, ~0, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = magnetHits[i];
            // Empties the slot so the buffer does not keep removed food alive.
            magnetHits[i] = null!;
            if (c == null || !c.CompareTag(TagName.FOOD) || c.GameObject.Name == "Gotted") continue;
            var food = c.GetComponent<Food>();
            if (food == null) continue;
            food.ScaleDownChildren();
            // Pulled once; it keeps its trigger, so the character still eats it on contact.
            food.GameObject.Name = "Gotted";
            food.Transform.SetParent(null, true);
            // Aims 3.5 ahead, because the character rolls on meanwhile: at speed 20 it covers 5
            // units in 0.25 s.
            TweenPosition.Begin(food.GameObject, 0.25f, pos + new Vector3(0, 1f, 3.5f));
        }
    }
}
