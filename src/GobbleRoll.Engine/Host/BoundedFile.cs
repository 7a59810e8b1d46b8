namespace GobbleRoll.Engine;

/// <summary>
/// Reads files that came from outside (stores, stage files) without trusting them: only a regular file
/// with content, followed through links, and never more than a limit. A pipe, a device or a link to one
/// reports no length, so it is refused before it is opened (opening a pipe would wait for a writer).
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null with <paramref name="refusal"/> saying why it was not read.
    /// Read errors (missing file, no permission) are thrown as usual.</summary>
    public static byte[]? Read(string path, int maxBytes, out string? refusal)
    {
        refusal = null;
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if ((info.Attributes & FileAttributes.Directory) != 0 && (int)info.Attributes != -1) { refusal = "is a folder, not a file"; return null; }
        if (!info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
        long length = ((FileInfo)info).Length;
        if (length == 0) { refusal = "is empty or not a regular file"; return null; }
        if (length > maxBytes) { refusal = $"is {length} bytes, more than the limit of {maxBytes}"; return null; }

        // Opened as a regular file only: something swapped in since the look above must not hold the read either.
        using var fs = RegularFile.OpenRead(info.FullName);
        // The length was only a promise: read at most one byte more than the limit to notice a file that grew.
        var buffer = new byte[(int)Math.Min(length, maxBytes) + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > maxBytes) { refusal = $"is more than the limit of {maxBytes} bytes"; return null; }
        if (total == buffer.Length)
        {
            // It grew while we read; whatever it holds now is not what was measured.
            refusal = "changed while it was read";
            return null;
        }
        return buffer.AsSpan(0, total).ToArray();
    }
}
