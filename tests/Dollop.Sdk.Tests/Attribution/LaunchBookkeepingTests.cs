/*
 * Covers what the attribution module stores and counts when a launch begins: first and last dates,
 * sessions, whole days and retention tokens. Time comes from a fixed clock set in hours after the
 * first launch, and the preferences carry over because each launch is saved and disposed before
 * the next starts.
 */
using System.Globalization;

namespace Dollop.Sdk.Tests.Attribution;

public sealed class LaunchBookkeepingTests
{
    [Fact]
    public void The_first_launch_writes_its_dates_and_zero_counts_and_sends_nothing()
    {
        using var launches = new AttributionLaunches();
        using var launch = launches.Start(0);

        var prefs = launch.Prefs;
        Assert.Equal(AttributionLaunches.FirstLaunch, DateTimeOffset.ParseExact(prefs.GetString("dateFirstCo"), "o", CultureInfo.InvariantCulture));
        Assert.Equal(prefs.GetString("dateFirstCo"), prefs.GetString("dateLastCo"));
        // Reading with a default of -1 makes sure that the zero was stored and is not just the
        // fallback.
        Assert.All(["playtime", "nbSession", "sessionLenght"], key => Assert.True(prefs.HasKey(key) && prefs.GetInt(key, -1) == 0, key));
        Assert.False(prefs.HasKey("nbRV"));
        Assert.Equal((0, 0, 0), (launch.Module.daysSinceFirstConnection, launch.Module.daysSinceLastConnection, launch.Module.nbSessionToday));
        Assert.Empty(launch.Sdk.Calls);
    }

    /// <summary>
    /// Days are whole 24-hour spans since the first launch: 36 and 40 hours are both day 1, so ret1
    /// goes out only once. 48 and 96 hours are days 2 and 4, which have no token, and 192 hours is
    /// day 8, past the last one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 36.0, 40 }, "|ret1|")]
    [InlineData(new[] { 0, 48.0, 96 }, "||")]
    [InlineData(new[] { 0, 24.0, 72, 120, 168 }, "|ret1|ret3|ret5|ret7")]
    [InlineData(new[] { 0, 192.0, 300 }, "||")]
    [InlineData(new[] { 0, 80.0, 84 }, "|ret3|")]
    public void Retention_events_go_out_once_on_days_1_3_5_and_7_after_the_first_launch(double[] hoursAfterFirst, string expected)
    {
        using var launches = new AttributionLaunches();

        var sent = launches.RetentionTokensOf(hoursAfterFirst);

        // Bars separate launches and commas separate tokens within one, so "||" means three
        // launches that sent nothing.
        Assert.Equal(expected, string.Join("|", sent.Select(tokens => string.Join(",", tokens))));
    }

    [Fact]
    public void A_day_one_launch_stores_its_retention_key_and_counts_whole_days()
    {
        using var launches = new AttributionLaunches();
        launches.Start(0).Dispose();
        using var launch = launches.Start(36);

        // The key marks the token as sent, which keeps a later launch on the same day from sending
        // it again.
        Assert.Equal(1, launch.Prefs.GetInt("MmpTokenRet1"));
        Assert.Equal((1, 1), (launch.Module.daysSinceFirstConnection, launch.Module.daysSinceLastConnection));
        Assert.Equal(["trackEvent(token=ret1)"], launch.Sdk.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Launches_less_than_a_day_apart_count_up_and_a_longer_gap_starts_again()
    {
        using var launches = new AttributionLaunches();
        var counts = new List<int>();
        // The gaps are 3, 25 and 2 hours: the first raises the count to 1, the second resets it to
        // 0 and the third raises it again.
        foreach (var hours in new[] { 0.0, 3, 28, 30 })
        {
            using var launch = launches.Start(hours);
            counts.Add(launch.Prefs.GetInt("nbSession"));
            Assert.Equal(launch.Module.nbSessionToday, counts[^1]);
        }

        Assert.Equal([0, 1, 0, 1], counts);
    }

    [Fact]
    public void A_stored_date_that_does_not_read_back_counts_as_absent_with_one_warning()
    {
        using var launches = new AttributionLaunches();
        using (var first = launches.Start(0))
        {
            // Neither text is in the round-trip "o" format, so each one costs a warning at the
            // next launch.
            first.Prefs.SetString("dateFirstCo", "10/03/2025 09:30:00");
            first.Prefs.SetString("dateLastCo", "garbage");
            first.Prefs.SetInt("nbSession", 4);
        }

        using var launch = launches.Start(30);

        Assert.Equal(2, launch.World.Logs.At(Dollop.Engine.LogLevel.Warning).Count());
        // An absent last launch counts as today's, so the count goes on.
        Assert.Equal((0, 0, 5), (launch.Module.daysSinceFirstConnection, launch.Module.daysSinceLastConnection, launch.Module.nbSessionToday));
        // The unreadable first date is replaced by this launch's time. Day counting restarts at 0,
        // so ret1 is not sent even though 30 hours have passed.
        Assert.Equal(AttributionLaunches.FirstLaunch.AddHours(30),
            DateTimeOffset.ParseExact(launch.Prefs.GetString("dateFirstCo"), "o", CultureInfo.InvariantCulture));
        Assert.Empty(launch.Sdk.Calls);
    }
}
