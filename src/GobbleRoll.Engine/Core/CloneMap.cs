using System.ComponentModel;

namespace GobbleRoll.Engine;

/// <summary>The originals of a copied subtree and their copies, as the generated registrations redirect fields
/// through it: references into the subtree go to the copies, those outside stay.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> copies;

    internal CloneMap(Dictionary<EngineObject, EngineObject> copies) => this.copies = copies;

    /// <summary>A field declared as an object, an interface or a scene object type.</summary>
    public T? Ref<T>(T? value) where T : class => value switch
    {
        EngineObject o => copies.TryGetValue(o, out var copy) ? (T)(object)copy : value,
        // Only an array of scene objects or of plain objects is copied, as for a field declared so.
        object[] array when array.GetType() == typeof(object[]) || array is EngineObject[] => (T)(object)Array(array)!,
        _ => value,
    };

    /// <summary>An array of scene objects (or plain objects): a copy, with the references into the subtree redirected.</summary>
    public T[]? Array<T>(T[]? array) where T : class
    {
        if (array == null) return null;
        var copy = (T[])array.Clone();
        for (int i = 0; i < copy.Length; i++)
            if (copy[i] is EngineObject o && copies.TryGetValue(o, out var c)) copy[i] = (T)(object)c;
        return copy;
    }

    /// <summary>Any list is copied, so copies never share one; references into the subtree are redirected.</summary>
    public List<T>? List<T>(List<T>? list)
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list)
            copy.Add(item is EngineObject o && copies.TryGetValue(o, out var c) ? (T)(object)c : item);
        return copy;
    }
}
