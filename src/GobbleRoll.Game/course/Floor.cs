using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>A fenced floor piece: the surface and fences run <see cref="Lenght"/> forward from the piece's origin.</summary>
public sealed class Floor : Component
{
    public GameObject? floor;
    public GameObject? left, right;
    public GameObject? FloorGameOver;
    public float Lenght = 50f;
    public bool IsIgnoreFence;

    protected override void Awake()
    {
        // The player tells fenced floor surfaces from other floors by this parent name.
        GameObject.Name = Define.FLOOR_LIMIT;
        UpdateLenght();
    }

    public void UpdateLenght()
    {
        if (floor != null) floor.Transform.LocalScale = floor.Transform.LocalScale with { Z = Lenght };
        if (!IsIgnoreFence && left != null && right != null)
        {
            left.Transform.LocalScale = left.Transform.LocalScale with { Z = Lenght };
            right.Transform.LocalScale = right.Transform.LocalScale with { Z = Lenght };
        }
        if (FloorGameOver != null)
        {
            var t = FloorGameOver.Transform;
            t.LocalScale = t.LocalScale with { Z = Lenght + 120f };
            var p = t.LocalPosition with { Z = -60f };
            if (p.Y > -15f) p.Y = -15f;
            t.LocalPosition = p;
        }
    }
}
