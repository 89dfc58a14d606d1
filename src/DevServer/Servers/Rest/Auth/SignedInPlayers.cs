using DevServer.Storage;

namespace DevServer.Servers.Rest.Auth;

/// <summary>A player as a login token proves it: the account and its nickname, from the database.</summary>
internal sealed record SignedInPlayer(long AccountId, string Nickname);

/// <summary>
/// Who a login token signs in, for the servers that take one outside REST (world presence, the world channel):
/// they name a player by this, never by the name a client sends.
/// </summary>
internal sealed class SignedInPlayers(AuthService auth, Database database)
{
    private readonly Accounts _accounts = new(database);

    public SignedInPlayer? FromLoginToken(string? token)
    {
        if (auth.Tokens.ReadLoginToken(token, out var account) != TokenCheck.Valid) return null;
        return _accounts.NicknameOf(account) is { Length: > 0 } nickname ? new SignedInPlayer(account, nickname) : null;
    }
}
