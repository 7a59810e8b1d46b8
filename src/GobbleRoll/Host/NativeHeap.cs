using System.Runtime.InteropServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// The C allocator's settings, on glibc. The software GL, the font rasteriser and raylib allocate and free blocks
/// of megabytes (textures, vertex buffers, shader compilations) while the game starts. glibc maps big blocks on
/// their own, but raises that threshold each time one is freed, so later ones land in the main heap, which cannot
/// give the space back and keeps its high-water mark. Pinning the thresholds keeps big blocks separate, returned
/// whole when freed. Each thread that allocates would also get an arena of its own; two are enough here.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8; // glibc's M_* parameters
    internal const int BigBlock = 128 * 1024; // glibc's own starting threshold
    // Free space kept at the heap's top before it is given back: enough that a frame's allocations do not shrink and
    // grow the heap over and over (with glibc's 128 KiB that was a few system calls a frame).
    internal const int KeptTop = 1024 * 1024;
    internal const int Arenas = 2;

    /// <summary>Sets the thresholds and the arena count; false where the C library is not glibc (nothing changes).</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        // Only glibc has both; another C library of the same name keeps its own behaviour.
        if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _) || !NativeLibrary.TryGetExport(libc, "mallopt", out var address))
            return false;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)address;
        return mallopt(MmapThreshold, BigBlock) == 1 & mallopt(TrimThreshold, KeptTop) == 1 & mallopt(ArenaMax, Arenas) == 1;
    }
}
