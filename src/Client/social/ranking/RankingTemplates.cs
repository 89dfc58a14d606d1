/*
 * Builds the ranking screen in code and registers the builder under the address GameUIManager
 * gives for UI_Ranking. Build lays out the panel and hands its parts over by setting fields of
 * UI_Ranking, which later fills them with data. TopRank makes a card for a leading place, and Row
 * makes a line that serves both the scrolling list and the player's own place. Positions are
 * offsets from the anchor passed with them, so a negative y lies below a top anchor.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The ranking screen's object template, on the 1920x1080 reference: the tab bar over a panel, the ranking's
/// kind, three top places, the scrolling list of the other places and the player's own row at the bottom.
/// </summary>
public static class RankingTemplates
{
    public static readonly Vector2 PanelSize = new(1560, 960);
    /// <summary>
    /// The width also sets that of the list and of the player's own row. It equals the span of the
    /// three cards: 3 * 440 plus two gaps of 40 is 1400, so changing one breaks the alignment with
    /// the other.
    /// </summary>
    public static readonly Vector2 RowSize = new(1400, 64);
    /// <summary>
    /// Sets the length of m_topRanks, and through it where the list begins: with 3 cards, place 4
    /// is the first row.
    /// </summary>
    public const int TopPlaces = 3;

    private static readonly Color CardColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color MyRowColor = new(0.98f, 0.78f, 0.2f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Ranking);
        // The check lets Register be called again while keeping the builder already stored.
        if (!templates.Contains(address)) templates.Register(address, Build);
        TabItemTemplate.Register(templates);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<UI_Ranking>(loop, parent, GAME_UI_MODE.UI_Ranking, PanelSize);
        // The tab bar is not built here; StartGameSequence loads it under this object.
        screen.m_backgroundRT = tabs;

        // Under each tab of the bar (gold, then level), the mark of the ranking shown.
        screen.m_activeSideButtons = new SceneObject?[2];
        // The array index is the tab index OnClickSideMenu receives, so the marks must keep the
        // order of the tabs. They land at x = -651 and -442, a step of 209.
        for (var i = 0; i < 2; i++)
        {
            var mark = UIBuild.Box(panel, "SideMark" + i, new Vector2(0.5f, 1), new Vector2(-651 + i * 209, -100), new Vector2(190, 8));
            UIBuild.Fill(mark, Gold, cornerRadius: 4).RaycastTarget = false;
            screen.m_activeSideButtons[i] = mark.SceneObject;
        }
        screen.m_tabKindText = UIBuild.TextOn(UIBuild.Box(panel, "Kind", new Vector2(0.5f, 1), new Vector2(0, -145), new Vector2(800, 60)), "", 44, FontStyle.Bold);
        screen.m_tabKindText.Color = Gold;

        // The offsets -480, 0 and 480 centre exactly three cards; another count needs another
        // formula.
        screen.m_topRanks = Enumerable.Range(0, TopPlaces)
            .Select(i => TopRank(panel, i, new Vector2((i - 1) * 480, -300))).ToArray();

        // Rows take 64 plus 6 of spacing, so a height of 330 shows four whole rows and 50 units of
        // a fifth, which hints that the list scrolls.
        var scroll = UIBuild.VerticalScroll(panel, "List", new Vector2(0.5f, 1), new Vector2(0, -620), new Vector2(RowSize.X, 330));
        var content = scroll.Content!;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With control and expansion off, the group only positions the rows and leaves them at
        // RowSize.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // The content grows with its rows, which gives the scroll view its range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        screen.m_itemParent = content;
        // A factory rather than a finished row: ShowSideMenu calls it once per listed place.
        screen.m_listItem = list => Row(list, "Place");
        // Sits at the same point as the list, because ShowSideMenu shows it when the list has no
        // rows.
        screen.m_noDataText = UIBuild.TextOn(UIBuild.Box(panel, "NoData", new Vector2(0.5f, 1), new Vector2(0, -620), new Vector2(900, 60)), "", 32);
        LobbyLabel.Bind(screen.m_noDataText, "RANKING_NO_DATA");

        var mine = Row(panel, "MyRanking");
        var rect = mine.SceneObject.RectTransform!;
        // Row anchors to the top of its parent, so the anchors are replaced to hold this row 70
        // above the panel's bottom edge, outside the scrolling content.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 70);
        rect.SizeDelta = new Vector2(RowSize.X, 76);
        // This colour lasts because Init leaves the background alone when isMyRank is true.
        if (mine.m_background is not null) mine.m_background.Color = MyRowColor;
        screen.m_myRanking = mine;
        return UIBuild.Finish(root);
    }

    // A top place: the symbol, the name, the chip with the ranking's kind, the value.
    private static UI_Ranking_TopRank TopRank(RectTransform panel, int index, Vector2 at)
    {
        var card = UIBuild.Box(panel, "TopRank" + index, new Vector2(0.5f, 1), at, new Vector2(440, 250));
        UIBuild.Fill(card, CardColor, cornerRadius: 20);
        // The printed number is index + 1 and stays fixed, as the text is not handed to the
        // UI_Ranking_TopRank.
        var place = UIBuild.TextOn(UIBuild.Box(card, "Place", new Vector2(0, 1), new Vector2(50, -40), new Vector2(80, 60)), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, FontStyle.Bold);
        place.Color = Gold;
        var top = card.SceneObject.AddComponent<UI_Ranking_TopRank>();
        var symbol = UIBuild.Box(card, "Symbol", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(100, 100));
        top.m_userSymbol = symbol.SceneObject.AddComponent<Image>();
        top.m_userSymbol.PreserveAspect = true;
        top.m_userName = UIBuild.TextOn(UIBuild.Box(card, "Name", new Vector2(0.5f, 1), new Vector2(0, -148), new Vector2(400, 44)), "-", 32, FontStyle.Bold);
        UIBuild.ShrinkToFit(top.m_userName, 20);
        var chip = UIBuild.Box(card, "Chip", new Vector2(0, 0), new Vector2(46, 40), new Vector2(40, 40));
        // A radius of half the 40 unit side makes a disc. It remains the chip's look while
        // m_chipIconSprs has no picture for the kind.
        top.m_chipIcon = UIBuild.Fill(chip, Gold, cornerRadius: 20);
        top.m_chipKindText = UIBuild.TextOn(UIBuild.Box(card, "ChipKind", new Vector2(0, 0), new Vector2(130, 40), new Vector2(140, 40)), "", 24);
        top.m_chipValue = UIBuild.TextOn(UIBuild.Box(card, "Value", new Vector2(1, 0), new Vector2(-130, 40), new Vector2(240, 44)), "-", 30, FontStyle.Bold);
        UIBuild.ShrinkToFit(top.m_chipValue, 18);
        return top;
    }

    // A row: background, place, symbol, name, value and the line under it.
    private static UI_Ranking_ListItem Row(Transform parent, string name)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 1), Vector2.Zero, RowSize);
        var background = UIBuild.Fill(rect, CardColor, cornerRadius: 12);
        background.RaycastTarget = false;
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowSize.Y;
        var row = rect.SceneObject.AddComponent<UI_Ranking_ListItem>();
        row.m_background = background;
        row.m_myRt = rect;
        // The dash is also what Init writes for a missing place, so a row looks the same before
        // and after an empty Init.
        row.m_ranking = UIBuild.TextOn(UIBuild.Box(rect, "Rank", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(110, 56)), "-", 32, FontStyle.Bold);
        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(52, 52));
        row.m_playerSymbol = symbol.SceneObject.AddComponent<Image>();
        row.m_playerSymbol.PreserveAspect = true;
        row.m_playerName = UIBuild.TextOn(UIBuild.Box(rect, "Name", new Vector2(0, 0.5f), new Vector2(470, 0), new Vector2(520, 56)), "-", 30);
        row.m_playerName.Alignment = TextAnchor.MiddleLeft;
        row.m_value = UIBuild.TextOn(UIBuild.Box(rect, "Value", new Vector2(1, 0.5f), new Vector2(-220, 0), new Vector2(400, 56)), "-", 30, FontStyle.Bold);
        row.m_value.Alignment = TextAnchor.MiddleRight;
        var line = UIBuild.Box(rect, "UnderLine", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(RowSize.X - 40, 2));
        row.m_underLine = UIBuild.Fill(line, new Color(1, 1, 1, 0.12f));
        row.m_underLine.RaycastTarget = false;
        return row;
    }
}
