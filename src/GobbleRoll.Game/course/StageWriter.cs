/*
 * Builds the JSON text of a stage by hand in a StringBuilder, so that the layout stays under its
 * control. Write puts out the header fields and Piece one object per course piece, calling itself
 * for nested pieces. Field names, defaults and required fields have to stay in step with
 * StageReader, which fills in whatever is left out here.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace GobbleRoll.Game.Course;

/// <summary>Writes a stage file as the reader expects it: one piece per line, only the values that differ from the kind's defaults.</summary>
public static class StageWriter
{
    public static string Write(StageFile stage)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"format\": {StageFile.FormatVersion},\n");
        sb.Append($"  \"stage\": {stage.Stage},\n");
        sb.Append($"  \"kind\": \"{stage.Kind.ToString().ToLowerInvariant()}\",\n");
        if (stage.Theme != null) sb.Append($"  \"theme\": \"{stage.Theme}\",\n");
        // Written only when set, so a stage without its own index reads back without one.
        if (stage.GoalRailWidthIndex is { } g) sb.Append($"  \"goalRailWidthIndex\": {g},\n");
        if (stage.SpaceAfterLastRail != StageFile.DefaultSpaceAfterLastRail) sb.Append($"  \"spaceAfterLastRail\": {N(stage.SpaceAfterLastRail)},\n");
        // Takes the computed goal, not the stored GoalZ, so the reader finds it in agreement with
        // the last rail.
        sb.Append($"  \"goalZ\": {N(stage.ComputeGoalZ())},\n");
        sb.Append("  \"pieces\": [\n");
        for (int i = 0; i < stage.Pieces.Count; i++)
        {
            sb.Append("    ");
            Piece(sb, stage.Pieces[i]);
            sb.Append(i < stage.Pieces.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static void Piece(StringBuilder sb, StagePiece p)
    {
        // A fresh piece of the same kind supplies the defaults to compare with; the reader starts
        // from the same Create call, so an omitted value comes back unchanged.
        var d = StagePiece.Create(p.Type);
        var parts = new List<string> { $"\"type\": \"{p.Type}\"" };
        void F(string name, float v, float def) { if (v != def) parts.Add($"\"{name}\": {N(v)}"); }
        void I(string name, int v, int def) { if (v != def) parts.Add($"\"{name}\": {v.ToString(CultureInfo.InvariantCulture)}"); }
        void B(string name, bool v, bool def) { if (v != def) parts.Add($"\"{name}\": {(v ? "true" : "false")}"); }
        void V(string name, Vector3 v, Vector3 def) { if (v != def) parts.Add($"\"{name}\": {Vec(v)}"); }

        F("x", p.X, d.X); F("y", p.Y, d.Y);
        // Written even when 0, because the reader reports a piece without z as an error.
        parts.Add($"\"z\": {N(p.Z)}");
        F("length", p.Length, d.Length); F("width", p.Width, d.Width); F("height", p.Height, d.Height);
        I("widthIndex", p.WidthIndex, d.WidthIndex); F("widthOffset", p.WidthOffset, d.WidthOffset);
        B("goal", p.Goal, d.Goal); B("fences", p.Fences, d.Fences); B("ignoreFence", p.IgnoreFence, d.IgnoreFence);
        B("nonstop", p.Nonstop, d.Nonstop); I("wallType", p.WallType, d.WallType); B("flip", p.Flip, d.Flip);
        F("triggerDistance", p.TriggerDistance, d.TriggerDistance); I("count", p.Count, d.Count); B("double", p.Double, d.Double);
        // Compared element by element, since two arrays with equal content are still different
        // references.
        if (!p.Lanes.SequenceEqual(d.Lanes)) parts.Add($"\"lanes\": [{string.Join(", ", p.Lanes.Select(N))}]");
        V("force", p.Force, d.Force); B("needFall", p.NeedFall, d.NeedFall);
        // Written without comparing to a default, as the reader expects every Item to name its
        // item.
        if (p.Type == StagePieceType.Item) parts.Add($"\"item\": \"{p.Item}\"");
        V("size", p.Size, d.Size);
        if (p.Move is { } m)
            parts.Add($"\"move\": {{\"offset\": {Vec(m.Offset)}, \"duration\": {N(m.Duration)}{(m.Delay != 0 ? $", \"delay\": {N(m.Delay)}" : "")}}}");
        if (p.Repeat is { } r) parts.Add($"\"repeat\": {{\"count\": {r.Count}, \"step\": {Vec(r.Step)}}}");
        // The reader lists "tween" as a field of Gimick only and would warn about it on another
        // kind.
        if (p.Type == StagePieceType.Gimick && p.Tween is { } t)
            parts.Add($"\"tween\": {{\"kind\": \"{t.Kind.ToString().ToLowerInvariant()}\", \"from\": {Vec(t.From)}, \"to\": {Vec(t.To)}, \"duration\": {N(t.Duration)}}}");
        if (p.Pieces.Count > 0)
        {
            var inner = new StringBuilder();
            // Nested pieces go on the parent's line, in their own builder, because parts are
            // joined only at the end.
            for (int i = 0; i < p.Pieces.Count; i++) { if (i > 0) inner.Append(", "); Piece(inner, p.Pieces[i]); }
            parts.Add($"\"pieces\": [{inner}]");
        }
        sb.Append('{').Append(string.Join(", ", parts)).Append('}');
    }

    private static string Vec(Vector3 v) => $"[{N(v.X)}, {N(v.Y)}, {N(v.Z)}]";
    /// <summary>
    /// Rounds to three decimals, so 1.23456 is saved as 1.235. The invariant culture keeps the
    /// decimal point that JSON requires.
    /// </summary>
    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
