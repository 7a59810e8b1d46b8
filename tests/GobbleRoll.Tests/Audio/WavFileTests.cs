/*
 * Checks that a clip keeps its shape and samples through WavFile's 16-bit PCM encoding, and that
 * bytes it cannot play raise InvalidDataException with the reason.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void A_clip_survives_a_round_trip_through_16_bit_pcm()
    {
        var clip = new AudioClip("t", 2, 22050, new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f });
        var back = WavFile.Decode("t", WavFile.Encode(clip));
        Assert.Equal((2, 22050, 3), (back.Channels, back.Frequency, back.Samples));
        // Rounding to 16 bits shifts a sample by a few hundred-thousandths, hence three decimals
        // instead of equality.
        for (int i = 0; i < 6; i++) Assert.Equal(clip.Data[i], back.Data[i], 3);
    }

    [Theory]
    [InlineData("not a wav file at all", "not a RIFF/WAVE")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \x10\0\0\0\x03\0\x01\0\x44\xac\0\0\0\0\0\0\x04\0\x20\0data\0\0\0\0", "only 16-bit PCM")]
    [InlineData("RIFF\0\0\0\0WAVEdata\xff\xff\0\0", "past the end")]
    public void Files_it_cannot_play_are_rejected_with_the_reason(string bytes, string reason)
    {
        // The cast turns each character into one byte, so escapes in the cases become header bytes
        // one for one.
        var data = bytes.Select(c => (byte)c).ToArray();
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Decode("x", data));
        Assert.Contains(reason, e.Message);
    }
}
