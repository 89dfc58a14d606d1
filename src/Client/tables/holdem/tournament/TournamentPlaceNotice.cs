using System.Globalization;
using Zqc.Network.Http;

namespace Zqc.Tables.Tournament;

/// <summary>
/// Tells a player who left a tournament table his place: while the tournament is played, the place he went out
/// in (from the live ranking); once it is over, his final place.
/// </summary>
public static class TournamentPlaceNotice
{
    public static void Show(int seq)
    {
        if (GameMaster.Instance is not { } master) return;
        var me = master.GetMyUserInfo().nickname;
        master.SendWebPacket<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = seq }, live =>
        {
            if (live.IsDone() && live.Ranks.FirstOrDefault(r => r.N == me) is { C: -1 } mine)
            {
                Inform(Lobby.InformationUI.CONTENTS_TYPE.TOURNAMENT_OUT, mine.R);
                return;
            }
            GameMaster.Instance?.SendWebPacket<TournamentGetRankingListResponse>(new TournamentGetRankingList { seq = seq, p = 1, c = 12 }, final =>
            {
                if (final.IsDone() && final.m_r > 0) Inform(Lobby.InformationUI.CONTENTS_TYPE.TOURNAMENT_END, final.m_r);
            }, null, waiting: false);
        }, null, waiting: false);
    }

    private static void Inform(Lobby.InformationUI.CONTENTS_TYPE kind, int rank) =>
        GameMaster.Instance?.ShowInformation((int)kind, rank.ToString(CultureInfo.InvariantCulture));
}
