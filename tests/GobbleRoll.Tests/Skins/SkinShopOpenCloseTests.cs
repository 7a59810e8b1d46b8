/*
 * Plays the skin shop from opening to closing and checks what it holds back meanwhile and what it
 * hands back afterwards. Each test boots its own fixture, opens the shop, then alternates input
 * with stepped time, because closing ends only after a slide and several checks fall inside it.
 * Results are read from the game state, object visibility, the saved skin index and the finish of
 * a character material that the shop and the run share.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;
using Xunit;

namespace GobbleRoll.Tests.Skins;

public class SkinShopOpenCloseTests
{
    [Fact]
    public void The_shop_holds_the_run_back_while_open_and_gives_the_title_back_after_sliding_out()
    {
        var f = ShopFixture.Boot();
        var titleThing = new GameObject("TitleThing");
        // The null entry makes sure that hiding and restoring the title objects gets past an empty
        // place in the list.
        f.Shop.TitleObject.AddRange([null, titleThing]);
        var light = f.Shop.mainLight!;
        f.Open();
        Assert.Equal(GameManager.State.OtherUI, f.Screen.Game.state);
        Assert.False(titleThing.ActiveSelf);
        Assert.Equal(0.25f, light.Intensity);
        Assert.Single(f.Screen.Ports.Of("DesignEvent User-Processes click Shop"));

        // A touch on the play area behind the shop starts nothing.
        f.Host.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
        Assert.Equal(GameManager.State.OtherUI, f.Screen.Game.state);

        f.Screen.Tap(ShopFixture.Close);
        // Light and preview go back on the tap itself, so they are checked before time is stepped.
        // The game state follows only when the slide has ended.
        Assert.Equal(0.9f, light.Intensity);
        Assert.False(f.Preview.CharaPreviewParrent!.ActiveSelf);
        Assert.Equal(GameManager.State.OtherUI, f.Screen.Game.state);
        f.Screen.StepSeconds(SkinShopLayout.SlideSeconds + 0.2f);
        Assert.Equal(GameManager.State.Waiting, f.Screen.Game.state);
        Assert.True(titleThing.ActiveSelf);
        Assert.False(f.Shown(ShopFixture.Root + "/MainFrame"));
        Assert.False(f.Shown(ShopFixture.Root + "/Backdrop"));
    }

    [Fact]
    public void Closing_during_the_slide_in_leaves_no_preview_behind()
    {
        var f = ShopFixture.Boot();
        // Without settling, the slide-in is still running when ShowSkin(false) arrives three
        // frames later. The full second afterwards gives anything left over from the slide-in time
        // to bring the preview back wrongly.
        f.Open(settle: false);
        f.Host.Step(3);
        f.Shop.ShowSkin(false);
        f.Screen.StepSeconds(1f);
        Assert.False(f.Preview.CharaPreviewParrent!.ActiveSelf);
        Assert.False(f.Shown(ShopFixture.Close));
        Assert.Equal(0.6f, CharacterFinishMetallic());
    }

    [Fact]
    public void A_slot_tap_during_the_slide_out_leaves_the_play_finish()
    {
        var f = ShopFixture.Boot(owned: [0, 3]).Open();
        f.Screen.Tap(ShopFixture.Close);
        // The click is given the slot's object instead of a screen point, so it arrives wherever
        // the sliding panel is. Slot 3 is owned, so a lock cannot be what keeps the skin index at
        // 0.
        UIInput.Click(f.Slot(3).GameObject);
        f.Screen.StepSeconds(1f);
        Assert.Equal(0.6f, CharacterFinishMetallic());
        Assert.False(f.Preview.CharaPreviewParrent!.ActiveSelf);
        Assert.Equal(0, UserData.CharaSkinIdx);
    }

    private static float CharacterFinishMetallic() => Game.Content.CharacterMaterial.Shared.GetFloat("_Metallic");

    [Fact]
    public void Escape_closes_the_shop_once_it_has_slid_in_and_is_not_passed_on()
    {
        var f = ShopFixture.Boot();
        f.Open(settle: false);
        // The key is released for a frame afterwards so that the later Escape counts as a new
        // press.
        f.Host.KeysDown.Add(Key.Escape); f.Host.Step(); f.Host.KeysDown.Clear(); f.Host.Step();
        Assert.True(f.Shop.IsOpen);
        f.Screen.StepSeconds(1f);
        f.Host.KeysDown.Add(Key.Escape); f.Host.Step();
        Assert.True(f.Shop.IsClosed);
        Assert.True(Game.Ui.BackKey.ConsumeTaken());
        f.Host.KeysDown.Clear(); f.Host.Step();
    }

    [Fact]
    public void A_click_on_an_owned_slot_picks_the_character_of_the_next_run()
    {
        var f = ShopFixture.Boot(owned: [0, 4]).Open();
        var player = EngineObject.FindObjectOfType<Game.Course.Player>()!;
        f.Screen.Driver.TapPixel(ShopFixture.PixelOf(f.Slot(2))); // locked: ignored
        Assert.Equal(0, UserData.CharaSkinIdx);
        f.Screen.Driver.TapPixel(ShopFixture.PixelOf(f.Slot(4)));
        Assert.Equal(4, UserData.CharaSkinIdx);
        Assert.Equal((true, false), (f.Slot(4).HightLight!.ActiveSelf, f.Slot(0).HightLight!.ActiveSelf));
        Assert.Equal(4, f.Preview.LastIdx);
        Assert.StartsWith("Panda_FBX", player.Model!.Name);

        f.Screen.Tap(ShopFixture.Close);
        f.Screen.StepSeconds(1f);
        f.StartRun();
        Assert.Equal(GameManager.State.Playing, f.Screen.Game.state);
        Assert.StartsWith("Panda_FBX", EngineObject.FindObjectOfType<Game.Course.Player>()!.Model!.Name);
        // Inactive objects are searched too, so a shop that is merely hidden during the run would
        // fail here.
        Assert.Null(EngineObject.FindObjectOfType<SkinManager>(includeInactive: true));
    }
}
