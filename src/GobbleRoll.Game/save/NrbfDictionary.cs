using System.Formats.Nrbf;
using System.Text;

namespace GobbleRoll.Game.Save;

/// <summary>
/// The remoting-format record of a text-to-int dictionary, byte for byte as the object-graph
/// serializer of the mobile runtime writes it. Written by hand and read with a decoder that never
/// resolves types from the data: the stored text is outside input.
/// </summary>
internal static class NrbfDictionary
{
    private const string Corlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string Args1 = "[[System.String, " + Corlib + "]]";
    private const string Args2 = "[[System.String, " + Corlib + "],[System.Int32, " + Corlib + "]]";
    internal const string DictionaryType = "System.Collections.Generic.Dictionary`2" + Args2;
    internal const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1" + Args1;
    internal const string PairType = "System.Collections.Generic.KeyValuePair`2" + Args2;

    private const byte ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ObjectString = 6,
        BinaryArray = 7, MemberReference = 9, MessageEnd = 11;
    private const byte TypePrimitive = 0, TypeString = 1, TypeSystemClass = 3, PrimitiveInt32 = 8;

    // Bucket sizes the runtime's dictionary grows through (its prime table), so HashSize reads as it would.
    private static readonly int[] Primes =
    {
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    };

    /// <summary>Bucket count of a dictionary filled by adding <paramref name="count"/> entries; 0 before the first add.</summary>
    internal static int HashSizeFor(int count)
    {
        if (count == 0) return 0;
        int size = GetPrime(0);
        while (size < count) size = GetPrime(2 * size);
        return size;
    }

    private static int GetPrime(int min)
    {
        foreach (var p in Primes) if (p >= min) return p;
        for (int i = min | 1; ; i += 2) if (IsPrime(i)) return i;
    }

    private static bool IsPrime(int n)
    {
        for (int d = 3; (long)d * d <= n; d += 2) if (n % d == 0) return false;
        return true;
    }

    /// <summary>The record followed by zero bytes up to the capacity a growing memory buffer would have (256, then doubling).</summary>
    internal static byte[] WriteBuffer(IReadOnlyDictionary<string, int> map) => InGrowableBuffer(Write(map));

    internal static byte[] InGrowableBuffer(byte[] record)
    {
        int capacity = 256;
        while (capacity < record.Length) capacity *= 2;
        var buffer = new byte[capacity];
        record.CopyTo(buffer, 0);
        return buffer;
    }

    internal static byte[] Write(IReadOnlyDictionary<string, int> map)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, new UTF8Encoding(false));
        int count = map.Count;
        // The runtime writes its bucket count, which a dictionary keeps when entries are removed; one that
        // held entries and lost them all still writes its (empty) pairs.
        int hashSize = map is Dictionary<string, int> live ? live.EnsureCapacity(0) : HashSizeFor(count);
        bool hasPairs = hashSize != 0; // the runtime leaves the pairs out until buckets exist

        // Header: root object 1, header id -1, version 1.0.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(1);
        w.Write(DictionaryType);
        w.Write(hasPairs ? 4 : 3);
        w.Write("Version"); w.Write("Comparer"); w.Write("HashSize");
        if (hasPairs) w.Write("KeyValuePairs");
        w.Write(TypePrimitive); w.Write(TypeSystemClass); w.Write(TypePrimitive);
        if (hasPairs) w.Write(TypeSystemClass);
        w.Write(PrimitiveInt32); w.Write(ComparerType); w.Write(PrimitiveInt32);
        if (hasPairs) w.Write(PairType + "[]");
        w.Write(count); // version: one change per entry added
        w.Write(MemberReference); w.Write(2);
        w.Write(hashSize);
        if (hasPairs) { w.Write(MemberReference); w.Write(3); }

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(2);
        w.Write(ComparerType);
        w.Write(0);

        if (hasPairs)
        {
            w.Write(BinaryArray);
            w.Write(3);
            w.Write((byte)0); // single-dimensional
            w.Write(1);       // rank
            w.Write(count);
            w.Write(TypeSystemClass);
            w.Write(PairType);

            // Structs inside the array take negative ids, strings the next positive ones.
            int nextId = 4, pairMetadataId = 0;
            foreach (var (key, value) in map)
            {
                int pairId = -(nextId++);
                if (pairMetadataId == 0)
                {
                    pairMetadataId = pairId;
                    w.Write(SystemClassWithMembersAndTypes);
                    w.Write(pairId);
                    w.Write(PairType);
                    w.Write(2);
                    w.Write("key"); w.Write("value");
                    w.Write(TypeString); w.Write(TypePrimitive);
                    w.Write(PrimitiveInt32);
                }
                else
                {
                    w.Write(ClassWithId);
                    w.Write(pairId);
                    w.Write(pairMetadataId);
                }
                w.Write(ObjectString);
                w.Write(nextId++);
                w.Write(key);
                w.Write(value);
            }
        }

        w.Write(MessageEnd);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The root record of one graph; <see cref="FormatException"/> when the bytes are not a readable graph.</summary>
    internal static SerializationRecord Decode(byte[] bytes)
    {
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            return NrbfDecoder.Decode(ms, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException("The serialized record is corrupt: " + e.Message, e);
        }
    }

    /// <summary>Reads one graph; null for no bytes, <see cref="InvalidCastException"/> for a graph of another shape,
    /// <see cref="FormatException"/> for broken data.</summary>
    internal static Dictionary<string, int>? Read(byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        var root = Decode(bytes);

        if (root is not ClassRecord dict || !root.TypeNameMatches(typeof(Dictionary<string, int>)))
            throw new InvalidCastException($"The serialized record holds a {root.TypeName.FullName}, not a text-to-int dictionary.");

        try
        {
            // Sized as stored, so that writing it back gives the same record; a size past any real one is ignored.
            int hashSize = dict.HasMember("HashSize") ? dict.GetInt32("HashSize") : 0;
            var result = hashSize is > 0 and <= 1 << 16 ? new Dictionary<string, int>(hashSize) : new Dictionary<string, int>();
            if (dict.GetClassRecord("Comparer") is not { } comparer || !comparer.TypeName.FullName.StartsWith("System.Collections.Generic.GenericEqualityComparer`1", StringComparison.Ordinal))
                throw new FormatException("The dictionary record does not use the default text comparer.");
            if (!dict.HasMember("KeyValuePairs")) return result;
            // Read as plain records, which needs no array type made at run time; each entry's type is checked below.
            if (dict.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs || !pairs.TypeNameMatches(typeof(KeyValuePair<string, int>[])))
                throw new FormatException("The dictionary record has no pair array.");
            foreach (var item in pairs.GetArray())
            {
                if (item is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<string, int>)))
                    throw new FormatException("A dictionary entry is not a text-to-int pair.");
                var key = pair.GetString("key") ?? throw new FormatException("A dictionary entry has no key.");
                if (!result.TryAdd(key, pair.GetInt32("value")))
                    throw new FormatException($"The dictionary record holds the key \"{key}\" twice.");
            }
            return result;
        }
        catch (FormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException("The serialized dictionary is malformed: " + e.Message, e);
        }
    }
}
