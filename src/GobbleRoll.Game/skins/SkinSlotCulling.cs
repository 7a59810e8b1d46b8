using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// On the shop's paged scroll view: the small model of a slot whose middle lies outside the page clip is
/// switched off, so only the models of the page in view (and the slots crossing into it) are drawn and animated.
/// 3D models are not cut by the panel's clip the way widgets are; this keeps those of the other pages from
/// showing around the panel.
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
            var mid = (min + max) * 0.5f;
            bool inView = mid.X >= c.Min.X && mid.X <= c.Max.X && mid.Y >= c.Min.Y && mid.Y <= c.Max.Y;
            if (model.ActiveSelf != inView) model.SetActive(inView);
        }
    }
}
