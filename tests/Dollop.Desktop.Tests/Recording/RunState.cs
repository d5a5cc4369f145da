using System.Text.RegularExpressions;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>What a run left in its data folder, read file by file, not through the digests a replay compares itself by.</summary>
internal static class RunState
{
    /// <summary>The preference file, its launch dates (the wall clock's) blanked.</summary>
    public static string Preferences(string dataFolder) =>
        Regex.Replace(File.ReadAllText(DataFolder.PreferencesFile(dataFolder)), "\"date[A-Za-z]+\": \"[^\"]*\"", "(launch date)");

    /// <summary>The analytics events the run recorded.</summary>
    public static string AnalyticsEvents(string dataFolder) => File.ReadAllText(Path.Combine(dataFolder, "vendors", "analytics-sdk.jsonl"));
}
