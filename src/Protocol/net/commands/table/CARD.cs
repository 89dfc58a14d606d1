namespace Command.Server;

/// <summary>
/// Cards dealt to a seat (and hand, for blackjack splits). A card is one byte, suit × 13 + rank (suits clubs 0,
/// hearts 1, diamonds 2, spades 3; ranks ace 1 … king 13); 0 is no card. Encrypted cards come in
/// <see cref="slist"/> and are turned into <see cref="list"/> by its client's Decrypt.
/// </summary>
public sealed class CARD : IDelayCommand
{
    public int index { get; set; }
    public int subindex { get; set; }

    /// <summary>Flag of the blackjack deal, read when the dealer's cards are shown.</summary>
    public bool IsDiscard { get; set; }

    public List<byte>? list { get; set; }
    public bool IsSecure { get; set; }

    /// <summary>Encrypted card texts, hexadecimal, one per card, in order.</summary>
    public List<string>? slist { get; set; }

    /// <summary>A server flag the client does not read.</summary>
    public bool IsReplay { get; set; }

    public bool IsEnd { get; set; }

    /// <summary>The card byte of a two-character text (suit letter, rank character); unknown parts count 0.</summary>
    public static byte ConvertCard(string? text)
    {
        if (text is null || text.Length < 2) return 0;
        var suit = text[0] switch
        {
            'S' => 3,
            'H' => 1,
            'D' => 2,
            _ => 0,
        };
        var rank = text[1] switch
        {
            >= '2' and <= '9' => text[1] - '0',
            'A' => 1,
            'T' => 10,
            'J' => 11,
            'Q' => 12,
            'K' => 13,
            _ => 0,
        };
        return (byte)(suit * 13 + rank);
    }

    /// <summary>The rank of a card, 1 (ace) to 13 (king).</summary>
    public static int GetCardDigit(int card) => (card - 1) % 13 + 1;

    /// <summary>Blackjack sum, counting at most <paramref name="convertCount"/> aces as 11.</summary>
    public int GetDigit(int convertCount)
    {
        var sum = 0;
        var aces = 0;
        foreach (var card in list ?? [])
        {
            // Truncating remainder: card 0 gives -1 and counts nothing.
            var r = (card - 1) % 13;
            if (r == 0)
            {
                if (aces < convertCount) { sum += 11; aces++; }
                else sum += 1;
            }
            else if (r is >= 1 and <= 9) sum += r + 1;
            else if (r is >= 10 and <= 12) sum += 10;
        }
        return sum;
    }

    /// <summary>The hand's blackjack total by the table rules.</summary>
    public int GetBlackjackDigit() => Zqc.Tables.BlackjackRules.Total(list ?? []);

    public bool IsBurst() => Zqc.Tables.BlackjackRules.IsBust(list ?? []);

    public bool IsSplit() => list is { Count: >= 2 } l && (l[0] - 1) % 13 == (l[1] - 1) % 13;

    public bool IsBlackjack()
    {
        if (list is not { Count: 2 } l) return false;
        var a = (l[0] - 1) % 13;
        var b = (l[1] - 1) % 13;
        return (a == 0 && b > 8) || (b == 0 && a > 8);
    }
}
