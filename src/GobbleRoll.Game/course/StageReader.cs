using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Reads and checks a stage file. Every problem names the file and the piece ("stage_7.json: piece 12 (Rail): ...").
/// Errors make the stage unusable; warnings (a value out of range that was clamped, an unknown field) do not.
/// </summary>
public static class StageReader
{
    public sealed class Result
    {
        public StageFile? Stage;
        public readonly List<string> Errors = new();
        public readonly List<string> Warnings = new();
        public bool Ok => Stage != null && Errors.Count == 0;
    }

    private static readonly string[] Common = ["type", "x", "y", "z", "repeat", "move"];

    // Fields each kind reads beyond the common ones; anything else is reported so typos don't go unnoticed.
    private static readonly Dictionary<StagePieceType, string[]> Fields = new()
    {
        [StagePieceType.Floor] = ["length", "fences", "ignoreFence", "nonstop"],
        [StagePieceType.Ground] = ["length", "width", "nonstop"],
        [StagePieceType.Rail] = ["length", "widthIndex", "widthOffset", "goal"],
        [StagePieceType.Wall] = ["wallType", "flip"],
        [StagePieceType.WallScale] = ["width", "height", "triggerDistance"],
        [StagePieceType.WallUp] = ["count", "height", "triggerDistance"],
        [StagePieceType.FloorScale] = ["length", "double", "triggerDistance"],
        [StagePieceType.StampBlock] = ["lanes", "height"],
        [StagePieceType.FastZone] = ["length", "width", "force"],
        [StagePieceType.Hole] = ["length", "width", "needFall", "triggerDistance"],
        [StagePieceType.Tunnel] = ["length"],
        [StagePieceType.Block] = ["size"],
        [StagePieceType.Toge] = [],
        [StagePieceType.TogeRed] = [],
        [StagePieceType.TogeSilver] = [],
        [StagePieceType.TogeBaby] = [],
        [StagePieceType.Food] = [],
        [StagePieceType.Gem] = [],
        [StagePieceType.Item] = ["item"],
        [StagePieceType.JumpPlatform] = ["length", "width", "height"],
        [StagePieceType.Gimick] = ["triggerDistance", "tween", "pieces"],
        [StagePieceType.BackToRoll] = [],
        [StagePieceType.FallOut] = ["length", "width"],
    };

    public static Result ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e)
        {
            var r = new Result();
            r.Errors.Add($"{name}: cannot be read: {e.Message}");
            return r;
        }
        return Read(text, name);
    }

    public static Result Read(string json, string fileName)
    {
        var result = new Result();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            result.Errors.Add($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return result;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { result.Errors.Add($"{fileName}: the top level must be an object"); return result; }
            var ctx = new Ctx(fileName, "", result);
            var stage = new StageFile();
            ctx.Known(root, ["format", "stage", "kind", "goalZ", "spaceAfterLastRail", "pieces"]);
            int format = ctx.Int(root, "format", StageFile.FormatVersion);
            if (format != StageFile.FormatVersion) ctx.Error($"format {format} is not supported (expected {StageFile.FormatVersion})");
            stage.Stage = ctx.Int(root, "stage", 0);
            var kind = ctx.Str(root, "kind", "normal");
            if (!Enum.TryParse(kind, true, out stage.Kind)) ctx.Error($"kind \"{kind}\" is not one of normal, jump, bonus");
            stage.SpaceAfterLastRail = ctx.Float(root, "spaceAfterLastRail", StageFile.DefaultSpaceAfterLastRail);
            if (root.TryGetProperty("goalZ", out _)) stage.GoalZ = ctx.Float(root, "goalZ", 0);
            if (!root.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array)
                ctx.Error("\"pieces\" must be an array of course pieces");
            else
                stage.Pieces = ReadPieces(pieces, ctx, "piece ");

            var lastRail = stage.LastRail();
            if (lastRail == null) ctx.Error("the course needs at least one Rail: the goal is placed after the last one");
            else if (stage.GoalZ is { } stored && MathF.Abs(stored - stage.ComputeGoalZ()) > 0.01f)
            {
                ctx.Warn($"goalZ {F(stored)} does not match the last rail (end {F(StageFile.LastEnd(lastRail))} + {F(stage.SpaceAfterLastRail)} = {F(stage.ComputeGoalZ())}); using {F(stage.ComputeGoalZ())}");
                stage.GoalZ = stage.ComputeGoalZ();
            }
            stage.GoalZ ??= stage.ComputeGoalZ();
            result.Stage = stage;
        }
        return result;
    }

    private static List<StagePiece> ReadPieces(JsonElement array, Ctx parent, string label)
    {
        var list = new List<StagePiece>();
        int i = 0;
        foreach (var el in array.EnumerateArray())
        {
            var piece = ReadPiece(el, parent, $"{parent.Where}{label}{i}");
            if (piece != null) list.Add(piece);
            i++;
        }
        return list;
    }

    private static StagePiece? ReadPiece(JsonElement el, Ctx parent, string where)
    {
        var ctx = parent.At(where);
        if (el.ValueKind != JsonValueKind.Object) { ctx.Error("must be an object"); return null; }
        if (!el.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String) { ctx.Error("has no \"type\""); return null; }
        var typeName = t.GetString()!;
        if (!Enum.TryParse<StagePieceType>(typeName, false, out var type) || !Enum.IsDefined(type))
        {
            ctx.Error($"unknown type \"{typeName}\"");
            return null;
        }
        ctx = parent.At($"{where} ({typeName})");
        var p = StagePiece.Create(type);
        ctx.Known(el, [.. Common, .. Fields[type]]);
        p.X = ctx.Float(el, "x", p.X);
        p.Y = ctx.Float(el, "y", p.Y);
        if (!el.TryGetProperty("z", out _)) ctx.Error("has no \"z\"");
        p.Z = ctx.Float(el, "z", 0);
        p.Length = ctx.Float(el, "length", p.Length);
        p.Width = ctx.Float(el, "width", p.Width);
        p.Height = ctx.Float(el, "height", p.Height);
        p.WidthOffset = ctx.Float(el, "widthOffset", p.WidthOffset);
        p.Goal = ctx.Bool(el, "goal", p.Goal);
        p.Fences = ctx.Bool(el, "fences", p.Fences);
        p.IgnoreFence = ctx.Bool(el, "ignoreFence", p.IgnoreFence);
        p.Nonstop = ctx.Bool(el, "nonstop", p.Nonstop);
        p.Flip = ctx.Bool(el, "flip", p.Flip);
        p.TriggerDistance = ctx.Float(el, "triggerDistance", p.TriggerDistance);
        p.Double = ctx.Bool(el, "double", p.Double);
        p.NeedFall = ctx.Bool(el, "needFall", p.NeedFall);
        p.Force = ctx.Vec(el, "force", p.Force);
        p.Size = ctx.Vec(el, "size", p.Size);

        p.WidthIndex = ctx.Int(el, "widthIndex", p.WidthIndex);
        if (p.WidthIndex is < 0 or > 9)
        {
            int clamped = Math.Clamp(p.WidthIndex, 0, 9);
            ctx.Warn($"widthIndex {p.WidthIndex} is outside 0..9, clamped to {clamped}");
            p.WidthIndex = clamped;
        }
        p.WallType = ctx.Int(el, "wallType", p.WallType);
        if (p.WallType is < 0 or > 2) ctx.Warn($"wallType {p.WallType} is not 0, 1 or 2; it is laid out as 2");
        p.Count = ctx.Int(el, "count", p.Count);
        if (type == StagePieceType.WallUp && p.Count < 1) ctx.Error($"count {p.Count} must be at least 1");

        if (el.TryGetProperty("lanes", out var lanes))
        {
            if (lanes.ValueKind != JsonValueKind.Array || lanes.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                ctx.Error("\"lanes\" must be an array of numbers");
            else p.Lanes = lanes.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        }
        if (type == StagePieceType.StampBlock && p.Lanes.Length == 0) ctx.Warn("has no lanes: it stamps nothing");

        if (type == StagePieceType.Item)
        {
            var item = ctx.Str(el, "item", "");
            if (!Enum.TryParse(item, false, out p.Item) || !Enum.IsDefined(p.Item))
                ctx.Error($"item \"{item}\" is not one of Magnet, OniMode, Key");
        }

        if (el.TryGetProperty("move", out var move)) p.Move = ReadMove(move, ctx);
        if (el.TryGetProperty("repeat", out var rep)) p.Repeat = ReadRepeat(rep, ctx);
        if (el.TryGetProperty("tween", out var tw)) p.Tween = ReadTween(tw, ctx);
        if (el.TryGetProperty("pieces", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) ctx.Error("\"pieces\" must be an array");
            else p.Pieces = ReadPieces(children, ctx, " > piece ");
        }

        if (p.Length <= 0 && NeedsLength(type)) ctx.Error($"length {F(p.Length)} must be positive");
        if (p.Width <= 0 && NeedsWidth(type)) ctx.Error($"width {F(p.Width)} must be positive");
        return p;
    }

    private static bool NeedsLength(StagePieceType t) => t is StagePieceType.Floor or StagePieceType.Ground or StagePieceType.Rail
        or StagePieceType.FloorScale or StagePieceType.FastZone or StagePieceType.Hole or StagePieceType.Tunnel or StagePieceType.JumpPlatform or StagePieceType.FallOut;
    private static bool NeedsWidth(StagePieceType t) => t is StagePieceType.Ground or StagePieceType.WallScale or StagePieceType.FastZone
        or StagePieceType.Hole or StagePieceType.JumpPlatform or StagePieceType.FallOut;

    private static StageMove? ReadMove(JsonElement el, Ctx ctx)
    {
        var c = ctx.At(ctx.Where + " move");
        if (el.ValueKind != JsonValueKind.Object) { c.Error("must be an object"); return null; }
        c.Known(el, ["offset", "duration", "delay"]);
        var m = new StageMove { Offset = c.Vec(el, "offset", default), Duration = c.Float(el, "duration", 1.5f), Delay = c.Float(el, "delay", 0) };
        if (m.Duration <= 0) c.Error($"duration {F(m.Duration)} must be positive");
        return m;
    }

    private static StageRepeat? ReadRepeat(JsonElement el, Ctx ctx)
    {
        var c = ctx.At(ctx.Where + " repeat");
        if (el.ValueKind != JsonValueKind.Object) { c.Error("must be an object"); return null; }
        c.Known(el, ["count", "step"]);
        var r = new StageRepeat { Count = c.Int(el, "count", 1), Step = c.Vec(el, "step", default) };
        if (r.Count < 1) c.Error($"count {r.Count} must be at least 1");
        return r;
    }

    private static StageTween? ReadTween(JsonElement el, Ctx ctx)
    {
        var c = ctx.At(ctx.Where + " tween");
        if (el.ValueKind != JsonValueKind.Object) { c.Error("must be an object"); return null; }
        c.Known(el, ["kind", "from", "to", "duration"]);
        var t = new StageTween();
        var kind = c.Str(el, "kind", "position");
        if (!Enum.TryParse(kind, true, out t.Kind)) c.Error($"kind \"{kind}\" is not one of position, scale, rotation");
        var one = t.Kind == StageTweenKind.Scale ? Vector3.One : Vector3.Zero;
        t.From = c.Vec(el, "from", one);
        t.To = c.Vec(el, "to", one);
        t.Duration = c.Float(el, "duration", 0.5f);
        if (t.Duration <= 0) c.Error($"duration {F(t.Duration)} must be positive");
        return t;
    }

    internal static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Where we are in the file, for the messages.</summary>
    private sealed class Ctx(string file, string where, Result result)
    {
        public string Where => where;
        public Ctx At(string w) => new(file, w, result);
        private string Prefix => where.Length == 0 ? $"{file}: " : $"{file}: {where}: ";
        public void Error(string m) => result.Errors.Add(Prefix + m);
        public void Warn(string m) => result.Warnings.Add(Prefix + m);

        public void Known(JsonElement el, string[] names)
        {
            foreach (var prop in el.EnumerateObject())
                if (Array.IndexOf(names, prop.Name) < 0) Warn($"unknown field \"{prop.Name}\" is ignored");
        }

        public float Float(JsonElement el, string name, float fallback)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) return f;
            Error($"\"{name}\" must be a number");
            return fallback;
        }

        public int Int(JsonElement el, string name, int fallback)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
            Error($"\"{name}\" must be a whole number");
            return fallback;
        }

        public bool Bool(JsonElement el, string name, bool fallback)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Error($"\"{name}\" must be true or false");
            return fallback;
        }

        public string Str(JsonElement el, string name, string fallback)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
            Error($"\"{name}\" must be a text");
            return fallback;
        }

        public Vector3 Vec(JsonElement el, string name, Vector3 fallback)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
            {
                var a = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                return new Vector3(a[0], a[1], a[2]);
            }
            Error($"\"{name}\" must be [x, y, z]");
            return fallback;
        }
    }
}
