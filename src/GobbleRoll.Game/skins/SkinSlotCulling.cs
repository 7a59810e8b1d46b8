using GobbleRoll.Engine;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// On the shop's paged scroll view: the small model of a slot wholly outside the page clip is switched off, so
/// only the models of the page in view and of the slots crossing into it are drawn and animated (the clip cuts
/// those across its edge).
/// </summary>
public sealed class SkinSlotCulling : Component
{
    private CharaSkinItem[] slots = [];
    private UIPanel? clip;

    protected override void Start()
    {
        slots = GetComponentsInChildren<CharaSkinItem>(includeInactive: true).ToArray();
        clip = Transform.Parent?.GameObject.GetComponentInParent<UIPanel>();
    }

    protected override void LateUpdate()
    {
        if (clip?.CanvasClip is not { } c) return;
        foreach (var slot in slots)
        {
            if (slot.Model is not { } model) continue;
            var (min, max) = slot.CanvasBoundsOrZero;
            bool inView = max.X > c.Min.X && min.X < c.Max.X && max.Y > c.Min.Y && min.Y < c.Max.Y;
            if (model.ActiveSelf != inView) model.SetActive(inView);
        }
    }
}
