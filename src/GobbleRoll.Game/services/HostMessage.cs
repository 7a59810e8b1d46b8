using System.Globalization;
using System.Text.Json;

namespace GobbleRoll.Game.Services;

/// <summary>
/// One message from the advertising host: {"type": integer or numeric text, "msg": text}. Anything else
/// (not JSON, not an object, a member missing or of another kind, too large) is refused with a reason,
/// so a broken host can never throw into the frame loop.
/// </summary>
public readonly record struct HostMessage(int Type, string Msg)
{
    /// <summary>Longer texts are refused unread; real results are a few dozen characters.</summary>
    public const int MaxLength = 8192;
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    public static bool TryParse(string? data, out HostMessage message, out string reason)
    {
        message = default;
        if (string.IsNullOrEmpty(data)) { reason = "empty"; return false; }
        if (data.Length > MaxLength) { reason = $"{data.Length} characters, more than {MaxLength}"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(data, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "not a JSON object"; return false; }
            if (!root.TryGetProperty("type", out var typeEl)) { reason = "no \"type\""; return false; }
            if (!root.TryGetProperty("msg", out var msgEl)) { reason = "no \"msg\""; return false; }
            if (!TryReadType(typeEl, out int type)) { reason = "\"type\" is not an integer"; return false; }
            if (msgEl.ValueKind != JsonValueKind.String) { reason = "\"msg\" is not a text"; return false; }
            message = new HostMessage(type, msgEl.GetString()!);
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON (" + e.Message.Split('.')[0] + ")";
            return false;
        }
    }

    private static bool TryReadType(JsonElement el, out int type)
    {
        type = 0;
        return el.ValueKind switch
        {
            JsonValueKind.Number => el.TryGetInt32(out type),
            JsonValueKind.String => int.TryParse(el.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out type),
            _ => false,
        };
    }

    /// <summary>The start of a text for a log line, on one line.</summary>
    public static string Shorten(string? data, int max = 120)
    {
        if (data == null) return "(null)";
        var flat = data.Length > max ? data[..max] + "…" : data;
        return flat.ReplaceLineEndings(" ");
    }
}
