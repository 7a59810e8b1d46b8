/*
 * Tests the pickups and the two power-ups, magnet and demon mode, together with the gauge that
 * shows their time left. Some tests run the character into an item on a small course; others call
 * SetMagnet or SetOniMode directly so that the timing starts at a known step. A power-up lasts in
 * two stages: its effect and gauge go first, and the player's flag is cleared half a second later.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class ItemTests
{
    [Fact]
    public void Magnet_pulls_food_within_eleven_units_once_even_behind()
    {
        // With the character at z 90 these lie 10, 12.5 and about 10.3 away, the last being 9
        // behind and 5 to the side. The first and third are inside the reach of 11, the second is
        // not.
        var course = new StageBuilder(ScreenFixture.TestStage).Floor(0, 300)
            .Food(100, 0).Food(102.5f, 0).Food(81, 5).Rail(300, 20);
        var f = ScreenFixture.BootRun(course);
        f.RunTo(90);
        // Stopping the character keeps the distances fixed while the pull is checked; otherwise
        // the far food would soon come within reach.
        f.Player.ForwardSpeed = f.Player.increaseSpeed = 0f;
        float z = f.Player.Transform.Position.Z;
        var foods = EngineObject.FindObjectsOfType<Food>();
        var ahead = foods.Single(x => x.Transform.Position.Z == 100);
        var far = foods.Single(x => x.Transform.Position.Z == 102.5f);
        var behind = foods.Single(x => x.Transform.Position.Z == 81);
        Assert.InRange(z, 90f, 91.4f);
        f.Player.SetMagnet();
        f.Host.Step();
        Assert.Equal("Gotted", ahead.Name);
        Assert.Equal("Gotted", behind.Name);
        Assert.Equal("Food", far.Name);
        // Pulled food leaves the course object, so it moves on its own from here.
        Assert.Null(ahead.Transform.Parent);
        // Pulled food is still eaten by running into it.
        f.Player.ForwardSpeed = 20f;
        f.Host.StepSeconds(0.3f);
        Assert.False(behind.GameObject.ActiveSelf);
        Assert.False(ahead.GameObject.ActiveSelf);
        Assert.True(f.Game._score >= 2);
    }

    [Fact]
    public void Power_ups_last_their_item_time_and_half_a_second_more()
    {
        var f = ScreenFixture.BootRun();
        f.Player.SetMagnet();
        Assert.True(f.Player.magnetEffect!.ActiveSelf);
        f.Host.StepSeconds(2f);
        f.Player.SetMagnet(); // a second one does not extend the first
        // 4.05 s after the first pickup the effect is gone. Had the second call extended it, it
        // would have lasted until about 6 s.
        f.Host.StepSeconds(2.05f);
        Assert.False(f.Player.magnetEffect.ActiveSelf);
        Assert.True(f.Player.HaveManget);
        // At 4.55 s the extra half second is over too, and the flag falls.
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Player.HaveManget);
    }

    [Fact]
    public void Gauge_empties_over_the_power_up_and_starts_full_again()
    {
        var f = ScreenFixture.BootRun();
        var gauge = f.Game.itemStatus!;
        f.Player.SetOniMode();
        Assert.True(gauge.GameObject.ActiveSelf);
        Assert.Equal("gauge_item_icon_1", gauge.icon!.SpriteName);
        Assert.Equal(Define.HexToColor("FFA21F"), gauge.fillSprite!.Color);
        f.Host.StepSeconds(2.1f);
        // 2.1 s is a little over half of the 4 s, which leaves about 0.475 of the gauge.
        Assert.InRange(gauge.fillSprite.FillAmount, 0.4f, 0.6f);
        f.Host.StepSeconds(2.4f);
        Assert.False(gauge.GameObject.ActiveSelf);
        Assert.Equal(0f, gauge.fillSprite.FillAmount, 2);
        f.Player.SetMagnet();
        // No step is taken after SetMagnet, so the gauge must refill at once and not on the next
        // frame.
        Assert.Equal(1f, gauge.fillSprite.FillAmount);
        Assert.Equal("gauge_item_icon_2", gauge.icon.SpriteName);
    }

    [Fact]
    public void Gauge_freezes_where_it_is_when_stopped()
    {
        var f = ScreenFixture.BootRun();
        var gauge = f.Game.itemStatus!;
        f.Player.SetMagnet();
        f.Host.StepSeconds(1.5f);
        // Ending the effect early also clears the flag at once, without the half second of grace.
        f.Player.HideEffect();
        float fill = gauge.fillSprite!.FillAmount;
        f.Host.StepSeconds(1f);
        Assert.Equal(fill, gauge.fillSprite.FillAmount);
        Assert.False(f.Player.HaveManget);
    }

    [Theory]
    [InlineData(ItemObject.ItemType.Magnet)]
    [InlineData(ItemObject.ItemType.OniMode)]
    [InlineData(ItemObject.ItemType.Key)]
    public void Items_are_picked_up_once(ItemObject.ItemType type)
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Item(80, 0, type).Rail(200, 20));
        f.RunTo(84);
        // Passing true includes inactive objects, which is needed because a picked-up item has
        // been switched off.
        var item = EngineObject.FindObjectOfType<ItemObject>(true)!;
        Assert.False(item.GameObject.ActiveSelf);
        // Each effect must be on exactly when its own type was placed, so a pickup that triggers a
        // second effect fails as well.
        Assert.Equal(type == ItemObject.ItemType.Magnet, f.Player.HaveManget);
        Assert.Equal(type == ItemObject.ItemType.OniMode, f.Player.IsOniMode);
        Assert.Equal(type == ItemObject.ItemType.Key, f.Game.WasGetKey);
    }

    [Fact]
    public void Gems_count_once()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Gem(80, 0, count: 3).Rail(200, 20));
        f.RunTo(100);
        Assert.Equal(3, f.Game._coin);
        var gem = EngineObject.FindObjectsOfType<Gem>(true).First();
        // Switching a collected gem back on and standing on it must not add to the count, so being
        // active is not enough to be collectable again.
        gem.GameObject.SetActive(true);
        f.Player.Transform.Position = gem.Transform.Position;
        f.Host.Step(3);
        Assert.Equal(3, f.Game._coin);
    }
}
