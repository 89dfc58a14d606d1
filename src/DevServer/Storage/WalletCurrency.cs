namespace DevServer.Storage;

/// <summary>
/// The wallet currencies by the client's house number: 1 is the silver wallet, 2 the gold wallet and every
/// larger number the points of that club.
/// </summary>
public static class WalletCurrency
{
    public const int SilverHouse = 1;
    public const int GoldHouse = 2;

    public const string Silver = "silver";
    public const string Gold = "gold";

    private const string ClubPrefix = "house:";

    public static string ForHouse(int houseSeq) => houseSeq switch
    {
        SilverHouse => Silver,
        GoldHouse => Gold,
        > GoldHouse => ClubPrefix + houseSeq.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(houseSeq), houseSeq, "house numbers of wallets start at 1"),
    };

    /// <summary>The house number of a currency; false for currencies that are not a house wallet.</summary>
    public static bool TryGetHouse(string currency, out int houseSeq)
    {
        houseSeq = currency switch { Silver => SilverHouse, Gold => GoldHouse, _ => 0 };
        if (houseSeq != 0) return true;
        if (!currency.StartsWith(ClubPrefix, StringComparison.Ordinal)) return false;
        return int.TryParse(currency.AsSpan(ClubPrefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out houseSeq) && houseSeq > GoldHouse;
    }
}
