/*
 * Checks the binary form, held as base64 text, in which dictionaries and lists are stored as
 * preferences. NrbfDictionary writes the bare record, and PrefsUtility yields the same bytes
 * followed by zeros. The cases decode the output with the platform's NrbfDecoder to check member
 * names, counts and arrays independently, then read it back through the game's own reader. The
 * list cases go through PlayerPrefs and therefore build a host first.
 */
using System.Formats.Nrbf;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

public class PreferenceSerializationTests
{
    public static TheoryData<string[]> Dictionaries => new()
    {
        Array.Empty<string>(),
        new[] { "1" },
        new[] { "1", "2", "stage_ten", "日本語", "" },
        Enumerable.Range(0, 40).Select(i => "k" + i).ToArray(),
    };

    /// <summary>
    /// The values run -7, 993, 1993 and so on, which covers a negative number and numbers wider
    /// than one byte.
    /// </summary>
    private static Dictionary<string, int> Make(string[] keys) =>
        keys.Select((k, i) => (k, v: i * 1000 - 7)).ToDictionary(p => p.k, p => p.v);

    [Theory, MemberData(nameof(Dictionaries))]
    public void Dictionary_text_decodes_with_the_safe_reader_and_carries_the_zero_filled_buffer(string[] keys)
    {
        var map = Make(keys);
        var bytes = Convert.FromBase64String(PrefsUtility.Serialize(map));
        var record = NrbfDictionary.Write(map);

        // n & (n - 1) is zero only for powers of two, so together with the lower bound this admits
        // 256, 512, 1024 and so on.
        Assert.True(bytes.Length >= 256 && (bytes.Length & (bytes.Length - 1)) == 0, "buffer capacity is 256 or a doubling of it");
        Assert.True(bytes.Length > record.Length);
        Assert.Equal(record, bytes[..record.Length]);
        Assert.All(bytes[record.Length..], b => Assert.Equal(0, b));

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.True(root.TypeNameMatches(typeof(Dictionary<string, int>)));
        // The version counts changes, and Make only adds, so here it equals the number of entries.
        Assert.Equal(map.Count, root.GetInt32("Version"));
        // EnsureCapacity(0) changes nothing and returns the present capacity, which is the bucket
        // count the record must carry.
        Assert.Equal(map.EnsureCapacity(0), root.GetInt32("HashSize"));
        Assert.StartsWith("System.Collections.Generic.GenericEqualityComparer`1", root.GetClassRecord("Comparer")!.TypeName.FullName);
        var decoded = new Dictionary<string, int>();
        // A dictionary that never held an entry has no pair array in its record, so the member is
        // missing and not empty.
        if (map.Count > 0)
            foreach (ClassRecord pair in root.GetArrayRecord("KeyValuePairs")!.GetArray(typeof(KeyValuePair<string, int>[])))
                decoded.Add(pair.GetString("key")!, pair.GetInt32("value"));
        else
            Assert.False(root.HasMember("KeyValuePairs"));
        Assert.Equal(map, decoded);

        Assert.Equal(map, PrefsUtility.Deserialize(PrefsUtility.Serialize(map)));
    }

    [Fact]
    public void A_dictionary_grown_by_adding_has_the_runtimes_bucket_count()
    {
        var map = new Dictionary<string, int>();
        foreach (int n in new[] { 1, 3, 4, 8, 40 })
        {
            while (map.Count < n) map["k" + map.Count] = map.Count;
            // The runtime grows the buckets through 3, 7, 17, 37 and 89, so 4 entries give 7, 8
            // give 17 and 40 give 89.
            Assert.Equal(NrbfDictionary.HashSizeFor(n), ((ClassRecord)NrbfDictionary.Decode(NrbfDictionary.Write(map))).GetInt32("HashSize"));
        }
    }

    [Fact]
    public void A_dictionary_that_lost_every_entry_keeps_its_buckets_and_an_empty_pair_array()
    {
        var map = new Dictionary<string, int> { ["1"] = 5 };
        // Removing the entry does not free the three buckets its adding allocated, so the record
        // differs from that of a dictionary never filled.
        map.Remove("1");
        var record = NrbfDictionary.Write(map);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(record));
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], root.MemberNames);
        Assert.Equal(3, root.GetInt32("HashSize"));
        Assert.Equal(0, root.GetArrayRecord("KeyValuePairs")!.Lengths[0]);

        // Read back and written again, it is the same record.
        var back = NrbfDictionary.Read(record)!;
        Assert.Empty(back);
        Assert.Equal(record, NrbfDictionary.Write(back));
    }

    [Fact]
    public void Int_lists_keep_their_whole_backing_array_and_read_back_their_items()
    {
        new HeadlessHost();
        var list = new List<int> { 5, -1, 7 }; // capacity 4
        var bytes = Convert.FromBase64String(PrefsUtility.Serialize(list));
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.True(root.TypeNameMatches(typeof(List<int>)));
        // The unused fourth slot is written as well, as a zero; only _size tells it from an item.
        Assert.Equal(new[] { 5, -1, 7, 0 }, ((SZArrayRecord<int>)root.GetArrayRecord("_items")!).GetArray());
        Assert.Equal(3, root.GetInt32("_size"));

        PrefsUtility.SaveList("L", list);
        Assert.Equal(list, PrefsUtility.LoadList<int>("L"));
        PrefsUtility.SaveList("E", new List<int>());
        Assert.Empty(PrefsUtility.LoadList<int>("E")!);
        // The record holds a list of int, so asking for text must raise and not convert.
        Assert.Throws<InvalidCastException>(() => PrefsUtility.LoadList<string>("L"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(300)] // long runs of empty slots
    public void Text_lists_with_empty_slots_read_back(int capacity)
    {
        new HeadlessHost();
        // Six items outgrow a capacity of 3, which doubles to 6 and leaves no slot unused; 300
        // leaves 294 unused. Null items inside the list must come back, while the unused slots
        // after it must not.
        var list = new List<string?>(capacity) { "a", null, "日本", null, null, "" };
        PrefsUtility.SaveList("S", list);
        Assert.Equal<IEnumerable<string?>>(list, PrefsUtility.LoadList<string>("S")!);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Convert.FromBase64String(PlayerPrefs.GetString("S"))));
        Assert.Equal(list.Capacity, root.GetArrayRecord("_items")!.Lengths[0]);
    }

    [Fact]
    public void Damaged_records_raise_only_format_or_type_errors()
    {
        var good = NrbfDictionary.Write(new Dictionary<string, int> { ["1"] = 5, ["2"] = 6, ["three"] = 7 });
        var random = new Random(99);
        for (int i = 0; i < 3000; i++)
        {
            var bad = (byte[])good.Clone();
            for (int n = random.Next(1, 4); n > 0; n--) bad[random.Next(bad.Length)] = (byte)random.Next(256);
            // About one copy in four is also cut to a random length, possibly to nothing.
            if (random.Next(4) == 0) bad = bad[..random.Next(bad.Length)];
            // Errors of other types pass the filter below and fail the test.
            try { PrefsUtility.Deserialize(Convert.ToBase64String(bad)); }
            catch (Exception e) when (e is FormatException or InvalidCastException) { }
        }
    }
}
