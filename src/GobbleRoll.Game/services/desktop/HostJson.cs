using System.Text.Json.Serialization;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>The host's messages carry one JSON text each, encoded by generated code (no reflection, so a trimmed or
/// ahead-of-time build sends them too).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class HostJson : JsonSerializerContext;
