using System.Text;
using System.Text.Json;

namespace Dollop.Sdk.Tracking;

/// <summary>
/// A tracking report as the service reads it: compact JSON, members in the record's order, every value a
/// string. Characters outside ASCII are escaped, so the body's bytes are exactly the ASCII bytes that are signed.
/// </summary>
internal static class TrackingJson
{
    public static string Write(QuillonTracking record)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("idfa", record.idfa);
            json.WriteString("bundle_id", record.bundle_id);
            json.WriteString("session_id", record.session_id);
            json.WriteString("os", record.os);
            json.WriteString("build", record.build);
            json.WriteStartArray("metrics");
            foreach (var metric in record.metrics)
            {
                json.WriteStartObject();
                json.WriteString("evt", metric.evt);
                json.WriteString("value", metric.value);
                json.WriteString("ts", metric.ts);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
