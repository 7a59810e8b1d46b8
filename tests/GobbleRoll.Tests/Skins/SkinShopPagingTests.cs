/*
 * Checks how the shop moves between its three pages by direct call, arrow button, drag, mouse
 * wheel and keyboard. Each test boots and opens a shop, makes a move, and steps time so that the
 * strip of slots comes to rest before PageIndex_Chara and the visible parts are read. Page numbers
 * run from 0 to 2 and moves past either end must leave a valid page.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;
using Xunit;

namespace GobbleRoll.Tests.Skins;

public class SkinShopPagingTests
{
    private const string Group = ShopFixture.Root + "/MainFrame/PanelGroup";

    [Theory]
    [InlineData(0, false, true, true, "BUY WITH COINS")]
    [InlineData(1, true, true, false, "STAGE REWARDS")]
    [InlineData(2, true, false, false, "CHEST PRIZES")]
    public void Each_page_shows_its_arrows_menu_dot_and_caption(int page, bool left, bool right, bool menu, string caption)
    {
        var f = ShopFixture.Boot(coins: 500).Open();
        f.Shop.CenteringCharaPage(page);
        f.Screen.StepSeconds(1f);
        Assert.Equal(page, f.Shop.PageIndex_Chara);
        Assert.Equal((left, right), (f.Shown(Group + "/ArrowLeft"), f.Shown(Group + "/ArrowRight")));
        Assert.Equal((menu, menu), (f.Shown(ShopFixture.Menu + "/UnlockRandomButton"), f.Shown(ShopFixture.Menu + "/GetCoinButton")));
        // Builds the expected dots in page order: page 1 gives off, on, off.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page ? "icon_pageon" : "icon_pageoff"), f.Shop.DotList.Select(d => d.SpriteName));
        Assert.Equal([caption], f.Shop.TagLabelList.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text));
        // The page's own slots are the ones in view.
        var slot = f.Slot(SkinShopScreen.PageSkins[page][4]).GetComponent<UIWidget>()!;
        // The strip is measured against its parent, so this fails if only the page index changed
        // and the slots did not move.
        Assert.InRange(slot.Transform.Position.X - f.Shop.CharSkinGroup!.Transform.Parent!.Position.X, -1f, 1f);
    }

    [Fact]
    public void Every_arrival_on_the_first_page_sends_one_coin_video_impression()
    {
        var f = ShopFixture.Boot(coins: 500).Open();
        // Counts over the whole test, so the later checks expect a running total and not the
        // number since the last move.
        int Count() => f.Screen.Ports.Of("DesignEvent Ad impression EarnMoney").Count;
        // Opening the shop already counts as an arrival on page 0. Moving to page 1 adds nothing,
        // and coming back makes it two.
        Assert.Equal(1, Count());
        f.Screen.Tap(Group + "/ArrowRight");
        f.Screen.StepSeconds(1f);
        Assert.Equal((1, 1), (f.Shop.PageIndex_Chara, Count()));
        f.Screen.Tap(Group + "/ArrowLeft");
        f.Screen.StepSeconds(1f);
        Assert.Equal((0, 2), (f.Shop.PageIndex_Chara, Count()));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Centring_a_page_that_does_not_exist_warns_and_keeps_the_page(int page)
    {
        var f = ShopFixture.Boot().Open();
        // Starting from the middle page exposes clamping: -1 would end on page 0 and 3 on page 2,
        // and both differ from 1.
        f.Shop.CenteringCharaPage(1);
        f.Screen.StepSeconds(1f);
        var warnings = new List<string>();
        void Sink(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        Log.AddSink(Sink);
        try
        {
            var at = f.Shop.CharSkinGroup!.Transform.LocalPosition;
            f.Shop.CenteringCharaPage(page);
            f.Screen.StepSeconds(1f);
            Assert.Equal((1, at), (f.Shop.PageIndex_Chara, f.Shop.CharSkinGroup.Transform.LocalPosition));
            Assert.Contains(warnings, w => w.Contains($"page {page}"));
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void A_swipe_with_the_mouse_turns_one_page_and_a_short_drag_springs_back()
    {
        // Skins 4 and 13 are owned because the drags start on their slots. If a drag were taken
        // for a tap, the saved index would leave 0, which a locked slot would not show.
        var f = ShopFixture.Boot(owned: [0, 4, 13]).Open();
        var centre = ShopFixture.PixelOf(f.Slot(4));
        f.Host.Drag(centre, centre + new System.Numerics.Vector2(-200, 0), 12);
        f.Host.Release();
        f.Screen.StepSeconds(1f);
        Assert.Equal(1, f.Shop.PageIndex_Chara);
        var c1 = ShopFixture.PixelOf(f.Slot(13));
        // Twenty pixels is too short to turn the page, where the 200 pixels to the left above were
        // enough to go forward by one.
        f.Host.Drag(c1, c1 + new System.Numerics.Vector2(20, 0), 12);
        f.Host.Release();
        f.Screen.StepSeconds(1f);
        Assert.Equal(1, f.Shop.PageIndex_Chara);
        Assert.Equal(0, UserData.CharaSkinIdx); // a drag that began on a slot is not a tap on it
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_turn_pages_and_stop_at_the_ends()
    {
        var f = ShopFixture.Boot().Open();
        // The key is down for a single frame, then 0.8 s lets the page settle before the next
        // input.
        void Press(Key k) { f.Host.KeysDown.Add(k); f.Host.Step(); f.Host.KeysDown.Remove(k); f.Screen.StepSeconds(0.8f); }
        void Wheel(float n) { f.Host.Scroll = n; f.Host.Step(); f.Screen.StepSeconds(0.8f); }
        Press(Key.Left);
        Assert.Equal(0, f.Shop.PageIndex_Chara);
        Press(Key.Right);
        Assert.Equal(1, f.Shop.PageIndex_Chara);
        // A negative notch goes forward and a positive one goes back.
        Wheel(-1);
        Assert.Equal(2, f.Shop.PageIndex_Chara);
        Press(Key.Right);
        Assert.Equal(2, f.Shop.PageIndex_Chara);
        Wheel(1);
        Assert.Equal(1, f.Shop.PageIndex_Chara);
        // Notches that arrive in one frame add up: two turn two pages, more stop at the last page.
        Wheel(2);
        Assert.Equal(0, f.Shop.PageIndex_Chara);
        // Five notches from page 0 would reach page 5, so the move is cut to page 2.
        Wheel(-5);
        Assert.Equal(2, f.Shop.PageIndex_Chara);
    }

    [Fact]
    public void Only_the_models_of_the_page_in_view_are_drawn()
    {
        var f = ShopFixture.Boot(owned: [0, 4, 13, 22]).Open();
        // Looks at the whole parent chain, so a model also counts as not drawn when something
        // above it is switched off.
        bool Drawn(int idx) => f.Slot(idx).Model!.ActiveInHierarchy;
        // Skins 0 and 4 belong to page 0 and 13 to page 1. Skin 22 is on neither, so it stays off
        // in both checks.
        Assert.Equal((true, true, false, false), (Drawn(0), Drawn(4), Drawn(13), Drawn(22)));
        f.Shop.CenteringCharaPage(1);
        f.Screen.StepSeconds(1f);
        Assert.Equal((false, false, true, false), (Drawn(0), Drawn(4), Drawn(13), Drawn(22)));
    }
}
