using BETSTATE = Model.User.BETSTATE;

namespace TestSupport;

/// <summary>
/// Hands of blinds 5/10 with the button at seat 0, each as its steps in turn order, the blinds first: the seat,
/// what it did, the chips it added, and the bet to match, the least raise and whether it was a full raise after
/// it. A step of seat −1 ends the street. The rules of the street are checked on them, and the server's hand
/// played the same way must come to the same figures.
/// </summary>
internal static class HoldemStreetCases
{
    public const long SmallBlind = 5;
    public const long BigBlind = 10;

    /// <summary>One step of a case and the street after it.</summary>
    public readonly record struct Move(int Seat, BETSTATE State, long Chips, long CurrentBet, long MinRaise, bool Full);

    /// <summary>A street ends: the bets go in, the next street opens.</summary>
    public static readonly Move NextStreet = new(-1, BETSTATE.NO, 0, 0, BigBlind, false);

    private static Move M(int seat, BETSTATE state, long chips, long current, long min, bool full = false) => new(seat, state, chips, current, min, full);

    private static Move[] Blinds(int small = 1, int big = 2, long bigPosted = BigBlind) =>
        [M(small, BETSTATE.ONE, SmallBlind, SmallBlind, BigBlind), M(big, BETSTATE.DOUBLE, bigPosted, bigPosted, BigBlind)];

    /// <summary>The cases by name, for a theory over them.</summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var c in All()) data.Add(c.Name);
        return data;
    }

    /// <summary>The case of that name.</summary>
    public static (string Name, long[] Stacks, Move[] Moves) Named(string name) => All().Single(c => c.Name == name);

    /// <summary>The name, each seat's chips (by seat), the steps.</summary>
    public static IEnumerable<(string Name, long[] Stacks, Move[] Moves)> All()
    {
        long[] deep = [1000, 1000, 1000];
        yield return ("a full raise sets the least raise and the calls keep it", deep,
        [
            .. Blinds(),
            M(0, BETSTATE.RAISE, 30, 30, 20, true), M(1, BETSTATE.CALL, 25, 30, 20), M(2, BETSTATE.CALL, 20, 30, 20),
        ]);
        yield return ("a bigger re-raise sets a bigger least raise", deep,
        [
            .. Blinds(),
            M(0, BETSTATE.RAISE, 30, 30, 20, true), M(1, BETSTATE.RAISE, 95, 100, 70, true), M(2, BETSTATE.DIE, 0, 100, 70),
            M(0, BETSTATE.CALL, 70, 100, 70),
        ]);
        yield return ("a short all-in raises the bet to match but neither lowers the least raise nor is a full raise", [1000, 1000, 60],
        [
            .. Blinds(),
            M(0, BETSTATE.RAISE, 40, 40, 30, true), M(1, BETSTATE.CALL, 35, 40, 30), M(2, BETSTATE.ALLIN, 50, 60, 30),
            M(0, BETSTATE.CALL, 20, 60, 30), M(1, BETSTATE.CALL, 20, 60, 30),
        ]);
        yield return ("an all-in of a full raise is one", [30, 1000, 1000],
        [
            .. Blinds(),
            M(0, BETSTATE.ALLIN, 30, 30, 20, true), M(1, BETSTATE.CALL, 25, 30, 20), M(2, BETSTATE.CALL, 20, 30, 20),
        ]);
        yield return ("the big blind's option: a raise when everyone called", deep,
        [
            .. Blinds(),
            M(0, BETSTATE.CALL, 10, 10, 10), M(1, BETSTATE.CALL, 5, 10, 10), M(2, BETSTATE.RAISE, 20, 30, 20, true),
            M(0, BETSTATE.CALL, 20, 30, 20), M(1, BETSTATE.CALL, 20, 30, 20),
        ]);
        yield return ("the big blind's option: a check closes the street", deep,
        [
            .. Blinds(),
            M(0, BETSTATE.CALL, 10, 10, 10), M(1, BETSTATE.CALL, 5, 10, 10), M(2, BETSTATE.CHECK, 0, 10, 10),
        ]);
        yield return ("a big blind short of chips posts what it has; the least raise stays the big blind", [1000, 1000, 6],
        [
            .. Blinds(bigPosted: 6),
            M(0, BETSTATE.CALL, 6, 6, 10), M(1, BETSTATE.CALL, 1, 6, 10),
        ]);
        yield return ("heads-up the button posts the small blind and acts first", [1000, 1000],
        [
            .. Blinds(small: 0, big: 1),
            M(0, BETSTATE.RAISE, 25, 30, 20, true), M(1, BETSTATE.RAISE, 60, 70, 40, true), M(0, BETSTATE.CALL, 40, 70, 40),
        ]);
        yield return ("the next street starts over from the big blind; bets and raises there set it again", deep,
        [
            .. Blinds(),
            M(0, BETSTATE.RAISE, 40, 40, 30, true), M(1, BETSTATE.CALL, 35, 40, 30), M(2, BETSTATE.CALL, 30, 40, 30),
            NextStreet,
            M(1, BETSTATE.BET, 10, 10, 10, true), M(2, BETSTATE.RAISE, 40, 40, 30, true), M(0, BETSTATE.DIE, 0, 40, 30),
            M(1, BETSTATE.RAISE, 60, 70, 30, true), M(2, BETSTATE.CALL, 30, 70, 30),
        ]);
        yield return ("a short opening all-in on the flop leaves the big blind the least raise", [1000, 1000, 17],
        [
            .. Blinds(),
            M(0, BETSTATE.CALL, 10, 10, 10), M(1, BETSTATE.CALL, 5, 10, 10), M(2, BETSTATE.CHECK, 0, 10, 10),
            NextStreet,
            M(1, BETSTATE.CHECK, 0, 0, 10), M(2, BETSTATE.ALLIN, 7, 7, 10), M(0, BETSTATE.RAISE, 17, 17, 10, true),
            M(1, BETSTATE.CALL, 17, 17, 10),
        ]);
    }
}
