using Zqc.Network.Http;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>The main menu's tournament registration notice, when the menu has one.</summary>
    public TournamentRegistGuid? registTournament =>
        masterCanvas?.mainMenu?.SceneObject.GetComponentsInChildren<TournamentRegistGuid>(includeInactive: true).FirstOrDefault();

    /// <summary>
    /// Shows the earliest registered tournament still open for entry: counting to its start while that is
    /// ahead, else to its entry end while that is ahead; one whose start and entry have both passed is passed
    /// over. Without one the notice ends. Nothing while a tournament is played.
    /// </summary>
    public void CheckOpenTournament()
    {
        if (GameData.IsCreateInstance && GameData.Instance is { } join && join.PlayTournament()) return;
        if (joinTournamentList is null || registTournament is not { } notice) return;
        var now = UtcTime.Now;
        foreach (var tournament in joinTournamentList.OrderBy(t => t.enterTime))
        {
            if (tournament.IsBlockEntrance()) continue;
            if (ReferenceEquals(notice.m_data, tournament) || (notice.m_data is { } shown && shown.seq == tournament.seq))
            {
                notice.StartTime();
                return;
            }
            if (Utc(tournament.startTime) > now)
            {
                notice.UpdateRegistTournament(tournament, true);
                return;
            }
            if (Utc(tournament.enterTime) > now)
            {
                notice.UpdateRegistTournament(tournament, false);
                return;
            }
        }
        notice.EndTime();
    }

    private static DateTime Utc(DateTime time) => time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
}
