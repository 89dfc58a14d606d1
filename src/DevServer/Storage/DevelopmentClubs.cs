namespace DevServer.Storage;

/// <summary>
/// The clubs a development server runs from the first club list on, so the street's club buildings have
/// clubs to show before any player founds one. They belong to the server's own house account, which no
/// sign-in reaches.
/// </summary>
public static class DevelopmentClubs
{
    public const string HouseProvider = "house";
    public const string HouseUser = "clubs";

    public static readonly IReadOnlyList<string> Names = ["Royal Flush Club", "Lucky Seven Club"];

    /// <summary>Founds the clubs once: the house account is made with them, so a restart finds it and adds none.</summary>
    public static void TryApply(Database database, DateTimeOffset at)
    {
        if (!new Accounts(database).TryCreate(HouseProvider, HouseUser, "House", out var house)) return;
        var clubs = new ClubList(database);
        foreach (var name in Names) clubs.Found(house, name, hidden: false, at);
    }
}
