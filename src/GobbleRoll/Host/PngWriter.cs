using System.Buffers.Binary;
using System.IO.Compression;

namespace GobbleRoll.App.Host;

/// <summary>
/// Writes an 8-bit RGBA PNG a band of rows at a time, so a screenshot never holds the whole picture (raylib's
/// read-back and encoder held it four times over, at the very moment a run's memory peaks).
/// </summary>
internal static class PngWriter
{
    /// <summary>Fills <paramref name="rgba"/> with <paramref name="count"/> rows of the picture from row
    /// <paramref name="top"/> down (row 0 is the top), four bytes a pixel.</summary>
    public delegate void RowReader(int top, int count, Span<byte> rgba);

    private const int BandRows = 16;

    public static void Write(Stream output, int width, int height, RowReader rows)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"no picture of {width} x {height}");
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);
        int stride = width * 4;
        var band = new byte[stride * Math.Min(BandRows, height)];
        var line = new byte[stride + 1];
        using (var chunks = new DataChunks(output))
        using (var z = new ZLibStream(chunks, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int top = 0; top < height; top += BandRows)
            {
                int count = Math.Min(BandRows, height - top);
                rows(top, count, band.AsSpan(0, stride * count));
                for (int r = 0; r < count; r++)
                {
                    // Each byte less the one a pixel to its left (PNG's "sub" filter): flat colours compress well.
                    var px = band.AsSpan(r * stride, stride);
                    line[0] = 1;
                    for (int i = 0; i < stride; i++) line[i + 1] = (byte)(px[i] - (i >= 4 ? px[i - 4] : 0));
                    z.Write(line);
                }
            }
        }
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc.Of(type, data));
        output.Write(word);
    }

    /// <summary>The compressed stream, cut into IDAT chunks as it comes.</summary>
    private sealed class DataChunks(Stream output) : Stream
    {
        private readonly byte[] buffer = new byte[32 * 1024];
        private int used;

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (data.Length > 0)
            {
                int n = Math.Min(data.Length, buffer.Length - used);
                data[..n].CopyTo(buffer.AsSpan(used));
                used += n;
                data = data[n..];
                if (used == buffer.Length) Flush();
            }
        }

        public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

        public override void Flush()
        {
            if (used == 0) return;
            WriteChunk(output, "IDAT"u8, buffer.AsSpan(0, used));
            used = 0;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) Flush();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>PNG's CRC-32 (the zlib polynomial) over a chunk's type and data.</summary>
    private static class Crc
    {
        private static readonly uint[] Table = Make();

        private static uint[] Make()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Of(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
        {
            uint c = 0xFFFFFFFFu;
            foreach (var b in type) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
            foreach (var b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
            return c ^ 0xFFFFFFFFu;
        }
    }
}
