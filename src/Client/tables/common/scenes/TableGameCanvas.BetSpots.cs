using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ChipsType = Zqc.BettingChipsOnTable.BACCARA_CHIPS_TYPE;

namespace Zqc.Tables;

// The own seat's bet spots at a baccarat table: each spot glows while it can still take a bet, writes the amount
// the server holds on it, and two support buttons stand over the row once a bet is down: one moves the main bet
// to the other side, one takes every bet back. What they send is the handler's; the spots follow the server's echo.
public sealed partial class TableGameCanvas
{
    private static readonly (Area Area, ChipsType Label)[] SpotLabels = BettingChipsOnTable.BaccaraSpots;

    /// <summary>The glows of the own spots and the change and cancel buttons (baccarat only).</summary>
    public BaccaraBettingPanel? SpotPanel;

    /// <summary>The amounts written on the own spots.</summary>
    public BettingChipsOnTable? SpotAmounts;

    /// <summary>The minimum-bet notice over the bet spots.</summary>
    public Text? BetNoticeText;

    private string _spotState = "";

    private void BuildSpotPanel(RectTransform parent, BaccaraMultiHandler handler)
    {
        if (BetSpots is not { RectTransform: { } spotsRect } spots) return;
        var loop = parent.SceneObject.MainLoop;
        var panelObject = new SceneObject(loop, "BetSpotPanel", spots.Transform, rect: true);
        panelObject.SetActive(false);
        var eff = new BaccaraBettingPanel.BaccaraBetEff { betEff = new SceneObject(loop, "Glows", spots.Transform, rect: true) };
        eff.betEff.RectTransform!.Stretch();
        BaccaraBettingPanel.BetEffectPair Glow(Area area)
        {
            var spot = BetButtons[area].SceneObject.RectTransform!;
            // The glow frames the spot from behind its edge, under the glows' group so a chip choice lights them all.
            var box = UIBuild.Box(eff.betEff.Transform, "Glow" + area, new Vector2(0.5f, 0.5f), spot.AnchoredPosition, spot.SizeDelta + new Vector2(12, 12));
            UIBuild.Fill(box, new Color(1f, 0.85f, 0.3f, 0.35f), 14).RaycastTarget = false;
            return new BaccaraBettingPanel.BetEffectPair { eff = box.SceneObject };
        }
        eff.playerBetEff = Glow(Area.PLAYER_WIN);
        eff.bankerBetEff = Glow(Area.BANKER_WIN);
        eff.tieBetEff = Glow(Area.TIE);
        eff.playerPairBetEff = Glow(Area.PLAYER_PAIR);
        eff.bankerPairBetEff = Glow(Area.BANKER_PAIR);
        // The glows stand behind the spots.
        eff.betEff.Transform.SetSiblingIndex(0);
        eff.betEff.SetActive(false);

        var amounts = panelObject.AddComponent<BettingChipsOnTable>();
        foreach (var (area, label) in SpotLabels)
        {
            var amount = UIBuild.TextOn(UIBuild.Box(BetButtons[area].SceneObject.Transform, "Amount", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(140, 26)), "", 20, FontStyle.Bold);
            amount.Color = new Color(1f, 0.9f, 0.45f);
            amounts._bettingChips[(int)label] = amount;
        }
        SpotAmounts = amounts;

        var panel = panelObject.AddComponent<BaccaraBettingPanel>();
        panel.m_baccaraEffs = Enumerable.Repeat(eff, handler.Layout.Seats.Length).ToArray();
        panel.m_betChangeButton = Button(spotsRect, "BetMoveSide", Lang.GET_UI("BACCARA_BET_MOVE_SIDE"), new Vector2(0.5f, 0.5f), new Vector2(-160, 85), handler.OnClickBettingChange, new Color(0.3f, 0.35f, 0.6f), new Vector2(300, 56));
        panel.m_betCancelButton = Button(spotsRect, "BetCancel", Lang.GET_UI("BACCARA_BET_CANCEL"), new Vector2(0.5f, 0.5f), new Vector2(160, 85), handler.OnClickCancel, new Color(0.55f, 0.25f, 0.25f), new Vector2(300, 56));
        panel.m_betChangeButton.SceneObject.SetActive(false);
        panel.m_betCancelButton.SceneObject.SetActive(false);
        panel.BettingChangeAction = handler.OnClickBettingChange;
        panel.BettingCancelAction = handler.OnClickCancel;
        panelObject.SetActive(true);
        SpotPanel = panel;
        handler.baccaraBettingPanel = panel;
        // The spots glow while chips are chosen, and stop when the count is refreshed; a chip taken up brings
        // the betting view.
        if (BettingUI?.tableGameBet is { } chips)
        {
            chips.OnClickChipAction = on =>
            {
                handler.OnClickChipAction(on);
                handler.OnChipChosen(on);
            };
            chips.OnClickRefreshChipAction = handler.OnClickChipReset;
        }

        var notice = UIBuild.Box(spotsRect, "BetNotice", new Vector2(0.5f, 0.5f), new Vector2(0, 165), new Vector2(700, 56));
        BetNoticeText = UIBuild.TextOn(notice, "", 28, FontStyle.Bold);
        BetNoticeText.Color = new Color(1f, 0.55f, 0.4f);
        notice.SceneObject.SetActive(false);
        handler.betMore10Text = BetNoticeText;
    }

    // The own spots follow the server's echo: their amounts, which still glow, and the support buttons.
    private void RefreshBetSpots(BaccaraMultiHandler baccarat)
    {
        if (SpotAmounts is { } amounts)
            foreach (var (area, label) in SpotLabels) amounts.SetChipsValueBaccara(label, baccarat.CurrentBet(area));
        if (SpotPanel is not { } panel || baccarat.GetPosIndex < 0) return;
        // Outside the betting view the spots' panel is down with its buttons: they are drawn when it comes back.
        if (!panel.SceneObject.ActiveSelf)
        {
            _spotState = "";
            return;
        }
        var state = string.Join(",", SpotLabels.Select(s => baccarat.CurrentBet(s.Area) > 0 ? "1" : "0"));
        if (state == _spotState) return;
        _spotState = state;
        panel.FollowBets(baccarat.GetPosIndex, baccarat.CurrentBet);
    }

    /// <summary>The own spots' state as the panel shows it, for checks: which glow, and which support buttons stand.</summary>
    public (bool[] Glowing, bool Change, bool Cancel) SpotView()
    {
        if (SpotPanel is not { m_baccaraEffs: [var eff, ..] } panel) return ([], false, false);
        bool[] glowing = [eff.playerPairBetEff.IsShown, eff.tieBetEff.IsShown, eff.bankerPairBetEff.IsShown, eff.playerBetEff.IsShown, eff.bankerBetEff.IsShown];
        return (glowing, panel.m_betChangeButton?.SceneObject.ActiveSelf ?? false, panel.m_betCancelButton?.SceneObject.ActiveSelf ?? false);
    }
}
