using System.Collections;
using System.Globalization;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables.Blackjack;

// A seat is for playing: a player who sits without betting watches a few free rounds, is told how many are
// left, and is then sent back from the table. The wait panel tells a newcomer the next round is theirs.
public sealed partial class BlackjackCanvas
{
    public const int SET_FREEGAME_COUNT = 3;
    public const int SET_WAITGAME_COUNT = 5;
    public const float FreeGameNoticeSeconds = 2.5f;

    /// <summary>Rounds the player may still watch from the seat without betting.</summary>
    public int freeCount { get; private set; } = SET_FREEGAME_COUNT;

    /// <summary>Betting phases the player may still let pass.</summary>
    public int waitCount { get; private set; } = SET_WAITGAME_COUNT;

    public SceneObject? WaitGameUI;
    public Text? FreeGameCount;
    public Text? MsgText;

    /// <summary>The betting phase is open.</summary>
    public bool isBettingReady { get; private set; } = true;

    /// <summary>The last countdown of the betting phase.</summary>
    public int betTimer { get; private set; }

    private Routine? m_freeNotice;
    private Routine? m_msgClear;

    /// <summary>
    /// The round state as the seat's idle watch sees it: each betting phase and each dealt round without the
    /// player's bet uses up one of their chances; a round they play gives them all back (one fewer phase, as the
    /// round played used one). Answers false when the player has to leave the table.
    /// </summary>
    public bool Receive_BlackjackInfo(BLACKJACK_INFO info) => Receive_BlackjackInfo(info, blackjackMultiHandler?.GetPosIndex ?? -1);

    /// <summary>The round state for the player sitting at <paramref name="seat"/> (−1: not seated, nothing counts).</summary>
    public bool Receive_BlackjackInfo(BLACKJACK_INFO info, int seat)
    {
        ArgumentNullException.ThrowIfNull(info);
        isBettingReady = info.state == BLACKJACK_INFO.STATE.START;
        TakeRoundState(info);
        if (info.state != BLACKJACK_INFO.STATE.START) OnBettingClosed();
        if (seat < 0) return true;
        var mine = info.userList.ElementAtOrDefault(seat);
        switch (info.state)
        {
            case BLACKJACK_INFO.STATE.READY:
                StopCardShuffle();
                GameUtilActive(WaitGameUI, false);
                break;
            case BLACKJACK_INFO.STATE.START:
                if (waitCount < 0) return SendAway();
                GameUtilActive(WaitGameUI, false);
                if (mine is { IsEmpty: false }) waitCount--;
                OnBettingOpened(mine);
                break;
            case BLACKJACK_INFO.STATE.TURN:
                if (mine is { state: Model.BaseUser.STATE.GAME })
                {
                    GameUtilActive(WaitGameUI, false);
                    freeCount = SET_FREEGAME_COUNT;
                    waitCount = SET_WAITGAME_COUNT - 1;
                    OnRoundPlayed();
                }
                else if (mine is null or { state: Model.BaseUser.STATE.NEW_USER } or { IsEmpty: true }) GameUtilActive(WaitGameUI, true);
                else
                {
                    freeCount--;
                    if (freeCount >= 0) ShowFreeGameCount(freeCount, true);
                }
                if (freeCount < 0 || waitCount < 0) return SendAway();
                break;
            case BLACKJACK_INFO.STATE.DEALERCHECK:
                var bet = info.bettingSetList.ElementAtOrDefault(seat)?.CardSetList.FirstOrDefault()?.coin.Total ?? 0;
                GameUtilActive(WaitGameUI, !(mine is { state: Model.BaseUser.STATE.GAME or Model.BaseUser.STATE.END } && bet > 0));
                break;
        }
        return true;
    }

    private bool SendAway()
    {
        blackjackMultiHandler?.SendIdlePlayerAway();
        return false;
    }

    /// <summary>Tells the player how many free rounds are left (of three), then shows the wait panel as asked.</summary>
    public void ShowFreeGameCount(int count, bool isObserve)
    {
        if (FreeGameCount is null) return;
        FreeGameCount.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("TABLEGAME_FREE_GAME_COUNT"),
            string.Format(CultureInfo.InvariantCulture, "{0} / {1}", count, SET_FREEGAME_COUNT));
        StopRoutine(m_freeNotice);
        m_freeNotice = StartRoutine(CoFreeGameNotice(isObserve));
    }

    private IEnumerator CoFreeGameNotice(bool isObserve)
    {
        var box = FreeGameCount!.Transform.Parent!.SceneObject;
        box.SetActive(true);
        yield return new WaitForSeconds(FreeGameNoticeSeconds);
        box.SetActive(false);
        GameUtilActive(WaitGameUI, isObserve);
    }

    /// <summary>
    /// The betting countdown while betting is open: the last seconds (nine and under) show over the table and
    /// clear after the message's delay; a newer message replaces the pending clear.
    /// </summary>
    public void Receive_Timemsg(TIMEMSG time) => Receive_Timemsg(time, blackjackMultiHandler?.State ?? BLACKJACK_INFO.STATE.READY);

    /// <summary>The countdown message as the table in round state <paramref name="state"/> takes it.</summary>
    public void Receive_Timemsg(TIMEMSG time, BLACKJACK_INFO.STATE state)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (state != BLACKJACK_INFO.STATE.START) return;
        if (!int.TryParse(time.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)) return;
        betTimer = seconds;
        if (seconds > 9 || MsgText is null) return;
        MsgText.Value = time.Content ?? "";
        MsgText.Transform.Parent!.SceneObject.SetActive(true);
        StopRoutine(m_msgClear);
        m_msgClear = StartRoutine(CoMsgClear(time.Delay));
    }

    private IEnumerator CoMsgClear(float delay)
    {
        yield return new WaitForSeconds(float.IsFinite(delay) ? Math.Clamp(delay, 0, 60) : 0);
        MsgClear();
    }

    public void MsgClear()
    {
        if (MsgText is null) return;
        MsgText.Value = "";
        MsgText.Transform.Parent!.SceneObject.SetActive(false);
    }

    private static void GameUtilActive(SceneObject? obj, bool on) => Util.GameUtil.SafeActive(obj, on);

    private static void BuildIdleParts(BlackjackCanvas canvas, RectTransform rect)
    {
        var wait = UIBuild.Box(rect, "WaitGame", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(560, 72));
        UIBuild.Fill(wait, new Color(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 16).RaycastTarget = false;
        UIBuild.TextOn(UIBuild.Stretch(wait, "Text"), Lang.GET_UI("BJ_WAIT_NEXT_GAME"), 32, FontStyle.Bold);
        canvas.WaitGameUI = wait.SceneObject;
        wait.SceneObject.SetActive(false);

        var free = UIBuild.Box(rect, "FreeGameCount", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(520, 72));
        UIBuild.Fill(free, new Color(0.35f, 0.22f, 0.05f, 0.92f), cornerRadius: 16).RaycastTarget = false;
        canvas.FreeGameCount = UIBuild.TextOn(UIBuild.Stretch(free, "Text"), "", 34, FontStyle.Bold);
        free.SceneObject.SetActive(false);

        var msg = UIBuild.Box(rect, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(140, 120));
        UIBuild.Fill(msg, new Color(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 60).RaycastTarget = false;
        canvas.MsgText = UIBuild.TextOn(UIBuild.Stretch(msg, "Text"), "", 72, FontStyle.Bold);
        msg.SceneObject.SetActive(false);
    }
}
