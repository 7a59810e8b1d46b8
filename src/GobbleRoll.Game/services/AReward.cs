namespace GobbleRoll.Game.Services;

/// <summary>The bridge's request record and the helpers that build it.</summary>
public static class AReward
{
    public enum ADtype { Banner = 0, Native = 1, Inters = 2, Vides = 3 }

    /// <summary>One advertising request: its kind and what to call when it succeeds or fails.</summary>
    public record struct ADData(ADtype adtype, Action? SuccesscCallback, Action? FailedCallback);

    public static ADData ADStructure(Action? S, Action? N, ADtype T) => new(T, S, N);

    public static void Tapper(Action? exerciser) => exerciser?.Invoke();
}
