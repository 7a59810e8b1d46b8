using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>The developer stage grid: a dimmed layer with a frame, a close button and a clipped list that scrolls.</summary>
internal static class LevelSelectLayout
{
    /// <summary>
    /// Five 110-wide buttons at scale 0.84 take 462 of the clip's 560 units, which leaves 98 for
    /// gaps.
    /// </summary>
    public const float FrameWidth = 600f, FrameHeight = 900f, ClipWidth = 560f, ClipHeight = 740f, GridScale = 0.84f;

    public static LevelSelect Build(Transform parent, int panelDepth, out ModalLayer modal)
    {
        var (root, backdrop, frame) = TitleUi.Modal(parent, "LevelSelect", panelDepth);
        root.SetActive(false);
        UIFactory.Sprite(frame, "Panel", "panel", 0, 0, FrameWidth, FrameHeight, 10);
        UIFactory.Sprite(frame, "Header", "panel_header", 0, FrameHeight / 2 - 10, 320, 84, 12);
        TitleUi.Caption(frame, "Title", "LEVELS", 40, 0, FrameHeight / 2 - 6, 13);

        var select = root.AddComponent<LevelSelect>();
        var close = TitleUi.Button<ButtonAssistant>(frame, "CloseButton", "close", FrameWidth / 2 - 30, FrameHeight / 2 - 20, 80, 80, 14);
        close.onClick += select.OnCloseLevelClicked;

        var clip = UIFactory.Child(frame, "Clip", 0, -30);
        var panel = clip.AddComponent<UIPanel>();
        panel.Depth = panelDepth + 1;
        panel.Clipping = true;
        panel.ClipSize = new Vector2(ClipWidth, ClipHeight);
        var content = UIFactory.Child(clip.Transform, "Content");
        content.AddComponent<UIScrollView>().Movement = UIScrollMovement.Vertical;
        // The rows hang from the top of the clip, scaled so five buttons fit across.
        var grid = UIFactory.Child(content.Transform, "Grid", 0, ClipHeight / 2 - 62);
        grid.Transform.LocalScale = new Vector3(GridScale, GridScale, 1);
        var row = UIFactory.Child(grid.Transform, "Row1");

        var template = UIFactory.Button(root.Transform, "BaseBtn", "level_btn", 0, 0, 110, 100, 20);
        TitleUi.Caption(template.Transform, "Label", "1", 42, 0, 4, 21);
        select.BaseBtn = template.GameObject.AddComponent<LevelButton>();
        template.GameObject.SetActive(false);
        select.Row1 = row;

        var scroll = content.GetComponent<UIScrollView>()!;
        var screen = root.GetComponent<ModalScreen>()!;
        screen.BackAction = () => { select.OnCloseLevelClicked(); return true; };
        screen.Default = () => null;
        // Up / Down scroll the list (the title's keys); Tab walks the close button, then the stages row by row.
        screen.OwnArrows = true;
        screen.Buttons = () => select.Rows.SelectMany(r => r.GetComponentsInChildren<LevelButton>()).Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => b.GameObject).Prepend(close.GameObject);
        screen.OnFocus = b => ScrollIntoView(scroll, panel, b);

        modal = new ModalLayer { Backdrop = backdrop, Frame = frame, FrameSize = new Vector2(FrameWidth + 10, FrameHeight + 70) };
        return select;
    }

    // A focused stage outside the clip brings its row into view, as far as the list's ends allow.
    private static void ScrollIntoView(UIScrollView scroll, UIPanel clip, GameObject button)
    {
        if (!button.Transform.IsChildOf(scroll.Transform) || button.GetComponent<UIWidget>() is not { } w || clip.CanvasClip is not { } c) return;
        var (min, max) = w.CanvasBounds;
        float dy = max.Y > c.Max.Y ? c.Max.Y - max.Y : min.Y < c.Min.Y ? c.Min.Y - min.Y : 0f;
        if (dy == 0f) return;
        scroll.MoveRelative(new Vector2(0, dy));
        scroll.MoveRelative(scroll.RestrictOffset());
    }
}
