namespace Zqc.Network.Http;

/// <summary>
/// Stands in for the tournament record of the tournament REST routes until those records are merged: only the
/// member the join state reads.
/// </summary>
public sealed class TournamentData
{
    /// <summary>Kind of blind schedule.</summary>
    public int blindType;
}
