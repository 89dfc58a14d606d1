using System.Numerics;

namespace Zqc.Tables;

// The straight lanes the dealt cards fly over the felt, so a camera placed over the table can keep out of them.
public sealed partial class HoldemTableCards
{
    /// <summary>
    /// Every path a dealt card takes at this table: from the dealer's hand to each seat's two places (the own
    /// seat's further in), to the five board places and to the burn places. The seat players' own dealt cards
    /// fly from the same hand to the same places.
    /// </summary>
    public IReadOnlyList<(Vector3 From, Vector3 To)> FlightPaths()
    {
        var from = DealFrom;
        var paths = new List<(Vector3, Vector3)>();
        for (var seat = 0; seat < m_layout.Seats.Length; seat++)
            for (var which = 0; which < 2; which++) paths.Add((from, HolePlace(seat, which)));
        for (var i = 0; i < BoardCards; i++) paths.Add((from, BoardPlace(i)));
        for (var i = 0; i < Math.Max(3, m_burn.Count); i++) paths.Add((from, BurnPlace(i)));
        return paths;
    }
}

/// <summary>How close a camera comes to the cards' flights, and where it stands clear of them.</summary>
public static class HoldemCardFlights
{
    /// <summary>
    /// The least room a camera keeps from any card's flight, in metres: well beyond the near plane, so a card
    /// never passes through the view's front or fills the screen as it goes by.
    /// </summary>
    public const float Clearance = 0.3f;

    /// <summary>The distance from a point to the straight path from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Distance(Vector3 point, Vector3 from, Vector3 to)
    {
        var path = to - from;
        var length = path.LengthSquared();
        // A card that does not move is a point.
        var t = length < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(point - from, path) / length, 0, 1);
        return Vector3.Distance(point, from + path * t);
    }

    /// <summary>The closest any of the paths comes to the point; infinity without paths.</summary>
    public static float ClosestApproach(Vector3 point, IEnumerable<(Vector3 From, Vector3 To)> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var closest = float.PositiveInfinity;
        foreach (var (from, to) in paths) closest = Math.Min(closest, Distance(point, from, to));
        return closest;
    }

    /// <summary>
    /// Where a camera meant for <paramref name="camera"/> stands clear of the flights: there when it is, else
    /// raised to <see cref="Clearance"/> over the highest point of any flight, which puts every path that far
    /// below it at least.
    /// </summary>
    public static Vector3 KeptClear(Vector3 camera, IReadOnlyCollection<(Vector3 From, Vector3 To)> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Count == 0 || ClosestApproach(camera, paths) >= Clearance) return camera;
        var highest = paths.Max(p => Math.Max(p.From.Y, p.To.Y));
        return camera with { Y = Math.Max(camera.Y, highest + Clearance) };
    }
}
