using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>A food pick-up; its look is one of the food models, picked at random.</summary>
public sealed class Food : Component
{
    public GameObject? baseFood;

    protected override void Awake()
    {
        baseFood?.SetActive(false);
        var name = Define.FoodTemplatesName[Rng.Range(0, Define.FoodTemplatesName.Count)];
        var template = Resources.Load<GameObject>($"Prefabs/Foods/{name}");
        if (template != null) EngineObject.Instantiate(template, Transform);
        else baseFood?.SetActive(true);
    }

    /// <summary>Shrinks the model away as the magnet pulls it in.</summary>
    public void ScaleDownChildren()
    {
        // The first model part found, without the list a lookup of all of them makes (the magnet pulls many).
        if (FirstRenderer() is { } r) TweenScale.Begin(r.GameObject, 0.25f, Vector3.Zero);
    }

    /// <summary>The first model part found (depth first, active ones only), the one the magnet shrinks.</summary>
    public MeshRenderer? FirstRenderer() => FirstRenderer(Transform);

    private static MeshRenderer? FirstRenderer(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.GetComponent<MeshRenderer>() is { } own) return own;
        for (int i = 0; i < t.ChildCount; i++)
            if (FirstRenderer(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
