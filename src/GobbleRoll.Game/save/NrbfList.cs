/*
 * Turns lists of ints or texts into serialized records and back. Both public-facing writers hand
 * the shared Write a callback for the item array, which is the only part that differs in layout
 * beyond the type codes. Read decodes through NrbfDictionary.Decode, checks the root type, then
 * cuts the backing array down to the stored size.
 */
using System.Formats.Nrbf;
using System.Text;

namespace GobbleRoll.Game.Save;

/// <summary>
/// The remoting-format record of a list of ints or texts as the mobile runtime's serializer writes it:
/// members "_items" (the whole backing array, capacity included), "_size" and "_version".
/// Read back with the safe decoder, accepting only those two shapes.
/// </summary>
internal static class NrbfList
{
    private const string Corlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    internal const string IntListType = "System.Collections.Generic.List`1[[System.Int32, " + Corlib + "]]";
    internal const string StringListType = "System.Collections.Generic.List`1[[System.String, " + Corlib + "]]";

    private const byte SystemClassWithMembersAndTypes = 4, ObjectString = 6, MemberReference = 9, ObjectNull = 10,
        MessageEnd = 11, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySinglePrimitive = 15, ArraySingleString = 17;
    private const byte TypePrimitive = 0, TypeStringArray = 6, TypePrimitiveArray = 7, PrimitiveInt32 = 8;

    /// <summary>
    /// The array takes id 2, the id that the shared Write has already referenced for "_items".
    /// Slots past Count are written as 0 so that the array has its full capacity.
    /// </summary>
    internal static byte[] Write(List<int> list) => Write(list.Count, list.Capacity, false, (w, capacity) =>
    {
        w.Write(ArraySinglePrimitive); w.Write(2); w.Write(capacity); w.Write(PrimitiveInt32);
        for (int i = 0; i < capacity; i++) w.Write(i < list.Count ? list[i] : 0);
    });

    /// <summary>
    /// Null items and unused slots look alike in the record; only "_size" tells them apart. For
    /// "a", null, "b" with capacity 4 it writes "a" as id 3, one null, "b" as id 4, one null.
    /// </summary>
    internal static byte[] Write(List<string?> list) => Write(list.Count, list.Capacity, true, (w, capacity) =>
    {
        w.Write(ArraySingleString); w.Write(2); w.Write(capacity);
        // Ids 1 and 2 belong to the list and its array, so texts start at 3. Nulls take no id.
        int nextId = 3, nulls = 0;
        for (int i = 0; i < capacity; i++)
        {
            var s = i < list.Count ? list[i] : null;
            if (s == null) { nulls++; continue; }
            WriteNulls(w, nulls); nulls = 0;
            w.Write(ObjectString); w.Write(nextId++); w.Write(s);
        }
        // Flushes the run at the end of the array, which no later text would trigger.
        WriteNulls(w, nulls);
    });

    /// <summary>
    /// Picks the shortest form for a run of nulls: nothing for 0, a bare marker for 1, a one-byte
    /// count up to 255, a four-byte count from 256.
    /// </summary>
    private static void WriteNulls(BinaryWriter w, int count)
    {
        if (count == 0) return;
        if (count == 1) w.Write(ObjectNull);
        else if (count < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)count); }
        else { w.Write(ObjectNullMultiple); w.Write(count); }
    }

    private static byte[] Write(int count, int capacity, bool strings, Action<BinaryWriter, int> writeItems)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write(SystemClassWithMembersAndTypes);
        w.Write(1);
        w.Write(strings ? StringListType : IntListType);
        w.Write(3);
        w.Write("_items"); w.Write("_size"); w.Write("_version");
        // The three type codes come first, then the extra info in the same order. A text array has
        // none, so int lists write PrimitiveInt32 three times and text lists twice.
        w.Write(strings ? TypeStringArray : TypePrimitiveArray); w.Write(TypePrimitive); w.Write(TypePrimitive);
        if (!strings) w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32); w.Write(PrimitiveInt32);
        w.Write(MemberReference); w.Write(2);
        w.Write(count);
        w.Write(count); // version: one change per item added
        writeItems(w, capacity);
        w.Write(MessageEnd);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Returns null for no bytes, and throws InvalidCastException for a graph of another type and
    /// FormatException for broken data.
    /// </summary>
    internal static List<T>? Read<T>(byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        var root = NrbfDictionary.Decode(bytes);
        if (root is not ClassRecord list || !root.TypeNameMatches(typeof(List<T>)))
            throw new InvalidCastException($"The serialized record holds a {root.TypeName.FullName}, not a {typeof(List<T>).Name} of {typeof(T).Name}.");
        // The type check stays outside this block so that its InvalidCastException reaches the
        // caller unwrapped.
        try
        {
            // Texts may arrive as an array of records, which are unwrapped one by one with nulls
            // kept.
            var items = list.GetArrayRecord("_items") switch
            {
                SZArrayRecord<T> typed => typed.GetArray(),
                SZArrayRecord<SerializationRecord> records when typeof(T) == typeof(string) =>
                    records.GetArray().Select(r => r == null ? default : (T)(object)((PrimitiveTypeRecord)r).Value).ToArray(),
                _ => throw new FormatException("The list record has no item array of its type."),
            };
            int size = list.GetInt32("_size");
            // Checked here because Take would quietly return fewer items. An array of 5, 7, 0, 0
            // with size 2 gives 5, 7.
            if (size < 0 || size > items.Length) throw new FormatException($"The list record claims {size} items in an array of {items.Length}.");
            return new List<T>(items.Take(size)!);
        }
        catch (FormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException("The serialized list is malformed: " + e.Message, e);
        }
    }
}
