/*
 * Builds the club rule list in code and wires its parts to the components that run it. Build makes
 * the screen, gives the scroll view a callback to BuildCell for its rows, and connects the scroll
 * view's chooseBuyIn to the card from BuildChoice. BuyInChoice.Show works out a starting buy-in,
 * keeps the two callbacks and displays the card; a button then hides it and passes the amount to
 * the matching callback. The header and the rows share the Columns table, which keeps them
 * aligned.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Rendering;
using Zqc.UI;
using RuleGameData = Zqc.Lobby.UI_HouseRuleGameList.RuleGameData;

namespace Zqc.Lobby;

/// <summary>
/// The club rule list's object template: a full screen with the header row, one row per level, the refresh
/// button with its cool-down fill, the observer switch and a buy-in choice card (create or enter a table)
/// used while the club buy-in popup is not available.
/// </summary>
public static class HouseRuleGameListTemplate
{
    /// <summary>
    /// X is the offset from the row's middle. BuildCell addresses these entries by position, 0 for
    /// the level up to 5 for the table count, so a reordered or inserted entry must be matched
    /// there.
    /// </summary>
    private static readonly (string Key, float X, float Width)[] Columns =
    [
        ("CLUB_RULE_LEVEL", -560, 140), ("CLUB_RULE_BUY_IN", -360, 240), ("CLUB_RULE_BIG_BLIND", -110, 220),
        ("CLUB_RULE_RAKE", 100, 160), ("CLUB_RULE_RAKE_BACK", 280, 180), ("CLUB_RULE_TABLES", 480, 180),
    ];

    /// <summary>
    /// Throws on a null loop. The screen component is added early because the buttons below bind
    /// its methods and the widgets are stored in its fields.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(GAME_UI_MODE.UI_HouseRuleGameList), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform!, new Color(0.06f, 0.07f, 0.11f, 0.97f));
        var screen = root.AddComponent<UI_HouseRuleGameList>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_HouseRuleGameList;

        UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(800, 70)), Lang.GET_UI("CLUB_RULE_TITLE"), 44, FontStyle.Bold);
        var close = UIBuild.Box(root.Transform, "Close", new Vector2(1, 1), new Vector2(-70, -60), new Vector2(80, 80));
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = UIBuild.Fill(close, new Color(0.55f, 0.2f, 0.2f, 1), 40);
        closeButton.OnClick.AddListener(screen.Close);
        UIBuild.Label(close, "Label", "X", 40, FontStyle.Bold);

        var refresh = UIBuild.Box(root.Transform, "Refresh", new Vector2(1, 1), new Vector2(-200, -60), new Vector2(150, 70));
        var refreshButton = refresh.SceneObject.AddComponent<Button>();
        refreshButton.TargetGraphic = UIBuild.Fill(refresh, new Color(0.2f, 0.4f, 0.6f, 1), 16);
        refreshButton.OnClick.AddListener(screen.OnClickRefresh);
        var fill = UIBuild.Box(refresh, "Fill", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(130, 8));
        // A horizontal fill that starts at 0, so no cool-down shows until the screen raises
        // FillAmount.
        screen.m_refreshFillIcon = UIBuild.Fill(fill, new Color(0.95f, 0.75f, 0.25f, 1));
        screen.m_refreshFillIcon.Type = ImageType.Filled;
        screen.m_refreshFillIcon.FillMethod = FillMethod.Horizontal;
        screen.m_refreshFillIcon.FillAmount = 0;
        UIBuild.Label(refresh, "Label", Lang.GET_UI("CLUB_RULE_REFRESH"), 26, FontStyle.Bold);

        var observer = UIBuild.Box(root.Transform, "Observer", new Vector2(0, 1), new Vector2(160, -60), new Vector2(220, 60));
        var observerImage = UIBuild.Fill(observer, new Color(0.25f, 0.25f, 0.32f, 1), 14);
        screen.m_observer_mode_toggle = observer.SceneObject.AddComponent<Toggle>();
        screen.m_observer_mode_toggle.TargetGraphic = observerImage;
        UIBuild.Label(observer, "Label", Lang.GET_UI("CLUB_RULE_OBSERVER"), 24);
        // The toggle is wired to the screen but starts hidden, and shows only once its object is
        // made active.
        observer.SceneObject.SetActive(false);

        var header = UIBuild.Box(root.Transform, "Header", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1400, 50));
        foreach (var (key, x, width) in Columns)
            UIBuild.TextOn(UIBuild.Box(header, key, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, 50)), Lang.GET_UI(key), 26, FontStyle.Bold).Color = new Color(0.75f, 0.8f, 0.9f);

        var content = UIBuild.Box(root.Transform, "Content", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1400, 860));
        // With the pivot on the top edge, the 860-high box hangs down from y -190 to -1050 and the
        // list begins right below the header.
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        // The layout only places the rows, and they keep the 1400 by 92 set in BuildCell. With the
        // spacing of 8 a row takes 100, so eight whole rows (792) fit in the 860 of height and a
        // ninth, ending at 892, doesn't.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = content.SceneObject.AddComponent<RuleListScrollView>();
        scroll.content = content;
        // Rows are made through this callback, so the loop is captured here and the scroll view
        // need not know how a row is built.
        scroll.SetupCellTemplate(cellParent => BuildCell(loop, cellParent));
        screen.m_ruleListScrollview = scroll;

        // Built after the content, so the card lies over the list when shown.
        var choice = BuildChoice(loop, root.Transform);
        // The shared buy-in popup takes a table rule's row, which a club rule has none of yet: the club list asks
        // with its own card, so its buttons always complete.
        scroll.chooseBuyIn = choice.Show;
        return UIBuild.Finish(root);
    }

    private static decimal Chosen(object[] args) => args is { Length: > 0 } && args[0] is decimal amount ? amount : 0;

    /// <summary>
    /// Makes one blank row and returns its RuleListItem; the texts stay empty until the item is
    /// filled. The build order is also the drawing order: backgrounds first, then texts, then the
    /// inactive cover over everything.
    /// </summary>
    public static RuleListItem BuildCell(MainLoop loop, Transform parent)
    {
        var root = UIBuild.Root(loop, "RuleItem", parent);
        root.RectTransform!.SizeDelta = new Vector2(1400, 92);
        var item = root.AddComponent<RuleListItem>();
        // Index 0 is the ordinary look and index 1 the high-level one. A row gets both, stored in
        // m_backgrounds, so the item can switch between them without being rebuilt.
        var colours = new[] { new Color(0.13f, 0.16f, 0.24f, 1), new Color(0.24f, 0.17f, 0.1f, 1) };
        for (int i = 0; i < 2; i++)
        {
            var back = UIBuild.Stretch(root.Transform, "Background" + i);
            var image = UIBuild.Fill(back, colours[i], 14);
            if (i == 0)
            {
                // Only the first background's button is kept in item.button; code that changes
                // item.button doesn't touch the button on the second background.
                item.button = back.SceneObject.AddComponent<Button>();
                item.button.TargetGraphic = image;
                item.button.OnClick.AddListener(item.OnClickRuleItem);
            }
            // Sits at the table count column's X, so it stays behind that number if the column
            // moves.
            var count = UIBuild.Box(root.Transform, "TableCountBackground" + i, new Vector2(0.5f, 0.5f), new Vector2(Columns[5].X, 0), new Vector2(120, 56));
            UIBuild.Fill(count, i == 0 ? new Color(0.2f, 0.3f, 0.45f, 1) : new Color(0.45f, 0.3f, 0.15f, 1), 12);
            item.m_backgrounds[i] = new RuleListItem.RuleListItemBackground { background = back.SceneObject, tableCountBackground = count.SceneObject };
        }
        // The second background takes taps too, so a high level's row is as tappable as a low one's.
        var highButton = item.m_backgrounds[1].background!.AddComponent<Button>();
        highButton.OnClick.AddListener(item.OnClickRuleItem);
        // Takes place and width from the same Columns entry as the header, so a change there moves
        // both.
        Text Cell(int column) => UIBuild.TextOn(UIBuild.Box(root.Transform, Columns[column].Key, new Vector2(0.5f, 0.5f), new Vector2(Columns[column].X, 0), new Vector2(Columns[column].Width, 60)), "", 30, FontStyle.Bold);
        item.m_bettingLevel = Cell(0);
        item.m_buyIn = Cell(1);
        item.m_bigBlind = Cell(2);
        item.m_rake = Cell(3);
        item.m_rakeBack = Cell(4);
        item.m_tableCount = Cell(5);
        // Created last so that its dark fill and label cover the row's texts when the level is
        // inactive.
        var block = UIBuild.Stretch(root.Transform, "Block");
        UIBuild.Fill(block, new Color(0, 0, 0, 0.6f), 14);
        UIBuild.Label(block, "Label", Lang.GET_UI("CLUB_RULE_INACTIVE"), 28, FontStyle.Bold);
        item.m_blockPanel = block.SceneObject;
        UIBuild.Finish(root);
        return item;
    }

    private static BuyInChoice BuildChoice(MainLoop loop, Transform parent)
    {
        var root = UIBuild.Root(loop, "BuyInChoice", parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform!, UIBuild.Dim);
        var card = UIBuild.Box(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 420));
        UIBuild.Fill(card, UIBuild.PanelColor, 24);
        // Added before the buttons, which bind its OnClick methods.
        var choice = root.AddComponent<BuyInChoice>();
        choice.title = UIBuild.TextOn(UIBuild.Box(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(700, 60)), "", 36, FontStyle.Bold);
        choice.amount = UIBuild.TextOn(UIBuild.Box(card, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(700, 60)), "", 40, FontStyle.Bold);
        var row = UIBuild.ButtonRow(card, "Buttons", new Vector2(0, 70), new Vector2(720, 90));
        UIBuild.LabelledButton(row, "Create", Lang.GET_UI("CLUB_RULE_CREATE"), new Vector2(220, 80), choice.OnClickCreate, out _);
        UIBuild.LabelledButton(row, "Enter", Lang.GET_UI("CLUB_RULE_ENTER"), new Vector2(220, 80), choice.OnClickEnter, out _);
        UIBuild.LabelledButton(row, "Cancel", Lang.GET_UI("POPUP_BUTTON_CANCEL"), new Vector2(220, 80), choice.OnClickCancel, out _);
        // Finished as inactive: the card stays hidden until Show activates it.
        UIBuild.Finish(root, active: false);
        return choice;
    }

    /// <summary>The card that asks whether to create or enter a table at the level, with the buy-in it will take.</summary>
    public sealed class BuyInChoice : Behaviour
    {
        public Text? title;
        public Text? amount;
        /// <summary>
        /// The two answers are held only between Show and Finish; outside that time they are null
        /// and a button press calls nothing.
        /// </summary>
        private Action<decimal>? m_create;
        private Action<decimal>? m_enter;

        public decimal BuyIn { get; private set; }

        /// <summary>The buy-in: the one remembered for the level when it is within the level's bounds, else the level's most; never above the house amount.</summary>
        public static decimal DefaultBuyIn(RuleGameData line)
        {
            ArgumentNullException.ThrowIfNull(line);
            var row = line.ruleData;
            // Remembered amounts are kept by wallet kind and level, so the same level can have
            // another buy-in for another wallet; without a GameMaster gold is assumed.
            var kind = (int)(GameMaster.Instance?.profile.walletKind ?? WalletKind.Gold);
            var stored = PlayerPrefs.GetString(RuleListItem.BuyInKey(kind, row.level), "");
            // Parsed with the invariant culture so the stored text reads the same in any language
            // setting. Missing, unreadable or out-of-bounds text gives the level's maximum: with
            // bounds 100 to 1000, a stored 1500 gives 1000.
            var value = decimal.TryParse(stored, NumberStyles.Number, CultureInfo.InvariantCulture, out var remembered) && remembered >= row.min_buy_in && remembered <= row.max_buy_in
                ? remembered : row.max_buy_in;
            var house = GameMaster.Instance?.GetWalletCoin(GameMaster.Instance.GetWalletKind()) ?? 0;
            // The minimum is applied last and so wins over the wallet. With bounds 100 to 1000 and
            // 600 remembered, a wallet of 400 gives 400, but a wallet of 50 gives 100, more than
            // it holds.
            return Math.Max(row.min_buy_in, Math.Min(value, house));
        }

        public void Show(RuleGameData line, Action<decimal> create, Action<decimal> enter)
        {
            // Runs first because it throws on a null line, before the callbacks or the texts have
            // changed.
            BuyIn = DefaultBuyIn(line);
            m_create = create;
            m_enter = enter;
            if (title is not null) title.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("CLUB_RULE_BUY_IN_TITLE"), line.ruleData.level);
            if (amount is not null) amount.Value = UI_HouseRuleGameList.Amount(BuyIn);
            SceneObject.SetActive(true);
            // Moves the card behind all its siblings in order, so it is drawn over anything added
            // to the screen after it.
            SceneObject.Transform.SetAsLastSibling();
        }

        public void OnClickCreate() => Finish(m_create);

        public void OnClickEnter() => Finish(m_enter);

        /// <summary>
        /// Closes without an answer: with null, Finish hides the card and calls neither callback.
        /// </summary>
        public void OnClickCancel() => Finish(null);

        private void Finish(Action<decimal>? then)
        {
            // Hides the card and clears the callbacks before calling the chosen one, which is
            // still held in the parameter. That way the callback may call Show again without its
            // new callbacks being wiped, and a second press finds null and does nothing.
            SceneObject.SetActive(false);
            m_create = m_enter = null;
            then?.Invoke(BuyIn);
        }
    }
}
