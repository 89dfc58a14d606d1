using System.Text;
using DevServer.Storage;
using Microsoft.Data.Sqlite;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The club a founding purchase carries (its payload: the Base64 of the club's JSON record), checked as the
/// creation panel checks it and founded in the purchase's own transaction, so the purchase and the club are
/// kept or lost together. The test, store and web payment routes found through this one check; each answers
/// a refusal with its own record's code.
/// </summary>
internal static class ClubFoundingPurchase
{
    /// <summary>Why a founding was refused.</summary>
    public enum Refusal { None, Payload, Name, Contents, OwnsClub, MemberOfClub, NameTaken }

    /// <summary>A route's codes for the refusals.</summary>
    public readonly record struct Codes(int Payload, int Name, int Contents, int OwnsClub, int MemberOfClub, int NameTaken)
    {
        public int Of(Refusal refusal) => refusal switch
        {
            Refusal.None => 0,
            Refusal.Payload => Payload,
            Refusal.Name => Name,
            Refusal.Contents => Contents,
            Refusal.OwnsClub => OwnsClub,
            Refusal.MemberOfClub => MemberOfClub,
            _ => NameTaken,
        };
    }

    public static readonly Codes Test = new(ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA, ProductTestPurchaseResponse.ERROR_CLUB_NAME,
        ProductTestPurchaseResponse.ERROR_CONTENTS, ProductTestPurchaseResponse.ERROR_EXIST_CLUB, ProductTestPurchaseResponse.ERROR_MEMBER_CANNOT_BE_ADMIN,
        ProductTestPurchaseResponse.ERROR_EXIST_CLUB_NAME);

    public static readonly Codes Registration = new(ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA, ProductInitPurchaseResponse.ERROR_CLUB_NAME,
        ProductInitPurchaseResponse.ERROR_CONTENTS, ProductInitPurchaseResponse.ERROR_EXIST_CLUB, ProductInitPurchaseResponse.ERROR_MEMBER_CANNOT_BE_ADMIN,
        ProductInitPurchaseResponse.ERROR_EXIST_CLUB_NAME);

    public static readonly Codes Google = new(ProductGooglePurchaseResponse.ERROR_PAYLOAD_DATA, ProductGooglePurchaseResponse.ERROR_CLUB_NAME,
        ProductGooglePurchaseResponse.ERROR_CONTENTS, ProductGooglePurchaseResponse.ERROR_EXIST_CLUB, ProductGooglePurchaseResponse.ERROR_MEMBER_CANNOT_BE_ADMIN,
        ProductGooglePurchaseResponse.ERROR_EXIST_CLUB_NAME);

    public static readonly Codes Apple = new(ProductAppStorePurchaseResponse.ERROR_PAYLOAD_DATA, ProductAppStorePurchaseResponse.ERROR_CLUB_NAME,
        ProductAppStorePurchaseResponse.ERROR_CONTENTS, ProductAppStorePurchaseResponse.ERROR_EXIST_CLUB, ProductAppStorePurchaseResponse.ERROR_MEMBER_CANNOT_BE_ADMIN,
        ProductAppStorePurchaseResponse.ERROR_EXIST_CLUB_NAME);

    /// <summary>Founds the carried club inside the caller's transaction; <see cref="Refusal.None"/> when founded.</summary>
    public static Refusal TryFound(SqliteTransaction transaction, long accountId, string? base64Payload, DateTimeOffset at)
    {
        if (!TryRead(base64Payload, out var club)) return Refusal.Payload;
        if (!ClubTextRules.IsValidName(club.houseName)) return Refusal.Name;
        if (!ClubTextRules.IsValidDescription(club.contents)) return Refusal.Contents;
        if (club.emblem is < 0 or >= ClubTextRules.EmblemCount) return Refusal.Payload;
        return ClubList.TryFound(transaction, accountId, club.houseName, club.contents, club.emblem, club.hidden, at, out _) switch
        {
            ClubFounding.Founded => Refusal.None,
            ClubFounding.OwnsClub => Refusal.OwnsClub,
            ClubFounding.MemberOfClub => Refusal.MemberOfClub,
            _ => Refusal.NameTaken,
        };
    }

    /// <summary>
    /// The founding's checks before a paid purchase is registered, so a club that could not be founded is refused
    /// before the player pays: the founding is tried and rolled back.
    /// </summary>
    public static Refusal Check(Database database, long accountId, string? base64Payload, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var refusal = TryFound(transaction, accountId, base64Payload, at);
        transaction.Rollback();
        return refusal;
    }

    private static bool TryRead(string? base64Payload, out CreateSmallClubPayload club)
    {
        club = new CreateSmallClubPayload();
        string json;
        try { json = Encoding.UTF8.GetString(Convert.FromBase64String(base64Payload ?? "")); }
        catch (FormatException) { return false; }
        if (!GeneralJson.TryRead<CreateSmallClubPayload>(json, out var read, out _) || read is null) return false;
        club = read;
        return true;
    }
}
