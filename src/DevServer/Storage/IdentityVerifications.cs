using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage;

/// <summary>One prepared verification: the page's token and the key and vector its result is encrypted with.</summary>
public sealed record VerificationRequest(string TokenVersionId, string RequestNo, string ResultKey, string ResultIv, string IntegrityValue);

/// <summary>
/// The state of identity verifications: requests prepared for the client, the person each page verified, and
/// the success reports. A report is accepted only for values a passing page result actually carried.
/// </summary>
public sealed class IdentityVerifications(Database database, TimeProvider clock)
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string RandomText(int length) => RandomNumberGenerator.GetString(Letters, length);

    public VerificationRequest Prepare(string requestNo, string encData)
    {
        var key = RandomText(16);
        var request = new VerificationRequest(Convert.ToHexString(RandomNumberGenerator.GetBytes(10)), requestNo, key, RandomText(16),
            Integrity(encData, key));
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO identity_verifications (token_version_id, request_no, result_key, result_iv, integrity_value, created_at)
            VALUES ($token, $no, $key, $iv, $integrity, $at)
            """;
        command.Parameters.AddWithValue("$token", request.TokenVersionId);
        command.Parameters.AddWithValue("$no", request.RequestNo);
        command.Parameters.AddWithValue("$key", request.ResultKey);
        command.Parameters.AddWithValue("$iv", request.ResultIv);
        command.Parameters.AddWithValue("$integrity", request.IntegrityValue);
        command.Parameters.AddWithValue("$at", clock.GetUtcNow().ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
        return request;
    }

    /// <summary>Base64 HMAC-SHA-256 of the page's encrypted data under the request's result key.</summary>
    public static string Integrity(string encData, string key) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(encData)));

    public bool TryFind(string? tokenVersionId, out VerificationRequest request)
    {
        request = null!;
        if (string.IsNullOrEmpty(tokenVersionId)) return false;
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT request_no, result_key, result_iv, integrity_value FROM identity_verifications WHERE token_version_id = $token";
        command.Parameters.AddWithValue("$token", tokenVersionId);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return false;
        request = new VerificationRequest(tokenVersionId, reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3));
        return true;
    }

    /// <summary>Records the person the page verified and whether the page's result passed.</summary>
    public void RecordResult(string tokenVersionId, string ci, string di, bool passed)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE identity_verifications SET ci = $ci, di = $di, passed = $passed WHERE token_version_id = $token";
        command.Parameters.AddWithValue("$token", tokenVersionId);
        command.Parameters.AddWithValue("$ci", ci);
        command.Parameters.AddWithValue("$di", di);
        command.Parameters.AddWithValue("$passed", passed ? 1 : 0);
        command.ExecuteNonQuery();
    }

    /// <summary>Accepts a success report when a passing result carried exactly these values; marks it reported.</summary>
    public bool ReportSuccess(string? ci, string? di)
    {
        if (string.IsNullOrEmpty(ci) || string.IsNullOrEmpty(di)) return false;
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE identity_verifications SET reported_at = $at WHERE di = $di AND ci = $ci AND passed = 1";
        command.Parameters.AddWithValue("$ci", ci);
        command.Parameters.AddWithValue("$di", di);
        command.Parameters.AddWithValue("$at", clock.GetUtcNow().ToUnixTimeMilliseconds());
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Whether a success was reported for this duplicate-check value.</summary>
    public bool IsReported(string di)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM identity_verifications WHERE di = $di AND reported_at IS NOT NULL";
        command.Parameters.AddWithValue("$di", di);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}
