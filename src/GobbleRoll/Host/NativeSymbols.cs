using System.Buffers.Binary;
using System.Text;

namespace GobbleRoll.App.Host;

/// <summary>
/// Reads a shared library's full symbol table from its file (ELF on Linux, 64-bit Mach-O on macOS), local symbols
/// included: the window library inside the graphics library is linked in statically and exports none of its own
/// functions, but their addresses are in the table. Values are as linked; add the library's load bias.
/// </summary>
public static class NativeSymbols
{
    /// <summary>The values of <paramref name="names"/> found in the file (C names, without a leading underscore).
    /// Throws <see cref="FormatException"/> for a file it cannot read as either format.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        // Mapped, not read: the tables are a small part of a library of megabytes.
        using var file = MappedFile.Open(path);
        var bytes = file.Span;
        if (bytes.Length >= 4 && bytes[0] == 0x7F && bytes[1] == (byte)'E' && bytes[2] == (byte)'L' && bytes[3] == (byte)'F') return Elf(bytes, names);
        if (bytes.Length >= 4 && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == 0xFEEDFACF) return MachO(bytes, names);
        throw new FormatException($"{path} is neither a 64-bit ELF nor a 64-bit Mach-O library");
    }

    private static Dictionary<string, ulong> Elf(ReadOnlySpan<byte> b, IReadOnlyCollection<string> names)
    {
        if (b[4] != 2 || b[5] != 1) throw new FormatException("not a 64-bit little-endian ELF file");
        ulong shoff = U64(b, 0x28);
        int shentsize = U16(b, 0x3A), shnum = U16(b, 0x3C);
        if (shentsize < 64 || shoff == 0) throw new FormatException("no section headers");
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        // The full table (.symtab) first; the exported one (.dynsym) adds nothing it lacks but is read when it is stripped.
        foreach (uint type in new uint[] { 2, 11 })
        {
            for (int i = 0; i < shnum; i++)
            {
                long sh = Checked(b, (long)shoff + (long)i * shentsize, 64);
                if (U32(b, sh + 4) != type) continue;
                long off = (long)U64(b, sh + 24), size = (long)U64(b, sh + 32), entsize = (long)U64(b, sh + 56);
                int link = (int)U32(b, sh + 40);
                long strSh = Checked(b, (long)shoff + (long)link * shentsize, 64);
                long strOff = (long)U64(b, strSh + 24), strSize = (long)U64(b, strSh + 32);
                Checked(b, off, size);
                Checked(b, strOff, strSize);
                if (entsize < 24) throw new FormatException("symbol entries too small");
                for (long s = off; s + 24 <= off + size; s += entsize)
                {
                    ulong value = U64(b, s + 8);
                    if (value == 0 || (b[(int)(s + 4)] & 0xF) != 2) continue; // functions with an address only
                    var name = CString(b, strOff + U32(b, s), strOff + strSize);
                    if (wanted.Contains(name)) found.TryAdd(name, value);
                }
            }
            if (found.Count == wanted.Count) break;
        }
        return found;
    }

    private static Dictionary<string, ulong> MachO(ReadOnlySpan<byte> b, IReadOnlyCollection<string> names)
    {
        int ncmds = (int)U32(b, 16);
        long at = 32;
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names.Select(n => "_" + n), StringComparer.Ordinal);
        for (int c = 0; c < ncmds; c++)
        {
            Checked(b, at, 8);
            uint cmd = U32(b, at), cmdsize = U32(b, at + 4);
            if (cmdsize < 8) throw new FormatException("bad load command");
            if (cmd == 2) // LC_SYMTAB
            {
                long symoff = U32(b, at + 8), nsyms = U32(b, at + 12), stroff = U32(b, at + 16), strsize = U32(b, at + 20);
                Checked(b, symoff, nsyms * 16);
                Checked(b, stroff, strsize);
                for (long i = 0; i < nsyms; i++)
                {
                    long s = symoff + i * 16;
                    byte type = b[(int)(s + 4)];
                    if ((type & 0xE0) != 0 || (type & 0x0E) != 0x0E) continue; // no debugging entries; defined in a section
                    ulong value = U64(b, s + 8);
                    var name = CString(b, stroff + U32(b, s), stroff + strsize);
                    if (value != 0 && wanted.Contains(name)) found.TryAdd(name[1..], value);
                }
            }
            at += cmdsize;
        }
        return found;
    }

    private static long Checked(ReadOnlySpan<byte> b, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > b.Length) throw new FormatException("a table lies outside the file");
        return offset;
    }

    private static string CString(ReadOnlySpan<byte> b, long start, long end)
    {
        if (start < 0 || start >= end || end > b.Length) return "";
        var s = b[(int)start..(int)end];
        int n = s.IndexOf((byte)0);
        return Encoding.ASCII.GetString(n < 0 ? s : s[..n]);
    }

    private static ushort U16(ReadOnlySpan<byte> b, long o) => BinaryPrimitives.ReadUInt16LittleEndian(b[(int)Checked(b, o, 2)..]);
    private static uint U32(ReadOnlySpan<byte> b, long o) => BinaryPrimitives.ReadUInt32LittleEndian(b[(int)Checked(b, o, 4)..]);
    private static ulong U64(ReadOnlySpan<byte> b, long o) => BinaryPrimitives.ReadUInt64LittleEndian(b[(int)Checked(b, o, 8)..]);
}
