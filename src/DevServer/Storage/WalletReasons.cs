namespace DevServer.Storage;

/// <summary>
/// Ledger reasons that other answers count: the day's won and lost gold is the sum of the lines whose reason
/// starts with <see cref="PlayPrefix"/>, and a wallet's charge count the day's <see cref="FreeGoldCharge"/> lines.
/// </summary>
public static class WalletReasons
{
    public const string StartingGrant = "starting grant";
    public const string FreeGoldCharge = "free gold charge";
    public const string PlayPrefix = "play:";

    /// <summary>The reason of a win or a loss in a game, e.g. "play:slot".</summary>
    public static string Play(string game) => PlayPrefix + game;
}
