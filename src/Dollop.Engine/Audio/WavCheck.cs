using System.Buffers.Binary;

namespace Dollop.Engine;

/// <summary>
/// Looks through a WAV file's chunks for what the front end can play: 16-bit PCM, mono or stereo,
/// with samples. Catching a broken file here gives one clear content error instead of a silent sound.
/// </summary>
internal static class WavCheck
{
    /// <summary>What is wrong with the file's bytes, or null when they hold playable 16-bit PCM.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            return "it does not start like a RIFF WAVE file";

        var sawFormat = false;
        var rest = file[12..];

        // Chunks are an id, a little-endian size and the body, padded to an even length; unknown ones are skipped.
        while (rest.Length >= 8)
        {
            var id = rest[..4];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(rest[4..]);
            var body = rest[8..];
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body.Length < 16)
                    return "its format chunk is cut short";
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1 || bits != 16)
                    return $"it is not 16-bit PCM (format {format}, {bits} bits)";
                if (channels is not (1 or 2) || sampleRate == 0)
                    return $"it has {channels} channels at {sampleRate} Hz; 1 or 2 channels above 0 Hz are playable";
                sawFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!sawFormat)
                    return "its samples come before any format chunk";
                if (size == 0)
                    return "it holds no samples";
                return size > (uint)body.Length ? "its samples are cut short" : null;
            }

            var skip = size + (size & 1);
            if (skip > (uint)body.Length)
                return $"its '{System.Text.Encoding.ASCII.GetString(id)}' chunk is cut short";
            rest = body[(int)skip..];
        }
        return sawFormat ? "it has no data chunk" : "it has no format chunk";
    }
}
