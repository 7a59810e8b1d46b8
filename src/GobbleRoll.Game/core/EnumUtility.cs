namespace GobbleRoll.Game.Core;

/// <summary>Enumeration helpers; values come in ascending numeric order, duplicates included.</summary>
public static class EnumUtility
{
    public static int GetTypeNum<T>() where T : struct, Enum => Enum.GetValues<T>().Length;

    /// <summary>The value named <paramref name="targetKey"/>; a name T lacks throws.</summary>
    public static T KeyToType<T>(string targetKey) where T : struct, Enum => Enum.Parse<T>(targetKey);

    /// <summary>Any number as T, without a range check.</summary>
    public static T NoToType<T>(int targetNo) where T : struct, Enum => (T)Enum.ToObject(typeof(T), targetNo);

    public static void ExcuteActionInAllValue<T>(Action<T> action) where T : struct, Enum
    {
        foreach (var v in Values<T>()) action(v);
    }

    /// <summary>Exact, case-sensitive name match.</summary>
    public static bool ContainsKey<T>(string tagetKey) where T : struct, Enum
    {
        foreach (var v in Values<T>())
            if (v.ToString() == tagetKey) return true;
        return false;
    }

    /// <summary>The values in ascending numeric order. The runtime lists them by their unsigned bits, which puts
    /// negative members last.</summary>
    private static T[] Values<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var underlying = Enum.GetUnderlyingType(typeof(T));
        if (underlying == typeof(byte) || underlying == typeof(ushort) || underlying == typeof(uint) || underlying == typeof(ulong)
            || underlying == typeof(char) || underlying == typeof(bool))
            return values;
        var keys = Array.ConvertAll(values, v => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
        Array.Sort(keys, values);
        return values;
    }
}
