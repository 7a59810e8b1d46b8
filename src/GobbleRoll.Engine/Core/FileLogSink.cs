namespace GobbleRoll.Engine;

/// <summary>Appends log lines to a file; one writer per process.</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        Log.AddSink(Write);
    }
    private void Write(LogLevel level, string msg) { lock (gate) writer.WriteLine(Log.Format(level, msg)); }
    public void Dispose() { Log.RemoveSink(Write); lock (gate) writer.Dispose(); }
}
