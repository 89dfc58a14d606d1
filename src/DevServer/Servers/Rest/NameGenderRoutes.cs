using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The player's nickname and gender changes. A nickname is checked here against the naming rules and the
/// forbidden words, must be no other player's, and after the first change costs chips taken from the silver
/// wallet in the same transaction that renames the player and counts the change.
/// </summary>
internal static class NameGenderRoutes
{
    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string LedgerRoute = "nickname";
    public const string Reason = "player:nickname";

    /// <summary>Width limit of a nickname: a character outside ASCII counts twice.</summary>
    public const int MaxNicknameWidth = 24;

    public static void MapNameGenderRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));

        app.MapAccountRecord<PlayerChangeNickname>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            var nickname = NicknameForm.Normal(call.Request.nickname);
            if (!IsAllowed(nickname) || auth.Nicknames.IsForbidden(nickname))
                return new PlayerChangeNicknameResponse { error = PlayerChangeNicknameResponse.ERROR_FORMAT };
            return new PlayerChangeNicknameResponse { error = ChangeNickname(database, call.AccountId, nickname, RequestIds.From(call.Context)) };
        });

        app.MapAccountRecord<PlayerChangeGender>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            var gender = call.Request.gender;
            if (gender is not (0 or 1)) return new PlayerChangeGenderResponse { error = PlayerChangeGenderResponse.ERROR_ERROR_GENDER };
            return new PlayerChangeGenderResponse { error = ChangeGender(database, call.AccountId, gender) };
        });
    }

    /// <summary>2 to 12 letters or digits at most 24 wide; nothing else may be a nickname.</summary>
    public static bool IsAllowed(string nickname) =>
        nickname.Length <= SignInRoutes.MaxNicknameLength && SignInRoutes.IsNickname(nickname) && nickname.Sum(c => c < 0x80 ? 1 : 2) <= MaxNicknameWidth;

    private static int ChangeNickname(Database database, long accountId, string nickname, string requestId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Scalar(transaction, "SELECT nickname_changes FROM players WHERE account_id = $account", accountId, nickname) is not long changes)
            return PlayerChangeNicknameResponse.ERROR_NOT_FOUND_PLAYER;
        if (changes > 0)
        {
            // The name is part of the key: the same request id for another name is another change, never this one.
            var key = LedgerKey.Client(LedgerRoute, accountId, requestId + ":" + nickname);
            var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Silver, -PlayerChangeNickname.Cost, Reason, key);
            if (paid.Outcome == WalletOutcome.Repeated) return 0;
            if (paid.Outcome == WalletOutcome.InsufficientFunds) return PlayerChangeNicknameResponse.ERROR_NOT_ENOUGH_CASH;
            if (paid.Outcome != WalletOutcome.Applied)
            {
                EngineLog.Warning($"Nickname: the wallet refused change {requestId} of account {accountId} ({paid.Outcome})");
                return PlayerChangeNicknameResponse.ERROR_NOT_ENOUGH_CASH;
            }
        }
        // Taken by anyone, the player included (the same name again is no change), compared as names that look alike.
        if (Accounts.NicknameTaken(transaction, nickname)) return PlayerChangeNicknameResponse.ERROR_NICKNAME;
        Accounts.Rename(transaction, accountId, nickname);
        Execute(transaction, "UPDATE players SET nickname_changes = nickname_changes + 1 WHERE account_id = $account", accountId, nickname);
        transaction.Commit();
        EngineLog.Info($"Nickname: account {accountId} is now '{nickname}' (change {changes + 1})");
        return 0;
    }

    private static int ChangeGender(Database database, long accountId, int gender)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Scalar(transaction, "SELECT gender FROM players WHERE account_id = $account", accountId, "") is not long current)
            return PlayerChangeGenderResponse.ERROR_NOT_FOUND_PLAYER;
        if (current == gender) return PlayerChangeGenderResponse.ERROR_SAME_GENDER;
        using (var command = Command(transaction, "UPDATE players SET gender = $gender WHERE account_id = $account", accountId, ""))
        {
            command.Parameters.AddWithValue("$gender", gender);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
        return 0;
    }

    private static object? Scalar(SqliteTransaction transaction, string sql, long accountId, string nickname)
    {
        using var command = Command(transaction, sql, accountId, nickname);
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteTransaction transaction, string sql, long accountId, string nickname)
    {
        using var command = Command(transaction, sql, accountId, nickname);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql, long accountId, string nickname)
    {
        var command = ShopCatalog.Command(transaction.Connection!, transaction, sql);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$nickname", nickname);
        return command;
    }
}
