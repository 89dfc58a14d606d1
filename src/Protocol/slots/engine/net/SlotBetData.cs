using AA.Network.Http;

namespace Zqc.Slots;

/// <summary>
/// The answer to "game/bet": every turn of the round in playing order. The balance after the round is
/// <see cref="lastBalance"/> plus <see cref="totalPrize"/>.
/// </summary>
[Serializable]
public class SlotBetData : ResponseHeader
{
    /// <summary>Everything won in the round, all turns and mini-games together.</summary>
    public decimal totalPrize;

    /// <summary>The balance after the stake and before the round's winnings.</summary>
    public decimal lastBalance;

    public SpinResult[]? turn;

    public Exp exp = new();

    /// <summary>Back to the state of a new answer, keeping its experience record; the simulator reuses answers this way.</summary>
    internal void Reset()
    {
        error = 0;
        totalPrize = 0;
        lastBalance = 0;
        turn = null;
        if (exp is null) exp = new();
        else exp.Reset();
    }
}

/// <summary>One winning line or group of a turn.</summary>
[Serializable]
public sealed class HitLines
{
    /// <summary>Index into the reel set's pay lines; -1 by default, -2 on some machines for wins that are no line.</summary>
    public int lineIdx = -1;

    public eJackpotType jackpotType;

    public decimal linePrize;

    /// <summary>Cell mask per reel: bit r of element x marks reel x, row r.</summary>
    public int[]? hitPos;

    internal void Reset()
    {
        lineIdx = -1;
        jackpotType = default;
        linePrize = 0;
        hitPos = null;
    }
}

/// <summary>A mini-game won by a turn and where it stops.</summary>
[Serializable]
public sealed class MiniGame
{
    /// <summary>Matches <see cref="MiniGameList.idx"/>.</summary>
    public int idx;

    /// <summary>The segment on which the mini-game stops.</summary>
    public int stopIdx;

    public decimal prize;
}

/// <summary>The player's experience after a round.</summary>
[Serializable]
public sealed class Exp
{
    public const int NoLevel = int.MaxValue;

    public int addExp;
    public int oldExp;
    public int newExp;

    /// <summary>The level before the round; <see cref="NoLevel"/> in a fresh record.</summary>
    public int oldLevel = NoLevel;

    /// <summary>The new level after a level-up; 0 when the level did not change.</summary>
    public int newLevel;

    public decimal rewardSilver;
    public decimal rewardGold;

    /// <summary>Set by the client once the values have been shown; false as received.</summary>
    public bool isUpdate;

    /// <summary>Back to the state of a new record: shown values forgotten, the gain and old experience too, not yet shown.</summary>
    internal void Reset()
    {
        Clear();
        addExp = 0;
        oldExp = 0;
        isUpdate = false;
    }

    /// <summary>Marks the record as shown and forgets the level change; the gain and the old experience stay.</summary>
    public void Clear()
    {
        newExp = 0;
        oldLevel = NoLevel;
        newLevel = 0;
        rewardSilver = 0;
        rewardGold = 0;
        isUpdate = true;
    }
}
