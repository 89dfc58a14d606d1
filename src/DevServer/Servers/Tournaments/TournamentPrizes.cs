using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// What an edition pays: one prize kind in the tournament's own wallet, shared by the first five places. The pool
/// is what was paid in: the fees of the players who joined or, in a free tournament, what the house guarantees
/// for each of them. House players fill the field but pay nothing, so they add nothing to the pool.
/// </summary>
internal static class TournamentPrizes
{
    /// <summary>What the house adds to a free tournament's pool for each entrant.</summary>
    public const long FreeEntryValue = 1_000;

    public static readonly IReadOnlyList<string> Ranks = ["1", "2", "3", "4-5"];
    public static readonly IReadOnlyList<double> Shares = [0.4, 0.25, 0.15, 0.1];

    /// <summary>The last place paid.</summary>
    public const int PaidPlaces = 5;

    public static long EntryValue(long joinCost) => joinCost > 0 ? joinCost : FreeEntryValue;

    /// <summary>
    /// The prize table as the tournament record carries it (JSON text of the prize kinds): the pool paid in so far
    /// as a fixed amount, so what the players are shown is what the places would be paid, whoever fills the field.
    /// </summary>
    public static string Data(int houseSeq, long pool) => GeneralJson.Write(new List<TournamentData.PrizesInfo>
    {
        new()
        {
            type = TournamentData.PrizesInfo.PrizeType.PointFixed,
            value = pool,
            prizerank = Ranks.ToList(),
            prizerankvalue = Shares.ToList(),
            houseSeq = houseSeq,
        },
    });

    /// <summary>The share of a place: 0 outside the paid places.</summary>
    public static double ShareOf(int place) => place switch
    {
        1 => Shares[0],
        2 => Shares[1],
        3 => Shares[2],
        4 or 5 => Shares[3],
        _ => 0,
    };

    /// <summary>The prize of a place among <paramref name="entrants"/> who each paid in, whole chips, rounded down.</summary>
    public static long PrizeOf(int place, int entrants, long joinCost) => PrizeOf(place, EntryValue(joinCost) * entrants);

    /// <summary>The prize of a place from a pool, whole chips, rounded down.</summary>
    public static long PrizeOf(int place, long pool) => (long)Math.Floor(pool * ShareOf(place));

    /// <summary>
    /// The pool of an edition: the fees its players paid, or in a free one the house's guarantee for each player
    /// (never for its own house players).
    /// </summary>
    public static long Pool(long joinCost, long feesPaid, int players) => joinCost > 0 ? feesPaid : FreeEntryValue * players;
}
