/*
 * Pins down the bytes WavWriter produces from PcmData and the verdicts WavCheck gives on them. The
 * writer's tests compare two fixed clips, one mono and one stereo, first by header field and then
 * by sample. The check's tests take a freshly written file and pass it on whole, cut, patched or
 * extended; WavCheck.Problem returns null for a good file and a description for a bad one.
 */
using System.Buffers.Binary;
using System.Text;

namespace Dollop.Engine.Tests;

public class WavWriterTests
{
    /// <summary>
    /// Covers a negative value, both ends of the short range and 0x1234, whose two bytes differ and
    /// so show the byte order.
    /// </summary>
    private static readonly PcmData Mono = new([1, -2, short.MaxValue, short.MinValue, 0x1234], 22_050);
    private static readonly PcmData Stereo = new([10, -10, 20, -20], 48_000, channels: 2);

    // Read the way the expected value is written: chunk ids as text, numbers as little-endian integers.
    private static object Field(byte[] wav, int offset, int size, object expected) => (expected, size) switch
    {
        (string, _) => Encoding.ASCII.GetString(wav, offset, size),
        (_, 2) => (int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(offset)),
        _ => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(offset)),
    };

    /// <summary>
    /// The RIFF size leaves out the first 8 bytes of the file: 36 of header remain, plus 10 or 8 of
    /// samples. Byte rate is rate * channels * 2, so 48000 * 2 * 2 = 192000. The numbers are boxed
    /// ints, which is why Field widens its 16-bit reads: a boxed short does not equal a boxed int.
    /// </summary>
    public static TheoryData<string, int, int, object, object> HeaderFields => new()
    {
        // field, offset, size, mono (5 samples at 22050 Hz), stereo (2 frames at 48000 Hz)
        { "riff id", 0, 4, "RIFF", "RIFF" },
        { "riff size", 4, 4, 36 + 10, 36 + 8 },
        { "wave id", 8, 4, "WAVE", "WAVE" },
        { "format id", 12, 4, "fmt ", "fmt " },
        { "format size", 16, 4, 16, 16 },
        { "pcm format", 20, 2, 1, 1 },
        { "channels", 22, 2, 1, 2 },
        { "sample rate", 24, 4, 22_050, 48_000 },
        { "byte rate", 28, 4, 44_100, 192_000 },
        { "block align", 32, 2, 2, 4 },
        { "bits per sample", 34, 2, 16, 16 },
        { "data id", 36, 4, "data", "data" },
        { "data size", 40, 4, 10, 8 },
    };

    [Theory]
    [MemberData(nameof(HeaderFields))]
    public void The_header_describes_16_bit_pcm(string field, int offset, int size, object mono, object stereo)
    {
        Assert.True(mono.Equals(Field(WavWriter.Write(Mono), offset, size, mono)), $"mono {field}");
        Assert.True(stereo.Equals(Field(WavWriter.Write(Stereo), offset, size, stereo)), $"stereo {field}");
    }

    [Fact]
    public void Samples_follow_the_header_little_endian_and_interleaved()
    {
        var mono = WavWriter.Write(Mono);
        Assert.Equal(WavWriter.HeaderSize + 10, mono.Length);
        Assert.Equal<byte>([0x01, 0x00, 0xFE, 0xFF, 0xFF, 0x7F, 0x00, 0x80, 0x34, 0x12], mono[WavWriter.HeaderSize..]);

        var stereo = WavWriter.Write(Stereo);
        Assert.Equal<byte>([10, 0, 0xF6, 0xFF, 20, 0, 0xEC, 0xFF], stereo[WavWriter.HeaderSize..]);
    }

    [Fact]
    public void Samples_that_do_not_fill_whole_stereo_frames_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new PcmData([1, 2, 3], 44_100, channels: 2));
        // One sample does not fill a three-channel frame either, yet the channel count must be the
        // error reported, because Assert.Throws accepts only the exact exception type.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PcmData([1], 44_100, channels: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PcmData([1], 0));
    }

    [Fact]
    public void What_the_writer_writes_passes_the_sounds_folder_s_check()
    {
        Assert.Null(WavCheck.Problem(WavWriter.Write(Mono)));
        Assert.Null(WavCheck.Problem(WavWriter.Write(Stereo)));
    }

    /// <summary>
    /// The format chunk's body spans offsets 20 to 36, so a cut at 30 falls inside it and a cut at
    /// 36 leaves no data chunk. Dropping 2 bytes leaves 8 of the 10 the data chunk claims. An empty
    /// PcmData can be built and written; it is the check that refuses it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenFiles => new()
    {
        { "does not start like a RIFF WAVE file", wav => Encoding.ASCII.GetBytes("ID3 not a wav at all") },
        { "does not start like a RIFF WAVE file", wav => wav[..10] },
        { "not 16-bit PCM (format 3, 16 bits)", wav => Patch(wav, 20, 3) },
        { "not 16-bit PCM (format 1, 8 bits)", wav => Patch(wav, 34, 8) },
        { "it has 6 channels at 22050 Hz", wav => Patch(wav, 22, 6) },
        { "format chunk is cut short", wav => wav[..30] },
        { "no data chunk", wav => wav[..36] },
        { "samples are cut short", wav => wav[..^2] },
        { "holds no samples", wav => WavWriter.Write(new PcmData([], 22_050)) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_the_front_end_could_not_play_is_described(string problem, Func<byte[], byte[]> breakIt)
    {
        Assert.Contains(problem, WavCheck.Problem(breakIt(WavWriter.Write(Mono))));
    }

    [Fact]
    public void Chunks_before_the_format_are_skipped_with_their_padding()
    {
        var wav = WavWriter.Write(Mono);

        // A 3-byte "LIST" chunk takes one pad byte, as the RIFF layout asks.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        // Goes in after the 12-byte RIFF WAVE start. If the pad byte were not skipped, the next
        // chunk id would be read one byte early.
        byte[] withList = [.. wav[..12], .. list, .. wav[12..]];

        Assert.Null(WavCheck.Problem(withList));
    }

    /// <summary>
    /// Changes the array in place and returns the same one; each case gets a freshly written file,
    /// so no patch leaks into another.
    /// </summary>
    private static byte[] Patch(byte[] wav, int offset, short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(offset), value);
        return wav;
    }
}
