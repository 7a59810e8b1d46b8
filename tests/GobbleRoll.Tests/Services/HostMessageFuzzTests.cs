/*
 * Feeds 5000 generated messages to the bridge's receiver and checks that requests are answered
 * strictly in the order they were made. Message builds a text, with Valid, Mutate and RandomText
 * as its sources, and says what must come of it. The test compares the callbacks run and the
 * length of the waiting queue before and after each message. The seed is fixed, so a failure comes
 * back at the same message on the next run.
 */
using System.Text;
using GobbleRoll.Engine;
using GobbleRoll.Game.Services;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class HostMessageFuzzTests
{
    /// <summary>
    /// Result must answer the oldest request and Ignored must answer none. Unknown may do either,
    /// since a random change can leave a message valid; only the pairing and the count are checked
    /// then.
    /// </summary>
    private enum Kind { Result, Ignored, Unknown }

    /// <summary>
    /// Besides broken syntax this holds well-formed JSON of the wrong shape: a message inside an
    /// array, a fractional type, a type too large for 32 bits, or a msg that is not a string.
    /// </summary>
    private static readonly string[] Broken =
    {
        "", " ", "null", "7", "\"7\"", "[]", "[{\"type\":7,\"msg\":\"1\"}]", "{", "}", "{\"type\":7,\"msg\":\"1\"",
        "{\"type\":7}", "{\"msg\":\"1\"}", "{\"type\":null,\"msg\":\"1\"}", "{\"type\":true,\"msg\":\"1\"}",
        "{\"type\":7.5,\"msg\":\"1\"}", "{\"type\":\"seven\",\"msg\":\"1\"}", "{\"type\":99999999999,\"msg\":\"1\"}",
        "{\"type\":7,\"msg\":1}", "{\"type\":7,\"msg\":null}", "{\"type\":7,\"msg\":{\"a\":1}}", "{\"type\":7,\"msg\":[\"1\"]}",
        "{'type':7,'msg':'1'}", "{\"type\":7,\"msg\":\"1\"} trailing", "\u0000\u0001\u0002", "{\"type\":7,,\"msg\":\"1\"}",
    };

    [Fact]
    public void Random_and_broken_host_messages_never_throw_and_never_pair_a_result_with_the_wrong_request()
    {
        var f = BridgeFixture.Boot();
        var random = new Random(20261224);
        var fired = new List<int>();
        int nextRequest = 0, nextExpected = 0, results = 0;
        var msgs = new List<(string Text, Kind Kind)>();
        using var log = Log.Capture();

        for (int i = 0; i < 5000; i++)
        {
            // Keep a few requests waiting, each with its own number.
            while (f.Sdk.RewardCallback.Count < 3)
            {
                int id = nextRequest++;
                // Both callbacks write the same number, because the test is about which request is
                // answered and not whether it was granted. The id is declared inside the loop, so
                // each closure keeps its own.
                f.Sdk.Video(AReward.ADStructure(() => fired.Add(id), () => fired.Add(id), AReward.ADtype.Vides));
            }
            var (text, kind) = Message(random);
            int waiting = f.Sdk.RewardCallback.Count;
            int firedBefore = fired.Count;

            f.Receiver.recieveMessageFromAndroid(text);

            bool answered = fired.Count == firedBefore + 1;
            Assert.True(fired.Count <= firedBefore + 1, $"one message ran two callbacks: {text}");
            // The queue must shrink exactly when a callback ran: from 3 to 2, and the loop above
            // fills it up again.
            Assert.Equal(answered ? waiting - 1 : waiting, f.Sdk.RewardCallback.Count);
            if (kind == Kind.Result) Assert.True(answered, $"a valid result was not paired: {text}");
            if (kind == Kind.Ignored) Assert.False(answered, $"a broken message was taken for a result: {text}");
            if (answered)
            {
                // Ids are given out in rising order, so the newest entry has to be the lowest one
                // still waiting.
                Assert.Equal(nextExpected, fired[^1]);
                nextExpected++;
                results++;
            }
        }
        // Guards against a test that passes by doing nothing. Case 0 gives about 5000 / 6 = 833
        // results and the last branch about 5000 / 18 = 278, so roughly 1100 are expected.
        Assert.True(results > 1000, $"only {results} results paired: the fuzz hardly exercised the queue");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    private static (string, Kind) Message(Random r)
    {
        switch (r.Next(6))
        {
            case 0: return (Valid(r), Kind.Result);
            case 1: return (Broken[r.Next(Broken.Length)], Kind.Ignored);
            // The type runs from -3 to 39 and is sometimes 7, so the outcome cannot be told
            // beforehand.
            case 2: return ($"{{\"type\":{r.Next(-3, 40)},\"msg\":\"{r.Next(3)}\"}}", Kind.Unknown);
            case 3: return (Mutate(Valid(r), r), Kind.Unknown);
            case 4: return (RandomText(r), Kind.Unknown);
            default:
                // The first text has a msg that already fills MaxLength, so the whole is too long.
                // The second is nested 5000 deep. The third shows that a quoted type and extra
                // fields do no harm.
                return r.Next(3) switch
                {
                    0 => ("{\"type\":7,\"msg\":\"" + new string('9', HostMessage.MaxLength) + "\"}", Kind.Ignored),
                    1 => (new string('[', 5000) + new string(']', 5000), Kind.Ignored),
                    _ => ("{\"type\":\"7\",\"msg\":\"ok\",\"extra\":{\"deep\":[1,2,3]}}", Kind.Result),
                };
        }
    }

    private static string Valid(Random r)
    {
        // The type may be a number or a quoted number, the fields may come in either order with or
        // without spaces, and any string will do as msg, escaped quotes included.
        string type = r.Next(2) == 0 ? "7" : "\"7\"";
        string msg = r.Next(4) switch { 0 => "0", 1 => "1", 2 => "00", _ => "watched \\\"fully\\\" ✓" };
        return r.Next(2) == 0 ? $"{{\"type\":{type},\"msg\":\"{msg}\"}}" : $"{{ \"msg\" : \"{msg}\" , \"type\" : {type} }}";
    }

    private static string Mutate(string s, Random r)
    {
        var b = new StringBuilder(s);
        // Makes one to three changes, as the upper bound of Next is exclusive. The length check
        // keeps an emptied text from being indexed.
        for (int n = r.Next(1, 4); n > 0 && b.Length > 0; n--)
        {
            int at = r.Next(b.Length);
            switch (r.Next(3))
            {
                case 0: b.Remove(at, 1); break;
                case 1: b.Insert(at, (char)r.Next(32, 127)); break;
                default: b[at] = (char)r.Next(0, 0x3000); break;
            }
        }
        return b.ToString();
    }

    private static string RandomText(Random r)
    {
        var chars = new char[r.Next(0, 80)];
        // Staying below the surrogate range keeps half pairs out of the text. The length may be 0,
        // which gives an empty message.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)r.Next(0, 0xD7FF);
        return new string(chars);
    }
}
