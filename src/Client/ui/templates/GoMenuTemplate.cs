/*
 * Builds the go menu's scene tree and fills the fields of the GoButton component that runs it.
 * Build adds that component first, then the backdrop, the hidden button group, two rows made by
 * Row with a marker each from Marker, and the GO button. Last it makes one button per entry of
 * Destinations, with its click handler chosen by Action. The rows, markers, backdrop and group all
 * start inactive, so GoButton has to show them and move buttons into the rows.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The go menu as the main menu places it: a dimmed backdrop, the round "GO" button at the lower right, the two
/// destination rows above it with their selection markers, and every destination as a labelled button parked
/// in a hidden group until a row takes it.
/// </summary>
internal static class GoMenuTemplate
{
    /// <summary>
    /// The path is fixed once when the class is first used; Register stores Build under it.
    /// </summary>
    public static readonly string Address = string.Create(CultureInfo.InvariantCulture, $"{UIResourcesNameDef.DEFAULT_PRFABS_PATH}{nameof(GoButton)}.prefab");

    private static readonly Vector2 DestinationSize = new(170, 110);
    private const float RowWidth = 1500;
    private const float RowHeight = 130;
    private const float GoSize = 200;
    /// <summary>
    /// Lies between ManagerTemplates.ScreenSortOrder (10) and PopupSortOrder (20), and has to stay
    /// between them if either changes.
    /// </summary>
    public const int SortOrder = 15;

    /// <summary>
    /// One button is built per entry, and this order becomes the order of go._menuButtons. The type
    /// names the scene object and picks the handler; the label is only the text shown.
    /// </summary>
    private static readonly (GoButton.MENU_TYPE Type, string Label)[] Destinations =
    [
        (GoButton.MENU_TYPE.WORLD, "World"), (GoButton.MENU_TYPE.HOME, "Home"), (GoButton.MENU_TYPE.EXIT, "Leave"),
        (GoButton.MENU_TYPE.TOURNAMENT, "Tournament"), (GoButton.MENU_TYPE.HOLDEM, "Hold'em"), (GoButton.MENU_TYPE.BLACKJACK, "Blackjack"),
        (GoButton.MENU_TYPE.BACCARA, "Baccarat"), (GoButton.MENU_TYPE.SLOT, "Slots"), (GoButton.MENU_TYPE.TICKET, "Ticket"),
        (GoButton.MENU_TYPE.LOTTO, "Lotto"), (GoButton.MENU_TYPE.WHELL, "Wheel"), (GoButton.MENU_TYPE.CLUB, "Club"),
    ];

    public static void Register(TemplateRegistry templates) => templates.Register(Address, Build);

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(GoButton), parent);
        root.RectTransform!.Stretch();
        // Its own canvas between the screens and the popups, so the open menu covers the screen it was opened over.
        UIBuild.ScreenCanvas(root, SortOrder);
        var go = root.AddComponent<GoButton>();

        var back = UIBuild.Stretch(root.Transform, "BackImage");
        UIBuild.Fill(back, UIBuild.Dim);
        // The backdrop calls the same handler as the GO button, so a click outside the rows acts
        // like a press on GO.
        back.SceneObject.AddComponent<Button>().OnClick.AddListener(go.OnClickGoButton);
        back.SceneObject.SetActive(false);
        go._backImage = back.SceneObject;

        // The group has no size because it is only a parent: while it is inactive, the buttons
        // under it stay hidden too.
        var group = UIBuild.Box(root.Transform, "ButtonGroup", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        group.SceneObject.SetActive(false);
        go._buttonGroup = group;

        // Row returns one animator, which is stored in both fields. The rows sit at 2 * 130 + 40 =
        // 300 and 130 + 30 = 160, so they are 140 apart and, at 130 high, leave a gap of 10.
        go._mainMenuAnim = go._topMenu = Row(root, "TopMenu", 2 * RowHeight + 40, out go._topMenuBG, out go._mainMenuLayoutGroup);
        go._gameMenuAnim = go._bottomMenu = Row(root, "BottomMenu", RowHeight + 30, out go._bottomMenuBG, out go._gameMenuLayoutGroup);
        go._mainMenuSelectedIcon = Marker(go._topMenu);
        go._gameMenuSelectedIcon = Marker(go._bottomMenu);
        // Measured from the row's centre, where the marker is anchored: -130 / 2 + 8 = -57, which
        // is 8 above the row's lower edge.
        go.SELECTED_ICON_UP_POS = -RowHeight / 2 + 8;

        go._blankObject = UIBuild.Box(root.Transform, "Blank", new Vector2(1, 0), new Vector2(-140, 100), new Vector2(GoSize + 40, 10));
        var button = UIBuild.LabelledButton(root.Transform, "Go", "GO", new Vector2(GoSize, GoSize), go.OnClickGoButton, out _);
        var rect = button.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        // Anchored to the lower-right corner. The x is taken from GoButton.ShownX, so the built
        // position follows that constant.
        rect.AnchoredPosition = new Vector2(GoButton.ShownX - GoSize / 2, GoSize / 2 + 20);
        // A radius of half the side turns the square into a circle. The lookup relies on
        // LabelledButton putting an Image on the button itself.
        button.GetComponent<Image>()!.CornerRadius = GoSize / 2;
        var look = button.SceneObject.AddComponent<MenuAnimator>();
        go._goButtonAnim = look;
        go.goPanel = button.SceneObject;

        var buttons = new List<GoButton.ButtonObject>();
        foreach (var (type, label) in Destinations)
        {
            var destination = UIBuild.LabelledButton(group, type.ToString(), label, DestinationSize, Action(go, type), out var name);
            name.FontSize = 25; // "Tournament" stays on one line
            var icon = UIBuild.Box(destination.Transform, "Icon", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(40, 40));
            // The icon field takes the rectangle of the whole button, not that of the Icon child.
            buttons.Add(new GoButton.ButtonObject { type = type, icon = destination.RectTransform, name = name, o = destination.SceneObject });
            _ = icon;
        }
        go._menuButtons = buttons.ToArray();
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// World, home and exit have handlers of their own. Any other type gets a lambda that passes
    /// the type on, so a new destination needs no case here unless it needs special handling.
    /// </summary>
    private static Action Action(GoButton go, GoButton.MENU_TYPE type) => type switch
    {
        GoButton.MENU_TYPE.WORLD => go.OnClickWorldButton,
        GoButton.MENU_TYPE.HOME => go.OnClickHomeButton,
        GoButton.MENU_TYPE.EXIT => go.OnClickExitButton,
        _ => () => go.OnClickButton(type),
    };

    /// <summary>
    /// Makes a hidden row at the lower right whose layout group packs its children to the right.
    /// Eight destinations take 8 * 170 + 7 * 16 = 1472 of the 1500 units; a ninth would not fit.
    /// </summary>
    private static MenuAnimator Row(SceneObject root, string name, float y, out SceneObject background, out HorizontalLayoutGroup layout)
    {
        var row = UIBuild.Box(root.Transform, name, new Vector2(1, 0), new Vector2(-RowWidth / 2 - 20, y), new Vector2(RowWidth, RowHeight));
        var bg = UIBuild.Stretch(row, "BG");
        UIBuild.Fill(bg, UIBuild.PanelColor, cornerRadius: 20);
        // The background is a child of the row, so without this the layout group would line it up
        // as if it were a button.
        bg.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        background = bg.SceneObject;
        layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        // The group only positions its children: they keep their own size and are not spread over
        // the spare width.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var animator = row.SceneObject.AddComponent<MenuAnimator>();
        animator.shown = row.SceneObject;
        row.SceneObject.SetActive(false);
        return animator;
    }

    /// <summary>
    /// Makes a hidden bar that starts at -100, below the row's lower edge at -65. It is kept out of
    /// the layout so that it can be placed freely.
    /// </summary>
    private static RectTransform Marker(MenuAnimator row)
    {
        var marker = UIBuild.Box(row.Transform, "SelectedIcon", new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(120, 10));
        UIBuild.Fill(marker, new Color(1f, 0.8f, 0.2f), cornerRadius: 5);
        marker.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        marker.SceneObject.SetActive(false);
        return marker;
    }
}
