using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// Before the player's turn the controls give way to toggles the player may choose in advance: fold, check or call
// (kept by the button list, played at once when the turn comes) and a bet or raise (kept by the bar with the
// least raise of that moment, played once the report that gives the turn has been shown).
public sealed partial class HoldemCanvas
{
    public HoldemButtonListUI? ButtonList;

    /// <summary>The last action chosen in advance that the turn played; <c>NO</c> before any.</summary>
    public BETSTATE LastReservePlayed { get; private set; } = BETSTATE.NO;

    private static readonly Color ReserveColor = new(0.22f, 0.25f, 0.32f);
    private static readonly Color TickColor = new(1f, 0.8f, 0.2f);

    private void BuildReserve(RectTransform rect)
    {
        var panel = UIBuild.Box(rect, "ReserveBetting", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1000, 130));
        UIBuild.Fill(panel, new Color(0.05f, 0.06f, 0.09f, 0.7f), cornerRadius: 14).RaycastTarget = false;
        var list = panel.SceneObject.AddComponent<HoldemButtonListUI>();
        list.ReserveGroup = panel.SceneObject;
        (list.reserveFoldButton, list.FoldBox) = Toggle(panel, "ReserveFold", "BETTING_UI_FOLD", -380);
        (list.reserveCheckButton, list.CheckBox) = Toggle(panel, "ReserveCheck", "BETTING_UI_CHECK", -160);
        (list.reserveCallButton, list.CallBox) = Toggle(panel, "ReserveCall", "BETTING_UI_CALL", 60);
        BuildReserveRaise(panel, 280);
        list.callValueText = Text(panel, "CallValue", new Vector2(440, 0), new Vector2(120, 60), 28, FontStyle.Bold);
        list.callValueText.Color = new Color(1f, 0.85f, 0.3f);
        // The betting buttons the list covers are the bar's.
        list.foldButton = m_tableGameBettingUI?.m_foldButton;
        list.checkButton = m_tableGameBettingUI?.m_callCheckButton;
        list.betButton = m_tableGameBettingUI?.m_betButton;
        list.SetUp();
        // One choice at a time: a fold, check or call chosen replaces a chosen bet or raise.
        foreach (var toggle in new[] { list.reserveFoldButton, list.reserveCheckButton, list.reserveCallButton })
            toggle?.AddListener(() => m_tableGameBettingUI?.ResetState());
        list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.NONE;
        ButtonList = list;
        if (Handler is { } handler) handler.Changed += RefreshReserve;
        list.Destroyed += () => { if (Handler is { } h) h.Changed -= RefreshReserve; };
    }

    private static (BettingButton, SceneObject) Toggle(RectTransform parent, string name, string key, float x)
    {
        var button = Button(parent, name, Lang.GET_UI(key), new Vector2(x, 0), new Vector2(200, 84), () => { }, ReserveColor, out var label);
        return (new BettingButton { button = button, buttonText = label }, Tick(button.SceneObject.RectTransform!, "Tick"));
    }

    private static SceneObject Tick(RectTransform button, string name)
    {
        var tick = UIBuild.Box(button, name, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(160, 10));
        UIBuild.Fill(tick, TickColor, cornerRadius: 4).RaycastTarget = false;
        tick.SceneObject.SetActive(false);
        return tick.SceneObject;
    }

    /// <summary>The reserve toggles while the player is in the hand and waits; the chosen action when the turn comes.</summary>
    public void RefreshReserve()
    {
        if (Handler is not { } handler || ButtonList is not { } list) return;
        var seat = handler.GetPosIndex;
        var playing = seat >= 0 && handler.InHand(seat) && handler.BetState(seat) is not (BETSTATE.DIE or BETSTATE.ALLIN)
            && handler.InfoState is >= Command.Server.INFO.STATE.PREFLOP and <= Command.Server.INFO.STATE.RIVER;
        if (handler.IsMyTurn)
        {
            var chosen = list.state;
            list.ResetState();
            if (list.bettingGroupState != HoldemButtonListUI.BETTING_GROUP.BETTING) list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.BETTING;
            // A chosen check is played only while a check is open; a chosen call was dropped if the amount changed.
            // They go through the bar, as its own presses would (a call of all the chips asks first).
            UpdateBettingUI();
            if (chosen == BETSTATE.DIE) OnClickDie();
            else if (chosen == BETSTATE.CHECK && handler.ToCall == 0) OnClickCheck();
            else if (chosen == BETSTATE.CALL) OnClickCall();
            else return;
            LastReservePlayed = chosen;
            return;
        }
        if (!playing)
        {
            list.ResetState();
            DropReservedRaise();
            if (list.bettingGroupState != HoldemButtonListUI.BETTING_GROUP.NONE) list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.NONE;
            return;
        }
        if (list.bettingGroupState != HoldemButtonListUI.BETTING_GROUP.RESERVE) list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.RESERVE;
        var owed = Math.Min(Math.Max(0, handler.NowBetting - handler.StreetBet(seat)), handler.Stack(seat));
        list.UpdateCallValue(owed);
        RefreshReserveRaise(handler, owed);
    }
}
