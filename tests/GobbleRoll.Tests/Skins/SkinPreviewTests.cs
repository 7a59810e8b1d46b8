/*
 * Checks the 3D model in the skin shop: which skin it shows, when it changes, how large it is, and
 * which material finish the characters have meanwhile. The tests boot a ShopFixture with a
 * prepared save, open the shop from the title and compare the preview's state before and after a
 * choice. Timing matters, as the model appears only after the panel has slid in. The finish is
 * read from the player's own material, since opening the shop changes that as well.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;
using Xunit;

namespace GobbleRoll.Tests.Skins;

public class SkinPreviewTests
{
    /// <summary>
    /// Counts animators as models. Destroyed ones are left out because they may still hang in the
    /// tree until the frame ends.
    /// </summary>
    private static int ModelsUnder(GameObject holder) =>
        holder.GetComponentsInChildren<Animator>(includeInactive: true).Count(a => !a.IsDestroyed);

    [Fact]
    public void The_same_skin_again_keeps_its_model_and_turn_another_replaces_it_first()
    {
        var f = ShopFixture.Boot(owned: [0, 4], selected: 0).Open();
        var preview = f.Preview;
        var first = preview.Model!;
        Assert.Equal("Bear_FBX", first.Name.Replace("(Clone)", ""));
        f.Screen.StepSeconds(1f);
        // Keeps how far the turn has come; choosing the same skin again must not start it over.
        float turned = preview.tweenRotation!.tweenFactor;
        Assert.True(turned > 0f);

        f.Shop.SelectCharaSkin(0, false);
        Assert.Same(first, preview.Model);
        Assert.Equal(turned, preview.tweenRotation.tweenFactor);

        f.Shop.SelectCharaSkin(4, false);
        // No frame is stepped after the choice, so the old model has to be destroyed within the
        // call, before the new one is counted.
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, ModelsUnder(preview.CharaPreviewParrent!));
        Assert.Equal((4, 0f), (preview.LastIdx, preview.tweenRotation.tweenFactor));
        var m = preview.Model!.Transform;
        // The angle is rounded because reading it back from a rotation may not give exactly 180.
        Assert.Equal((340f, 180f, UIModel.Layer), (m.LocalScale.X, MathF.Round(m.LocalEulerAngles.Y, 3), preview.Model.Layer));
        Assert.All(preview.Model.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(UIModel.Layer, r.GameObject.Layer));
    }

    [Theory]
    [InlineData(540, 960, 340f, 0f)]
    [InlineData(1080, 2340, 440f, 200f)]
    public void A_tall_phone_shows_the_model_larger_and_raised(int width, int height, float scale, float y)
    {
        // The first window is about 1.78 times as high as wide, the second about 2.17. Only the
        // second gets the larger scale of 440 and the lift of 200.
        var f = ShopFixture.Boot(width: width, height: height).Open();
        Assert.Equal(scale, f.Preview.Model!.Transform.LocalScale.X);
        Assert.Equal(y, f.Preview.CharaPreviewParrent!.Transform.LocalPosition.Y);
    }

    private static (float Gloss, float Metal) Finish()
    {
        // A character material the play uses, not only the shared record of the values.
        var player = EngineObject.FindObjectOfType<Game.Course.Player>()!;
        var m = player.Model!.GetComponentInChildren<MeshRenderer>()!.Material!;
        return (m.GetFloat("_Glossiness"), m.GetFloat("_Metallic"));
    }

    [Fact]
    public void The_characters_have_the_shop_finish_only_while_the_preview_shows()
    {
        // The very first run after start-up, before any shop came and went.
        GobbleRoll.Game.GameRoot.CreateHeadless();
        // Gloss 0.15 and metal 0.6 are the finish during play; the shop uses 0.1 and 0.
        Assert.Equal((0.15f, 0.6f), Finish());

        var f = ShopFixture.Boot();
        f.Open();
        Assert.Equal((0.1f, 0f), Finish());
        f.Shop.ShowSkin(false);
        // Checked without stepping, so closing has to bring the play finish back at once and not
        // after the slide-out.
        Assert.Equal((0.15f, 0.6f), Finish());
        f.Screen.StepSeconds(1f);

        // Left open when the scene reloads: the next run still plays with the play finish.
        f.Open();
        Assert.Equal((0.1f, 0f), Finish());
        // The shop is not closed first, so the reload itself must end in the play finish.
        SceneManager.LoadScene(SceneName.GAME);
        f.Screen.StepSeconds(0.1f);
        Assert.Equal((0.15f, 0.6f), Finish());
    }

    [Fact]
    public void Opening_shows_the_stored_skin_once_the_panel_has_slid_in()
    {
        var f = ShopFixture.Boot(owned: [0, 4, 12], selected: 4);
        f.Open(settle: false);
        var holder = f.Preview.CharaPreviewParrent!.Transform;
        // Five frames are still within the slide, when the model is almost at zero scale and the
        // close button is not shown.
        f.Host.Step(5);
        Assert.True(holder.LocalScale.X < 0.05f, "the model pops up only after the slide-in");
        Assert.False(f.Shown(ShopFixture.Close));
        f.Screen.StepSeconds(SkinShopLayout.SlideSeconds + 0.5f);
        Assert.Equal((4, 1f), (f.Preview.LastIdx, holder.LocalScale.X));
        Assert.True(f.Shown(ShopFixture.Close));

        // Chosen elsewhere while the shop was closed (a prize): the preview changes only after the next slide-in.
        f.Shop.ShowSkin(false);
        f.Screen.StepSeconds(1f);
        // Written straight to the save, so the shop is not told and has to read the choice when it
        // opens.
        UserData.CharaSkinIdx = 12;
        f.Open(settle: false);
        f.Host.Step(5);
        // The old skin stays during the slide; changing it at once would let the player see the
        // swap.
        Assert.Equal(4, f.Preview.LastIdx);
        f.Screen.StepSeconds(SkinShopLayout.SlideSeconds + 0.1f);
        Assert.Equal(12, f.Preview.LastIdx);
    }
}
