namespace DevServer.Storage;

/// <summary>
/// A few players a development server keeps beside its real ones, so a lone player finds someone to search
/// for and ask to be friends. They are accounts of a provider no sign-in reaches; they never answer a request.
/// </summary>
public static class DevelopmentPlayers
{
    public const string Provider = "cast";

    public static readonly IReadOnlyList<string> Nicknames = ["Mira", "Tobin", "Selka"];

    /// <summary>Makes the players once; a restart finds them and adds none.</summary>
    public static void TryApply(Database database, DateTimeOffset at)
    {
        var accounts = new Accounts(database);
        var players = new Players(database, new Wallets(database));
        for (var i = 0; i < Nicknames.Count; i++)
        {
            if (!accounts.TryCreate(Provider, Nicknames[i].ToLowerInvariant(), Nicknames[i], out var id)) continue;
            players.TryEnsure(id, gender: (byte)(i % 2), at);
        }
    }
}
