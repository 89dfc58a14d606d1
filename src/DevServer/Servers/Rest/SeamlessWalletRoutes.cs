using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The balance a club member sees of the club's shared wallet. The ask names no club, so the server takes the
/// asker's own club from its membership rows: the club the player owns, else the first club joined. The balance is
/// the member's points of that club in the one wallet owner (currency "house:N"); the server keeps no separate
/// pooled wallet per club. A player in no club is refused.
/// </summary>
internal static class SeamlessWalletRoutes
{
    public const int ERROR_NOT_MEMBER = 1;

    public static void MapSeamlessWalletRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clubs = new ClubList(database);
        var wallets = new Wallets(database);
        app.MapAccountRecord<PlayerGetSeamlessWalletPoint>(auth.Tokens, call =>
        {
            if (ClubOf(clubs, call.AccountId) is not { } house) return new PlayerGetSeamlessWalletPointResponse { error = ERROR_NOT_MEMBER };
            return new PlayerGetSeamlessWalletPointResponse { point = wallets.Balance(call.AccountId, WalletCurrency.ForHouse(house)), houseSeq = house };
        });
    }

    /// <summary>The club whose wallet the player's poll reads, or none when the player belongs to no club.</summary>
    public static int? ClubOf(ClubList clubs, long accountId)
    {
        ArgumentNullException.ThrowIfNull(clubs);
        if (clubs.Owned(accountId) is { } own && own.Seq > WalletCurrency.GoldHouse) return own.Seq;
        return clubs.Joined(accountId).Where(c => c.Seq > WalletCurrency.GoldHouse).Select(c => (int?)c.Seq).FirstOrDefault();
    }
}
