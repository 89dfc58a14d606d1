using Microsoft.Data.Sqlite;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>
/// The letters the server writes itself: a welcome with a gift of gold when a player is created, and a letter
/// for each granted purchase naming the product. Each is written in the transaction of what it tells of.
/// </summary>
public static class ServerLetters
{
    public const long WelcomeGold = 100_000;
    public const string WelcomeTitle = "MAIL_WELCOME_TITLE";
    public const string WelcomeDesc = "MAIL_WELCOME_DESC";

    public static int Welcome(SqliteTransaction transaction, long accountId, DateTimeOffset now)
    {
        var data = GeneralJson.Write(new Message.MessageSystemData { title = WelcomeTitle, desc = WelcomeDesc, houseSeq = WalletCurrency.GoldHouse });
        return Mailbox.Send(transaction, accountId,
            new NewMail((int)Message.Kind.Admin, "", data, (int)Message.RewardKind.Gold, WelcomeGold, now, now + Mailbox.LetterLifetime));
    }

    /// <summary>The purchase's letter: the goods were granted with the purchase, so it carries nothing more and is checked off.</summary>
    public static int Purchase(SqliteTransaction transaction, long accountId, int productId, DateTimeOffset now) =>
        Mailbox.Send(transaction, accountId, new NewMail((int)Message.Kind.Product,
            productId.ToString(System.Globalization.CultureInfo.InvariantCulture), "", (int)Message.RewardKind.None, 0, now, now + Mailbox.LetterLifetime));
}
