/*
 * Binds each vendor request type to one call on a shared ClubVendors, which takes the caller's
 * account id and returns an error number where 0 means success. The routes add little of their
 * own: they check country codes against a table read once at mapping time, pass in the server
 * clock where a time is stored, and shape the answer. Info and Request turn the ClubLinkRow values
 * that ClubVendors hands back into the shapes the responses carry.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The vendor tab's routes: the vendor request, the secret key, the match kind and country of a vendor, and
/// the parent and child links between vendor clubs. Each is answered for the owner of the club it names only
/// (<see cref="ClubVendors"/> checks); country codes are the server's own table's.
/// </summary>
internal static class ClubVendorRoutes
{
    /// <summary>
    /// Runs once while the app is being set up. The clock, the ClubVendors and the country table
    /// are captured by the handlers and reused for each request, so an edit to country.csv has no
    /// effect until the routes are mapped again.
    /// </summary>
    public static void MapClubVendorRoutes(this WebApplication app, Database database, AuthService auth, string? contentRoot)
    {
        var clock = auth.Clock;
        var vendors = new ClubVendors(database);
        var countries = LoadCountries(contentRoot);
        // Null and empty codes are refused before the table is asked, so GET_BY_CODE only ever
        // sees a real string.
        bool Known(string? code) => !string.IsNullOrEmpty(code) && countries.GET_BY_CODE(code) is not null;

        // The country is tested first, so an unknown code answers BAD_COUNTRY without reaching
        // ClubVendors, even when the club is not the caller's.
        app.MapAccountRecord<RequestVendorRequest>(auth.Tokens, call => new RequestVendorResponse
        {
            error = Known(call.Request.country)
                ? vendors.Request(call.AccountId, call.Request.houseSeq, call.Request.initial, call.Request.country, clock.GetUtcNow())
                : HouseError.BAD_COUNTRY,
        });

        app.MapAccountRecord<GenerateSecretKeyRequest>(auth.Tokens, call =>
        {
            // The request names no club; only the account id decides whose key is made. The key is
            // copied into the answer whatever the error, so GenerateKey has to leave a value fit
            // to send when it refuses.
            var error = vendors.GenerateKey(call.AccountId, out var key);
            return new GenerateSecretKeyResponse { error = error, key = key };
        });

        app.MapAccountRecord<UpdateMatchKindRequest>(auth.Tokens, call =>
            new UpdateMatchKindResponse { error = vendors.SetMatchKind(call.AccountId, call.Request.houseSeq, call.Request.matchKind) });

        app.MapAccountRecord<ChangeCountryRequest>(auth.Tokens, call => new ChangeCountryResponse
        {
            error = Known(call.Request.country) ? vendors.ChangeCountry(call.AccountId, call.Request.houseSeq, call.Request.country) : HouseError.BAD_COUNTRY,
        });

        app.MapAccountRecord<GetHouseParentChildInfoRequest>(auth.Tokens, call =>
        {
            var error = vendors.Links(call.AccountId, call.Request.houseSeq, call.Request.houseName, out var links);
            // The links are read only after a zero error; a refusal carries the error alone.
            if (error != 0) return new GetHouseParentChildInfoResponse { error = error };
            // A missing parent or sent request becomes an empty object and not null, while no
            // children or no received requests give empty lists. A reader of the answer therefore
            // tells "none" by the default field values.
            return new GetHouseParentChildInfoResponse
            {
                parentHouse = links.Parent is { } parent ? Info(parent) : new HouseInfo(),
                childHouseList = links.Children.Select(Info).ToList(),
                sendParentRequest = links.SentRequest is { } sent ? Request(sent) : new ParentRequestInfo(),
                receiveParentRequestList = links.ReceivedRequests.Select(Request).ToList(),
            };
        });

        app.MapAccountRecord<ParentRequestRequest>(auth.Tokens, call =>
        {
            var error = vendors.AskParent(call.AccountId, call.Request.myHouseSeq, call.Request.houseName, clock.GetUtcNow(), out var parent);
            // The parent row is filled in for use only when the error is 0, so Info must not be
            // called on it before this test.
            return error != 0 ? new ParentRequestResponse { error = error } : new ParentRequestResponse { parentHouse = Info(parent) };
        });

        app.MapAccountRecord<ParentRequestCancelRequest>(auth.Tokens, call => new ParentRequestCancelResponse
        {
            error = vendors.CancelAsk(call.AccountId, call.Request.myHouseSeq, call.Request.houseSeq, call.Request.houseName),
        });

        // Here and in the routes below, the club acting for the caller is passed first and the
        // other club second; swapping the two would ask ClubVendors about the wrong owner.
        app.MapAccountRecord<AcceptParentRequestRequest>(auth.Tokens, call =>
            new AcceptParentRequestResponse { error = vendors.Accept(call.AccountId, call.Request.houseSeq, call.Request.acceptHouseSeq) });

        app.MapAccountRecord<RefuseParentRequestRequest>(auth.Tokens, call =>
            new RefuseParentRequestResponse { error = vendors.Refuse(call.AccountId, call.Request.houseSeq, call.Request.refuseHouseSeq) });

        app.MapAccountRecord<RemoveParentRequest>(auth.Tokens, call =>
            new RemoveParentResponse { error = vendors.RemoveParent(call.AccountId, call.Request.houseSeq) });

        app.MapAccountRecord<RemoveChildRequest>(auth.Tokens, call =>
            new RemoveChildResponse { error = vendors.RemoveChild(call.AccountId, call.Request.houseSeq, call.Request.removeHouseSeq) });
    }

    /// <summary>
    /// Name, contents, emblem and kind come from the nested Club, but initial, country and match
    /// kind from the link row itself. The cast to HouseKind does not check that the stored number
    /// is a defined kind.
    /// </summary>
    private static HouseInfo Info(ClubLinkRow row) => new()
    {
        houseSeq = row.Club.Seq, houseName = row.Club.Name, contents = row.Club.Contents, emblem = row.Club.Emblem, initial = row.Initial,
        kind = (House.HouseKind)row.Club.Kind, country = row.Country, matchKind = row.MatchKind,
    };

    /// <summary>
    /// RequestedAt is Unix milliseconds and is sent as UTC text: 86400000 falls on 2 January 1970.
    /// The invariant culture keeps the server's locale from changing the text.
    /// </summary>
    private static ParentRequestInfo Request(ClubLinkRow row) => new()
    {
        houseSeq = row.Club.Seq, houseName = row.Club.Name, contents = row.Club.Contents, emblem = row.Club.Emblem, initial = row.Initial,
        requestDate = DateTimeOffset.FromUnixTimeMilliseconds(row.RequestedAt).UtcDateTime.ToString(ClubAdminRoutes.TimeFormat, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Returns a table in every handled case, never null. A missing or unreadable file is logged
    /// and leaves the table unfilled, so Known fails for each code while the routes that take no
    /// country go on working.
    /// </summary>
    private static CountryScript LoadCountries(string? contentRoot)
    {
        var countries = new CountryScript();
        var path = Path.Combine(ShopCatalogSeed.FolderOf(contentRoot), "country.csv");
        // Only file access failures are absorbed here. Any other exception, such as one thrown
        // while parsing the bytes, leaves this method and stops the mapping.
        try { countries.LoadScript(File.ReadAllBytes(path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Club vendors: cannot read {path} ({ex.Message}); every country is refused");
        }
        return countries;
    }
}
