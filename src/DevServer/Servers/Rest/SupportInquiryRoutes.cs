using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Sending a support inquiry: a signed-in player's, kept under the proven account, and one from the intro of a
/// player who cannot sign in, kept under no account (0) with the e-mail to answer to. Every field is checked
/// against the shared inquiry rules; a sender (an account, or an e-mail or caller address without one) waits
/// out the cool-down between two inquiries, read from the kept inquiries so a restart forgives nothing. The
/// check and the insert run in one write transaction, so two sends at once cannot both pass the cool-down.
/// </summary>
internal static class SupportInquiryRoutes
{
    public const long NoAccount = 0;

    public static void MapSupportInquiryRoutes(this WebApplication app, Database database, AuthService auth)
    {
        app.MapAccountRecord<CommunityCreateInquiryRequest>(auth.Tokens, call => new InquiryCreateResponse
        {
            error = Create(database, auth.Clock, call.AccountId, Fields.Of(call.Request), email: "", address: ""),
        });
        app.MapRecord<CommunityCreateInquiryNoPlayerRequest>((request, context) => new CommunityCreateInquiryNoPlayerResponse
        {
            error = InquiryRules.IsEmail(request.email)
                ? Create(database, auth.Clock, NoAccount, Fields.Of(request), request.email.Trim(), PasswordAccountRoutes.CallerAddress(context))
                : InquiryRules.ERROR_INVALID,
        });
    }

    private readonly record struct Fields(Category Category, string Content, string OccuredTime, string DeviceInfo, string OsInfo,
        uint BundleVersionCode, string BundleVersion, string CountryCode)
    {
        public static Fields Of(CommunityCreateInquiryRequest r) =>
            new(r.category, r.content, r.occuredTime, r.deviceInfo, r.osInfo, r.bundleVersionCode, r.bundleVersion, r.countryCode);

        public static Fields Of(CommunityCreateInquiryNoPlayerRequest r) =>
            new(r.category, r.content, r.occuredTime, r.deviceInfo, r.osInfo, r.bundleVersionCode, r.bundleVersion, r.countryCode);

        public bool IsValid => InquiryRules.AreFieldsValid(Category, Content, OccuredTime, DeviceInfo, OsInfo, BundleVersion, CountryCode);
    }

    private static int Create(Database database, TimeProvider clock, long accountId, Fields fields, string email, string address)
    {
        if (!fields.IsValid) return InquiryRules.ERROR_INVALID;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (LastSent(connection, accountId, email, address) is { } last && now - last < (long)InquiryRules.CoolTime.TotalMilliseconds)
            return InquiryRules.ERROR_COOL_TIME;
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = """
                INSERT INTO support_inquiries (account_id, content, answer, created_at, category, occured_time, device_info, os_info,
                    app_version, bundle_version, country_code, email, sender_address)
                VALUES ($account, $content, '', $at, $category, $occured, $device, $os, $code, $version, $country, $email, $address)
                """;
            insert.Parameters.AddWithValue("$account", accountId);
            insert.Parameters.AddWithValue("$content", fields.Content);
            insert.Parameters.AddWithValue("$at", now);
            insert.Parameters.AddWithValue("$category", (int)fields.Category);
            insert.Parameters.AddWithValue("$occured", fields.OccuredTime);
            insert.Parameters.AddWithValue("$device", fields.DeviceInfo ?? "");
            insert.Parameters.AddWithValue("$os", fields.OsInfo ?? "");
            insert.Parameters.AddWithValue("$code", (long)fields.BundleVersionCode);
            insert.Parameters.AddWithValue("$version", fields.BundleVersion ?? "");
            insert.Parameters.AddWithValue("$country", fields.CountryCode ?? "");
            insert.Parameters.AddWithValue("$email", email);
            insert.Parameters.AddWithValue("$address", address);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return 0;
    }

    // An account's own last inquiry; without an account, the last one from that e-mail or that caller.
    private static long? LastSent(SqliteConnection connection, long accountId, string email, string address)
    {
        using var command = connection.CreateCommand();
        command.CommandText = accountId != NoAccount
            ? "SELECT MAX(created_at) FROM support_inquiries WHERE account_id = $account"
            : "SELECT MAX(created_at) FROM support_inquiries WHERE account_id = 0 AND (email = $email COLLATE NOCASE OR (sender_address = $address AND $address <> ''))";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$email", email);
        command.Parameters.AddWithValue("$address", address);
        return command.ExecuteScalar() is long last ? last : null;
    }
}
