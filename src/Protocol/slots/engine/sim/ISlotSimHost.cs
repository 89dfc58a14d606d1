namespace Zqc.Slots.Sim;

/// <summary>
/// What the simulator reads of the slot scene while it generates a round: the stake and balance the scene
/// controller holds, the machines and their reels, and the facade's pay-table and mini-game queries. In a
/// slot scene the scene controller answers it; the development slot servers use <see cref="SlotSimHost"/>.
/// </summary>
public interface ISlotSimHost
{
    /// <summary>The player's balance as the scene shows it.</summary>
    decimal TotalUserCoin { get; }

    /// <summary>The stake of one spin at the current bet level.</summary>
    decimal BetMoney { get; }

    int BetLevel { get; }

    /// <summary>The stake multiplier chosen with the bet level; a machine that offers none plays 1.</summary>
    int LineBet => 1;

    /// <summary>The window kind of the first machine whose id is <paramref name="sid"/>; false when there is none.</summary>
    bool TryGetGameType(int sid, out eGameType gameType);

    /// <summary>An ordinary symbol of reel <paramref name="reel"/> of machine <paramref name="sid"/>: never a
    /// scatter, jackpot symbol or "BLANK", nor one of <paramref name="excluded"/>; null when none qualifies.</summary>
    string? RandomSymbol(int sid, int reel, IReadOnlyCollection<string> excluded);

    /// <summary>The pay of <paramref name="count"/> symbols at the current stake: 0 without an entry or below
    /// one symbol, -1 when the machine has no pay table at all.</summary>
    decimal GetSymbolPrize(string symbolName, int count);

    /// <summary>The mini-game board with that id, or null.</summary>
    MiniGameList? GetMiniGame(int idx);
}
