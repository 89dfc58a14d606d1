namespace Zqc.Tables;

/// <summary>
/// Turns the server's seat numbers round the local player, so that whichever seat the server gives them, they
/// sit at the same place in front of the cameras (display seat 4, the middle of the near arc, unless a target
/// seat is set). An observer keeps offset 0 and sees the server's numbering.
/// </summary>
public sealed class HoldemSeatRotation
{
    public const int Seats = HoldemMultiHandler.MAX_USER;

    /// <summary>The display seat of the local player when no target is set.</summary>
    public const int DefaultDisplaySeat = 4;

    /// <summary>The seat rotation offset; 0 until the local player's own seat is known.</summary>
    public int RotateIndex { get; private set; }

    /// <summary>The display seat the local seat is shown at; −1 stands for <see cref="DefaultDisplaySeat"/>.</summary>
    public int targetPos { get; set; } = -1;

    /// <summary>Fixes the offset from the server seat of the local player's own join.</summary>
    public void SetFromOwnSeat(int serverSeat)
    {
        if (serverSeat is < 0 or >= Seats) return;
        var target = targetPos is >= 0 and < Seats ? targetPos : DefaultDisplaySeat;
        RotateIndex = (target + Seats - serverSeat) % Seats;
    }

    public void Reset() => RotateIndex = 0;

    /// <summary>
    /// Server seat to display seat. −1 (no seat) stays −1; a number that names no seat is kept as it is, so
    /// the receiver's own range check still refuses it instead of landing it on a real seat.
    /// </summary>
    public int GetRotate(int serverSeat) => serverSeat is < 0 or >= Seats ? serverSeat : (serverSeat + RotateIndex) % Seats;

    /// <summary>Display seat to server seat, the inverse of <see cref="GetRotate"/>.</summary>
    public int GetReverseRotate(int displaySeat) => displaySeat is < 0 or >= Seats ? displaySeat : (displaySeat - RotateIndex + Seats) % Seats;

    /// <summary>
    /// A per-seat list re-laid in display order: the entry at server position i goes to display position
    /// (i + offset) mod 9. The result always holds a whole table (a shorter source leaves the seats it did not
    /// name at <paramref name="missing"/>); entries past the ninth are kept where they are.
    /// </summary>
    public List<T> Relay<T>(IReadOnlyList<T> source, T missing)
    {
        ArgumentNullException.ThrowIfNull(source);
        var laid = Enumerable.Repeat(missing, Math.Max(source.Count, Seats)).ToList();
        for (var i = 0; i < source.Count; i++) laid[GetRotate(i)] = source[i];
        return laid;
    }
}
