using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GobbleRoll.Engine;

/// <summary>
/// Appends log entries to a file. Several games may share a data folder: each entry goes out in one write on
/// a file opened for appending, so entries of two processes interleave whole instead of overwriting each
/// other. The file is kept below <see cref="MaxBytes"/>: past it, it becomes "NAME.1" (replacing the older
/// one) and a new file starts.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly string path;
    private readonly long maxBytes;
    private readonly object gate = new();
    private AppendFile? file;
    private long sinceCheck;

    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        if (Length(this.path) >= maxBytes) Rotate();
        file = AppendFile.Open(this.path);
        Log.AddSink(Write);
    }

    public string FilePath => path;

    private void Write(LogLevel level, string msg)
    {
        var bytes = Utf8.GetBytes(Log.Format(level, msg) + "\n");
        lock (gate)
        {
            if (file == null) return;
            file.Write(bytes);
            sinceCheck += bytes.Length;
            // Another game on the folder writes too: measure the file itself now and then, not only our share.
            if (sinceCheck < 16 * 1024 && file.Writes % 32 != 0) return;
            sinceCheck = 0;
            if (file.Length() < maxBytes) return;
            file.Dispose();
            // Someone else may have rotated already: then our file is the older one and the current one is fresh.
            if (Length(path) >= maxBytes) Rotate();
            // Whatever took the name meanwhile (a pipe, a folder) ends the file's part of the log, not the game.
            try { file = AppendFile.Open(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = null; }
        }
    }

    private void Rotate()
    {
        try { File.Move(path, path + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static long Length(string p)
    {
        try { var i = new FileInfo(p); return i.Exists ? i.Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (gate) { file?.Dispose(); file = null; }
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>A file opened for appending: on Unix with O_APPEND, so each write lands whole at the current end.</summary>
    private abstract class AppendFile : IDisposable
    {
        public int Writes { get; protected set; }
        public abstract void Write(byte[] bytes);
        public abstract long Length();
        public abstract void Dispose();

        public static AppendFile Open(string path) =>
            OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? UnixAppend.OpenFile(path) : new StreamAppend(path);
    }

    private sealed class UnixAppend : AppendFile
    {
        [DllImport("libc", SetLastError = true)] private static extern nint write(int fd, byte[] buf, nint count);

        private int fd;
        private readonly SafeFileHandle handle;

        private UnixAppend(SafeFileHandle handle)
        {
            this.handle = handle;
            fd = (int)handle.DangerousGetHandle();
        }

        // Only a regular file: a pipe at the log's name would hold the game at its start until someone read it.
        public static AppendFile OpenFile(string path) => new UnixAppend(RegularFile.OpenAppendDescriptor(path));

        public override void Write(byte[] bytes)
        {
            // One call for the whole entry; a regular file takes it whole (a short write only on a full disk).
            if (fd >= 0 && write(fd, bytes, bytes.Length) >= 0) Writes++;
        }

        public override long Length()
        {
            try { return RandomAccess.GetLength(handle); }
            catch (IOException) { return 0; }
        }

        public override void Dispose()
        {
            fd = -1;
            handle.Dispose();
        }
    }

    private sealed class StreamAppend(string path) : AppendFile
    {
        private readonly FileStream stream = RegularFile.OpenAppend(path);

        public override void Write(byte[] bytes)
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
            stream.Flush();
            Writes++;
        }

        public override long Length() => stream.Length;
        public override void Dispose() => stream.Dispose();
    }
}
