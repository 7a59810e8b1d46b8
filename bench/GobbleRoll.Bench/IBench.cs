namespace GobbleRoll.Bench;

/// <summary>A set of figures. Every implementation in this assembly is found and run by Program.</summary>
public interface IBench
{
    string Name { get; }
    /// <summary>Runs and returns named figures (the keys of the JSON last line).</summary>
    IEnumerable<(string Key, double Value)> Run();
}
