/*
 * Runs the silent audio and haptic backends through 10,000 plays or pulses, on a clock that the
 * tests move by hand. The backends hold a window of recent entries beside running totals, so the
 * tests check the window by its size, its two ends or its voices, and the totals by exact counts.
 * Voices are looked up again through the handles recorded in that window. xUnit builds a new
 * instance for each test, so the clock starts afresh.
 */
namespace Dollop.Engine.Tests;

/// <summary>The headless backends over thousands of games: what they keep stays the same size, what readers ask still answers.</summary>
public class LongRunRecordingTests
{
    private const int Plays = 10_000;

    private readonly Time _clock = new();
    /// <summary>
    /// 441 samples at 44,100 Hz last 10 ms, less than a 1/60 s frame, so a one-shot is over before
    /// the next play.
    /// </summary>
    private readonly SoundClip _tap = SoundClip.FromSamples("tap", new PcmData(new short[441], 44100));
    private readonly SoundClip _coin = SoundClip.FromSamples("coin", new PcmData(new short[441], 44100));

    [Fact]
    public void The_audio_backend_keeps_the_latest_plays_and_counts_them_all()
    {
        var backend = new NullAudioBackend(_clock);
        var music = backend.Play(_tap, 0.5f, loop: true);
        // Starts at 1 because the music loop is already the first play; 9,999 one-shots bring the
        // total to 10,000.
        for (var i = 1; i < Plays; i++)
        {
            backend.Play(i % 4 == 0 ? _coin : _tap, 1f, loop: false);
            _clock.Advance(1f / 60f);
        }

        Assert.Equal(NullAudioBackend.RecentPlays, backend.Played.Count);
        Assert.Equal(Plays, backend.PlayCount);
        // From 1 to 9,999 there are 2,499 multiples of 4; "tap" gets the other 7,500 and the loop.
        Assert.Equal(2499, backend.PlayCountOf("coin"));
        Assert.Equal(7501, backend.PlayCountOf("tap"));
        Assert.Equal(0, backend.PlayCountOf("never"));

        // Oldest first and contiguous: the window ends at the last play.
        Assert.Equal(Plays, backend.Played[^1].Voice.Value);
        Assert.Equal(Plays - NullAudioBackend.RecentPlays + 1, backend.Played[0].Voice.Value);

        // The loop from the start still plays and can be turned down; voices long over are let go.
        Assert.True(backend.IsPlaying(music));
        backend.SetVolume(music, 0.25f);
        Assert.Equal(0.25f, backend.VolumeOf(music));
        Assert.InRange(backend.TrackedVoiceCount, 1, 2 * NullAudioBackend.RecentPlays);
        // Voices are numbered from 1 in play order, so 2 is the first one-shot.
        Assert.False(backend.IsPlaying(new VoiceHandle(2)));
    }

    [Fact]
    public void The_audio_backend_still_knows_the_voices_of_its_recent_plays_after_they_ended()
    {
        var backend = new NullAudioBackend(_clock);
        for (var i = 0; i < Plays; i++)
            backend.Play(_tap, 0.75f, loop: false);
        _clock.Advance(1f);

        Assert.All(backend.Played, played => Assert.Equal(0.75f, backend.VolumeOf(played.Voice)));
        Assert.All(backend.Played, played => Assert.False(backend.IsPlaying(played.Voice)));
    }

    [Fact]
    public void The_haptic_backend_keeps_the_latest_pulses_and_counts_them_all()
    {
        var backend = new NullHapticBackend(_clock);
        for (var i = 0; i < Plays; i++)
        {
            backend.PulseSuccess();
            _clock.Advance(1f);
        }

        Assert.Equal(NullHapticBackend.RecentPulses, backend.SuccessPulses.Count);
        Assert.Equal(Plays, backend.SuccessPulseCount);
        // The clock moves after the pulse, so pulse i is stamped i seconds and the last one 9,999.
        Assert.Equal(Plays - 1, backend.SuccessPulses[^1], 3);
        Assert.Equal(Plays - NullHapticBackend.RecentPulses, backend.SuccessPulses[0], 3);
    }
}
