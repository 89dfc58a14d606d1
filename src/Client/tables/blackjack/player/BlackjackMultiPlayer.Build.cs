using System.Numerics;
using Engine;

namespace Zqc.Tables.Blackjack;

// The seat's piles on the felt around its main bet: the pair bet to one side, the split hand's bet to the other,
// insurance further in and the double-down piles just behind the bets they double.
public sealed partial class BlackjackMultiPlayer
{
    /// <summary>Puts a blackjack seat on a common seat: its main bet pile is the seat's own bet pile.</summary>
    public static BlackjackMultiPlayer Attach(TableSeatPlayer seat, BlackjackMultiHandler handler)
    {
        var player = seat.SceneObject.AddComponent<BlackjackMultiPlayer>();
        player.Seat = seat;
        player.PosIndex = seat.PosIndex;
        player.multiHandler = handler;
        player.PlayerChip1 = seat.BetPile;
        var (main, inward, side) = TablePlace.SeatAxes(seat);
        var loop = seat.MainLoop;
        Chips3DOne Make(string name, Vector3 at) => TablePlace.BarePile(loop, seat.Transform, name + seat.PosIndex, at);
        player.PairChip = Make("Pair", main - side * 0.12f);
        player.PlayerChip2 = Make("Split", main + side * 0.12f);
        player.InsuranceChip = Make("Insurance", main + inward * 0.12f);
        player.DoubleChip0 = Make("Double", main - inward * 0.08f);
        player.DoubleChip1 = Make("DoubleSplit0", main - inward * 0.08f - side * 0.05f);
        player.DoubleChip2 = Make("DoubleSplit1", main + side * 0.12f - inward * 0.08f);
        player.HandChip = Make("Hand", seat.Chips.Transform.Position);
        player.HandRest = seat.Chips.Transform.Position - seat.Transform.Position + new Vector3(0, 0.12f, 0);
        player.HandChip.SceneObject.SetActive(false);
        return player;
    }
}
