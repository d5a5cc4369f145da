/*
 * Round-trips preferences of three types through a real file in a temp folder and checks the
 * values that come back, the text written, and when the store counts itself as changed. Tests get
 * their stores from Open, which reads the one path in FilePath, so opening again after Save shows
 * what reached the disk and not what the first store holds in memory. xUnit builds a new instance
 * of the class for each test, so the folder, the log sink and the file are not shared between
 * tests.
 */
namespace Dollop.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();
    /// <summary>
    /// Built in the constructor because a field initializer cannot read another instance field,
    /// here _sink.
    /// </summary>
    private readonly Log _log;

    public PreferenceStoreTests() => _log = new Log(_sink);

    /// <summary>
    /// TempFolder creates just its root, so a first Save has to make the "save" folder itself.
    /// </summary>
    private string FilePath => _folder.File("save/preferences.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// With no file at the path this gives an empty store with no unsaved changes and logs nothing.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(FilePath, _log);

    [Fact]
    public void Values_survive_a_save_and_reopen_exactly()
    {
        // Values that a careless number format would change: -0 has a sign to lose, a third needs
        // full precision, and NaN and infinity have no JSON number form.
        float[] floats = [0.1f, 0.5f, -0f, float.Epsilon, float.MaxValue, 1f / 3f, float.NaN, float.NegativeInfinity];
        var store = Open();
        store.SetInt("CurrentLevel", 3);
        // Differs from the key before it only in case, so a store that ignores case would
        // overwrite the 3.
        store.SetInt("currentlevel", -1);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"f{i}", floats[i]);
        }

        store.SetString("Name", "Zoë \"the pourer\" <3\n\t\\");
        store.SetString("Empty", "");
        // An empty key is a valid key; only null is refused.
        store.SetString("", "empty key");
        store.Save();

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal(-1, reopened.GetInt("currentlevel"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because 0 and -0 are equal as floats. The fallback of 99 is not in
            // the list, so a lost key cannot pass for a stored value.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}", 99f)));
        }

        Assert.Equal("Zoë \"the pourer\" <3\n\t\\", reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Empty"));
        // The fallback differs from the stored empty text, so a getter that treats empty as
        // missing fails here.
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void The_file_is_indented_json_with_keys_in_ordinal_order()
    {
        var store = Open();

        // Ordinal order puts upper case first; a culture-aware sort would give a, B, b.
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetInt("B", 3);
        // Written before "Speed" but expected after it, so insertion order cannot pass either.
        store.SetFloat("VIBRATION", 1f);
        store.SetFloat("Speed", 0.1f);
        store.Save();

        // The blank last line of the literal makes the expected text end in one newline. The
        // strings section is expected although it is empty, and 1f is expected without a decimal
        // point.
        var expected = """
            {
              "ints": {
                "B": 3,
                "a": 1,
                "b": 2
              },
              "floats": {
                "Speed": 0.1,
                "VIBRATION": 1
              },
              "strings": {}
            }

            """;
        Assert.Equal(expected, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_written_by_hand_loads()
    {
        // A byte order mark, "1.0" for a float, a missing section and a section from a later version.
        _folder.Write("save/preferences.json", "\uFEFF{\"ints\":{\"CurrentLevel\":3},\"floats\":{\"VIBRATION\":1.0},\"later\":[1]}");

        var store = Open();

        Assert.Equal(3, store.GetInt("CurrentLevel"));
        Assert.Equal(1f, store.GetFloat("VIBRATION"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_hand_edit_with_comments_and_trailing_commas_loads_like_any_content_file()
    {
        // One trailing comma is inside the section and one follows it, so both nesting levels are
        // covered.
        _folder.Write("save/preferences.json", """
            {
              // Set back to level 3 while testing.
              "ints": { "CurrentLevel": 3, },
            }
            """);

        Assert.Equal(3, Open().GetInt("CurrentLevel"));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_reader_of_another_type_gets_its_default(string? storedAs)
    {
        // A null storedAs matches no case below and leaves the store empty, which covers the
        // missing key with the same assertions.
        var store = Open();

        // 5 in every type, so a getter that converts instead of defaulting would return 5.
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
        }

        // Each getter is asked with and without a fallback. With "float" stored, GetInt gives 0
        // and then 7, GetFloat gives 5 both times, and GetString gives empty text and then
        // "seven".
        Assert.Equal(storedAs == "int" ? 5 : 0, store.GetInt("k"));
        Assert.Equal(storedAs == "int" ? 5 : 7, store.GetInt("k", 7));
        Assert.Equal(storedAs == "float" ? 5f : 0f, store.GetFloat("k"));
        Assert.Equal(storedAs == "float" ? 5f : 7.5f, store.GetFloat("k", 7.5f));
        Assert.Equal(storedAs == "string" ? "5" : "", store.GetString("k"));
        Assert.Equal(storedAs == "string" ? "5" : "seven", store.GetString("k", "seven"));
        // HasKey ignores the type: it is true for a key whose value two of the three getters will
        // not return.
        Assert.Equal(storedAs is not null, store.HasKey("k"));
    }

    [Fact]
    public void Writing_another_type_replaces_the_value_in_memory_and_on_disk()
    {
        var store = Open();
        // The key passes through all three types before the save, so a store with one table per
        // type must clear the other tables on each write.
        store.SetFloat("k", 1.5f);
        store.SetString("k", "text");
        store.SetInt("k", 3);
        store.Save();

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("k"));
        // The fallbacks here and below match none of the values written earlier, so a leftover 1.5
        // or "text" would show.
        Assert.Equal(-1f, reopened.GetFloat("k", -1f));
        Assert.Equal("none", reopened.GetString("k", "none"));
        Assert.DoesNotContain("text", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        var store = Open();
        store.SetInt("Coins", 10);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Skin", "gold");
        store.Save();

        store.DeleteKey("Coins");
        // Deleting a key that was never set is allowed and does nothing.
        store.DeleteKey("NeverSet");
        Assert.False(store.HasKey("Coins"));
        Assert.True(store.HasKey("Skin"));
        store.Save();
        // Each Open reads the file afresh, so these two lines check the disk while the assertions
        // above check memory.
        Assert.False(Open().HasKey("Coins"));
        Assert.True(Open().HasKey("Volume"));

        store.DeleteAll();
        Assert.False(store.HasKey("Volume") || store.HasKey("Skin"));
        store.Save();

        var reopened = Open();
        Assert.False(reopened.HasKey("Volume") || reopened.HasKey("Skin") || reopened.HasKey("Coins"));
    }

    [Fact]
    public void Only_real_changes_count_as_unsaved()
    {
        var store = Open();
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("Level", 2);
        Assert.True(store.HasUnsavedChanges);
        // Save clears the flag, so each later assertion can only be answering for the step just
        // before it.
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("Level", 2);
        store.DeleteKey("Absent");
        Assert.False(store.HasUnsavedChanges);

        // Same number, different type: the file changes.
        store.SetFloat("Level", 2f);
        Assert.True(store.HasUnsavedChanges);
        store.Save();

        // 0 and -0 compare equal but are different values to keep.
        store.SetFloat("Zero", 0f);
        store.Save();
        store.SetFloat("Zero", -0f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_null_key_or_value_is_a_programming_error()
    {
        var store = Open();

        // The null! only quiets the compiler's nullable check; the exception has to come from a
        // check at run time.
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
        // Arguments must be checked before any state is touched, so the refused writes and the
        // refused delete leave the store unchanged.
        Assert.False(store.HasUnsavedChanges);
    }
}
