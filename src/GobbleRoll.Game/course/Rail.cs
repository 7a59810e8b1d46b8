using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A pair of rail bars. The bars lie along their local y; <see cref="Lenght"/> is their scale there,
/// so a rail reaches <see cref="Lenght"/> either side of its origin.</summary>
public sealed class Rail : Component
{
    public static readonly float[] RailWidths = { 1.5f, 2.0f, 2.5f, 3.0f, 3.5f, 4.0f, 4.5f, 5.0f, 5.5f, 6.0f };

    public GameObject? left, right;
    public GameObject? triggerGameOver;
    public float Lenght = 50f;
    public int WidthIndex;
    public float RailWidthOffset;
    public bool IsRailGoal;
    public bool IsCustomTriggerGameOver;

    protected override void Awake() => UpdateLenght();

    public void UpdateLenght()
    {
        if (left != null) left.Transform.LocalScale = left.Transform.LocalScale with { Y = Lenght };
        if (right != null) right.Transform.LocalScale = right.Transform.LocalScale with { Y = Lenght };
        WidthIndex = Math.Clamp(WidthIndex, 0, RailWidths.Length - 1);
        float w = RailWidths[WidthIndex];
        if (left != null) left.Transform.LocalPosition = left.Transform.LocalPosition with { X = -(w + RailWidthOffset) / 2f };
        if (right != null) right.Transform.LocalPosition = right.Transform.LocalPosition with { X = (w + RailWidthOffset) / 2f };
        if (triggerGameOver != null)
        {
            var t = triggerGameOver.Transform;
            t.LocalScale = t.LocalScale with { Z = 2f * Lenght - 2f };
            t.LocalPosition = t.LocalPosition with { Y = -15f };
        }
    }
}
