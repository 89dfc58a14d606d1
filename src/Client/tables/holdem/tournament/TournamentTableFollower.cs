using System.Globalization;
using AA.Network.Http;
using Command;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.Tables.Tournament;

/// <summary>
/// Follows the player's tournament from the server's live ranking while no tournament table socket serves it:
/// entry, enrolment, the standings at the felt, the player's exit once out and the win once he is first. It
/// feeds the same handling a table socket's tournament commands get (<see cref="HoldemTournamentFlow"/>).
/// </summary>
public sealed class TournamentTableFollower : Behaviour
{
    /// <summary>Seconds between two asks of the live ranking.</summary>
    public const double PollSeconds = 3;

    public HoldemTournamentFlow? Flow;
    public (Text Name, Text Chips)[] Seats = [];
    public Text? StatusText;

    private double m_next;
    private bool m_pending;
    private bool m_entered;
    private bool m_done;
    private int m_userCount;

    /// <summary>The live standings last shown, for checks.</summary>
    public IReadOnlyList<RankInfo> Standings { get; private set; } = [];

    private static TournamentData? Tournament => GameData.Existing?.tournamentData;

    // The master canvas's menu makes way for the table, as at every table.
    protected override void Start() => TournamentScenes.DressMenuForTable();

    protected override void Update()
    {
        if (m_done || m_pending || Clock.RealtimeSinceStartup < m_next) return;
        m_next = Clock.RealtimeSinceStartup + PollSeconds;
        if (Tournament is not { } tournament || GameMaster.Instance is not { } master)
        {
            if (!m_done && Flow is not null)
            {
                m_done = true;
                Debug.LogError("TournamentTableFollower: no tournament is being played here; the player is taken back");
                Flow.Receive_TOURNAMENTADD(new TOURNAMENTADD { Result = ERROR.NOJOIN });
            }
            return;
        }
        m_pending = true;
        master.SendWebPacket<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = tournament.seq }, Receive, () => m_pending = false, waiting: false);
    }

    private void Receive(TounamentRealtimeRankingGetResponse res)
    {
        m_pending = false;
        if (IsDestroyed || m_done || Flow is null || Tournament is not { } tournament) return;
        if (!res.IsDone())
        {
            Debug.LogError($"TournamentTableFollower: the live ranking of tournament {tournament.seq} was refused ({res.error})");
            return;
        }
        var me = GameMaster.Instance?.GetMyUserInfo().nickname;
        var mine = res.Ranks.FirstOrDefault(r => r.N == me);
        m_userCount = Math.Max(m_userCount, res.UserCount);
        if (!m_entered)
        {
            m_entered = true;
            Flow.Receive_TOURNAMENTADD(new TOURNAMENTADD { Result = res.isEntrance ? ERROR.OK : ERROR.NOJOIN });
            if (!res.isEntrance)
            {
                m_done = true;
                return;
            }
        }
        Flow.Receive_TOURNAMENTINFO(new TOURNAMENTINFO { UserCount = res.Ranks.Count(r => r.C >= 0), JoinCount = res.UserCount });
        // Seated in a started tournament: the information box makes way for the table, as a seat's arrival closes it.
        if (mine is { C: >= 0 } && TournamentTexts.Utc(tournament.startTime) <= UtcTime.Now) Flow.m_ingameUI?.SetActiveWaitPopup(false, 0, 0);
        ShowStandings(res.Ranks);
        if (mine is { C: -1 })
        {
            m_done = true;
            Flow.removeAction = () => GameMaster.Instance?.ShowInformation((int)Zqc.Lobby.InformationUI.CONTENTS_TYPE.TOURNAMENT_OUT, mine.R.ToString(CultureInfo.InvariantCulture));
            Flow.Receive_TOURNAMENTREMOVE(new TOURNAMENTREMOVE { Result = ERROR.OK });
            return;
        }
        if (res.Ranks.Count > 0 || res.isEntrance) return;
        // The tournament is over: the final ranking says whether the player won it.
        m_pending = true;
        GameMaster.Instance?.SendWebPacket<TournamentGetRankingListResponse>(new TournamentGetRankingList { seq = tournament.seq, p = 1, c = 12 }, final =>
        {
            m_pending = false;
            if (IsDestroyed || m_done || !final.IsDone()) return;
            m_done = true;
            if (final.m_r == 1)
            {
                Flow.Receive_TOURNAMENTADD(new TOURNAMENTADD { Result = ERROR.YOUWIN, Point = FirstPrize(tournament, m_userCount) });
                return;
            }
            Flow.removeAction = () => GameMaster.Instance?.ShowInformation((int)Zqc.Lobby.InformationUI.CONTENTS_TYPE.TOURNAMENT_END, final.m_r.ToString(CultureInfo.InvariantCulture));
            Flow.Receive_TOURNAMENTREMOVE(new TOURNAMENTREMOVE { Result = ERROR.OK });
        }, () => m_pending = false, waiting: false);
    }

    /// <summary>The first place's prize for the field: the first kind's value, times the entrants, times its first share.</summary>
    public static long FirstPrize(TournamentData tournament, int entrants)
    {
        if (tournament.info.Count == 0 || !tournament.prizeList.TryGetValue(0, out var shares) || shares.Count == 0) return 0;
        var kind = tournament.info[0];
        return kind.type == TournamentData.PrizesInfo.PrizeType.PointFixed
            ? (long)(kind.value * shares[0])
            : (long)Math.Floor(kind.value * (double)entrants * shares[0]);
    }

    private void ShowStandings(IReadOnlyList<RankInfo> ranks)
    {
        Standings = ranks;
        var inPlay = ranks.Where(r => r.C >= 0).ToList();
        for (var i = 0; i < Seats.Length; i++)
        {
            var (name, chips) = Seats[i];
            var shown = i < inPlay.Count;
            name.Transform.Parent?.SceneObject.SetActive(shown);
            if (!shown) continue;
            name.Value = inPlay[i].R.ToString(CultureInfo.InvariantCulture) + ". " + inPlay[i].N;
            chips.Value = inPlay[i].C.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (StatusText is not null)
            StatusText.Value = TournamentTexts.Format("TOURNAMENT_TABLE_REMAINING", inPlay.Count, m_userCount);
    }

    /// <summary>The leave button: the player goes back; his seat plays on without him until he is out.</summary>
    public void OnClickLeave()
    {
        if (m_done || Flow is null) return;
        m_done = true;
        Flow.Receive_TOURNAMENTREMOVE(new TOURNAMENTREMOVE { Result = ERROR.OK });
    }
}
