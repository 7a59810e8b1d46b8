/*
 * Checks that the first shop page stays within the canvas for portrait and landscape windows, both
 * when the shop opens and after a resize. The tests read the placement chosen by SkinShopFit and
 * then pass the fixture to AssertInside, which compares widget bounds with the canvas.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Skins;
using Xunit;

namespace GobbleRoll.Tests.Skins;

public class SkinShopFitTests
{
    // Everything a player reads or presses on the first page lies inside the window, whatever its shape.
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 2340, false)]
    [InlineData(768, 1024, false)]
    [InlineData(960, 540, true)]
    public void The_first_page_fits_the_window(int width, int height, bool landscape)
    {
        var f = ShopFixture.Boot(coins: 500, owned: [0, 4], width: width, height: height).Open();
        Assert.Equal(landscape, f.Shop.GetComponent<SkinShopFit>()!.IsLandscape);
        AssertInside(f);
    }

    [Fact]
    public void A_resized_window_gets_the_other_placement()
    {
        var f = ShopFixture.Boot(coins: 500).Open();
        Screen.Width = 960; Screen.Height = 540;
        // The new size is picked up while frames run, so the placement is read after stepping.
        f.Host.Step(2);
        Assert.True(f.Shop.GetComponent<SkinShopFit>()!.IsLandscape);
        AssertInside(f);
    }

    private static void AssertInside(ShopFixture f)
    {
        // Canvas coordinates are centred on zero, so the limits are plus and minus half the size,
        // with one unit of tolerance.
        var half = UIRoot.CanvasSize / 2 + new System.Numerics.Vector2(1, 1);
        var frame = f.Screen.Find(ShopFixture.Root + "/MainFrame");
        // Rays, glow and drag area are exempt from the limits, as is everything beneath Page1 and
        // Page2, which are not the page in view.
        var checkedOnes = frame.GetComponentsInChildren<UIWidget>()
            .Where(w => w.IsActiveAndEnabled && w.GameObject.Name is not ("Rays" or "Glow" or "DragArea"))
            .Where(w => !Game.Tools.ScreenDriver.PathOf(w.GameObject).Contains("/Page1/") && !Game.Tools.ScreenDriver.PathOf(w.GameObject).Contains("/Page2/"))
            .ToList();
        // Without this an empty selection would pass the loop unchecked.
        Assert.NotEmpty(checkedOnes);
        foreach (var w in checkedOnes)
        {
            var (min, max) = w.CanvasBounds;
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y,
                $"{Game.Tools.ScreenDriver.PathOf(w.GameObject)} at {min}..{max} leaves the {UIRoot.CanvasSize} canvas");
        }
    }
}
