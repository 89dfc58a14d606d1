using Command.Client;
using Engine;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.Tables;

/// <summary>
/// A tournament table on the hold'em handler: the join is the tournament's entry (or, after a stage change, the
/// word that the next stage's table is up), and the tournament's own commands go to its flow. The hands
/// themselves are played as at a cash table; the server deals them from its tournament.
/// </summary>
public sealed partial class HoldemMultiHandler
{
    private bool m_tournamentJoinSent;

    /// <summary>The tournament's own handling at this table; none at a cash table.</summary>
    public HoldemTournamentFlow? TournamentFlow { get; set; }

    private static TournamentData? PlayedTournament => GameData.Existing?.tournamentData;

    /// <summary>The tournament's join in place of a seat's; false at a cash table.</summary>
    private bool TrySendTournamentJoin()
    {
        if (PlayedTournament is not { } tournament || TournamentFlow is not { } flow) return false;
        if (m_tournamentJoinSent || socketHandler is not { IsPlayingSocketHandler: true } socket) return true;
        m_tournamentJoinSent = true;
        flow.Socket = socket;
        // The tournament's ends (a refused entry, a win, the player out) leave through the table's one exit.
        flow.ExitRoad ??= ExitTournament;
        flow.Waiting += () => SetStatus(Lang.GET_UI("TOURNAMENT_TABLE_WAITING"));
        var seq = tournament.seq;
        // Once out of the tournament the player is told his place where the exit takes him.
        flow.removeAction ??= () => TournamentPlaceNotice.Show(seq);
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP) == true)
        {
            flow.m_ingameUI?.Init(tournament, false);
            flow.Send_LevelUpComplete();
            return true;
        }
        Send(new TOURNAMENTADDCMD
        {
            houseSeq = tournament.houseSeq,
            area = GameData.Existing?.GetAreaNumberByGame(GameType) ?? 0,
            userInfo = Net.SocketKindServices.OwnUserInfo(),
            publicKey = AA.Utils.Crypto.publicKey,
            TournamentSeq = seq,
            Token = Net.SocketKindServices.LoginToken(),
        });
        return true;
    }

    // The tournament names the scene; the exit moves there as the go menu does once the canvas has tidied up.
    private void ExitTournament(SceneType to, Action after)
    {
        moveSceneType = (int)to;
        m_exitMove = then => HoldemTournamentFlow.MoveTo(to, then);
        MoveAfterLeave(after);
    }

    /// <summary>Not yet seated, the player leaves the tournament's waiting room; false when a seat's leave is due.</summary>
    private bool TrySendTournamentLeave()
    {
        if (PlayedTournament is not { } tournament || GetPosIndex >= 0) return false;
        Send(new TOURNAMENTREMOVECMD
        {
            houseSeq = Net.SocketKindServices.WalletKind(),
            area = GameData.Existing?.GetAreaNumberByGame(GameType) ?? 0,
            TournamentSeq = tournament.seq,
            uid = Net.SocketKindServices.OwnUserInfo()?.uid,
        });
        return true;
    }
}
