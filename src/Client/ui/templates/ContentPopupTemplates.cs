/*
 * Builds the scene trees of six popups. Register hands the registry one builder per popup address,
 * and each builder takes the main loop and an optional parent. A builder makes the root, adds the
 * popup component before the controls so that its fields can be filled and its methods bound to
 * buttons, and returns what UIBuild.Finish gives for the root. Guide and Terms lay out their own
 * full-screen background; the others get theirs, with the centred panel, from
 * PopupTemplates.Frame. No state is kept between builds, as the static fields hold only sizes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The templates of the popups whose body is a prepared page: the guide (one labelled page per scene kind and
/// the nickname page), the terms page with its scrolled text, the hand-ranking chart, the language choice,
/// the web view and the shopping bag.
/// </summary>
internal static class ContentPopupTemplates
{
    /// <summary>
    /// Each name serves twice, in the address the builder is registered under and as the name of
    /// the root it builds. It comes from the popup class through nameof, so renaming a class
    /// changes its address as well.
    /// </summary>
    public const string GuideName = nameof(PopupGuide);
    public const string TermsName = nameof(PopupTerms);
    public const string HandRankingName = nameof(PopupHandRanking);
    public const string LanguageName = nameof(PopupSelectionLanguage);
    public const string WebViewName = nameof(PopupWebView);
    public const string ShoppingBagName = nameof(PopupShoppingBag);

    /// <summary>
    /// The height is also used for the button rows below, so a button fills its row from top to
    /// bottom.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260, 96);
    private static readonly Vector2 PageSize = new(1500, 820);

    /// <summary>
    /// Passes the builders as delegates without calling them, so no scene object is made here.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(UITemplates.PopupAddress(GuideName), Guide);
        templates.Register(UITemplates.PopupAddress(TermsName), Terms);
        templates.Register(UITemplates.PopupAddress(HandRankingName), HandRanking);
        templates.Register(UITemplates.PopupAddress(LanguageName), Language);
        templates.Register(UITemplates.PopupAddress(WebViewName), WebView);
        templates.Register(UITemplates.PopupAddress(ShoppingBagName), ShoppingBag);
    }

    /// <summary>
    /// Stacks six pages of the same size on the same centre point and gives each to its own field
    /// of the popup. Page leaves them all hidden and nothing here turns one on, so the popup has to
    /// activate the page it wants. The dimmed background carries no button, which leaves Close as
    /// the control wired here for leaving.
    /// </summary>
    private static SceneObject Guide(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, GuideName, parent);
        var popup = root.AddComponent<PopupGuide>();
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        popup.animator = root.AddComponent<UIAnimator>();
        popup.Home = Page(root, "Home", "Home guide: walk, meet players and open the menus");
        // The empty text makes Page skip the label, so this page is a bare panel.
        popup.Slot = Page(root, "Slot", "");
        popup.Baccara = Page(root, "Baccara", "Baccarat guide: bet on player, banker or tie");
        popup.Blackjack = Page(root, "Blackjack", "Blackjack guide: hit, stand, double or split");
        popup.Holdem = Page(root, "Holdem", "Hold'em guide: call, raise or fold");
        popup.ChangeNickName = Page(root, "ChangeNickName", "Tap your profile to change your nickname");
        var close = UIBuild.LabelledButton(root.Transform, "Close", "Close", new Vector2(200, 90), popup.OnClose, out _);
        // Both anchors go to the top-right corner, so the negative offsets on the next line point
        // into the screen and the button keeps its distance from that corner at any screen size.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-140, -80);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Returns a hidden, centred panel of PageSize. The label is added only for a non-empty text; a
    /// null text would throw at the length test.
    /// </summary>
    private static SceneObject Page(SceneObject root, string name, string text)
    {
        var page = UIBuild.Box(root.Transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, PageSize);
        UIBuild.Fill(page, UIBuild.PanelColor, cornerRadius: 24);
        if (text.Length > 0) UIBuild.Label(page, "Text", text, 44);
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>
    /// Builds the window as a title, a clipped viewport with the text inside it, a scrollbar beside
    /// it and a button row. The parts the popup has to change later, such as the texts, the window
    /// object and Agree, are stored in its fields; title and content start empty.
    /// </summary>
    private static SceneObject Terms(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, TermsName, parent);
        var popup = root.AddComponent<PopupTerms>();
        root.RectTransform!.Stretch();
        var dim = UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        // The background is a button with the dim as its graphic, but it gets no listener here.
        // The popup receives it through its field.
        popup.background = root.AddComponent<Button>();
        popup.background.TargetGraphic = dim;
        // Without a transition the dim keeps its colour when the pointer hovers over it or presses
        // it.
        popup.background.Transition = SelectableTransition.None;
        var page = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 900));
        UIBuild.Fill(page, UIBuild.PanelColor, cornerRadius: 24);
        popup.window = page.SceneObject;
        popup.title = UIBuild.TextOn(UIBuild.Box(page, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1200, 80)), "", 44, FontStyle.Bold);
        var viewport = UIBuild.Box(page, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(-20, 10), new Vector2(1160, 600));
        // Clips the text to the viewport, since the content may grow taller than the 600 units
        // shown.
        viewport.SceneObject.AddComponent<RectMask2D>();
        // A clear face that takes the pointer, so the wheel and drags over the text reach the scroll view: without
        // one they fell through to the page, the text never scrolled to its end and Agree never came on.
        UIBuild.Fill(viewport, new Color(0, 0, 0, 0));
        // The page takes its text's height when a window shows (PopupTerms.ShowWindow): a fixed tall one left a
        // short text above blank space that had to be scrolled through before Agree came on.
        var contentRect = UIBuild.Box(viewport, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1160, 600));
        // With anchor and pivot both at the top edge, a change of height moves only the bottom
        // edge. The first line stays at the top of the viewport however long the text is.
        contentRect.Pivot = new Vector2(0.5f, 1);
        popup.content = UIBuild.TextOn(contentRect, "", 32);
        popup.content.Alignment = TextAnchor.UpperLeft;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        // Clamped stops the content at its ends instead of letting it be pulled past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        // Shares the viewport's vertical centre (10) and height (600). The viewport is 1160 wide
        // around -20, so it ends at 560; the bar is 24 wide around 590 and starts at 578, which
        // leaves a gap of 18.
        var bar = UIBuild.Box(page, "Scrollbar", new Vector2(0.5f, 0.5f), new Vector2(590, 10), new Vector2(24, 600));
        UIBuild.Fill(bar, new Color(0.25f, 0.26f, 0.32f), cornerRadius: 12);
        var handle = UIBuild.Stretch(bar, "Handle");
        UIBuild.Fill(handle, new Color(0.6f, 0.62f, 0.7f), cornerRadius: 12);
        popup.scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
        popup.scrollbar.HandleRect = handle;
        // Puts the bar's high end at the top, to agree with a vertical scroll position that counts
        // up from the bottom of the text.
        popup.scrollbar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = popup.scrollbar;
        var row = UIBuild.ButtonRow(page, "Buttons", new Vector2(0, 80), new Vector2(900, ButtonSize.Y));
        // The empty action is deliberate in form only: pressing Agree does nothing until a
        // listener is added through popup.agreeButton. Back is bound directly.
        popup.agreeButton = UIBuild.LabelledButton(row, "Agree", "Agree", ButtonSize, () => { }, out _);
        UIBuild.LabelledButton(row, "Back", "Back", ButtonSize, popup.Back, out _);
        // Only the window is hidden, so the root and its dim do not depend on this flag. The popup
        // shows the window through popup.window.
        page.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Frame gets null, so a click on the dimmed background has no handler and Close is the way out
    /// wired here. The hand names are looked up with Lang.GET_UI while the template is built, not
    /// each time the popup is shown.
    /// </summary>
    private static SceneObject HandRanking(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, HandRankingName, parent);
        var popup = root.AddComponent<PopupHandRanking>();
        popup.canvasGroup = root.AddComponent<CanvasGroup>();
        var panel = PopupTemplates.Frame(root, null, out _);
        // The hands from best to worst, as the tables name them.
        string[] hands = new[] { "HOLDEM_HAND_RSF", "HOLDEM_HAND_STFL", "HOLDEM_HAND_FOUR", "HOLDEM_HAND_FULL", "HOLDEM_HAND_FLUSH", "HOLDEM_HAND_STR", "HOLDEM_HAND_THREE", "HOLDEM_HAND_TWO", "HOLDEM_HAND_ONE", "HOLDEM_HAND_TOP" }
            .Select(Lang.GET_UI).ToArray();
        UIBuild.TextOn(UIBuild.Box(panel, "Chart", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 420)), string.Join("\n", hands), 30);
        var close = UIBuild.LabelledButton(panel, "Close", "Close", new Vector2(200, 80), popup.OnClickCloseButton, out _);
        close.RectTransform!.AnchoredPosition = new Vector2(0, -220);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Makes one option per value of Lang.Language, so a new enum member appears without a change
    /// here. The choice is handled by the LanguageRadioButton on the list, which the popup reaches
    /// through its field; OK and Cancel call the popup.
    /// </summary>
    private static SceneObject Language(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, LanguageName, parent);
        var popup = root.AddComponent<PopupSelectionLanguage>();
        var panel = PopupTemplates.Frame(root, null, out _);
        var list = UIBuild.Box(panel, "Languages", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(860, 320));
        var group = list.SceneObject.AddComponent<LanguageRadioButton>();
        // Enum.GetValues sorts by numeric value, not by place in the source, and the same index is
        // used for the options and for group.buttons.
        var languages = Enum.GetValues<Lang.Language>();
        group.buttons = new SceneObject[languages.Length];
        for (var i = 0; i < languages.Length; i++)
        {
            // Options are 56 high and 64 apart, which leaves 8 between them: the first sits at
            // -30, the second at -94, the fifth at -286. Five fit in the list's height of 320; a
            // sixth at -350 would fall below it.
            var option = UIBuild.Box(list, languages[i].ToString(), new Vector2(0.5f, 1), new Vector2(0, -30 - i * 64), new Vector2(600, 56));
            var image = UIBuild.Fill(option, new Color(0.2f, 0.22f, 0.3f), cornerRadius: 12);
            // No listener is added to the option here; the group gets the option objects through
            // its buttons array.
            option.SceneObject.AddComponent<Button>().TargetGraphic = image;
            var box = UIBuild.Box(option, "Box", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(40, 40));
            UIBuild.Fill(box, new Color(0.1f, 0.1f, 0.12f), cornerRadius: 6);
            var tick = UIBuild.Stretch(box, "Tick");
            UIBuild.Fill(tick, new Color(0.3f, 0.7f, 0.4f), cornerRadius: 6);
            // Every tick starts hidden, so no language looks chosen until one is switched on.
            tick.SceneObject.SetActive(false);
            UIBuild.TextOn(UIBuild.Box(option, "Label", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(500, 56)), languages[i].ToString(), 30);
            group.buttons[i] = option.SceneObject;
        }
        popup.languageRadioButton = group;
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 80), new Vector2(900, ButtonSize.Y));
        UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out _);
        UIBuild.LabelledButton(row, "Cancel", "Cancel", ButtonSize, popup.OnClick_Close, out _);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Shows a fixed sentence and a Close button; no page is drawn inside this popup.
    /// </summary>
    private static SceneObject WebView(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, WebViewName, parent);
        var popup = root.AddComponent<PopupWebView>();
        var panel = PopupTemplates.Frame(root, null, out _);
        PopupTemplates.Message(panel, new Vector2(0, 60), new Vector2(860, 300)).Value = "The page opens in the browser.";
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 80), new Vector2(900, ButtonSize.Y));
        UIBuild.LabelledButton(row, "Close", "Close", ButtonSize, popup.OnClick_Close, out _);
        return UIBuild.Finish(root);
    }

    private static SceneObject ShoppingBag(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, ShoppingBagName, parent);
        root.AddComponent<PopupShoppingBag>();
        // Close is bound to this second component, so the bag needs PopupWebView on the same root
        // as PopupShoppingBag to be closed by its button.
        var popup = root.AddComponent<PopupWebView>();
        var panel = PopupTemplates.Frame(root, null, out _);
        PopupTemplates.Message(panel, new Vector2(0, 60), new Vector2(860, 300)).Value = "Shopping bag";
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 80), new Vector2(900, ButtonSize.Y));
        UIBuild.LabelledButton(row, "Close", "Close", ButtonSize, popup.OnClick_Close, out _);
        return UIBuild.Finish(root);
    }
}
