namespace Zqc.Slots;

/// <summary>One turn of a round: where the reels stop, what won and how the shown symbols change.</summary>
[Serializable]
public class SpinResult
{
    /// <summary>Marks the step that ends a reverse-cascade chain.</summary>
    public bool isStop;

    /// <summary>Per reel, the index in that reel's spin strip at which it stops.</summary>
    public int[]? stopIdx;

    /// <summary>Per reel, the rows shown this turn, for machines whose row count changes; otherwise null.</summary>
    public int[]? rowCnt;

    public bool isFiveOfKind;

    public eWinType winType;

    /// <summary>The turn's win.</summary>
    public decimal prize;

    /// <summary>The machine id that plays this turn.</summary>
    public int reelIdx;

    /// <summary>Free spins or respins awarded by this turn.</summary>
    public int featureCount;

    /// <summary>The stack counter after this turn.</summary>
    public int stackCnt;

    /// <summary>Mini-games won by this turn (the first is played), or null.</summary>
    public MiniGame[]? miniGame;

    /// <summary>Index into the init data's symbol patterns of the pattern shown this turn; -1 for none.</summary>
    public int symbolPatternIdx = -1;

    /// <summary>The turn's win multiplier, shown where it is 1 or more.</summary>
    public int multiplier;

    public HitLines[]? hitlines;

    /// <summary>The turn's conversions, at most one per (type, symbol, step); empty, not null, when the client builds the turn.</summary>
    public List<ConvertInfo> convert = new();

    /// <summary>Back to the state of a new record, keeping its conversion list; the simulator reuses turns this way.</summary>
    internal void Reset()
    {
        isStop = false;
        stopIdx = null;
        rowCnt = null;
        isFiveOfKind = false;
        winType = default;
        prize = 0;
        reelIdx = 0;
        featureCount = 0;
        stackCnt = 0;
        miniGame = null;
        symbolPatternIdx = -1;
        multiplier = 0;
        hitlines = null;
        if (convert is null) convert = new();
        else convert.Clear();
    }

    public void AddConvert(List<ConvertInfo> infos)
    {
        foreach (var info in infos) AddConvert(info);
    }

    /// <summary>Merges a conversion: the cells of one (type, symbol, step) are ORed into its first entry, a new key is appended.</summary>
    public void AddConvert(ConvertInfo info)
    {
        convert ??= new List<ConvertInfo>();
        var present = convert.Find(c => c.type == info.type && c.seq == info.seq && c.symbolName == info.symbolName);
        if (present is null)
        {
            convert.Add(info);
            return;
        }
        present.MergeCells(info.convertPos);
    }
}
