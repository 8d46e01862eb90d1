/*
 * Turns float samples into the bytes of a complete WAVE file: Encode writes the 44-byte header,
 * then passes the samples through ToPcm in order.
 */
using System.Buffers.Binary;

namespace Quollen.Desktop;

/// <summary>Mono 16-bit PCM in a RIFF WAVE file.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(float[] samples, int rate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[HeaderBytes + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size excludes the first 8 bytes: 100 samples give 200 data bytes and 236 here, in a
        // file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + 2 * i)..], ToPcm(samples[i]));
        return bytes;
    }

    /// <summary>
    /// Clamping first keeps loud samples from wrapping in the cast; -1 gives -32767, 2 gives 32767.
    /// </summary>
    public static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
