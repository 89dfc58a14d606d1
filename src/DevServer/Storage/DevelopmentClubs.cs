namespace DevServer.Storage;

/// <summary>
/// The clubs a development server runs from the first club list on, so the street's club buildings have
/// clubs to show before any player founds one. They belong to the server's own house account, which no
/// sign-in reaches, and each has members of the house's own (<see cref="Bots"/>, under the same provider) who
/// answer join requests and talk in the club's chat, so one player alone can try a club.
/// </summary>
public static class DevelopmentClubs
{
    public const string HouseProvider = "house";
    public const string HouseUser = "clubs";

    /// <summary>The provider identity of a club bot is this followed by its nickname.</summary>
    public const string BotUserPrefix = "club-bot:";

    public static readonly IReadOnlyList<string> Names = ["Royal Flush Club", "Lucky Seven Club"];

    /// <summary>The house's members of each house club, the club's host first.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Bots = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Royal Flush Club"] = ["Dealer Mira", "Ace Rowan"],
        ["Lucky Seven Club"] = ["Lucky Juno", "Chip Tobin"],
    };

    /// <summary>
    /// Founds the clubs once: the house account is made with them, so a restart finds it and adds none. Their
    /// bots are made once each, also in a database whose clubs an earlier server founded without them.
    /// </summary>
    public static void TryApply(Database database, DateTimeOffset at)
    {
        var accounts = new Accounts(database);
        if (accounts.TryCreate(HouseProvider, HouseUser, "House", out var house))
        {
            var clubs = new ClubList(database);
            foreach (var name in Names) clubs.Found(house, name, hidden: false, at);
        }
        new ClubBotBook(database).Seed(at);
    }
}
