using DevServer.Servers.Sockets.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Sockets;

/// <summary>Who wins a hold'em showdown: the best five cards, whatever else the seven hold.</summary>
public sealed class HoldemShowdownStrengthTests
{
    private static byte C(string text) =>
        (byte)("chds".IndexOf(text[1], StringComparison.Ordinal) * 13 + "A23456789TJQK".IndexOf(text[0], StringComparison.Ordinal) + 1);

    // Heads-up with the button on seat 0: seat 1 is dealt first, then seat 0, then the board.
    private static Dictionary<int, long> AllInHeadsUp(string seat0, string seat1, string board)
    {
        string[] h0 = seat0.Split(' '), h1 = seat1.Split(' ');
        var cards = new[] { h1[0], h0[0], h1[1], h0[1] }.Concat(board.Split(' ')).Select(C).ToList();
        cards.AddRange(Enumerable.Range(1, 52).Select(i => (byte)i).Where(c => !cards.Contains(c)));
        var hand = new HoldemHand([(0, 1000), (1, 1000)], button: 0, 10, 20, 0, cards);
        hand.Start();
        Assert.Null(hand.Act(hand.ToAct, BETSTATE.ALLIN, 0, out _));
        Assert.Null(hand.Act(hand.ToAct, BETSTATE.ALLIN, 0, out _));
        while (!hand.IsOver) hand.NextStreet(out _);
        return hand.Payouts();
    }

    public static TheoryData<string, string, string, long, long> Showdowns => new()
    {
        // Both play A A K K Q: a third pair beside the queen does not make a better kicker.
        { "Qs 2s", "7h 3d", "Ac Ad Kc Kd Qh", 1000, 1000 },
        // The higher single card is the kicker of two pair.
        { "Qs 2s", "Jh 3d", "Ac Ad Kc Kd 4h", 2000, 0 },
        // Four of a kind on the board: the higher other card wins.
        { "Kh 2s", "Qh 3d", "7c 7d 7h 7s 4h", 2000, 0 },
        { "5h 2s", "4s 3d", "7c 7d 7h 7s Ah", 1000, 1000 },
        // A flush beats a straight made with the same board.
        { "2h 3h", "Tc 9d", "8h Jh Qs Kh 4c", 2000, 0 },
    };

    [Theory]
    [MemberData(nameof(Showdowns))]
    public void The_best_five_cards_take_the_pot(string seat0, string seat1, string board, long won0, long won1)
    {
        var won = AllInHeadsUp(seat0, seat1, board);
        Assert.Equal((won0, won1), (won[0], won[1]));
    }
}
