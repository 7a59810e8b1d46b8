using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class UIScrollListTests
{
    [Theory]
    [InlineData(-300, 0)]    // pulled down past the top: springs back to the top
    [InlineData(2000, 700)]  // flung far up: stops with the last row at the bottom edge
    [InlineData(200, 200)]   // inside the range: stays where it was left
    public void Long_list_springs_back_inside_its_panel(float dragY, float expectedY)
    {
        var (host, root) = UITestCanvas.Create();
        var clip = UIFactory.Child(root.Transform, "Clip");
        var panel = clip.AddComponent<UIPanel>();
        panel.Clipping = true; panel.ClipSize = new Vector2(600, 300);
        var list = UIFactory.Child(clip.Transform, "List");
        var view = list.AddComponent<UIScrollView>();
        view.Movement = UIScrollMovement.Vertical;
        // Ten 100-unit rows from the clip's top edge down: content is 1000 tall, the window 300.
        for (int r = 0; r < 10; r++) UIFactory.Button(list.Transform, "Row" + r, "white", 0, 100 - r * 100, 500, 100);
        host.Step(2);

        host.Drag(new Vector2(UITestCanvas.Px(0), UITestCanvas.Py(0)), new Vector2(UITestCanvas.Px(0), UITestCanvas.Py(dragY)), 40);
        host.MoveTo(UITestCanvas.Px(0), UITestCanvas.Py(dragY), frames: 10); // hold still: no fling
        host.Release();
        host.StepSeconds(2f);

        Assert.Equal(expectedY, list.Transform.LocalPosition.Y, 1f);
    }
}
