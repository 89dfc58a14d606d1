using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Zqc.Tables.Blackjack;

// Builds the betting parts of the blackjack canvas: the shared chip panel along the bottom, the spots' effects
// and cancel on the bet row, the room's limits over the row, the minimum notice and each seat's bet labels.
public sealed partial class BlackjackCanvas
{
    private static void BuildBettingParts(BlackjackCanvas canvas, RectTransform rect, BlackjackMultiHandler handler)
    {
        if (Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.TableGameBettingUI, rect) is { } made && made.GetComponent<TableGameBettingUI>() is { } ui)
            canvas.tableGameBettingUI = ChipPanel(ui, canvas, handler);
        else Debug.LogError("BlackjackCanvas: the betting panel's template is missing; chips cannot be chosen");

        var spots = canvas.BetRow!.SceneObject.AddComponent<BlackjackBettingPanel>();
        spots.tableBettingButton = canvas.BetButton;
        spots.tablePairBettingButton = canvas.PairButton;
        spots.tableBetCancelButton = canvas.CancelButton;
        spots.m_blackjackEffs = Enumerable.Range(0, BlackjackMultiHandler.MAX_USER).Select(seat => SpotEffects(canvas, seat)).ToArray();
        spots.ResetEff();
        canvas.BettingButtonPanel = spots;

        var limits = UIBuild.Box(rect, "BetLimits", new Vector2(0.5f, 0), new Vector2(0, 468), new Vector2(640, 40));
        UIBuild.Fill(limits, new Color(0.05f, 0.06f, 0.09f, 0.78f), cornerRadius: 10).RaycastTarget = false;
        canvas.m_minBetValue = LimitText(limits, "Min", -160);
        canvas.m_maxBetValue = LimitText(limits, "Max", 160);
        limits.SceneObject.SetActive(false);
        canvas.m_betLimits = limits.SceneObject;

        var notice = UIBuild.Box(rect, "MinimumNotice", new Vector2(0.5f, 0), new Vector2(0, 540), new Vector2(760, 64));
        UIBuild.Fill(notice, new Color(0.45f, 0.12f, 0.1f, 0.92f), cornerRadius: 14).RaycastTarget = false;
        canvas.betMore10Text = UIBuild.TextOn(UIBuild.Stretch(notice, "Text"), "", 28, FontStyle.Bold);
        canvas.betMore10Text.BestFit = true;
        canvas.betMore10Text.MinSize = 16;
        canvas.betMore10Text.MaxSize = 28;
        notice.SceneObject.SetActive(false);

        canvas.m_playerBettingChipsOnTable = BettingChipsOnTable.ForSeats(canvas.MainLoop, canvas.Transform, BlackjackMultiHandler.MAX_USER);
        canvas.SetBetRule();
    }

    private SceneObject? m_betLimits;

    private static Text LimitText(RectTransform box, string name, float x)
    {
        var text = UIBuild.TextOn(UIBuild.Box(box, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(300, 36)), "", 24, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 24;
        return text;
    }

    // The chip panel of a blackjack table: chips count up what a spot sends, same and double bet repeat the
    // last played round, the panel's clear withdraws the bets, its repeat is same bet. Pass stays hidden: the
    // bet row's deal says the player is done.
    private static TableGameBettingUI ChipPanel(TableGameBettingUI ui, BlackjackCanvas canvas, BlackjackMultiHandler handler)
    {
        if (ui.tableGameBet is { } wallet) wallet.WalletSource = new SeatBetWallet(() => handler.OwnChips);
        ui.Init(Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI);
        ui.BetAction = null;
        ui.m_betButton.SetActive(false);
        ui.SameBetAction = canvas.OnClickSameBet;
        ui.DoubleBetAction = canvas.OnClickDoubleBet;
        canvas.SameBetButton = ui.m_sameButton.button;
        canvas.DoubleBetButton = ui.m_doubleButton.button;
        if (ui.tableGameBet is { } chips)
        {
            chips.OnClickChipAction = canvas.OnClickChipAction;
            chips.OnClickRefreshChipAction = canvas.OnClickChipReset;
            chips.OnClickBetCancelAction = canvas.OnClickCancel;
            if (chips.SceneObject.Transform.Find("Background/SmallButtons/Repeat")?.SceneObject.GetComponent<Button>() is { } repeat)
            {
                repeat.OnClick.RemoveAllListeners();
                repeat.OnClick.AddListener(canvas.OnClickSameBet);
            }
        }
        ui.SceneObject.SetActive(false);
        return ui;
    }

    // A seat's spot glow: a frame behind the main spot while it takes a bet, behind the pair spot once a main bet is on.
    private static BlackjackBettingPanel.BlackjackBetEff SpotEffects(BlackjackCanvas canvas, int seat)
    {
        // The seat's glow around the whole row while a chip is chosen; outside the row so its layout leaves it be.
        var row = canvas.BetRow!;
        var group = UIBuild.Box((RectTransform)row.Parent!, "SpotEffects" + seat, new Vector2(0.5f, 0), row.AnchoredPosition, row.SizeDelta + new Vector2(20, 14));
        UIBuild.Fill(group, new Color(1, 0.85f, 0.3f, 0.18f), cornerRadius: 18).RaycastTarget = false;
        group.SceneObject.SetActive(false);
        return new BlackjackBettingPanel.BlackjackBetEff
        {
            betEff = group.SceneObject,
            playerBetEff = new BlackjackBettingPanel.BlackjackBetEffect { bet = Glow(canvas.BetButton!, "Glow" + seat) },
            pairBetEff = new BlackjackBettingPanel.BlackjackBetEffect { bet = Glow(canvas.PairButton!, "Glow" + seat) },
        };
    }

    private static SceneObject Glow(Button spot, string name)
    {
        var glow = UIBuild.Box(spot.SceneObject.RectTransform!, name, new Vector2(0.5f, 0.5f), Vector2.Zero, spot.SceneObject.RectTransform!.SizeDelta + new Vector2(10, 10));
        UIBuild.Fill(glow, new Color(1, 0.9f, 0.35f, 0.35f), cornerRadius: 16).RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        return glow.SceneObject;
    }
}
