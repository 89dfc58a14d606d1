using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;
using Zqc.Characters;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.Network.Http;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// One hand's state as the table record tells it: the hand's start with its shuffle, a rejoin's first record,
// the ante and the tournament's least bet, the dealer the room shows, the own seat found empty, and the reset
// of the table once a result has been shown.
public sealed partial class HoldemMultiHandler
{
    /// <summary>The seat index a card command names while the player only watches.</summary>
    public const int CARD_IN_OBSERVER_MODE = -2;

    /// <summary>The ante of the hand under way.</summary>
    public long CurrentAnte { get; set; }

    /// <summary>True once the hand's shuffle has been shown; a result clears it, so each hand shuffles once.</summary>
    public bool m_IsStart { get; private set; }

    /// <summary>A second copy of the rejoin flag that only a new hand clears.</summary>
    public bool isReplayTemp { get; private set; }

    /// <summary>A rejoin's record: the hand is already decided (one player left) for a player still in it.</summary>
    public bool _isReceiveResult { get; private set; }

    /// <summary>A rejoin's record: the hand is in the all-in showdown.</summary>
    public bool _isSetShowdown { get; private set; }

    /// <summary>A rejoin's record: the acting seat's seconds left.</summary>
    public int _currentCountDown { get; private set; }

    /// <summary>The camera fade of a rejoin under way.</summary>
    public Routine? m_replayFadeCrt { get; private set; }

    /// <summary>The tournament blind level whose least bet the table applied last (0 before any).</summary>
    public int m_tournamentBlindLevel { get; private set; }

    /// <summary>Once a record showed the player in a hand at this table.</summary>
    public bool m_isEnterGame { get; private set; }

    /// <summary>Seats whose player sat down while a hand was under way; a new hand forgets them.</summary>
    public readonly List<int> newUserLsit = new();

    /// <summary>The least bet the betting bar offers: the big blind, which a tournament level moves.</summary>
    public decimal minBetValue { get; private set; } = 20;

    /// <summary>The stack the hand started from; the reset clears it.</summary>
    public decimal startCoin { get; private set; }

    /// <summary>Not used by the table; kept for the scene's effect slot.</summary>
    public SceneObject? effectObj;

    /// <summary>True until a join is refused.</summary>
    public bool isNotExistReplayRoom { get; set; } = true;

    /// <summary>Own-seat-empty popups opened (the server took the seat from under the player).</summary>
    public int OwnSeatLostPopups { get; private set; }

    /// <summary>Table resets after a result, each of which told the server the table is clear.</summary>
    public int TableResets { get; private set; }

    // The hand's shuffle is playing: the dealer's shuffle command shows nothing more.
    private bool m_handShuffling;

    public HoldemState GetCurrentHoldemState() => holdemState;

    public void SetMinBetValue(decimal value) => minBetValue = value;

    /// <summary>
    /// The record's hand-start sequence. Its first part runs at once (up to the shuffle), so the record is the
    /// table's before the receiver goes on; the shuffle of a new hand plays unless this hand's has been shown.
    /// </summary>
    private IEnumerator CoDoInfo(INFO record)
    {
        CurrentAnte = Math.Max(0, record.Ante);
        info = record;
        roundBetTimer = SetRoundInfo(record.state);
        if (record.RoomLevel.ToString().Contains("READY", StringComparison.Ordinal)) ShowTableMoveNotice();
        SetDealer(record.Dealer);
        if (InfoSetReplay(record)) yield break;
        CheckOwnSeatEmpty(record);
        if (record.state == INFO.STATE.NONE) m_holdemCanvas?.ResetHUDs();
        var mine = GetMyUser;
        if (mine is { state: Model.BaseUser.STATE.GAME }) m_isEnterGame = true;
        if (record.state == INFO.STATE.READY)
        {
            // A player out of the hand at a cash table has no leaving step left from the last one.
            if ((mine is null || mine.IsEmpty) && tournamentData is null) removeAction = null;
            isReplayTemp = false;
            newUserLsit.Clear();
            m_holdemCanvas?.PublicCardPanel?.DeactiveTotalBetting();
            // The dealer's own shuffle command may have begun it already; it is shown once.
            if (!m_IsStart && !m_handShuffling) yield return CoCardsShuffle();
            while (m_handShuffling) yield return null;
            ApplyTournamentBlindLevel();
            m_IsStart = true;
        }
        // A watcher who came in mid-hand sees the next cards without waiting for a shuffle.
        else if (IsObserverPlayer) m_IsStart = true;
    }

    /// <summary>The local player's entry of the table record; none without a seat.</summary>
    public Model.User? GetMyUser => GetPosIndex >= 0 ? info.userList.ElementAtOrDefault(GetPosIndex) : null;

    /// <summary>The tournament of this table; none at a cash table.</summary>
    private static TournamentData? tournamentData => GameData.Existing?.tournamentData;

    // The hand's shuffle has been shown (or is showing): the dealer's own shuffle command adds none.
    private bool HandShuffleShown => m_IsStart || m_handShuffling;

    /// <summary>
    /// The first record after a rejoin: the camera fades while the hand is laid again; between hands the seat
    /// is reset. True when the hand is already decided for the player (the sequence stops there).
    /// </summary>
    private bool InfoSetReplay(INFO record)
    {
        if (!isJoinReplay) return false;
        isReplayTemp = true;
        m_isTimerResetForReplay = true;
        StartReplayFade(fadeIn: true);
        Cards?.Clear();
        _isSetShowdown = record.IsSendShowdown && record.state != INFO.STATE.RESULT;
        if (record.state is INFO.STATE.READY or INFO.STATE.PREFLOP or INFO.STATE.RESULT)
        {
            if (GetMyUser is { } mine && GetPosIndex < Layout.Seats.Length) Layout.Seats[GetPosIndex].Chips.SetCoin(mine.coin, false);
            ResetHoldem();
        }
        if (record.nextIndex != GetPosIndex) return false;
        StartReplayFade(fadeIn: false);
        var inHand = record.userList.Count(u => u is { state: Model.BaseUser.STATE.GAME } && u.betState != BETSTATE.DIE);
        if (inHand == 1)
        {
            if (GetMyUser is { } me && me.betState != BETSTATE.DIE) _isReceiveResult = true;
            return true;
        }
        if (record.state is not (INFO.STATE.READY or INFO.STATE.RESULT)) _currentCountDown = record.CountDown;
        return false;
    }

    // Replaces the rejoin's running fade by a fade to black or back.
    private void StartReplayFade(bool fadeIn)
    {
        if (m_holdemCanvas is not { IsDestroyed: false } canvas || !canvas.SceneObject.ActiveInHierarchy) return;
        canvas.StopRoutine(m_replayFadeCrt);
        m_replayFadeCrt = canvas.StartRoutine(fadeIn ? canvas.CoCameraFadeIn(0) : canvas.CoCameraFadeOut(0));
    }

    // The rejoin's hand is laid again: a fade to black still up comes back.
    private void EndReplayFade()
    {
        if (m_replayFadeCrt is null) return;
        if (m_holdemCanvas?.FadeMask is { SceneObject.ActiveSelf: true }) StartReplayFade(fadeIn: false);
        else m_replayFadeCrt = null;
    }

    /// <summary>
    /// The table after a result: the seats' bets and the pot's chips go, the dealer stands idle, the showdown
    /// view closes, and the server is told the table is clear for the next hand.
    /// </summary>
    public void ResetHoldem()
    {
        if (StakeChipList is { } piles) piles.SceneObject.SetActive(false);
        isStateShowdown = false;
        ClearSeatsForNextHand();
        StakeChipList?.Clear();
        StakeChips.Set(0, false);
        startCoin = 0;
        DealerIdle();
        // The waiting panel of a player not dealt in stays: it is the next record's to take away.
        if (m_holdemCanvas is { } canvas) canvas.IsShowdown = false;
        TableResets++;
        SendNextTurn(TableResetTurn);
    }

    // What each seat lets go of between hands: its bet piles and its pose. The felt's cards stay up until the
    // next hand's record clears them, so the hands shown can still be read.
    private void ClearSeatsForNextHand()
    {
        foreach (var seat in Layout.Seats)
        {
            if (seat.BetPile._Chips?.Total > 0) seat.BetPile.Clear(false);
            if (seat.IsSeated) seat.PlayerStartAction(GamePlayerAnimType.Idle, 0, false);
        }
    }

    /// <summary>Shows the dealer character the room names; one already shown is left as it is.</summary>
    public void SetDealer(int dealer)
    {
        // 0 and up a woman dealer, 100 and up a man; one the table has no model for keeps the dealer shown.
        var known = dealer is >= 0 and < DealerTemplates.WomanModels || dealer - 100 is >= 0 and < DealerTemplates.ManModels;
        if (!known)
        {
            Engine.EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "the table named dealer {0}, which it has no model for; the dealer shown stays", dealer));
            return;
        }
        if (Dealer is not { } action || action.Setting is null || action.IsSetDealer(dealer)) return;
        action.SetDealer(dealer, Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM);
        DealerIdle();
    }

    private void ShowTableMoveNotice()
    {
        foreach (var panel in SceneSearch.FindAll<Tournament.TournamentIngameUI>(MainLoop)) panel.ActiveTableMoveNotice(true);
    }

    // A new tournament level moves the least bet to the level's big blind.
    private void ApplyTournamentBlindLevel()
    {
        if (tournamentData is not { } tournament) return;
        foreach (var panel in SceneSearch.FindAll<Tournament.TournamentIngameUI>(MainLoop))
        {
            if (panel.Level == m_tournamentBlindLevel) continue;
            m_tournamentBlindLevel = panel.Level;
            if (Tournament.TournamentTexts.Blind(tournament.blindType, m_tournamentBlindLevel) is { } row) SetMinBetValue(row.bb);
            else Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[Holdem] no blind row for type {0} level {1}; the least bet stays {2}", tournament.blindType, m_tournamentBlindLevel, minBetValue));
            return;
        }
    }

    /// <summary>
    /// The record has no one at the player's seat while no departure runs for it: the server took the seat.
    /// The player is told, and every button of the notice leaves for home.
    /// </summary>
    private void CheckOwnSeatEmpty(INFO record)
    {
        var own = GetPosIndex;
        if (own < 0 || IsObserverPlayer || own >= record.userList.Count || record.userList[own] is not null || IsLeaving(own) || m_ownSeatLost) return;
        m_ownSeatLost = true;
        isJoinReplay = false;
        moveSceneType = (int)SceneType.Home;
        OwnSeatLostPopups++;
        void Exit(params object[] _) => m_holdemCanvas?.OnClickExit();
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.NetworkMessage_Error, Exit, Exit, Exit);
    }

    private bool m_ownSeatLost;

    /// <summary>The seats still betting in the hand (seated in it and not folded) as a bit set, bit s for seat s.</summary>
    public int GetBettingUserSeat()
    {
        var seats = 0;
        for (var i = 0; i < MAX_USER && i < info.userList.Count; i++)
            if (info.userList[i] is { state: Model.BaseUser.STATE.GAME, betState: not BETSTATE.DIE } && m_betState[i] != BETSTATE.DIE) seats |= 1 << i;
        return seats;
    }

    /// <summary>Whether the player is the only one left betting.</summary>
    public bool Is_BettingSeat_OnlyMyUser() => GetMyUser is not null && GetBettingUserSeat() == 1 << GetPosIndex;

    private Zqc.Chips3D_Observer? m_observerChip;
    private Zqc.Chips3D_Observer? m_noSeatChips;

    /// <summary>
    /// The player's chips: a watcher's own holder on the table's object, else the seat's stack. Asked before
    /// the player has a seat, it warns and answers an empty holder of no seat.
    /// </summary>
    public Zqc.Chips3D MyChips
    {
        get
        {
            if (IsObserverPlayer) return m_observerChip ??= SceneObject.GetComponent<Zqc.Chips3D_Observer>() ?? SceneObject.AddComponent<Zqc.Chips3D_Observer>();
            if (GetPosIndex >= 0 && GetPosIndex < Layout.Seats.Length) return Layout.Seats[GetPosIndex].Chips;
            Debug.LogWarning("Setting Posindex After Use");
            return m_noSeatChips ??= new SceneObject(MainLoop, "NoSeatChips", SceneObject.Transform).AddComponent<Zqc.Chips3D_Observer>();
        }
    }

    // Seats that hold a player now and held none in the last record, while a hand is under way.
    private void NoteNewUsers(INFO? previous, INFO record)
    {
        if (previous is null || record.state == INFO.STATE.NONE) return;
        for (var i = 0; i < MAX_USER && i < record.userList.Count; i++)
            if (record.userList[i] is not null && previous.userList.ElementAtOrDefault(i) is null && !newUserLsit.Contains(i)) newUserLsit.Add(i);
    }
}
