namespace GobbleRoll.Engine;

/// <summary>The debug log. Sinks are the console (standard error), the log file and test captures.</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static readonly object gate = new();
    public static LogLevel MinLevel = LogLevel.Debug;

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    // Who a line is for, while it passes through the sinks (they run on the writer's thread).
    [ThreadStatic] private static int audience;
    private const int Everyone = 0, FileOnlyAudience = 1, TerminalToo = 2;

    /// <summary>True while a line written with <see cref="FileOnly"/> passes through the sinks.</summary>
    public static bool IsFileOnly => audience == FileOnlyAudience;
    /// <summary>True while a line written with <see cref="Announce"/> passes through the sinks.</summary>
    public static bool IsAnnounced => audience == TerminalToo;

    /// <summary>A line at its own level that the terminal leaves out (a placeholder a player can do nothing about).</summary>
    public static void FileOnly(LogLevel level, string message) => WriteFor(FileOnlyAudience, level, message);

    /// <summary>An info line the terminal shows too (the start-up line).</summary>
    public static void Announce(string message) => WriteFor(TerminalToo, LogLevel.Info, message);

    private static void WriteFor(int who, LogLevel level, string message)
    {
        int was = audience;
        audience = who;
        try { Write(level, message); }
        finally { audience = was; }
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        Action<LogLevel, string>[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy)
        {
            try { s(level, message); } catch { /* a failing sink must not take the game down */ }
        }
    }

    /// <summary>Collects log lines until disposed (tests).</summary>
    public static LogCapture Capture() => new();

    /// <summary>Longest message a log line carries; the rest is cut with a note of the length.</summary>
    public const int MaxMessageChars = 16 * 1024;

    /// <summary>
    /// One entry as the console and the file show it. Every line of a message after its first is indented, and
    /// control characters are escaped, so no message can pass for an entry of its own.
    /// </summary>
    public static string Format(LogLevel level, string message) =>
        $"{DateTime.Now:HH:mm:ss.fff} [{level.ToString().ToUpperInvariant()}] {Clean(message)}";

    private static string Clean(string message)
    {
        bool clean = message.Length <= MaxMessageChars;
        foreach (char c in message) if (char.IsControl(c) && c != '\t') { clean = false; break; }
        if (clean) return message;
        var sb = new System.Text.StringBuilder(Math.Min(message.Length, MaxMessageChars) + 32);
        int n = Math.Min(message.Length, MaxMessageChars);
        for (int i = 0; i < n; i++)
        {
            char c = message[i];
            if (c == '\r' && i + 1 < n && message[i + 1] == '\n') continue;
            if (c is '\n' or '\r') sb.Append("\n    ");
            else if (char.IsControl(c) && c != '\t') sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (n < message.Length) sb.Append($"… ({message.Length} characters)");
        return sb.ToString();
    }

    /// <summary>
    /// Text from outside (a file, a store, a message) made safe for one log line: in double quotes, control
    /// characters and broken surrogates escaped, cut after <paramref name="max"/> characters.
    /// </summary>
    public static string Quote(string? text, int max = 80)
    {
        if (text == null) return "null";
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, max) + 8);
        sb.Append('"');
        int n = Math.Min(text.Length, max);
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
                    if (pair && i + 1 < n) { sb.Append(c).Append(text[++i]); }
                    else if (pair) { n = i; }
                    else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029') sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
        if (n < text.Length) sb.Append($"… ({text.Length} characters)");
        return sb.ToString();
    }
}
