/*
 * Converts clips to and from WAV images in memory. Encode writes a fixed 44-byte header followed
 * by the samples, and Write saves that image to disk. Decode assumes no fixed layout: it walks the
 * chunks from offset 12, remembers the format fields when it meets them, and returns at the first
 * data chunk.
 */
using System.Buffers.Binary;
using System.Text;

namespace GobbleRoll.Engine;

/// <summary>16-bit PCM RIFF/WAVE files: the exchange format of clips (export, and device loaders that want a file image).</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out its own tag and this field, eight bytes: 100 mono samples make
        // 200 data bytes, a 244-byte file and the value 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return b;
    }

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>Reads a 16-bit PCM file; anything else is rejected with a reason.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > file.Length) throw new InvalidDataException($"{name}: chunk runs past the end of the file");
            // A format chunk under 16 bytes is passed over, since the bit depth is read from bytes
            // 14 and 15 of the body.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk has to come before the data: until one is read, all four values
                // are zero and this check rejects the file.
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                    throw new InvalidDataException($"{name}: only 16-bit PCM mono or stereo is supported");
                // Dividing by the channel count and multiplying back drops an incomplete last
                // frame: 11 stereo bytes give 5 samples, then 2 frames, so 4 samples are kept.
                var pcm = new short[size / 2 / channels * channels];
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(file[(body + i * 2)..]);
                return new AudioClip(name, channels, rate, pcm);
            }
            // An odd-sized chunk is followed by a pad byte that its size does not count: a 5-byte
            // body moves the position by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no audio data");
    }
}
