/*
 * Checks how gamepad mapping lines are read from text, from a file in the data folder and from a
 * variable's value. Parse returns the usable lines and adds a note to the caller's list for a
 * damaged one; Load joins both sources into one string and reports problems through the log. The
 * second test therefore listens with a log sink, which it removes again at the end.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Pad;

public class PadMappingsTests
{
    /// <summary>
    /// The two good lines cover the binding forms between them: buttons, axes, a hat, a half axis
    /// with a plus sign and an axis with a trailing tilde.
    /// </summary>
    private const string Good1 = "030000005e0400008e02000014010000,Test Pad One,a:b0,b:b1,start:b7,leftx:a0,lefty:a1,dpup:h0.1,+righty:+a4,platform:Linux,";
    private const string Good2 = "03000000de2800000112000001000000,Test Pad Two,a:b0,b:b1,lefttrigger:a2~,platform:Linux,";

    /// <summary>
    /// Each bad line is paired with a label that appears only in the failure message. The last one
    /// repeats a valid binding 300 times, so its 1500 characters of bindings are wrong only by
    /// length.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "short id", "03000000de28,Broken,a:b0,platform:Linux," },
        { "no name", "030000005e0400008e02000014010000,,a:b0," },
        { "a binding that is no binding", "030000005e0400008e02000014010000,Bad,a:x9,b:b1," },
        { "no bindings at all", "030000005e0400008e02000014010000" },
        { "cut off mid-line", "030000005e0400008e02000014010000,Cut,a:b0,b:" + "b1\u0000\u0001" },
        { "far too long", "030000005e0400008e02000014010000,Long," + string.Concat(Enumerable.Repeat("a:b0,", 300)) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_line_is_skipped_and_named_and_the_good_lines_are_kept(string what, string bad)
    {
        var skipped = new List<string>();
        var good = PadMappings.Parse($"# a comment\n{Good1}\r\n\n{bad}\n{Good2}\n", skipped);
        Assert.Equal(new[] { Good1, Good2 }, good);
        Assert.True(skipped.Count == 1 && skipped[0].StartsWith("line 4:"), $"{what}: {string.Join("; ", skipped)}");
    }

    [Fact]
    public void The_data_folder_s_file_and_the_variable_are_read_together_and_a_bad_file_only_costs_a_log_line()
    {
        var dir = Directory.CreateTempSubdirectory("pads").FullName;
        var logged = new List<string>();
        // Kept in a variable so that the same delegate can be handed to RemoveSink.
        Action<LogLevel, string> sink = (_, m) => logged.Add(m);
        Log.AddSink(sink);
        try
        {
            // With neither a file nor a variable the result is null, not an empty string.
            Assert.Null(PadMappings.Load(dir, null));
            File.WriteAllText(Path.Combine(dir, PadMappings.FileName), $"{Good1}\nnot a mapping\n");
            // The file's lines come first, then the variable's, each ended by a newline.
            Assert.Equal($"{Good1}\n{Good2}\n", PadMappings.Load(dir, Good2));
            Assert.Contains(logged, m => m.Contains("1 damaged mapping line(s)") && m.Contains("line 2"));

            // A file over the limit is not read at all; the variable still counts.
            File.WriteAllText(Path.Combine(dir, PadMappings.FileName), new string('#', PadMappings.MaxFileBytes + 1));
            Assert.Equal($"{Good2}\n", PadMappings.Load(dir, Good2));
            Assert.Contains(logged, m => m.Contains("more than the limit"));
        }
        finally
        {
            Log.RemoveSink(sink);
            Directory.Delete(dir, true);
        }
    }
}
