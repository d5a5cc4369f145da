namespace Dollop.Sdk.Tracking;

/// <summary>One tracking report: who sends it (advertising id, app, session, system, build) and its one measurement.</summary>
public sealed class QuillonTracking
{
    public string idfa = "";
    public string bundle_id = "";
    public string session_id = "";
    public string os = "";
    public string build = "";
    public List<Metrics> metrics = [];
}
