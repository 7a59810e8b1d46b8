using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The local, private analytics service: one JSON object per line in "analytics.jsonl" in the data folder
/// (time, log, sort, type, position, extra). The main thread only queues a record; a background writer
/// appends every fifth of a second, and <see cref="Flush"/> writes what is left at once. Past the size
/// limit the file becomes the one older file and a new one starts.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    /// <summary>Records kept while the file cannot be written; beyond this the newest are dropped and counted.</summary>
    public const int MaxPending = 20000;

    private readonly record struct Entry(long UtcTicks, string Log, string Sort, string Type, string Position, string Extra);

    private readonly ConcurrentQueue<Entry> queue = new();
    private readonly List<Entry> unwritten = new();
    private readonly object fileGate = new();
    private readonly ManualResetEventSlim stop = new(false);
    private readonly Thread writer;
    private readonly ArrayBufferWriter<byte> chunk = new(16 * 1024);
    private readonly Utf8JsonWriter json;
    private int queued, dropped;
    private long fileLength = -1;
    private string? lastError;
    private bool disposed;

    public string FilePath { get; }
    public string OlderPath { get; }
    public long MaxBytes { get; }

    public AnalyticsFile(string dataDir, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.Combine(dataDir, FileName);
        OlderPath = Path.Combine(dataDir, OlderFileName);
        MaxBytes = Math.Max(1024, maxBytes);
        json = new Utf8JsonWriter(chunk);
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        writer.Start();
    }

    public void DesignEvent(string sort, string type, string position, string extra) =>
        Add(new Entry(DateTime.UtcNow.Ticks, "VelmoraSdk", sort, type, position, extra));

    public void Counter(string key) => Add(new Entry(DateTime.UtcNow.Ticks, "ReportAnalytic", "Counter", "report", key, ""));

    public void RewardedVideo(string placement, bool watched) =>
        Add(new Entry(DateTime.UtcNow.Ticks, "AdHost", "Ad", watched ? "video_watched" : "video_left", placement, ""));

    private void Add(in Entry e)
    {
        if (Interlocked.Increment(ref queued) > MaxPending)
        {
            Interlocked.Decrement(ref queued);
            Interlocked.Increment(ref dropped);
            return;
        }
        queue.Enqueue(e);
    }

    /// <summary>How long pause and quit wait for a writer that is still busy with the file.</summary>
    public static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(2);

    /// <summary>Writes everything queued so far before returning (pause and quit). Waits at most
    /// <see cref="FlushWait"/> for the background writer; what it could not write stays queued.</summary>
    public void Flush()
    {
        if (!WriteQueued(toDisk: true, FlushWait))
            Log.Warning($"Analytics: {FilePath} is still busy after {FlushWait.TotalSeconds:0} s; its events stay queued");
    }

    private void WriteLoop()
    {
        while (!stop.Wait(200)) WriteQueued(toDisk: false, Timeout.InfiniteTimeSpan);
    }

    private bool WriteQueued(bool toDisk, TimeSpan wait)
    {
        if (!Monitor.TryEnter(fileGate, wait)) return false;
        try
        {
            while (queue.TryDequeue(out var e)) { Interlocked.Decrement(ref queued); unwritten.Add(e); }
            int lost = Interlocked.Exchange(ref dropped, 0);
            if (lost > 0) Log.Warning($"Analytics: {lost} events dropped while the file could not be written");
            if (unwritten.Count == 0) return true;
            try
            {
                WriteEntries(toDisk);
                lastError = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fileLength = -1;
                // Kept for the next round; said once per kind of failure, not five times a second.
                if (lastError != e.Message) Log.Warning($"Analytics file {FilePath} could not be written: {e.Message}");
                lastError = e.Message;
                if (unwritten.Count > MaxPending) unwritten.RemoveRange(0, unwritten.Count - MaxPending);
            }
            return true;
        }
        finally { Monitor.Exit(fileGate); }
    }

    /// <summary>Appends the unwritten entries, taking out of the list each one as soon as it is in the file,
    /// so an entry is never written twice when a later step (the rotation) fails.</summary>
    private void WriteEntries(bool toDisk)
    {
        chunk.Clear();
        int inChunk = 0;
        try
        {
            if (fileLength < 0) fileLength = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            for (int i = 0; i < unwritten.Count; i++)
            {
                int before = chunk.WrittenCount;
                WriteLine(unwritten[i]);
                if (fileLength > 0 && fileLength + chunk.WrittenCount > MaxBytes)
                {
                    // The lines before this one still fit the current file.
                    Append(chunk.WrittenSpan[..before], toDisk);
                    unwritten.RemoveRange(0, inChunk);
                    i -= inChunk;
                    inChunk = 0;
                    Rotate();
                    var line = chunk.WrittenSpan[before..].ToArray();
                    chunk.Clear();
                    chunk.Write(line);
                }
                inChunk++;
            }
            Append(chunk.WrittenSpan, toDisk);
            unwritten.RemoveRange(0, inChunk);
        }
        finally { chunk.Clear(); }
    }

    private void WriteLine(in Entry e)
    {
        json.Reset(chunk);
        json.WriteStartObject();
        json.WriteString("time", new DateTimeOffset(e.UtcTicks, TimeSpan.Zero).ToLocalTime());
        json.WriteString("log", e.Log);
        json.WriteString("sort", e.Sort);
        json.WriteString("type", e.Type);
        json.WriteString("position", e.Position);
        json.WriteString("extra", e.Extra);
        json.WriteEndObject();
        json.Flush();
        chunk.Write("\n"u8);
    }

    private void Append(ReadOnlySpan<byte> bytes, bool toDisk)
    {
        if (bytes.Length == 0) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Only a regular file: a pipe at this name would hold the writer (and quit) until someone reads it.
        using var fs = RegularFile.OpenAppend(FilePath);
        fs.Write(bytes);
        fs.Flush(toDisk);
        fileLength += bytes.Length;
    }

    private void Rotate()
    {
        File.Move(FilePath, OlderPath, overwrite: true);
        fileLength = 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Set();
        writer.Join(TimeSpan.FromSeconds(2));
        Flush();
    }
}
