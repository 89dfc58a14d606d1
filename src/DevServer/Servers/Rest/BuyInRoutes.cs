using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The buy-in for the next hold'em table: a whole, non-negative amount the chosen wallet covers, kept per
/// wallet. Nothing leaves the wallet here; the table takes it when the player sits down.
/// </summary>
internal static class BuyInRoutes
{
    public static void MapBuyInRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        app.MapAccountRecord<PlayerSetReBuyIn>(auth.Tokens, call => SetBuyIn(database, call.AccountId, call.Request, clock.GetUtcNow()));
    }

    public static PlayerSetReBuyInResponse SetBuyIn(Database database, long accountId, PlayerSetReBuyIn request, DateTimeOffset now)
    {
        if (request.value < 0 || request.value != decimal.Truncate(request.value) || request.value > long.MaxValue)
            return new PlayerSetReBuyInResponse { error = PlayerSetReBuyInResponse.ERROR_OVER_VALUE };
        var amount = (long)request.value;
        // A house number that names no wallet has nothing to cover the buy-in.
        if (request.houseseq < WalletCurrency.SilverHouse) return new PlayerSetReBuyInResponse { error = PlayerSetReBuyInResponse.ERROR_NOT_ENOUGH_CASH };
        var wallet = new Wallets(database).Balance(accountId, WalletCurrency.ForHouse(request.houseseq));
        if (amount > wallet) return new PlayerSetReBuyInResponse { error = PlayerSetReBuyInResponse.ERROR_NOT_ENOUGH_CASH };

        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO player_buyin (account_id, house_seq, kind, amount, set_at) VALUES ($a, $h, $k, $v, $t)
            ON CONFLICT (account_id, house_seq) DO UPDATE SET kind = $k, amount = $v, set_at = $t
            """;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$h", request.houseseq);
        command.Parameters.AddWithValue("$k", request.kind);
        command.Parameters.AddWithValue("$v", amount);
        command.Parameters.AddWithValue("$t", now.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
        return new PlayerSetReBuyInResponse();
    }

    /// <summary>The stored buy-in of a wallet; none when the player set none.</summary>
    public static long? BuyIn(Database database, long accountId, int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT amount FROM player_buyin WHERE account_id = $a AND house_seq = $h";
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$h", houseSeq);
        return command.ExecuteScalar() is long amount ? amount : null;
    }
}
