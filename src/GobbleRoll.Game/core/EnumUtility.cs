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
        foreach (var v in Enum.GetValues<T>()) action(v);
    }

    /// <summary>Exact, case-sensitive name match.</summary>
    public static bool ContainsKey<T>(string tagetKey) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
            if (v.ToString() == tagetKey) return true;
        return false;
    }
}
