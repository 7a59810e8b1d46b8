/*
 * Checks which sprite names CustomSpriteAnimation shows as time passes, looping and not, and with
 * game time stopped. Each test fills in the range and rate before the first step, then advances
 * the host and reads SpriteName.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class CustomSpriteAnimationTests
{
    [Theory]
    [InlineData(true, new[] { "f1", "f2", "f3", "f0", "f1", "f2" })]
    [InlineData(false, new[] { "f1", "f2", "f3", "f3", "f3", "f3" })]
    public void Frames_step_every_rate(bool loop, string[] expected)
    {
        var (host, root) = Create();
        GameRoot.ResetStatics();
        // Two host frames make one Rate of 0.1 s, so each sample below is one animation frame
        // later.
        host.FrameTime = 0.05f;
        var sprite = UIFactory.Sprite(root.Transform, "Anim", "start", 0, 0, 10, 10);
        var anim = sprite.GameObject.AddComponent<CustomSpriteAnimation>();
        anim.NameFormat = "f{0}"; anim.Min = 0; anim.Max = 3; anim.Loop = loop; anim.Rate = 0.1f;
        host.Step();
        Assert.Equal("start", sprite.SpriteName); // frame Min is set only after a full cycle
        var seen = new List<string>();
        // After f3 a loop wraps to Min and shows f0, while a single run stays on f3.
        for (int i = 0; i < expected.Length; i++) { host.StepSeconds(0.1f); seen.Add(sprite.SpriteName); }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_non_looping_animation_starts_in_real_time_while_the_game_is_paused()
    {
        var (host, root) = Create();
        GameRoot.ResetStatics();
        var sprite = UIFactory.Sprite(root.Transform, "Anim", "start", 0, 0, 10, 10);
        var anim = sprite.GameObject.AddComponent<CustomSpriteAnimation>();
        anim.NameFormat = "f{0}"; anim.Min = 0; anim.Max = 3; anim.Rate = 0.1f;
        Time.TimeScale = 0f;
        // With TimeScale at 0 game time stands still, so reaching f1 takes a clock that ignores
        // the scale.
        host.Step(12);
        Assert.Equal("f1", sprite.SpriteName);
    }
}
