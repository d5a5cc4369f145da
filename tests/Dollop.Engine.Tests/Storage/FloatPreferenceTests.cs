/*
 * Feeds the same number text to the preference store and to the content loader and checks that
 * they agree. A number beyond the float range must be refused by both, and one within it must give
 * the same float from both.
 */
namespace Dollop.Engine.Tests;

/// <summary>A float read from the preference file and one read from a content file take the same numbers.</summary>
public sealed class FloatPreferenceTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 13, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The limit is float.MaxValue, about 3.4028235e38, so 3.5e38 is just past it, while 1e308
    /// would still fit a double.
    /// </summary>
    [Theory]
    [InlineData("1e308")]
    [InlineData("-1e308")]
    [InlineData("3.5e38")]
    [InlineData("1e39")]
    public void A_number_too_big_for_a_float_is_a_bad_value_in_both_readers(string number)
    {
        var preferences = _folder.Write("preferences.json", $$"""{ "ints": { "good": 7 }, "floats": { "Sound_Volume": {{number}} } }""");

        var store = PreferenceStore.Open(preferences, new Log(_sink), Clock);

        // Handled as every other bad value is: the whole file goes aside, nothing of it is half-loaded.
        Assert.False(store.HasKey("Sound_Volume") || store.HasKey("good"));
        Assert.True(File.Exists(preferences + ".corrupt-20261223T131500Z"));
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains("$.floats.Sound_Volume", error);
        Assert.Contains($"{number} is out of range", error);
        Assert.Null(LoadAsset(number));
    }

    /// <summary>
    /// Too small is not an error: 1e-50 lies below the smallest float above zero and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("3.4028235e38", float.MaxValue)]
    [InlineData("-3.4028235e38", -float.MaxValue)]
    [InlineData("1e-50", 0f)]
    [InlineData("0.1", 0.1f)]
    public void A_number_that_fits_reads_the_same_in_both_readers(string number, float expected)
    {
        var preferences = _folder.Write("preferences.json", $$"""{ "floats": { "Sound_Volume": {{number}} } }""");

        var store = PreferenceStore.Open(preferences, new Log(_sink), Clock);

        Assert.Equal(expected, store.GetFloat("Sound_Volume"));
        Assert.Equal(expected, LoadAsset(number)?.Volume);
        Assert.Empty(_sink.Entries);
    }

    private Tuning? LoadAsset(string number)
    {
        // Writes the number where Load looks for the name "Tuning". The loader logs to a sink of
        // its own, so the entries counted in _sink come from the preference store alone.
        _folder.Write("content/Resources/Tuning.json", $$"""{ "Volume": {{number}} }""");
        return new Resources(_folder.File("content"), new Log(new CapturingLogSink())).Load<Tuning>("Tuning");
    }

    public sealed class Tuning
    {
        public float Volume;
    }
}
