/*
 * Checks how Resources turns JSON files under the content folder's Resources folder into typed
 * objects. A test writes an asset, loads it by its path without folder or extension, then looks at
 * both the result and the captured log. Load does not throw for bad input but returns null, so the
 * log is what tells the cases apart: a missing asset is silent, while a broken one or a refused
 * path gives one error.
 */
namespace Dollop.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _sink = new();
    private readonly Resources _resources;

    public ResourcesTests() => _resources = new Resources(_content.Path, new Log(_sink));

    public enum Difficulty
    {
        Easy,
        Normal,
        Hard,
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Takes the same path that Load takes, so "Shop/ShopSettings" is written to
    /// "Resources/Shop/ShopSettings.json".
    /// </summary>
    private void WriteAsset(string path, string json) => _content.Write($"Resources/{path}.json", json);

    [Fact]
    public void An_asset_binds_fields_and_properties_by_exact_name()
    {
        WriteAsset("Shop/ShopSettings", """
            {
              // Written by hand, so comments and trailing commas are welcome.
              "Price": 250,
              "Title": "Spoons",
              "Mode": "Hard",
              "Fallback": 1,
              "Weights": [0.5, 1.5,],
            }
            """);

        var settings = _resources.Load<ShopSettings>("Shop/ShopSettings");

        Assert.NotNull(settings);
        Assert.Equal(250, settings.Price);
        Assert.Equal("Spoons", settings.Title);
        Assert.Equal(Difficulty.Hard, settings.Mode);
        // An enum can be given by name or by number. The asset says 1, and Difficulty counts from
        // Easy as 0, so 1 is Normal.
        Assert.Equal(Difficulty.Normal, settings.Fallback);
        Assert.Equal([0.5f, 1.5f], settings.Weights);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_missing_asset_is_null_without_a_log()
    {
        // A missing asset is an ordinary answer that callers can test for, hence no log entry.
        Assert.Null(_resources.Load<ShopSettings>("Shop/Nothing"));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData("{ \"Price\": ")]
    [InlineData("{ \"Price\": \"many\" }")]
    [InlineData("{ \"price\": 250 }")]
    [InlineData("{ \"Mode\": \"Impossible\" }")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void A_bad_asset_is_null_with_one_error_naming_the_file(string json)
    {
        WriteAsset("Shop/ShopSettings", json);

        // The rows fail in different ways: cut-off text, a wrong type, a name in the wrong case,
        // an unknown enum name, and an array or a null where an object is needed.
        Assert.Null(_resources.Load<ShopSettings>("Shop/ShopSettings"));

        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains(_content.File("Resources/Shop/ShopSettings.json"), error);
        Assert.Single(_sink.Entries);
    }

    [Fact]
    public void A_loaded_asset_comes_back_as_the_same_instance_per_type()
    {
        WriteAsset("Shop/ShopSettings", """{ "Price": 1 }""");

        var first = _resources.Load<ShopSettings>("Shop/ShopSettings");
        // With the file gone, the second load can only succeed from memory.
        File.Delete(_content.File("Resources/Shop/ShopSettings.json"));

        Assert.Same(first, _resources.Load<ShopSettings>("Shop/ShopSettings"));
        // PriceOnly has a Price that this asset would fit, so null here shows that the kept
        // instance belongs to the type it was loaded as and is not offered to another.
        Assert.Null(_resources.Load<PriceOnly>("Shop/ShopSettings"));
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_the_file_is_fixed()
    {
        WriteAsset("Shop/ShopSettings", """{ "Price": "free" }""");
        // Only successes are kept. If this null were remembered, the load after the rewrite would
        // return it again.
        Assert.Null(_resources.Load<ShopSettings>("Shop/ShopSettings"));

        WriteAsset("Shop/ShopSettings", """{ "Price": 0 }""");

        Assert.NotNull(_resources.Load<ShopSettings>("Shop/ShopSettings"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Shop/../../secret")]
    [InlineData("/secret")]
    [InlineData("Shop\\ShopSettings")]
    [InlineData("C:/secret")]
    [InlineData("")]
    [InlineData("Shop//ShopSettings")]
    [InlineData("./Shop/ShopSettings")]
    public void A_path_that_could_leave_the_folder_is_refused(string path)
    {
        // Bait outside the Resources folder and a real asset inside it: a refused path finds neither.
        _content.Write("secret.json", """{ "Price": 1 }""");
        WriteAsset("Shop/ShopSettings", """{ "Price": 1 }""");

        Assert.Null(_resources.Load<ShopSettings>(path));

        // A path that was merely not found would log nothing, so the error proves that the path
        // itself was refused. The quotes make the empty path visible as ''.
        Assert.Contains($"'{path}'", Assert.Single(_sink.At(LogLevel.Error)));
    }

    /// <summary>
    /// Mixes public fields with settable properties, since both must bind.
    /// </summary>
    public sealed class ShopSettings
    {
        public int Price;
        public float[] Weights = [];

        public string Title { get; set; } = "";

        public Difficulty Mode { get; set; }

        public Difficulty Fallback;
    }

    public sealed class PriceOnly
    {
        public int Price;
    }
}
