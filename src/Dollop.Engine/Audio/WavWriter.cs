using System.Buffers.Binary;

namespace Dollop.Engine;

/// <summary>
/// Writes samples as a RIFF WAV file of 16-bit PCM in a byte array: the form the front end
/// loads sounds from in memory, and what the sounds folder accepts as files.
/// </summary>
public static class WavWriter
{
    /// <summary>Bytes before the samples: the RIFF header, the 16-byte format chunk and the data chunk's header.</summary>
    public const int HeaderSize = 44;

    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const int BytesPerSample = BitsPerSample / 8;

    public static byte[] Write(PcmData pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var samples = pcm.Samples.Span;
        if (samples.Length > (int.MaxValue - HeaderSize) / BytesPerSample)
            throw new ArgumentException("Too many samples for one WAV array.", nameof(pcm));

        var dataSize = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        // WAV is little-endian whatever machine writes it, hence BinaryPrimitives over BitConverter.
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)pcm.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], pcm.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], pcm.SampleRate * pcm.Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(pcm.Channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], samples[i]);
        return bytes;
    }
}
