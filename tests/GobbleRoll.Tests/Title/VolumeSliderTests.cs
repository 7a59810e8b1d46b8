using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class VolumeSliderTests : IDisposable
{
    private const string Panel = "UI Root/Title/SettingPanel/Frame/MainFrame";

    public void Dispose()
    {
        AudioMix.Reset();
        GobbleRoll.Engine.Audio.Output = null!;
    }

    private static ScreenFixture Open(float effects = 1f)
    {
        var f = ScreenFixture.Boot();
        AudioMix.Effects = effects;
        f.Tap("UI Root/Title/TopLeft/SettingButton");
        f.StepSeconds(0.5f);
        return f;
    }

    private static Slider SliderOf(ScreenFixture f, string row) => f.Find($"{Panel}/{row}Row/{row}Volume").GetComponent<Slider>()!;

    /// <summary>Pixels of a point along the slider's track, 0 = its left end, 1 = its right end.</summary>
    private static Vector2 Along(Slider s, float t)
    {
        var (min, max) = s.Track!.CanvasBounds;
        return UIRoot.CanvasToScreen(new Vector2(min.X + t * (max.X - min.X), (min.Y + max.Y) / 2));
    }

    [Fact]
    public void The_sliders_show_the_stored_levels_and_a_press_a_drag_and_the_wheel_set_them()
    {
        var f = Open(effects: 0.3f);
        var effects = SliderOf(f, "Sound");
        var music = SliderOf(f, "Music");
        Assert.Equal((0.3f, 1f), (effects.Value, music.Value));
        Assert.Equal("30%", effects.ValueLabel!.Text);

        var at = Along(music, 0.25f);
        f.Host.Press(at.X, at.Y);
        Assert.Equal(0.25f, AudioMix.Music, 2);
        var far = Along(music, 1.5f);
        f.Host.MoveTo(far.X, far.Y, 3); // dragged past the end, off the slider
        Assert.Equal(1f, AudioMix.Music);
        f.Host.Release();
        Assert.Equal("100%", music.ValueLabel!.Text);

        var over = Along(music, 0.5f);
        f.Host.MoveTo(over.X, over.Y);
        f.Host.Scroll = -2f; // two notches towards the player
        f.Host.Step();
        Assert.Equal(0.9f, AudioMix.Music, 3);
        Assert.Equal(0.3f, AudioMix.Effects, 3);
        // Pressing the slider opens nothing and starts no run.
        Assert.True(f.Find("UI Root/Title/SettingPanel").ActiveSelf);
    }

    [Fact]
    public void The_effects_level_scales_what_is_heard_and_the_switch_off_stays_silent()
    {
        var f = Open();
        // A clip not yet rendered would start late, on a worker.
        foreach (var clip in Resources.LoadAll<AudioClip>("Audio/SE")) clip.Preload();
        // Quiet enough overall that the mix's soft clipping stays out of the comparison.
        var mixer = new MixerAudioOutput { MasterVolume = 0.1f };
        GobbleRoll.Engine.Audio.Output = mixer;
        float Peak()
        {
            SEManager.Instance.PlaySE(AudioName.GEM);
            f.Host.Step();
            var buf = new float[2 * 4096];
            mixer.Mix(buf);
            float peak = buf.Max(MathF.Abs);
            SEManager.Instance.StopSE(AudioName.GEM);
            f.Host.Step();
            mixer.Mix(new float[2 * 1024]); // let the stopped sound fade out
            return peak;
        }
        AudioMix.Music = 0f; // the title's music would sound under the effect
        float full = Peak();
        Assert.True(full > 0.01f, $"peak {full}");
        var effects = SliderOf(f, "Sound");
        var at = Along(effects, 0.4f);
        f.Host.Tap(at.X, at.Y);
        Assert.Equal(0.4f, AudioMix.Effects, 2);
        Assert.InRange(Peak() / full, 0.37f, 0.43f);

        f.Tap($"{Panel}/SoundRow/SoundButton");
        Assert.True(UserData.IsMute);
        Assert.Equal(0f, Peak());
    }
}
