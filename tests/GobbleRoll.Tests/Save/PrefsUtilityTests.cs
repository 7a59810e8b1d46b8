/*
 * Pins down how PrefsUtility stores values in PlayerPrefs: each kind of value is saved, then read
 * back both decoded and, where the format matters, as the raw stored text. xUnit builds a new
 * class instance for each test case, so the constructor starts a headless host before each one.
 * Other tests plant malformed text straight into PlayerPrefs and check which exception or empty
 * result loading gives.
 */
using System.Text;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

public class PrefsUtilityTests
{
    public PrefsUtilityTests() => new HeadlessHost();

    [Fact]
    public void A_saved_false_is_present_and_reads_false_while_an_absent_bool_takes_the_default()
    {
        // True is stored as the key's own name and false as an empty text, so a stored false still
        // counts as present and beats the default of true.
        PrefsUtility.Save("B", false);
        Assert.False(PrefsUtility.Load("B", true));
        Assert.Equal("", PlayerPrefs.GetString("B", "absent"));
        PrefsUtility.Save("B", true);
        Assert.Equal("B", PlayerPrefs.GetString("B"));
        Assert.True(PrefsUtility.Load("NOPE", true));
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Date_times_come_back_with_their_wall_clock_and_kind(DateTimeKind kind)
    {
        // The extra 1234 ticks are less than a millisecond, so a format that rounds to
        // milliseconds fails here.
        var t = new DateTime(2024, 7, 3, 21, 5, 9, kind).AddTicks(1234);
        PrefsUtility.Save("D", t);
        var back = PrefsUtility.Load("D", DateTime.MinValue);
        // DateTime equality compares ticks only, which is why the kind is compared separately.
        Assert.Equal((t, kind), (back, back.Kind));
        long packed = long.Parse(PlayerPrefs.GetString("D"));
        long ticks = packed & 0x3FFF_FFFF_FFFF_FFFF;
        var (expectedTicks, expectedKindBits) = kind switch
        {
            DateTimeKind.Local => (t.ToUniversalTime().Ticks, 2), // bit 63: negative text
            DateTimeKind.Utc => (t.Ticks, 1),
            _ => (t.Ticks, 0),
        };
        // The low 62 bits hold the ticks and the top two the kind. Shifting as ulong matters for
        // Local: a signed shift would give -2 instead of 2.
        Assert.Equal((expectedTicks, expectedKindBits), (ticks, (int)((ulong)packed >> 62)));
    }

    [Fact]
    public void Stored_texts_that_are_not_what_they_claim_raise_format_errors()
    {
        PlayerPrefs.SetString("D", "soon");
        PlayerPrefs.SetString("M", "12x");
        // "@@@@" fails as base64, while "R" is valid base64 whose bytes fail later; both stages
        // must end in the same exception type.
        PlayerPrefs.SetString("H", "@@@@");
        PlayerPrefs.SetString("R", Convert.ToBase64String(Encoding.ASCII.GetBytes("not a record")));
        Assert.Throws<FormatException>(() => PrefsUtility.Load("D", DateTime.MinValue));
        Assert.Throws<FormatException>(() => PrefsUtility.Load("M", 1m));
        Assert.Throws<FormatException>(() => PrefsUtility.LoadDict("H"));
        Assert.Throws<FormatException>(() => PrefsUtility.LoadDict("R"));
    }

    [Fact]
    public void A_record_of_another_type_is_a_type_error_and_an_empty_text_holds_nothing()
    {
        // Header, one string record as the root, end.
        var bytes = new List<byte> { 0, 1, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 11 };
        PlayerPrefs.SetString("S", Convert.ToBase64String(bytes.ToArray()));
        // The bytes decode properly to the string "hi", so the failure comes from the cast to a
        // dictionary.
        Assert.Throws<InvalidCastException>(() => PrefsUtility.LoadDict("S"));
        Assert.Null(PrefsUtility.Deserialize(""));
        Assert.Empty(PrefsUtility.LoadDict("ABSENT")!);
    }

    [Fact]
    public void Decimals_use_the_device_number_format_and_plain_values_store_as_is()
    {
        PrefsUtility.Save("M", 12.75m);
        PrefsUtility.Save("I", 3); PrefsUtility.Save("F", 2.5f); PrefsUtility.Save("T", "x");
        Assert.Equal(12.75m, PrefsUtility.Load("M", 0m));
        Assert.Equal((3, 2.5f, "x"), (PlayerPrefs.GetInt("I"), PlayerPrefs.GetFloat("F"), PlayerPrefs.GetString("T")));
        Assert.Equal((9, 9f, "d"), (PrefsUtility.Load("NO", 9), PrefsUtility.Load("NO", 9f), PrefsUtility.Load("NO", "d")));
    }
}
