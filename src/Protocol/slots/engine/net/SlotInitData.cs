using AA.Network.Http;

namespace Zqc.Slots;

/// <summary>The answer to "game/init": the machine's reels, bets, pay table and mini-games for the life of the scene.</summary>
[Serializable]
public class SlotInitData : ResponseHeader
{
    /// <summary>The player's balance in the bet's currency.</summary>
    public decimal lastBalance;

    /// <summary>Number of reels.</summary>
    public int width;

    /// <summary>Visible rows per reel.</summary>
    public int height;

    /// <summary>One bet factor per bet level; the stake at level i is betList[i] × unitTotalbet.</summary>
    public decimal[]? betList;

    /// <summary>Stack values by bet level, for machines with a stack feature.</summary>
    public int[]? stackCnt;

    public MiniGameList[]? miniGame;

    /// <summary>One reel set per machine id.</summary>
    public ReelList[]? reelList;

    /// <summary>The stake unit.</summary>
    public decimal unitTotalbet;

    public PayList[]? payTable;

    /// <summary>Symbol patterns, each a list of reels of symbol names.</summary>
    public List<List<List<string>>>? wildSymbolPattern;

    /// <summary>
    /// The pattern (an index into <see cref="wildSymbolPattern"/>) the player's machine is under way with, for
    /// machines that keep one across visits; -1 for none.
    /// </summary>
    public int symbolPatternIdx = -1;

    /// <summary>What the jackpot of <see cref="symbolPatternIdx"/> has gathered, for machines that keep one across visits.</summary>
    public decimal symbolPatternJackpot;

    /// <summary>The cells of <see cref="symbolPatternIdx"/> already won, one row mask per reel; none for a fresh pattern.</summary>
    public int[]? symbolPatternWonPos;
}

/// <summary>The reel set of one machine id.</summary>
[Serializable]
public sealed class ReelList
{
    /// <summary>The machine id that uses this set: 0-9 base game, 10-19 free spins, 20 and up respins.</summary>
    public int reelIdx;

    /// <summary>One spin strip of symbol names per reel.</summary>
    public List<List<string>>? reel;

    /// <summary>Extra strips some machines use.</summary>
    public List<List<string>>? exReel;

    public ePayType payType;

    /// <summary>Each pay line as a cell mask: one element per reel with exactly one bit set, the line's row on that reel.</summary>
    public List<List<int>>? payLines;
}

/// <summary>The pays of one symbol: element k pays k + 1 matching symbols at a stake of one unit.</summary>
[Serializable]
public sealed class PayList
{
    public string sym = "";
    public decimal[]? value;
}

/// <summary>A mini-game board: per segment its result code and its value.</summary>
[Serializable]
public sealed class MiniGameList
{
    public int idx;
    public int[]? gameIdx;
    public int[]? count;
}

/// <summary>One row of a pay-table page, built by the client: <see cref="count"/> symbol counts from <see cref="index"/> pay <see cref="value"/>.</summary>
[Serializable]
public sealed class PayTable
{
    /// <summary>The symbol count.</summary>
    public int index;

    /// <summary>How many counts share the value.</summary>
    public int count;

    /// <summary>Pay per stake unit.</summary>
    public decimal value;
}
