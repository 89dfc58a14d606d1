/*
 * Builds the scene objects of the hold'em wins panel in code and hands them over through the
 * panel's public fields, which HoldemWinsPanel then fills with a hand's result. Register files
 * Build under the panel's resource address. Build lays out everything except the rows of the list:
 * it passes Row as a factory, which SetManyUser calls when a result has more other winners than
 * rows made so far. Card and Label are the helpers that place cards and text.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// The hold'em wins panel drawn in placeholder art: the hand's name, the best winner's symbol and name, the
/// counted amount with its coin and the rake, his two cards beside the board, and the list of other winners.
/// </summary>
public static class HoldemWinsTemplates
{
    private static readonly Color Panel = new(0.07f, 0.08f, 0.12f, 0.96f), Gold = new(0.95f, 0.75f, 0.25f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = ResourceData_Table.DefaultAddress(ResourceType.HoldemWinsPanel);
        // An address that already has a template keeps it, so calling this again changes nothing.
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "HoldemWinsPanel", parent);
        var rect = root.RectTransform!;
        // With both anchors on one point, SizeDelta is the panel's real size and not a margin to
        // its parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(980, 600);
        UIBuild.Fill(rect, Panel, 28);
        var panel = root.AddComponent<HoldemWinsPanel>();
        panel.HoldemWinsPanelCanvas = root.AddComponent<CanvasGroup>();
        // The faces are indexed by card code with the back at 0; SetWinUser and ResetCard pass
        // this array to each card they set.
        panel.CardImageSprite = HoldemPanelCard.AtlasFaces();
        panel.HandName = Label(rect, "HandName", new Vector2(0, 250), new Vector2(900, 64), 48, FontStyle.Bold);
        panel.HandName.Color = Gold;

        // The best winner's block: symbol, name, amount, rake and cards; it gets shorter when the list shows.
        var block = UIBuild.Box(rect, "PlayerInfo", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(940, 300));
        // Pivoting on the top edge keeps the top in place when SetBlockHeight changes the height.
        // Going from 300 to 200 raises the bottom edge by 100, and the cards, anchored to that
        // edge, rise with it.
        block.Pivot = new Vector2(0.5f, 1);
        panel.playerInfoRt = block;
        var symbol = UIBuild.Box(block, "Symbol", new Vector2(0, 1), new Vector2(50, -30), new Vector2(52, 52));
        // ShowSymbol swaps the sprite when the atlas has one; otherwise this plain fill stays
        // visible.
        panel.Symbol = UIBuild.Fill(symbol, Gold, 26);
        panel.Wins1UserName = Label(block, "UserName", new Vector2(-140, 120), new Vector2(560, 48), 32, FontStyle.Bold, anchor: new Vector2(0.5f, 0.5f), parentHeight: 300);
        var coin = UIBuild.Box(block, "CoinIcon", new Vector2(1, 1), new Vector2(-380, -30), new Vector2(44, 44));
        panel.m_resultCoinIcon = UIBuild.Fill(coin, Gold, 22);
        panel.Wins1Rake = Label(block, "Rake", new Vector2(300, 75), new Vector2(300, 36), 22, parentHeight: 300);
        var digits = UIBuild.Box(block, "Digits", new Vector2(1, 1), new Vector2(-190, -30), new Vector2(330, 56));
        // Ten hidden digits stand 33 apart, from x 18 to 315 in a box 330 wide.
        panel.counter.numberObjs = Enumerable.Range(0, 10).Select(i =>
        {
            var d = UIBuild.TextOn(UIBuild.Box(digits, "Digit" + i, new Vector2(0, 0.5f), new Vector2(18 + i * 33, 0), new Vector2(30, 56)), "0", 42, FontStyle.Bold);
            d.Color = Gold;
            d.SceneObject.SetActive(false);
            return d;
        }).ToArray();
        panel.counter.commaObjs = [];
        // Array order is left to right: hole cards at -400 and -300, then the board from -140 to
        // 260 in steps of 100. SetWinUser fills both arrays by index.
        panel.Wins1MyCards = [Card(block, "MyCard0", -400), Card(block, "MyCard1", -300)];
        panel.Wins1Cards = Enumerable.Range(0, 5).Select(i => Card(block, "Card" + i, -140 + i * 100)).ToArray();

        // The other winners: rows under the block, in a list that fades in and scrolls.
        var scroll = UIBuild.VerticalScroll(rect, "WinsMany", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(900, 180));
        var viewport = scroll.Viewport!;
        panel.WinsManyScroll = scroll;
        // This fade group is separate from the one on the root, so ShowList can fade the list
        // while the winner's block stays visible.
        panel.WinsManyPanel = viewport.SceneObject.AddComponent<CanvasGroup>();
        panel.WinsManyUser = Row;
        viewport.SceneObject.SetActive(false);
        return UIBuild.Finish(root, active: false);
    }

    /// <summary>A row of the other winners: place, symbol, name, hand and amount.</summary>
    public static HoldemWinsPanelUser Row(Transform parent)
    {
        // The zero position is only a start: SetManyUser places each row by RowHeight, 64 by
        // default, which leaves a gap of 6 between rows 58 high.
        var rect = UIBuild.Box(parent, "WinsManyUser", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(880, 58));
        UIBuild.Fill(rect, new Color(0.12f, 0.14f, 0.2f, 1), 12).RaycastTarget = false;
        var row = rect.SceneObject.AddComponent<HoldemWinsPanelUser>();
        row.Rank = Label(rect, "Rank", new Vector2(-380, 0), new Vector2(100, 44), 26, FontStyle.Bold);
        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(40, 40));
        row.Symbol = UIBuild.Fill(symbol, Gold, 20);
        row.UserName = Label(rect, "UserName", new Vector2(-140, 0), new Vector2(260, 44), 26);
        row.HandName = Label(rect, "HandName", new Vector2(110, 0), new Vector2(220, 44), 24);
        var coin = UIBuild.Box(rect, "Coin", new Vector2(0.5f, 0.5f), new Vector2(250, 0), new Vector2(34, 34));
        // The row gets no tournament sprite here, so Init records that coin in CoinIconName and
        // leaves this fill.
        row.m_resultCoinIcon = UIBuild.Fill(coin, Gold, 17);
        row.Amount = Label(rect, "Amount", new Vector2(350, 0), new Vector2(170, 44), 26, FontStyle.Bold);
        row.Amount.Color = Gold;
        return row;
    }

    private static HoldemPanelCard Card(RectTransform parent, string name, float x)
    {
        // The card's slot holds it at y 0; lifting moves it within the slot.
        var holder = UIBuild.Box(parent, name + "Slot", new Vector2(0.5f, 0), new Vector2(x, 90), new Vector2(86, 122));
        // Resetting and lifting write absolute Y values, 0 and a tenth of the height (12.2 for
        // 122), so the block offset of 90 has to stay on the holder.
        var slot = UIBuild.Box(holder, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86, 122));
        return HoldemPanelCard.Build(slot, Gold);
    }

    private static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, float font, FontStyle style = FontStyle.Normal, Vector2? anchor = null, float parentHeight = 0)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, anchor ?? new Vector2(0.5f, 0.5f), parentHeight > 0 ? position - new Vector2(0, parentHeight / 2) : position, size), "", font, style);
        text.BestFit = true;
        // Keeps the minimum from exceeding the maximum for fonts under 16; a 22 point label may
        // shrink to 16.
        text.MinSize = Math.Min(16, font);
        text.MaxSize = font;
        return text;
    }
}
