using System.IO.MemoryMappedFiles;

namespace GobbleRoll.App.Host;

/// <summary>
/// A file mapped read-only into memory: only the pages read are loaded, from the system's file cache, instead of the
/// whole file copied into the managed heap (where a big array stays committed long after it is dropped).
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private byte* start;

    public int Length { get; }

    /// <summary>The file's first byte; valid until disposed.</summary>
    public byte* Pointer => start != null ? start : throw new ObjectDisposedException(nameof(MappedFile));

    public ReadOnlySpan<byte> Span => new(Pointer, Length);

    private MappedFile(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        this.map = map;
        this.view = view;
        Length = length;
        byte* p = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        start = p + view.PointerOffset;
    }

    /// <summary>Maps the whole file. An empty file or one of 2 GiB or more is refused with <see cref="IOException"/>
    /// (as are a missing or unreadable one), so callers handle one kind of failure.</summary>
    public static MappedFile Open(string path)
    {
        using var stream = OpenRead(path);
        return Open(stream);
    }

    /// <summary>The file opened for reading, to be mapped (and unmapped) as often as needed while it is held.</summary>
    public static FileStream OpenRead(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>Maps a file held open; the stream stays open when the map is disposed.</summary>
    public static MappedFile Open(FileStream stream)
    {
        long length = stream.Length;
        if (length == 0) throw new IOException($"{stream.Name} is empty");
        if (length > int.MaxValue) throw new IOException($"{stream.Name} is too large to read");
        var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        try { return new MappedFile(map, map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length); }
        catch { map.Dispose(); throw; }
    }

    public void Dispose()
    {
        if (start == null) return;
        start = null;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
    }
}
