using System.Collections;

namespace Zqc.Slots.Doz56;

/// <summary>
/// The free spins of machine 10 begin with one big wild over the whole last reel: halfway through the change of
/// screen its head takes the top cell and the cells below become its children, which show nothing of their own.
/// </summary>
public class FsStartState_Doz56 : FsStartState
{
    /// <summary>The head cell of the big wild: reel 4, row 0.</summary>
    public const string BIG_WILD_COORD = "{4,0}";

    public const string BigWild = "W_02_1x3";
    public const string BigWildChild = "W_02:" + BIG_WILD_COORD;
    public const int BigWildMachine = 10;

    public FsStartState_Doz56(StateMachine owner) : base(owner) { }

    public override void OnScreenEvent(float seconds)
    {
        if (m_machine is { sid: BigWildMachine } machine) machine.StartRoutine(PlaceBigWild(machine, seconds));
    }

    public static IEnumerator PlaceBigWild(SlotMachine machine, float seconds)
    {
        ArgumentNullException.ThrowIfNull(machine);
        yield return YieldCache.WaitForSeconds(seconds / 2);
        machine.ClearGame(false);
        var head = SlotUtils.StringToCoords(BIG_WILD_COORD);
        var cells = machine.Reels.Where(r => r.rid == head.x).SelectMany(static r => r.Cells).Where(static c => c.IsResultRow).ToList();
        foreach (var cell in cells)
        {
            var coord = cell.info.coord;
            machine.convertSymbol(coord, coord == head ? BigWild : BigWildChild, "");
        }
    }
}
