/*
 * Checks that UICenterOnChild raises OnCenter on showing, not only when asked. The strip sits
 * under an inactive holder, which is then shown, moved to Page1 with CenterOn, hidden and shown
 * again, while a handler collects the reported names.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class UICenterOnChildEnableTests
{
    [Fact]
    public void Showing_the_pages_reports_the_nearest_page_each_time()
    {
        var (host, root) = UITestCanvas.Create();
        var holder = UIFactory.Child(root.Transform, "Shop");
        holder.SetActive(false);
        var strip = UIFactory.Child(holder.Transform, "Strip");
        strip.AddComponent<UIScrollView>();
        var centre = strip.AddComponent<UICenterOnChild>();
        for (int p = 0; p < 3; p++) UIFactory.Child(strip.Transform, "Page" + p, p * 600, 0);
        var seen = new List<string>();
        centre.OnCenter += go => seen.Add(go.Name);
        host.Step();
        Assert.Empty(seen); // hidden: nothing reported

        holder.SetActive(true);
        host.Step();
        centre.CenterOn(strip.Transform.GetChild(1));
        host.StepSeconds(1.5f);
        holder.SetActive(false);
        // No step follows, so the last Page1 has to be reported during SetActive itself.
        holder.SetActive(true);

        Assert.Equal(new[] { "Page0", "Page1", "Page1" }, seen);
    }
}
