namespace Command.Server;

/// <summary>The table commands' card secrets: they unwrap and decrypt with this client's key pair and card key.</summary>
public static class CardKeyCommands
{
    /// <summary>
    /// Unwraps the key with the client's private key and installs it as the card key, then marks the command
    /// ended in every case. An empty key leaves the current card key; one that does not unwrap or is not a
    /// key is logged and leaves it too. True when a new key was installed.
    /// </summary>
    public static bool Install(this AESKEY command)
    {
        command.IsEnd = true;
        if (string.IsNullOrEmpty(command.key)) return false;
        if (!AA.Utils.Crypto.TryDecryptRSA(command.key, out var hex))
        {
            Zqc.Debug.LogError("AESKEY: the card key does not unwrap with our key pair");
            return false;
        }
        try
        {
            AA.Utils.Crypto.SetAESKey(hex);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
        {
            Zqc.Debug.LogError("AESKEY: the unwrapped card key is not a key: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Fills <see cref="CARD.list"/> from <see cref="CARD.slist"/> with the card key when the cards are secure. An entry
    /// that does not decrypt is logged and becomes 0 (no card), so the others keep their places.
    /// </summary>
    public static void Decrypt(this CARD card)
    {
        if (!card.IsSecure) return;
        var cards = new List<byte>();
        foreach (var entry in card.slist ?? [])
        {
            // An empty text is a slot without a card (a baccarat side that draws no third card).
            if (entry.Length == 0)
            {
                cards.Add(0);
                continue;
            }
            if (AA.Utils.Crypto.TryAESDecryptCard(entry, out var text))
            {
                cards.Add(CARD.ConvertCard(text));
                continue;
            }
            Zqc.Debug.LogError("CARD: a card text does not decrypt with the card key: " + entry);
            cards.Add(0);
        }
        card.list = cards;
    }
}
