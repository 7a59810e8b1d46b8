/*
 * Turns the JSON text of a stage into a StageFile, together with lists of errors and warnings.
 * ReadFile loads and decodes the bytes, Read parses them, and ReadStage fills the header fields,
 * then the pieces through ReadPieces and ReadPiece, which call each other for nested pieces.
 * Checks on the whole course (built count, last rail, goal line) come last because they need the
 * finished list. The Ctx objects passed down share one Result and differ only in the location they
 * put before a message. A bad value is mostly recorded and replaced by a fallback, so one pass can
 * report many problems.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Reads and checks a stage file. Every problem names the file and the piece ("stage_7.json: piece 12 (Rail): ...").
/// Errors make the stage unusable; warnings (a value out of range that was clamped, an unknown field) do not.
/// </summary>
public static class StageReader
{
    public sealed class Result
    {
        /// <summary>
        /// Stays null when the text cannot be parsed or the top level is not an object. It can be
        /// set while Errors is not empty, with fallbacks in place of the bad values, so test Ok
        /// before using it.
        /// </summary>
        public StageFile? Stage;
        public readonly List<string> Errors = new();
        public readonly List<string> Warnings = new();
        public bool Ok => Stage != null && Errors.Count == 0;
    }

    /// <summary>
    /// Joined with the kind's row in Fields to decide which names Known accepts. These lists only
    /// drive the warning; the reading itself is in ReadPiece, so a new field has to be added in
    /// both places.
    /// </summary>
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

    /// <summary>
    /// Reports a file that is missing, locked, refused or wrongly encoded as an error in the Result
    /// rather than by an exception. Only the file name, without its folder, goes into the messages.
    /// </summary>
    public static Result ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            // A null result means the file was refused, with the reason in refusal; the limit is
            // in bytes here, while Read checks characters.
            var bytes = BoundedFile.Read(path, StageLimits.MaxFileBytes, out var refusal);
            if (bytes == null) return Refused(name, refusal!);
            text = Utf8.GetString(bytes);
            // GetString keeps a byte order mark as the first character, and the JSON parser would
            // reject it as an invalid start.
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return Refused(name, $"cannot be read: {e.Message}");
        }
        catch (DecoderFallbackException) { return Refused(name, "is not UTF-8 text"); }
        return Read(text, name);
    }

    /// <summary>
    /// Throwing on invalid bytes is what lets ReadFile report a file that is not UTF-8. The default
    /// decoder would put replacement characters in their place and carry on.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Leaves Stage null next to the single error, so Ok is false.
    /// </summary>
    private static Result Refused(string name, string why)
    {
        var r = new Result();
        r.Errors.Add($"{name}: {why}");
        return r;
    }

    /// <summary>
    /// Also the entry for text that is already in memory; fileName is used only in messages. The
    /// result comes back from every failure handled here with at least one error in it.
    /// </summary>
    public static Result Read(string json, string fileName)
    {
        var result = new Result();
        var file = new Ctx(fileName, "", result);
        // Counts UTF-16 characters. Decoding UTF-8 never gives more characters than bytes, so text
        // that passed the byte limit in ReadFile passes here too; the test matters for direct
        // callers.
        if (json.Length > StageLimits.MaxFileBytes) { file.Error($"is longer than the limit of {StageLimits.MaxFileBytes} characters"); return result; }
        JsonDocument doc;
        // Comments and trailing commas are accepted on top of strict JSON. The nesting depth stays
        // at the library's default of 64, and deeper text is a JsonException, which also bounds
        // the recursion through nested pieces.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            // The parser quotes the file around the fault: outside text, kept to one line.
            file.Error($"not valid JSON (line {e.LineNumber + 1}): {Log.Quote(e.Message, 160)}");
            return result;
        }
        catch (ArgumentException) { file.Error("not valid JSON: the text holds a broken character"); return result; }
        // JsonElement values are views into the document, so all reading has to finish before it
        // is disposed. The StageFile keeps only copied numbers and strings.
        using (doc)
        {
            // ReadPieces catches the same exception for single pieces, so what arrives here comes
            // from the top-level fields. Stage then stays null.
            try { result.Stage = ReadStage(doc.RootElement, file); }
            catch (InvalidOperationException) { file.Error(BrokenText); }
        }
        return result;
    }

    // A "\ud800" escape is valid JSON but no text: reading it throws, so it is reported where it was met.
    private const string BrokenText = "holds a text with a broken character (a lone surrogate)";

    /// <summary>
    /// Returns null only when the root is not an object. Otherwise the stage is returned even with
    /// errors recorded, and Result.Ok tells the two cases apart.
    /// </summary>
    private static StageFile? ReadStage(JsonElement root, Ctx ctx)
    {
        if (root.ValueKind != JsonValueKind.Object) { ctx.Error("the top level must be an object"); return null; }
        var stage = new StageFile();
        ctx.Known(root, ["format", "stage", "kind", "theme", "goalRailWidthIndex", "goalZ", "spaceAfterLastRail", "pieces"]);
        int format = ctx.Int(root, "format", StageFile.FormatVersion);
        // A missing "format" counts as the current version. A different one is an error, but
        // reading goes on so that the other problems are listed as well.
        if (format != StageFile.FormatVersion) ctx.Error($"format {format} is not supported (expected {StageFile.FormatVersion})");
        stage.Stage = ctx.Int(root, "stage", 0);
        var kind = ctx.Str(root, "kind", "normal");
        // Case is ignored, so "Jump" and "jump" are the same. Without a match ExactName sets the
        // field to the enum's default value, and the error makes the stage unusable.
        if (!ExactName(kind, ignoreCase: true, out stage.Kind)) ctx.Error($"kind {Log.Quote(kind)} is not one of normal, jump, bonus");
        if (root.TryGetProperty("theme", out _))
        {
            var theme = ctx.Str(root, "theme", "");
            // A theme this build does not know (a newer file, a typo) costs only the look.
            if (StageTheme.Find(theme) == null) ctx.Warn($"theme {Log.Quote(theme)} is not one of {StageTheme.Names}; the stage keeps the default look");
            else stage.Theme = theme;
        }
        // The presence test keeps "not given" apart from a given value: without the field
        // GoalRailWidthIndex is left untouched, and StageWriter can leave it out again.
        if (root.TryGetProperty("goalRailWidthIndex", out _))
        {
            int g = ctx.Int(root, "goalRailWidthIndex", GoalBuilder.GoalRailWidthIndex);
            // The upper bound follows the length of the width table, while the message spells 0..9
            // and ReadPiece clamps to 9. A change to the table's size touches all three places.
            int clamped = Math.Clamp(g, 0, Rail.RailWidths.Length - 1);
            if (clamped != g) ctx.Warn($"goalRailWidthIndex {g} is outside 0..9, clamped to {clamped}");
            stage.GoalRailWidthIndex = clamped;
        }
        stage.SpaceAfterLastRail = ctx.Float(root, "spaceAfterLastRail", StageFile.DefaultSpaceAfterLastRail, 0, StageLimits.MaxSpaceAfterLastRail);
        if (root.TryGetProperty("goalZ", out _)) stage.GoalZ = ctx.Float(root, "goalZ", 0, -StageLimits.MaxDistance, 2 * StageLimits.MaxDistance);
        // Without a usable array the stage keeps the list it was created with, and the checks
        // below run on that.
        if (!root.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array)
            ctx.Error("\"pieces\" must be an array of course pieces");
        else
            stage.Pieces = ReadPieces(pieces, ctx, "piece ");

        // MaxListedPieces limits a single list in the file. This second limit covers what repeats
        // and nesting multiply it to, so a short file cannot ask for a huge course.
        long built = BuiltCount(stage.Pieces);
        if (built > StageLimits.MaxBuiltPieces)
            ctx.Error($"builds {(built >= long.MaxValue / 2 ? "too many" : built.ToString(CultureInfo.InvariantCulture))} pieces (repeats counted), more than the limit of {StageLimits.MaxBuiltPieces}");

        var lastRail = stage.LastRail();
        if (lastRail == null) ctx.Error("the course needs at least one Rail: the goal is placed after the last one");
        else
        {
            // The computed goal wins over the stored one. With a last rail ending at 100 and a
            // space of 10, a stored 112 is replaced by 110 with a warning, while 110.005 is within
            // the tolerance and stays. The tolerance also covers the three decimals StageWriter
            // rounds to.
            if (stage.GoalZ is { } stored && MathF.Abs(stored - stage.ComputeGoalZ()) > 0.01f)
            {
                ctx.Warn($"goalZ {F(stored)} does not match the last rail (end {F(StageFile.LastEnd(lastRail))} + {F(stage.SpaceAfterLastRail)} = {F(stage.ComputeGoalZ())}); using {F(stage.ComputeGoalZ())}");
                stage.GoalZ = stage.ComputeGoalZ();
            }
            CheckBeforeGoal(stage, ctx);
        }
        // A file without "goalZ" gets the computed value, so GoalZ is filled when the stage is
        // returned.
        stage.GoalZ ??= stage.ComputeGoalZ();
        return stage;
    }

    /// <summary>Objects the pieces build: each repeat copy counts, with the pieces a Gimick carries.</summary>
    private static long BuiltCount(List<StagePiece> pieces)
    {
        long total = 0;
        foreach (var p in pieces)
        {
            // The piece itself plus its children. A Gimick with 3 plain children and a repeat
            // count of 4 gives one = 4 and adds 16 to the total.
            long one = 1 + BuiltCount(p.Pieces);
            // A count below 1, already reported by ReadRepeat, is taken as 1. The cap on one keeps
            // the product at or below long.MaxValue / 4 for counts up to MaxRepeat.
            total += Math.Max(1, p.Repeat?.Count ?? 1) * Math.Min(one, long.MaxValue / 4 / StageLimits.MaxRepeat);
            // Stops early with a marker value, which ReadStage recognises and prints as "too many"
            // instead of a meaningless number.
            if (total > long.MaxValue / 4) return long.MaxValue / 2;
        }
        return total;
    }

    /// <summary>
    /// The goal rails and zones follow the goal line; a piece that reaches past it would hold the character
    /// under the goal (a floor) or in front of it for good, so the run could never end.
    /// </summary>
    private static void CheckBeforeGoal(StageFile stage, Ctx ctx)
    {
        float goal = stage.ComputeGoalZ();
        // Walks only the top-level pieces. Nested ones are included by Reach, so a child that
        // sticks out is reported under its top-level parent, and that parent's type decides
        // between warning and error.
        for (int i = 0; i < stage.Pieces.Count; i++)
        {
            var p = stage.Pieces[i];
            float end = Reach(p, 0f);
            if (end <= goal + 0.01f) continue;
            var at = ctx.At($"piece {i} ({p.Type})");
            var message = $"reaches z {F(end)}, past the goal line at z {F(goal)}";
            if (p.Type is StagePieceType.Food or StagePieceType.Gem or StagePieceType.Item) at.Warn(message + "; it can never be reached");
            else at.Error(message + ": the run could not end there");
        }
    }

    /// <summary>
    /// Furthest z reached by the piece, its repeat copies and its children, with baseZ as the
    /// origin their z values are relative to. With EndZ 10, a count of 3 and a z step of 5, the
    /// result is 0 + 10 + 10 = 20.
    /// </summary>
    private static float Reach(StagePiece p, float baseZ)
    {
        // The last copy is shifted by Count - 1 steps. With a negative z step the first copy
        // reaches furthest, hence the floor of 0.
        float repeat = p.Repeat is { Count: > 1 } r ? MathF.Max(0, r.Step.Z * (r.Count - 1)) : 0f;
        float end = baseZ + p.EndZ + repeat;
        // Children are placed from the parent's z, not from its end, and are measured at the
        // furthest copy.
        foreach (var c in p.Pieces) end = MathF.Max(end, Reach(c, baseZ + p.Z + repeat));
        return end;
    }

    /// <summary>The enum value spelled exactly as <paramref name="text"/> (no numbers, no lists, no spaces).</summary>
    private static bool ExactName<T>(string text, bool ignoreCase, out T value) where T : struct, Enum
    {
        // Names are compared one by one because Enum.TryParse would also accept numbers, comma
        // lists and surrounding spaces.
        foreach (var v in Enum.GetValues<T>())
        {
            if (string.Equals(v.ToString(), text, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>
    /// Reads the elements in file order. One that gives no piece is left out of the list, with its
    /// error recorded, and the others are still read.
    /// </summary>
    private static List<StagePiece> ReadPieces(JsonElement array, Ctx parent, string label)
    {
        var list = new List<StagePiece>();
        int count = array.GetArrayLength();
        // Tested before any element is read, so an oversized list costs one message and yields an
        // empty list.
        if (count > StageLimits.MaxListedPieces)
        {
            parent.Error($"{(parent.Where.Length > 0 ? "lists" : "the course lists")} {count} pieces, more than the limit of {StageLimits.MaxListedPieces}");
            return list;
        }
        int i = 0;
        foreach (var el in array.EnumerateArray())
        {
            // Builds the path shown in messages, such as "piece 3 (Gimick) > piece 0": the
            // parent's location, the label, then the index.
            var where = $"{parent.Where}{label}{i}";
            StagePiece? piece;
            // Catching here confines a broken text to one piece. For a nested piece the inner call
            // catches it, so the parent survives.
            try { piece = ReadPiece(el, parent, where); }
            catch (InvalidOperationException) { parent.At(where).Error(BrokenText); piece = null; }
            if (piece != null) list.Add(piece);
            // Counts dropped elements too, which keeps the index in messages equal to the position
            // in the array.
            i++;
        }
        return list;
    }

    /// <summary>
    /// Returns null only when no known type can be found. After that, bad fields are reported and
    /// the piece is returned with fallbacks, so its remaining fields are checked in the same pass.
    /// </summary>
    private static StagePiece? ReadPiece(JsonElement el, Ctx parent, string where)
    {
        var ctx = parent.At(where);
        if (el.ValueKind != JsonValueKind.Object) { ctx.Error("must be an object"); return null; }
        if (!el.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String) { ctx.Error("has no \"type\""); return null; }
        var typeName = t.GetString()!;
        // Unlike "kind", the type must match in case as well: "rail" is unknown, "Rail" is not.
        if (!ExactName<StagePieceType>(typeName, ignoreCase: false, out var type))
        {
            ctx.Error($"unknown type {Log.Quote(typeName)}");
            return null;
        }
        // From here on messages carry the type too.
        ctx = parent.At($"{where} ({type})");
        // The new piece holds the defaults of its kind, and the reads below use them as fallbacks.
        // StageWriter leaves out values equal to these defaults, so both sides depend on Create.
        var p = StagePiece.Create(type);
        // The lookup throws for a kind without a row in Fields, so a new StagePieceType needs one,
        // even if empty.
        ctx.Known(el, [.. Common, .. Fields[type]]);
        const float D = StageLimits.MaxDistance, S = StageLimits.MaxSize;
        p.X = ctx.Float(el, "x", p.X, -S, S);
        p.Y = ctx.Float(el, "y", p.Y, -S, S);
        // z has no default: leaving it out is an error, and the 0 on the next line only lets
        // reading continue.
        if (!el.TryGetProperty("z", out _)) ctx.Error("has no \"z\"");
        p.Z = ctx.Float(el, "z", 0, -D, D);
        // Negative values pass this range so that the checks at the end can reject them with a
        // clearer message, and only for the kinds that need a positive length or width.
        p.Length = ctx.Float(el, "length", p.Length, -D, D);
        p.Width = ctx.Float(el, "width", p.Width, -S, S);
        p.Height = ctx.Float(el, "height", p.Height, -S, S);
        p.WidthOffset = ctx.Float(el, "widthOffset", p.WidthOffset, -S, S);
        p.Goal = ctx.Bool(el, "goal", p.Goal);
        p.Fences = ctx.Bool(el, "fences", p.Fences);
        p.IgnoreFence = ctx.Bool(el, "ignoreFence", p.IgnoreFence);
        p.Nonstop = ctx.Bool(el, "nonstop", p.Nonstop);
        p.Flip = ctx.Bool(el, "flip", p.Flip);
        p.TriggerDistance = ctx.Float(el, "triggerDistance", p.TriggerDistance, -S, S);
        p.Double = ctx.Bool(el, "double", p.Double);
        p.NeedFall = ctx.Bool(el, "needFall", p.NeedFall);
        p.Force = ctx.Vec(el, "force", p.Force, StageLimits.MaxForce);
        p.Size = ctx.Vec(el, "size", p.Size, S);

        p.WidthIndex = ctx.Int(el, "widthIndex", p.WidthIndex);
        // An index out of range costs only a warning: 12 becomes 9 and -1 becomes 0.
        if (p.WidthIndex is < 0 or > 9)
        {
            int clamped = Math.Clamp(p.WidthIndex, 0, 9);
            ctx.Warn($"widthIndex {p.WidthIndex} is outside 0..9, clamped to {clamped}");
            p.WidthIndex = clamped;
        }
        p.WallType = ctx.Int(el, "wallType", p.WallType);
        // The value is kept as read, not clamped.
        if (p.WallType is < 0 or > 2) ctx.Warn($"wallType {p.WallType} is not 0, 1 or 2; it is laid out as 2");
        p.Count = ctx.Int(el, "count", p.Count);
        if (type == StagePieceType.WallUp && p.Count is < 1 or > StageLimits.MaxWallUpCount)
            ctx.Error($"count {p.Count} must be 1 to {StageLimits.MaxWallUpCount}");

        // ReadLanes returns null after an error, and the default lanes then stay in place.
        if (el.TryGetProperty("lanes", out var lanes)) p.Lanes = ReadLanes(lanes, ctx) ?? p.Lanes;
        if (type == StagePieceType.StampBlock && p.Lanes.Length == 0) ctx.Warn("has no lanes: it stamps nothing");

        if (type == StagePieceType.Item)
        {
            var item = ctx.Str(el, "item", "");
            if (!ExactName(item, ignoreCase: false, out p.Item))
                ctx.Error($"item {Log.Quote(item)} is not one of Magnet, OniMode, Key");
        }

        if (el.TryGetProperty("move", out var move)) p.Move = ReadMove(move, ctx);
        if (el.TryGetProperty("repeat", out var rep)) p.Repeat = ReadRepeat(rep, ctx);
        if (el.TryGetProperty("tween", out var tw)) p.Tween = ReadTween(tw, ctx);
        if (el.TryGetProperty("pieces", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) ctx.Error("\"pieces\" must be an array");
            else p.Pieces = ReadPieces(children, ctx, " > piece ");
        }

        // Runs on the final value, so a default that is not positive is caught as well as one from
        // the file.
        if (p.Length <= 0 && NeedsLength(type)) ctx.Error($"length {F(p.Length)} must be positive");
        if (p.Width <= 0 && NeedsWidth(type)) ctx.Error($"width {F(p.Width)} must be positive");
        return p;
    }

    /// <summary>
    /// One bad entry rejects the whole list. The length is checked before the array is allocated.
    /// </summary>
    private static float[]? ReadLanes(JsonElement lanes, Ctx ctx)
    {
        if (lanes.ValueKind != JsonValueKind.Array) { ctx.Error("\"lanes\" must be an array of numbers"); return null; }
        if (lanes.GetArrayLength() > StageLimits.MaxLanes) { ctx.Error($"\"lanes\" lists {lanes.GetArrayLength()} stamps, more than the limit of {StageLimits.MaxLanes}"); return null; }
        var list = new float[lanes.GetArrayLength()];
        int i = 0;
        foreach (var v in lanes.EnumerateArray())
        {
            if (!Finite(v, out var f)) { ctx.Error("\"lanes\" must be an array of numbers"); return null; }
            if (MathF.Abs(f) > StageLimits.MaxSize) { ctx.Error($"\"lanes\" value {F(f)} is outside ±{F(StageLimits.MaxSize)}"); return null; }
            list[i++] = f;
        }
        return list;
    }

    private static bool NeedsLength(StagePieceType t) => t is StagePieceType.Floor or StagePieceType.Ground or StagePieceType.Rail
        or StagePieceType.FloorScale or StagePieceType.FastZone or StagePieceType.Hole or StagePieceType.Tunnel or StagePieceType.JumpPlatform or StagePieceType.FallOut;
    private static bool NeedsWidth(StagePieceType t) => t is StagePieceType.Ground or StagePieceType.WallScale or StagePieceType.FastZone
        or StagePieceType.Hole or StagePieceType.JumpPlatform or StagePieceType.FallOut;

    /// <summary>
    /// Null only if the value is not an object. A missing offset means no movement, and a missing
    /// duration 1.5.
    /// </summary>
    private static StageMove? ReadMove(JsonElement el, Ctx ctx)
    {
        var c = ctx.At(ctx.Where + " move");
        if (el.ValueKind != JsonValueKind.Object) { c.Error("must be an object"); return null; }
        c.Known(el, ["offset", "duration", "delay"]);
        var m = new StageMove
        {
            Offset = c.Vec(el, "offset", default, StageLimits.MaxSize),
            Duration = c.Float(el, "duration", 1.5f, -StageLimits.MaxSeconds, StageLimits.MaxSeconds),
            Delay = c.Float(el, "delay", 0, 0, StageLimits.MaxSeconds),
        };
        if (m.Duration <= 0) c.Error($"duration {F(m.Duration)} must be positive");
        return m;
    }

    private static StageRepeat? ReadRepeat(JsonElement el, Ctx ctx)
    {
        var c = ctx.At(ctx.Where + " repeat");
        if (el.ValueKind != JsonValueKind.Object) { c.Error("must be an object"); return null; }
        c.Known(el, ["count", "step"]);
        // Step is the shift between neighbouring copies: a count of 3 with step [0, 0, 5] places
        // them at z, z + 5 and z + 10. A bad count is kept after its error.
        var r = new StageRepeat { Count = c.Int(el, "count", 1), Step = c.Vec(el, "step", default, StageLimits.MaxSize) };
        if (r.Count < 1) c.Error($"count {r.Count} must be at least 1");
        else if (r.Count > StageLimits.MaxRepeat) c.Error($"count {r.Count} is more than the limit of {StageLimits.MaxRepeat}");
        return r;
    }

    private static StageTween? ReadTween(JsonElement el, Ctx ctx)
    {
        var c = ctx.At(ctx.Where + " tween");
        if (el.ValueKind != JsonValueKind.Object) { c.Error("must be an object"); return null; }
        c.Known(el, ["kind", "from", "to", "duration"]);
        var t = new StageTween();
        var kind = c.Str(el, "kind", "position");
        if (!ExactName(kind, ignoreCase: true, out t.Kind)) c.Error($"kind {Log.Quote(kind)} is not one of position, scale, rotation");
        // The kind has to be read first, because a missing end takes the value that leaves the
        // body unchanged: 1 for a scale, 0 for an offset or rotation.
        var one = t.Kind == StageTweenKind.Scale ? Vector3.One : Vector3.Zero;
        t.From = c.Vec(el, "from", one, StageLimits.MaxTweenValue);
        t.To = c.Vec(el, "to", one, StageLimits.MaxTweenValue);
        t.Duration = c.Float(el, "duration", 0.5f, -StageLimits.MaxSeconds, StageLimits.MaxSeconds);
        if (t.Duration <= 0) c.Error($"duration {F(t.Duration)} must be positive");
        return t;
    }

    /// <summary>
    /// At most three decimals with a point in any culture: 12.5 stays "12.5" and 0.0004 becomes
    /// "0".
    /// </summary>
    internal static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // Single precision turns 1e39 into infinity; such a number is as wrong as a text.
    private static bool Finite(JsonElement v, out float f)
    {
        f = 0;
        // The kind is tested first because TryGetDouble throws InvalidOperationException on
        // anything but a number, which the callers would report as a broken text.
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)
            && float.IsFinite(f = (float)d);
    }

    /// <summary>Where we are in the file, for the messages.</summary>
    private sealed class Ctx(string file, string where, Result result)
    {
        public string Where => where;
        /// <summary>
        /// The new location replaces the old one, so callers pass the full path. Messages still go
        /// to the same Result.
        /// </summary>
        public Ctx At(string w) => new(file, w, result);
        private string Prefix => where.Length == 0 ? $"{file}: " : $"{file}: {where}: ";
        public void Error(string m) => result.Errors.Add(Prefix + m);
        public void Warn(string m) => result.Warnings.Add(Prefix + m);

        public void Known(JsonElement el, string[] names)
        {
            int unknown = 0;
            foreach (var prop in el.EnumerateObject())
            {
                // Names must match in case. The first ten strays are named, the eleventh gives one
                // closing line and the rest are silent, so 25 strays make 11 warnings.
                if (Array.IndexOf(names, prop.Name) >= 0) continue;
                // A file of nothing but stray fields should not bury the log.
                if (++unknown <= 10) Warn($"unknown field {Log.Quote(prop.Name)} is ignored");
                else if (unknown == 11) Warn("more unknown fields are ignored");
            }
        }

        /// <summary>
        /// A missing field gives the fallback silently; a wrong type or a value outside min..max
        /// (both allowed) is an error and gives the fallback too. Nothing is clamped, and the
        /// fallback itself is not checked.
        /// </summary>
        public float Float(JsonElement el, string name, float fallback, float min, float max)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (!Finite(v, out var f)) { Error($"\"{name}\" must be a number"); return fallback; }
            if (f < min || f > max) { Error($"\"{name}\" {F(f)} is outside the limits {F(min)} to {F(max)}"); return fallback; }
            return f;
        }

        /// <summary>
        /// Fractions and numbers beyond 32 bits are errors. There is no range check here, so
        /// callers do their own.
        /// </summary>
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
            // GetString throws on a lone surrogate; ReadPieces or Read turns that into a message.
            if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
            Error($"\"{name}\" must be a text");
            return fallback;
        }

        /// <summary>
        /// Needs exactly three finite numbers. The limit applies to each component, not to the
        /// length of the vector.
        /// </summary>
        public Vector3 Vec(JsonElement el, string name, Vector3 fallback, float limit)
        {
            if (!el.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
            {
                Span<float> a = stackalloc float[3];
                int i = 0;
                foreach (var x in v.EnumerateArray())
                {
                    // Leaving early keeps i below 3, which leads to the "must be [x, y, z]" error
                    // below.
                    if (!Finite(x, out a[i])) break;
                    i++;
                }
                if (i == 3)
                {
                    var vec = new Vector3(a[0], a[1], a[2]);
                    if (MathF.Abs(vec.X) <= limit && MathF.Abs(vec.Y) <= limit && MathF.Abs(vec.Z) <= limit) return vec;
                    Error($"\"{name}\" [{F(vec.X)}, {F(vec.Y)}, {F(vec.Z)}] is outside ±{F(limit)}");
                    return fallback;
                }
            }
            Error($"\"{name}\" must be [x, y, z]");
            return fallback;
        }
    }
}
