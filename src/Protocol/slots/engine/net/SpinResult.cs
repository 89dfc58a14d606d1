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
        if (FindConvert(info.type, info.seq, info.symbolName) is { } present) present.MergeCells(info.convertPos);
        else convert.Add(info);
    }

    /// <summary>
    /// Merges the conversion of one cell, as <see cref="AddConvert(ConvertInfo)"/> merges a new record of it: a
    /// cell of a key already present is ORed into its entry with no record made for it.
    /// </summary>
    internal void AddConvertCell(string symbolName, int reelCount, int reel, int rowBits, eConvertType type, int seq)
    {
        var present = FindConvert(type, seq, symbolName);
        if (present is null) convert.Add(new ConvertInfo(symbolName, reelCount, reel, rowBits, type) { seq = seq });
        else if (present.convertPos is null) present.convertPos = new ConvertInfo(symbolName, reelCount, reel, rowBits, type).convertPos;
        else if (reel >= 0 && reel < Math.Min(present.convertPos.Length, Math.Max(0, reelCount))) present.convertPos[reel] |= rowBits;
    }

    // The first entry of the key; searched by index, as conversions come many a turn.
    private ConvertInfo? FindConvert(eConvertType type, int seq, string symbolName)
    {
        convert ??= new List<ConvertInfo>();
        foreach (var present in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(convert))
            if (present.type == type && present.seq == seq && present.symbolName == symbolName) return present;
        return null;
    }
}
