using Zqc.Util;
using Zqc.UI;
using Zqc.UI.TableGame;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace Zqc.Tables.Blackjack;

// The seat HUDs as the round moves: whose turn it is (the frame and the seat's timer), the last play of each
// seat, and the winners' marks after the result.
public sealed partial class BlackjackMultiHandler
{
    private SeatHuds? m_seatHuds;

    /// <summary>The seat HUDs of the table canvas; none before the canvas exists.</summary>
    public SeatHuds? SeatHuds => m_seatHuds is { IsDestroyed: false } ? m_seatHuds : m_seatHuds = FindSeatHuds();

    private SeatHuds? FindSeatHuds() => SceneObject.Scene.RootObjects
        .Select(static o => o.GetComponentInChildren<TableGameCanvas>(includeInactive: true)?.SeatHuds)
        .FirstOrDefault(static h => h is not null);

    /// <summary>The HUD of seat <paramref name="seat"/>, or none for a seat the table has not.</summary>
    public TableGameHUD? SeatHud(int seat) => SeatHuds?.HudOf(seat);

    /// <summary>The seat whose HUD carries the turn frame; −1 for none.</summary>
    public int TurnMarkSeat { get; private set; } = -1;

    // The frame marks the seat in turn; the HUD stays shown either way, so its name and chips stay readable.
    private void MarkTurn(int seat, bool on)
    {
        if (SeatHud(seat) is not { } hud) return;
        hud.m_isTurn = on;
        GameUtil.SafeActive(hud.m_selected, on);
        if (on) TurnMarkSeat = seat;
        else if (TurnMarkSeat == seat) TurnMarkSeat = -1;
    }

    /// <summary>Another seat's turn begins: its frame and its timer for the decision time and a second of grace.</summary>
    private void StartSeatTurn(int seat)
    {
        if (seat < 0 || seat == GetPosIndex || SeatHud(seat) is not { } hud) return;
        ReturnToInfo(hud);
        MarkTurn(seat, true);
        hud.TimerActive(0, betTimer + 1, false);
    }

    /// <summary>The frame leaves seat <paramref name="seat"/> and, when the next turn is another seat's, marks that one.</summary>
    private void MoveTurnMark(int seat, int next)
    {
        MarkTurn(seat, false);
        if (next >= 0 && next != GetPosIndex) MarkTurn(next, true);
    }

    /// <summary>A seat's play on its HUD: the play's word, the timer stopped (an insurance answer leaves the turn's timer running).</summary>
    private void ShowSeatAction(int seat, Action action)
    {
        if (SeatHud(seat) is not { } hud) return;
        hud.UpdateState(action);
        if (action != Action.INSURANCE) hud.TimerDeactive();
    }

    /// <summary>
    /// What a play does to the turn frames and timers once the seat has played it: a double, a split or a stand
    /// hands the timer to the next seat; a hit does when the hitting seat is someone else's and the turn moved;
    /// a forced stand moves the frame only (the server already plays the next seat's turn).
    /// </summary>
    private void PassTurnMarks(SeatPlay action)
    {
        var mine = action.Index == GetPosIndex;
        var next = action.NextIndex;
        switch (action.Action)
        {
            case Action.DOUBLEDOWN:
            case Action.STAND:
                MoveTurnMark(action.Index, next);
                StartNextTimer(next);
                break;
            case Action.STAND_FORCE:
                MoveTurnMark(action.Index, next);
                break;
            case Action.HIT when !mine:
                MoveTurnMark(action.Index, next);
                if (next != action.Index) StartNextTimer(next);
                break;
            case Action.SPLIT:
                if (next >= 0 && next != GetPosIndex) MarkTurn(next, true);
                StartNextTimer(next);
                break;
            case Action.SURRENDER:
                MoveTurnMark(action.Index, next);
                StartNextTimer(next);
                break;
        }
        if (action.Bust) SeatHud(action.Index)?.UpdateState(Action.BUST);
    }

    private void StartNextTimer(int next)
    {
        if (next < 0 || next == GetPosIndex || SeatHud(next) is not { } hud) return;
        hud.TimerActive(0, betTimer + 1, false);
    }

    /// <summary>The winners' HUDs carry the win mark until the next round.</summary>
    private void MarkWinner(int seat) => SeatHud(seat)?.ActiveWin();

    /// <summary>A new round: no frames, timers, plays or win marks left on any HUD.</summary>
    private void ClearSeatMarks()
    {
        if (SeatHuds?.Huds is not { } huds) return;
        for (var i = 0; i < huds.Count; i++)
        {
            var hud = huds[i];
            MarkTurn(i, false);
            hud.TimerDeactive();
            hud.DeactiveWin();
            ReturnToInfo(hud);
        }
        TurnMarkSeat = -1;
    }

    /// <summary>A HUD that shows a play turns back to the player's name and chips, its play's word cleared.</summary>
    private static void ReturnToInfo(TableGameHUD hud)
    {
        if (hud.slideState == PlayerHUD.HUD_SLIDE_STATE.BET || hud.state == PlayerHUD.HUD_STATE.BET)
        {
            hud.slideState = PlayerHUD.HUD_SLIDE_STATE.INFO;
            hud.state = PlayerHUD.HUD_STATE.NONE;
        }
        hud.ResetState();
    }

    /// <summary>The result: every HUD still showing a play shows its player again.</summary>
    private void ReturnHudsToInfo()
    {
        if (SeatHuds?.Huds is not { } huds) return;
        foreach (var hud in huds) ReturnToInfo(hud);
    }

    // The seat HUDs keep their own fades; a view change hides them all together above those.
    private Engine.UI.CanvasGroup? HudGroup
    {
        get
        {
            if (SeatHuds?.Container?.SceneObject is not { } container) return null;
            return container.GetComponent<Engine.UI.CanvasGroup>() ?? container.AddComponent<Engine.UI.CanvasGroup>();
        }
    }

    /// <summary>Every seat HUD hidden at once (a view change is under way).</summary>
    public void DirectHidePlayersHUD()
    {
        if (HudGroup is { } group) group.Alpha = 0;
    }

    /// <summary>The seat HUDs shown again, each as its own state has it.</summary>
    public void ShowPlayersHUD()
    {
        if (HudGroup is { } group) group.Alpha = 1;
    }

    /// <summary>Whether the seat HUDs are hidden for a view change.</summary>
    public bool IsPlayersHUDHidden => HudGroup is { Alpha: <= 0 };

    /// <summary>The facts of one seat's play the HUD marks need.</summary>
    private readonly record struct SeatPlay(int Index, int NextIndex, Action Action, bool Bust);
}
