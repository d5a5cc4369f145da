using System.Security.Cryptography;
using System.Text;

namespace Dollop.Sdk.Tracking;

/// <summary>
/// Signs tracking reports with the key shared with the tracking service (a setting, see <see cref="QLAPISettings"/>):
/// the signature of a body, and the key identifier the service uses to pick the key.
/// </summary>
public static class QLAPIHelpers
{
    /// <summary>The signing key's characters.</summary>
    internal static char[] Array1 => QLAPISettings.settings.SigningKey().ToCharArray();

    /// <summary>The signing key, made from <see cref="Array1"/>.</summary>
    internal static string _secret => new(Array1);

    /// <summary>HMAC-SHA256 of the message's ASCII bytes under the key, in standard Base64 without its final "=": 43 characters.</summary>
    public static string CreateToken(string message) => CreateToken(message, _secret);

    /// <summary>The key identifier: the MD5 digest of the key's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GetBitString() => KeyIdentifier(_secret);

    internal static string CreateToken(string message, string? key)
    {
        var keyBytes = Encoding.ASCII.GetBytes(key ?? "");
        var messageBytes = Encoding.ASCII.GetBytes(message ?? "");
        var signature = Convert.ToBase64String(HMACSHA256.HashData(keyBytes, messageBytes));
        return signature[..^1];
    }

    // The service names keys by this digest; it identifies the key and protects nothing, so MD5 is what the service expects.
#pragma warning disable CA5351
    internal static string KeyIdentifier(string? key) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key ?? "")));
#pragma warning restore CA5351
}
