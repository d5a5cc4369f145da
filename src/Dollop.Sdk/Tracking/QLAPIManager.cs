using System.Globalization;
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Tracking;

/// <summary>
/// Reports every analytics hub event to the publisher's tracking service: one signed JSON record per event,
/// sent over HTTPS with no retry. When the analytics area starts it learns the advertising identifier and sends
/// a "ga_user" event. Events before that start are dropped with a warning; answers come back on the main thread.
/// </summary>
public sealed class QLAPIManager : QLAnalyticsAbstract<QLAPIManager>
{
    /// <summary>The advertising identifier reported when running inside the editor.</summary>
    public const string EditorIdfa = "EDITOR-NO-ADVERTISING-ID";

    private static readonly ClassWide<bool> Initialised = new();
    private static readonly ClassWide<string> AdvertisingId = new();
    private static readonly ClassWide<bool> EndpointProblemReported = new();

    public override string ModuleVersion => "3.1";

    public override string ModuleName => "APIManager";

    public override Color LogColor => QLDebugSettings.settings.API;

    internal static bool isInit { get => Initialised.Value; private set => Initialised.Value = value; }

    internal static string _idfa { get => AdvertisingId.Value ?? ""; private set => AdvertisingId.Value = value; }

    /// <summary>Builds one report of <paramref name="evt"/> and <paramref name="value"/>, signs it and sends it; the outcome is logged later.</summary>
    public static void NewEvent(string evt, string value)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("A tracking report needs a current runtime.");
        var info = GetUserInfo(new Dictionary<string, string>());
        var record = new QuillonTracking
        {
            idfa = info["idfa"],
            bundle_id = info["bundle_id"],
            session_id = info["session_id"],
            os = info["os"],
            build = info["build"],
            metrics = [new Metrics { evt = evt, value = value, ts = UnixSeconds(runtime) }],
        };
        var body = TrackingJson.Write(record);
        var authorization = "hmac " + QLAPIHelpers.GetBitString() + " " + QLAPIHelpers.CreateToken(body);

        if (TrackingEndpoint.From(QLAPISettings.settings.host, out var problem, out var unset) is not { } endpoint)
        {
            ReportEndpointProblem(runtime, problem!, unset);
            return;
        }

        var request = new TrackingRequest(endpoint, body, authorization, runtime.Device.DeviceModel);
        _ = Send(runtime, TrackingTransport.Of(runtime), request);
    }

    // A build without a tracking host is a setting, not a failure: say so once as a warning. A host that is
    // set but unusable is a mistake worth an error, but once per run is enough to be seen; the rest go to debug.
    private static void ReportEndpointProblem(Runtime runtime, string problem, bool unset)
    {
        if (EndpointProblemReported.Value)
        {
            runtime.Log.Debug(problem);
            return;
        }
        EndpointProblemReported.Value = true;
        runtime.Log.Write(unset ? LogLevel.Warning : LogLevel.Error, problem + " Later reports are dropped without a word.");
    }

    /// <summary>Adds the app's and device's identity to <paramref name="userInfo"/> (a new dictionary when null); a key already there is an error.</summary>
    public static Dictionary<string, string> GetUserInfo(Dictionary<string, string>? userInfo)
    {
        var device = (Runtime.Current ?? throw new InvalidOperationException("User information needs a current runtime.")).Device;
        userInfo ??= [];
        userInfo.Add("bundle_id", device.PackageId);
        userInfo.Add("user_id", device.AnalyticsUserId);
        userInfo.Add("session_id", device.SessionId.ToString(CultureInfo.InvariantCulture));
        userInfo.Add("idfa", _idfa);
        userInfo.Add("os", device.OSDescription);
        userInfo.Add("build", device.AppVersion);
        return userInfo;
    }

    public override void ProgressionEvent(LevelStatus statusQL, string level, string subLevel, int score)
    {
        if (Ready())
            NewEvent(statusQL.ToString(), level + subLevel + score.ToString(CultureInfo.InvariantCulture));
    }

    public override void DesignEventSimple(string eventId, float eventValue)
    {
        if (Ready())
            NewEvent(eventId, eventValue.ToString(CultureInfo.InvariantCulture));
    }

    public override void DesignEventDictio(string eventId, Dictionary<string, object> customFields, float eventValue)
    {
        if (Ready())
            NewEvent(eventId, eventValue.ToString(CultureInfo.InvariantCulture) + "-" + customFields);
    }

    public override void AdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement)
    {
        if (Ready())
            NewEvent(adAction + "-" + adType, adSdkName + "-" + adPlacement);
    }

    protected override void Initialize()
    {
        if (isInit)
        {
            Runtime.Log.Warning("The publisher tracking client is already initialised; no second user event is sent.");
            return;
        }

        isInit = true;
        var startTime = UnixSeconds(Runtime);
        if (Runtime.Application.IsEditor)
        {
            _idfa = EditorIdfa;
            NewEvent("ga_user", startTime);
            return;
        }

        var source = Runtime.Services.GetOrAdd<IAdvertisingIdSource>(static _ => new DesktopAdvertisingIdSource());
        _ = SendUserEventWhenKnown(Runtime, source, startTime);
    }

    private static async Task SendUserEventWhenKnown(Runtime runtime, IAdvertisingIdSource source, string startTime)
    {
        string identifier;
        try
        {
            identifier = (await source.RequestAdvertisingIdAsync().ConfigureAwait(false)).Identifier;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A device that cannot answer still gets its user event, as one without an identifier.
            identifier = "";
        }

        runtime.MainThread.Post(() =>
        {
            _idfa = identifier ?? "";
            NewEvent("ga_user", startTime);
        });
    }

    private static async Task Send(Runtime runtime, ITrackingTransport transport, TrackingRequest request)
    {
        Exception? failure = null;
        try
        {
            await transport.PostAsync(request).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            failure = ex;
        }

        runtime.MainThread.Post(() =>
        {
            if (failure is null)
                runtime.Log.Info("API POST");
            else
                runtime.Log.Error(FailureLine(failure, request));
        });
    }

    // What failed and why. A transport's error may quote the request it sent, so the signed header and the key
    // are blanked out: neither may reach a log.
    private static string FailureLine(Exception failure, TrackingRequest request)
    {
        var text = FailureText.Of(failure).Replace(request.Authorization, "[authorization]", StringComparison.Ordinal);
        if (QLAPIHelpers._secret is { Length: > 0 } key)
            text = text.Replace(key, "[signing key]", StringComparison.Ordinal);
        return "A tracking report was not sent: " + text;
    }

    private static string UnixSeconds(Runtime runtime) =>
        PublisherClock.Of(runtime).UnixSeconds.ToString(CultureInfo.InvariantCulture);

    private bool Ready()
    {
        if (isInit)
            return true;
        Runtime.Log.Warning("The publisher tracking client is not initialised yet; the event is not sent.");
        return false;
    }
}
