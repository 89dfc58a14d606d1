using System.Globalization;
using System.Security.Cryptography;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The nickname the server gives an account registered without one (the intro registers a new player without
/// asking anything): "Player" and six digits, which the nickname rules accept.
/// </summary>
internal static class GeneratedNicknames
{
    public const string Prefix = "Player";

    public static string Next() => Prefix + RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
}
