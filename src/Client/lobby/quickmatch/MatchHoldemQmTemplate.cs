/*
 * Builds the quick match screen from code: a dimmed backdrop, a card with a close button, a row of
 * level cells and the buy-in panel. Build wires close, less, more and OK straight to the
 * behaviours' methods, and hands the cells and panel to UI_MatchHoldem_QM. The level buttons get
 * their actions later, in that screen's Init, which also sets the panel's okAction.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The quick match's object template: a card over the venue with the level row, the buy-in and close.</summary>
public static class MatchHoldemQmTemplate
{
    /// <summary>
    /// The row is centred for five cells; another count also needs a new start offset or spacing in
    /// Build.
    /// </summary>
    public const int LevelCells = 5;

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, "UI_MatchHoldem_QM", parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform!, UIBuild.Dim);
        var screen = root.AddComponent<UI_MatchHoldem_QM>();
        // The screen goes by the UI_MatchHoldem_CP mode, so a lookup by mode has to use that
        // value.
        screen.MyGameUIMode = GAME_UI_MODE.UI_MatchHoldem_CP;
        screen.IsAddUI = true;
        var card = UIBuild.Box(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 760));
        UIBuild.Fill(card, UIBuild.PanelColor, 24);
        UIBuild.TextOn(UIBuild.Box(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 70)), Lang.GET_UI("QM_TITLE"), 44, FontStyle.Bold);
        var close = UIBuild.Box(card, "Close", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80));
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = UIBuild.Fill(close, new Color(0.55f, 0.2f, 0.2f, 1), 40);
        closeButton.OnClick.AddListener(screen.OnClickClose);
        UIBuild.Label(close, "Label", "X", 40, FontStyle.Bold);

        var cells = new QmBetLevelCell[LevelCells];
        for (int i = 0; i < LevelCells; i++)
        {
            // Centres run from -480 through 0 to 480; a width of 210 at a spacing of 240 leaves
            // gaps of 30.
            var rect = UIBuild.Box(card, "Level" + (i + 1), new Vector2(0.5f, 1), new Vector2(-480 + i * 240, -220), new Vector2(210, 150));
            var image = UIBuild.Fill(rect, new Color(0.16f, 0.22f, 0.35f, 1), 18);
            var cell = rect.SceneObject.AddComponent<QmBetLevelCell>();
            cell.button = rect.SceneObject.AddComponent<Button>();
            cell.button.TargetGraphic = image;
            var selected = UIBuild.Stretch(rect, "Selected");
            UIBuild.Fill(selected, new Color(0.95f, 0.75f, 0.25f, 0.35f), 18);
            selected.SceneObject.SetActive(false);
            cell.selected = selected.SceneObject;
            cell.levelText = UIBuild.Label(rect, "Level", "", 34, FontStyle.Bold);
            // Unlike the selected mark, this overlay is not switched off here; setting IsEnough to
            // true hides it.
            var dim = UIBuild.Stretch(rect, "NotEnough");
            UIBuild.Fill(dim, new Color(0, 0, 0, 0.6f), 18);
            UIBuild.Label(dim, "Label", Lang.GET_UI("QM_NOT_ENOUGH"), 24);
            cell.notEnough = dim.SceneObject;
            cells[i] = cell;
        }
        // Array order is level order: Init gives index 0 level 1, and CheckBetLevel reads the same
        // pairing.
        screen.m_betLevelItems = cells;

        var buyIn = UIBuild.Box(card, "BuyIn", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(1000, 340));
        UIBuild.Fill(buyIn, new Color(0.12f, 0.14f, 0.2f, 1), 18);
        var panel = buyIn.SceneObject.AddComponent<QmBuyInPanel>();
        panel.rangeText = UIBuild.TextOn(UIBuild.Box(buyIn, "Range", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 50)), "", 28);
        panel.amountText = UIBuild.TextOn(UIBuild.Box(buyIn, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(500, 70)), "", 48, FontStyle.Bold);
        var less = UIBuild.Box(buyIn, "Less", new Vector2(0.5f, 0.5f), new Vector2(-340, 30), new Vector2(90, 80));
        var lessButton = less.SceneObject.AddComponent<Button>();
        lessButton.TargetGraphic = UIBuild.Fill(less, new Color(0.3f, 0.3f, 0.4f, 1), 16);
        // Each press moves the amount by ten big blinds and SetAmount clamps it: with a big blind
        // of 50, 2000 becomes 1500 unless the minimum is higher.
        lessButton.OnClick.AddListener(panel.OnClickLess);
        UIBuild.Label(less, "Label", "-", 48, FontStyle.Bold);
        var more = UIBuild.Box(buyIn, "More", new Vector2(0.5f, 0.5f), new Vector2(340, 30), new Vector2(90, 80));
        var moreButton = more.SceneObject.AddComponent<Button>();
        moreButton.TargetGraphic = UIBuild.Fill(more, new Color(0.3f, 0.3f, 0.4f, 1), 16);
        moreButton.OnClick.AddListener(panel.OnClickMore);
        UIBuild.Label(more, "Label", "+", 48, FontStyle.Bold);
        var ok = UIBuild.Box(buyIn, "OK", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(300, 80));
        var okButton = ok.SceneObject.AddComponent<Button>();
        okButton.TargetGraphic = UIBuild.Fill(ok, new Color(0.2f, 0.55f, 0.3f, 1), 16);
        // OK does not enter a table by itself: the panel registers the amount with the server,
        // then calls okAction with it.
        okButton.OnClick.AddListener(panel.OnClickOK);
        UIBuild.Label(ok, "Label", Lang.GET_UI("QM_ENTER"), 34, FontStyle.Bold);
        screen.m_buyinPopup = panel;
        return UIBuild.Finish(root);
    }
}
