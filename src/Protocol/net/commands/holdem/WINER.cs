namespace Command.Server;

/// <summary>One winner of a hand. Not a command of its own: it travels inside <see cref="RESULT"/>.</summary>
public sealed class WINER
{
    /// <summary>Bits above the low 24 of <see cref="cardResult"/> hold the hand's category.</summary>
    private const int CategoryShift = 24;

    /// <summary>The category from which <see cref="GetRank"/> counts down.</summary>
    private const int TopRank = 10;

    public WINER() { }

    public WINER(int index, long cardResult, long betting, List<int> cardSetList, long coin, long rake)
    {
        this.index = index;
        this.cardResult = cardResult;
        this.betting = betting;
        this.cardSetList = cardSetList;
        this.coin = coin;
        this.rake = rake;
    }

    /// <summary>The hand's value: its category in the bits above the low 24, the tie-break below.</summary>
    public long cardResult { get; set; }

    /// <summary>The winner's seat.</summary>
    public int index { get; set; }

    /// <summary>The amount the winner bet.</summary>
    public long betting { get; set; }

    /// <summary>The card codes of the winning hand.</summary>
    public List<int> cardSetList { get; set => field = value ?? new(); } = new();

    /// <summary>The amount won.</summary>
    public long coin { get; set; }

    /// <summary>The rake taken from the win.</summary>
    public long rake { get; set; }

    /// <summary>The hand's rank for display: 1 for the best category counting up; the category is the 32 bits above the low 24.</summary>
    public int GetRank() => TopRank - unchecked((int)(cardResult >> CategoryShift));
}
