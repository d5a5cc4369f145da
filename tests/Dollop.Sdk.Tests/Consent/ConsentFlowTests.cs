/*
 * Runs the start-up consent chain end to end: tracking permission, country look-up, GDPR decision
 * and then the start of ads. Each test opens a launch with a fake network, steps its frames,
 * answers the pop-up where needed, and reads the log, the stored preferences and the count of ad
 * starts. Launches within a test share the content and data folders, so closing one and opening
 * another shows what is remembered. The look-up settings must be written before a launch is
 * created.
 */
using System.Net.Http;
using Dollop.Engine;
using Dollop.Sdk.Consent;
using Dollop.Sdk.Vendors.AdNetwork;
using Dollop.Sdk.Vendors.Geolocation;

namespace Dollop.Sdk.Tests.Consent;

public sealed class ConsentFlowTests : IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Holds what outlives a launch. xUnit creates a new instance of the class per test case, so
    /// answers stored by one case cannot leak into another.
    /// </summary>
    private readonly TempFolder _data = new();

    public ConsentFlowTests() =>
        _content.Write("Resources/Quillon/GeolocationSettings.json", """{ "endpoint": "https://geo.test/json", "timeoutSeconds": 5 }""");

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Outside_gdpr_regions_the_steps_run_in_order_consent_is_stored_and_ads_start_once()
    {
        var geolocation = new FakeGeolocation();
        using var launch = Launch(geolocation);
        launch.Step();

        // The tracking step has answered; the look-up is out on the network and nothing else has happened.
        Assert.Contains("[QL ATT] Current platform : Android - No need for ATT", launch.Lines);
        // The look-up stays open until the test answers it, which makes the waiting state
        // observable.
        Assert.DoesNotContain(launch.Lines, l => l.Contains("Localisation", StringComparison.Ordinal));
        Assert.Equal([new Uri("https://geo.test/json")], geolocation.Asked);

        geolocation.Answer("""{ "countryCode": "US", "region": "NY" }""");
        // The answer arrives outside the frame loop, so the test waits for it first and then steps
        // once to let the chain carry on.
        launch.AwaitAnswer();
        launch.Step();

        Assert.Equal(
        [
            "[QL TrackingAuthorization] Start Initialization",
            "[QL TrackingAuthorization] Fetching localization...",
            "[QL ATT] Start Initializing",
            "[QL ATT] Current platform : Android - No need for ATT",
            "[QL ATT] Initialization Completed !",
            "[QL TrackingAuthorization] Localisation found : {US ; NY}",
            "[QL HW GDPR] Start Initializing...",
            "[QL HW GDPR] No need for GDPR",
            "[QL HW GDPR] Initialization Completed !",
            // The coordinator's answer runs the rest of the sequence before the module prints its result.
            "[QL TrackingAuthorization] Initialization succeded !",
            "[QL Mediation] Initialization started",
            "[QL HW GDPR] Result : ",
            "[QL HW GDPR]    - Is GDPR Compliant ? : True",
            "[QL HW GDPR]    - Is COPPA Compliant ? : True",
            "[QL HW GDPR]    - Is CCPA Compliant ? : True",
            "[QL HW GDPR]    - IAB Compliance string : ",
        ], launch.Lines.Where(l => l.StartsWith("[QL ", StringComparison.Ordinal) && !l.Contains("Version", StringComparison.Ordinal)));
        // Outside the listed regions consent is granted without asking, and both the answer and
        // the consent are stored as 1.
        Assert.Equal(1, launch.AdsStarted);
        Assert.Equal(1, launch.Preferences.GetInt(QLTrackingAutorization.GdprAnsweredKey));
        Assert.Equal(1, launch.Preferences.GetInt(QLTrackingAutorization.GdprConsentKey));
        Assert.True(QLTrackingAutorization.HasFullConsent);
        Assert.False(launch.PopUp.ActiveSelf);
    }

    [Fact]
    public void In_a_listed_country_the_pop_up_waits_for_exactly_three_toggles_and_the_next_launch_skips_it()
    {
        // The block closes the first launch before the second one opens the same data folder.
        using (var first = Launch(FakeGeolocation.Answering("FR", "IDF")))
        {
            // The first frame does the tracking step and sends the look-up; the second handles its
            // answer and shows the pop-up.
            first.Step(2);
            Assert.True(first.PopUp.ActiveSelf);
            Assert.Equal(0, first.AdsStarted);
            Assert.False(first.Preferences.HasKey(QLTrackingAutorization.GdprAnsweredKey));

            var pressable = new List<bool>();
            // Every click flips one toggle. The count of active toggles runs 1, 2, 1, 2, 3, 2, 3,
            // so the button can be pressed after the fifth and seventh clicks only.
            foreach (var toggle in new[] { 0, 1, 1, 1, 2, 0, 0 })
            {
                first.Click(first.Toggles[toggle]);
                pressable.Add(first.Accept.Interactable);
            }
            Assert.Equal([false, false, false, false, true, false, true], pressable);
            Assert.Equal(3, first.Gdpr.activeButton);

            // A fourth consent toggle, were the pop-up to have one, takes the count past three.
            first.Gdpr.CheckToggle(true);
            // The count is now 4, and the button needs exactly three, not at least three.
            Assert.False(first.Accept.Interactable);
            first.Gdpr.CheckToggle(false);
            Assert.True(first.Accept.Interactable);

            first.Click(first.Accept);

            Assert.False(first.PopUp.ActiveSelf);
            Assert.Equal(1, first.AdsStarted);
            Assert.Equal(1, first.Preferences.GetInt(QLTrackingAutorization.GdprConsentKey));
            Assert.Contains("[QL TrackingAuthorization] Initialization succeded !", first.Lines);
        }

        // The country is the same as before, so only the stored acceptance can explain the missing
        // pop-up.
        using var second = Launch(FakeGeolocation.Answering("FR", "IDF"));
        second.Step(2);

        Assert.False(second.PopUp.ActiveSelf);
        Assert.Contains("[QL HW GDPR] GDPR already responded - Accepted : True", second.Lines);
        Assert.Equal(1, second.AdsStarted);
    }

    [Fact]
    public void A_stored_refusal_inside_a_gdpr_region_shows_the_pop_up_again()
    {
        using (var first = Launch(FakeGeolocation.Answering("DE", "BE")))
        {
            first.Step(2);
            // Answers the module directly instead of clicking through the pop-up.
            first.Gdpr.GDPRAnswered(false);
            Assert.Equal(0, first.Preferences.GetInt(QLTrackingAutorization.GdprConsentKey));
            Assert.Equal(1, first.Preferences.GetInt(QLTrackingAutorization.GdprAnsweredKey));
        }

        using var second = Launch(FakeGeolocation.Answering("DE", "BE"));
        second.Step(2);

        // Answered = 1 is not enough to skip the question; with consent = 0 the pop-up returns,
        // and ads wait for a new answer.
        Assert.True(second.PopUp.ActiveSelf);
        Assert.Equal(0, second.AdsStarted);
    }

    [Fact]
    public void A_failed_look_up_grants_consent_for_this_launch_only_and_a_later_working_look_up_asks_again()
    {
        // The fake network fails the request, which stands for a device without a connection.
        using (var offline = Launch(new FakeGeolocation { Failure = new HttpRequestException("Name or service not known (geo.test:443)") }))
        {
            offline.Step(2);

            Assert.Single(offline.Logs.At(LogLevel.Error), "An error happened when trying to get country code : Name or service not known (geo.test:443)");
            Assert.Contains("[QL TrackingAuthorization] Couldn't retrieve localisation code !", offline.Lines);
            Assert.Contains("[QL HW GDPR] No need for GDPR", offline.Lines);
            Assert.Equal(1, offline.AdsStarted);
            Assert.False(offline.PopUp.ActiveSelf);
            // Nothing is stored after a failed look-up. A stored consent here would keep the
            // pop-up away in the next launch, even in a listed country.
            Assert.False(offline.Preferences.HasKey(QLTrackingAutorization.GdprAnsweredKey));
            Assert.False(offline.Preferences.HasKey(QLTrackingAutorization.GdprConsentKey));
        }

        using var online = Launch(FakeGeolocation.Answering("IT", "25"));
        online.Step(2);

        Assert.True(online.PopUp.ActiveSelf);
    }

    [Fact]
    public void A_refusal_is_an_error_yet_is_recorded_and_the_summary_lists_every_flag()
    {
        using var launch = Launch(FakeGeolocation.Answering("ES", "MD"));
        launch.Step(2);
        // Clears the lines of the earlier steps, so the lists below hold only what the refusal
        // writes.
        launch.Logs.Clear();

        launch.Gdpr.GDPRAnswered(false);

        // The tracking consent stays True, while the one refusal turns the GDPR, CCPA, COPPA and
        // IAB flags False.
        Assert.Equal(
        [
            "[QL HW GDPR] Initialization Failed !",
            "[QL TrackingAuthorization] Initialization failed with current status :\n\tATT Consent : True\n\tGDPR Consent : False\n\tCCPA Consent : False\n\tCOPPA Consent : False\n\tIAB Compliant : False",
        ], launch.Logs.At(LogLevel.Error));
        // The filter drops the module's progress lines, which contain an exclamation mark, and
        // keeps the result lines.
        Assert.Equal(
        [
            "[QL HW GDPR] Result : ",
            "[QL HW GDPR]    - Is GDPR Compliant ? : False",
            "[QL HW GDPR]    - Is COPPA Compliant ? : False",
            "[QL HW GDPR]    - Is CCPA Compliant ? : False",
            "[QL HW GDPR]    - IAB Compliance string : ",
        ], launch.Lines.Where(l => l.StartsWith("[QL HW GDPR] ", StringComparison.Ordinal) && !l.Contains('!', StringComparison.Ordinal)));
        Assert.Equal(1, launch.Preferences.GetInt(QLTrackingAutorization.GdprAnsweredKey));
        Assert.Equal(0, launch.Preferences.GetInt(QLTrackingAutorization.GdprConsentKey));
        // The refusal is logged as a failure, yet ads still start, and only once.
        Assert.Equal(1, launch.AdsStarted);
    }

    /// <summary>
    /// A missing region and a null one must act alike: both print as "{FR ; }" and the country
    /// alone decides. The extra status field changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "countryCode": "FR" }""")]
    [InlineData("""{ "status": "success", "countryCode": "FR", "region": null }""")]
    public void An_answer_naming_a_listed_country_without_a_region_still_shows_the_pop_up(string answer)
    {
        using var launch = Launch(new FakeGeolocation { Body = answer });
        launch.Step(2);

        Assert.Contains("[QL TrackingAuthorization] Localisation found : {FR ; }", launch.Lines);
        Assert.True(launch.PopUp.ActiveSelf);
        Assert.Equal(0, launch.AdsStarted);
        Assert.Empty(launch.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void Without_a_look_up_address_the_stand_in_answers_in_the_frame_after_the_tracking_step()
    {
        // Replaces the settings written by the constructor, and must do so before the launch is
        // created.
        _content.Write("Resources/Quillon/GeolocationSettings.json", """{ "endpoint": "" }""");
        // This network would answer with a German address and so bring up the pop-up; the US
        // result below shows that it was not used.
        var network = new FakeGeolocation { Body = """{ "countryCode": "DE", "region": "BY" }""" };
        using var launch = Launch(network);
        launch.Runtime.Services.GetOrAdd(_ => new GeolocationStandIn { countryCode = "US", regionCode = "NY" });
        var frameOf = new Dictionary<string, long>();
        // TryAdd keeps the first frame in which a step was seen, so a later repeat would not
        // overwrite it.
        void Note(string step) => frameOf.TryAdd(step, launch.Runtime.Time.FrameCount);
        QLTrackingAutorization.OnATTInitialized += _ => Note("tracking");
        QLTrackingAutorization.GDPRInitialisation += () => Note("gdpr");

        launch.Step(2);

        // Even without a network the answer comes one frame later: tracking in frame 1, GDPR in
        // frame 2.
        Assert.Equal(new Dictionary<string, long> { ["tracking"] = 1, ["gdpr"] = 2 }, frameOf);
        Assert.Contains("[QL TrackingAuthorization] Localisation found : {US ; NY}", launch.Lines);
        Assert.Equal(1, launch.AdsStarted);
        Assert.Empty(network.Asked);
    }

    [Fact]
    public void Without_the_ad_mediation_settings_ads_log_one_error_and_the_rest_of_the_chain_still_runs()
    {
        // Turns on the ads part of the launch while the content folder has no mediation settings.
        // The US address avoids the pop-up, so the chain runs through to the ads unaided.
        using var launch = new ConsentLaunch(_content.Path, _data.Path, FakeGeolocation.Answering("US", "NY"), ads: true);
        launch.Step(2);

        Assert.Equal(["[QL Max] No settings asset at 'Quillon/QLMaxSettings'; ads are not started."], launch.Logs.At(LogLevel.Error));
        // The result lines are printed after the ads have been started, so finding one shows that
        // the error did not break off the chain.
        Assert.Contains("[QL HW GDPR] Result : ", launch.Lines);
        Assert.Contains("[QL Max] Initialize Ads", launch.Lines);
        Assert.Contains("[QL Max] Show Banner Ad", launch.Lines);
        // The initialise and banner requests are logged, but the ad network SDK itself is never
        // started.
        Assert.False(AdNetworkSdk.Of(launch.Runtime).IsInitialized);
    }

    /// <summary>
    /// Each launch gets its own fake network but the same two folders, which is what lets
    /// preferences carry over.
    /// </summary>
    private ConsentLaunch Launch(FakeGeolocation geolocation) => new(_content.Path, _data.Path, geolocation);
}
