using System.Globalization;
using Dollop.Engine;
using Dollop.Sdk.Analytics;

namespace Dollop.Sdk.Bridges;

/// <summary>
/// The level flow's one point of contact with analytics: a level start, completion or failure becomes a
/// progression event of <see cref="QLAnalytics"/> named "Level_" and the 0-based level index, and a
/// plain log line.
/// </summary>
public sealed class Analytics_LVL_Data_sent_Manager : Component
{
    private static readonly ClassWide<Analytics_LVL_Data_sent_Manager> Shared = new();

    /// <summary>The copy created last; never cleared.</summary>
    public static Analytics_LVL_Data_sent_Manager? Instance { get => Shared.Value; set => Shared.Value = value; }

    public void Quillon_SentLevelStartData(int LVL) => Send(LevelStatus.Start, LVL, "Quillon Data String Start : ");

    public void Quillon_SentLevelCompleteData(int LVL) => Send(LevelStatus.Complete, LVL, "Quillon Data String Complete :");

    public void Quillon_SentLevelFailData(int LVL) => Send(LevelStatus.Fail, LVL, "Quillon Data String Fail :");

    protected override void Awake() => Instance = this;

    private void Send(LevelStatus status, int levelIndex, string logPrefix)
    {
        var level = "Level_" + levelIndex.ToString(CultureInfo.InvariantCulture);
        QLAnalytics.NewProgressionEvent(status, level, "", -1);
        Log.Info(logPrefix + level);
    }
}
