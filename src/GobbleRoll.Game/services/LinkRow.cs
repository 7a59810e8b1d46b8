/*
 * Counts the active children in LateUpdate and repositions them only when that count changes.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Spaces its shown children evenly around its centre: entries the channel hides leave no gap.</summary>
public sealed class LinkRow : Component
{
    public float Spacing = 70f;
    /// <summary>
    /// No count equals -1, so the first pass is never skipped.
    /// </summary>
    private int laidOut = -1;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        int shown = 0;
        for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf) shown++;
        if (shown == laidOut) return;
        laidOut = shown;
        // Three shown at spacing 70 start at -70 and land on -70, 0 and 70.
        float x = -(shown - 1) * Spacing * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            child.LocalPosition = new Vector3(x, child.LocalPosition.Y, 0);
            x += Spacing;
        }
    }
}
