using System.Text.Json.Serialization;

namespace GobbleRoll.Game.Bot;

/// <summary>The bot's JSON lines, written through generated code so a trimmed or ahead-of-time build writes them
/// too. Every type a report puts under an object-valued key is listed here.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(List<WallRow>))]
[JsonSerializable(typeof(List<SessionPurchase>))]
[JsonSerializable(typeof(List<SkinRow>))]
[JsonSerializable(typeof(List<Violation>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(bool))]
internal sealed partial class BotJson : JsonSerializerContext;

/// <summary>A level that took more than one run.</summary>
internal sealed record WallRow(int Level, int Tries, int Fails);

/// <summary>A skin the session gained, as the summary line names it.</summary>
internal sealed record SkinRow(int Stage, int Level, string Skin, string Screen);
