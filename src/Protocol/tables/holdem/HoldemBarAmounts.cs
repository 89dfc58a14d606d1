namespace Zqc.Tables;

/// <summary>
/// The amounts the hold'em betting bar offers the seat in its turn: what a call costs, the least bet or raise,
/// the half-pot and pot presets and the all-in. The call and the least raise are the betting rules' own
/// (<see cref="HoldemBetRules"/>); the presets are the bar's, capped at the seat's chips and never below the
/// least raise (the table refuses a raise short of it unless it is all the seat's chips). All amounts are
/// chips the seat adds this action.
/// </summary>
public readonly record struct HoldemBarAmounts
{
    /// <summary>What the seat still has to add to match the bet, uncapped by its chips.</summary>
    public long NeedToCall { get; init; }

    /// <summary>What a call costs now: <see cref="NeedToCall"/> capped at the seat's chips.</summary>
    public long Call { get; init; }

    /// <summary>The street's least raise (the last full raise, at least the big blind).</summary>
    public long CurrentBet { get; init; }

    /// <summary>The least a bet or raise adds, capped at the seat's chips.</summary>
    public long StartRaise { get; init; }

    /// <summary>The pot as the table reported it.</summary>
    public long Pot { get; init; }

    /// <summary>Half the pot rounded down to a multiple of ten.</summary>
    public long Half { get; init; }

    /// <summary>The seat's chips.</summary>
    public long Own { get; init; }

    /// <summary>The room's base chip: the slider's step and the unit of the all-in.</summary>
    public long BaseChip { get; init; }

    /// <summary>Nothing to call: the bar offers check and bet rather than call and raise.</summary>
    public bool IsCheck => Call <= 0;

    /// <summary>The bar's amounts for a seat facing <paramref name="currentBet"/> with <paramref name="streetBet"/> put in this street.</summary>
    public static HoldemBarAmounts For(long pot, long currentBet, long streetBet, long minRaise, long stack, long baseChip)
    {
        var own = Math.Max(0, stack);
        return new HoldemBarAmounts
        {
            NeedToCall = HoldemBetRules.ToCall(currentBet, streetBet, long.MaxValue),
            Call = HoldemBetRules.ToCall(currentBet, streetBet, own),
            CurrentBet = minRaise,
            StartRaise = Math.Max(0, HoldemBetRules.MinRaiseAdd(currentBet, minRaise, streetBet, own)),
            Pot = Math.Max(0, pot),
            Half = HalfOf(pot),
            Own = own,
            BaseChip = baseChip,
        };
    }

    /// <summary>Half the pot, rounded down to a multiple of ten (a pot of 1,234 gives 610).</summary>
    public static long HalfOf(long pot)
    {
        if (pot <= 0) return 0;
        var half = pot / 2;
        return half - half % 10;
    }

    /// <summary>The amount in whole base chips, rounded down; the amount itself when there is no base chip.</summary>
    public static long WholeChips(long amount, long baseChip) => baseChip > 0 ? amount - amount % baseChip : amount;

    /// <summary>The minimum preset: the least bet (in check mode the opening bet, the street's least raise) or the least raise.</summary>
    public long MinBet => StartRaise;

    /// <summary>The half-pot preset.</summary>
    public long HalfPot => Preset(Half);

    /// <summary>The pot preset for one, two or three pots.</summary>
    public long PotTimes(int multiplier) => Preset(Pot * Math.Max(1, multiplier));

    /// <summary>The all-in: the seat's chips in whole base chips (1,234 with a base chip of 10 is 1,230).</summary>
    public long AllIn => WholeChips(Own, BaseChip);

    private long Preset(long amount) => Math.Min(Math.Max(amount, StartRaise), Own);
}
