/*
 * Builds both object trees in code and fills the fields that MinimapUI and AutoMovePanel work with
 * later. Each Build method makes a root, places it, adds the component, creates the children and
 * ends with UIBuild.Finish. Apart from the close button no click is bound here: MinimapUI.Start
 * and AutoMovePanel.ActiveMinimap do that, so the button arrays must be filled before those run.
 * Column and Entry make the repeated buttons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// Object templates of the street minimap (a map card at the top right with its side-window buttons) and of
/// the auto-move panel (a right-hand side window with the street's and the indoor area's destinations).
/// </summary>
public static class MinimapTemplates
{
    /// <summary>
    /// The position of a key is the index the panel uses for AutoMovePanel.Destinations, so both
    /// must keep one order. Index 3, the lotto tower, is also picked out by number in
    /// BuildAutoMovePanel.
    /// </summary>
    private static readonly string[] StreetKeys =
        ["AUTO_MOVE_INDOOR", "AUTO_MOVE_PARADISE", "AUTO_MOVE_STADIUM", "STREET_MINIMAP_LOTTO_TOWER", "AUTO_MOVE_SHOP", "AUTO_MOVE_PUB_STREET"];

    /// <summary>
    /// Here too the position counts: the panel casts the button's index to the background's event
    /// area type.
    /// </summary>
    private static readonly string[] IndoorKeys = ["AUTO_MOVE_HOLDEM", "AUTO_MOVE_BACCARAT", "AUTO_MOVE_SLOT"];

    /// <summary>
    /// The minimap's buttons, a column right of the street's own map at the bottom left (the street draws the map;
    /// the lobby adds what opens from it), clear of the side buttons above and the go button at the right.
    /// </summary>
    public static MinimapUI BuildMinimap(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, "Minimap", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0);
        rect.Pivot = new Vector2(0, 0);
        // Measured from the bottom left corner: the block spans 400 to 640 across and 30 to 280
        // up.
        rect.AnchoredPosition = new Vector2(400, 30);
        rect.SizeDelta = new Vector2(240, 250);
        var minimap = root.AddComponent<MinimapUI>();
        var card = UIBuild.Box(root.Transform, "Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 250));
        UIBuild.Fill(card, new Color(0.12f, 0.14f, 0.2f, 0.85f), 20);
        card.SceneObject.AddComponent<Zqc.World.Places.HudZone>();
        UIBuild.TextOn(UIBuild.Box(card, "Caption", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(220, 44)), Lang.GET_UI("MINIMAP_TITLE"), 28, FontStyle.Bold);
        // The group sits on the card, while the buttons hang under the root beside it; that is why
        // MinimapUI switches both objects.
        minimap.minimap = card.SceneObject.AddComponent<CanvasGroup>();
        // The buttons stand 90 apart and are 76 high, which leaves a gap of 14.
        minimap.panelButtons =
        [
            Entry(root.Transform, "AutoMove", Lang.GET_UI("MINIMAP_AUTO_MOVE"), new Vector2(0, 140), SidePanel.PANEL_TYPE.AutoMovePanel),
            Entry(root.Transform, "Channel", Lang.GET_UI("MINIMAP_CHANNEL"), new Vector2(0, 50), SidePanel.PANEL_TYPE.ChannelPanel),
        ];
        UIBuild.Finish(root);
        return minimap;
    }

    public static AutoMovePanel BuildAutoMovePanel(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, "AutoMovePanel", parent);
        var rect = root.RectTransform!;
        // Anchor and pivot share the middle of the right edge, so the window keeps 20 units from
        // that edge whatever the screen size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(-20, 0);
        rect.SizeDelta = new Vector2(520, 760);
        UIBuild.Fill(rect, UIBuild.PanelColor, 20);
        var panel = root.AddComponent<AutoMovePanel>();
        panel.MyGameUIMode = GAME_UI_MODE.AutoMovePanel;
        UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(400, 50)), Lang.GET_UI("AUTO_MOVE_TITLE"), 34, FontStyle.Bold);
        var close = UIBuild.Box(root.Transform, "Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(56, 56));
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = UIBuild.Fill(close, new Color(0.55f, 0.2f, 0.2f, 1), 28);
        closeButton.OnClick.AddListener(panel.OnClickClose);
        UIBuild.Label(close, "Label", "X", 30, FontStyle.Bold);

        // Both columns occupy the same places; the panel shows only the one that belongs to the
        // current ground.
        panel.streetAreaButtons = Column(root.Transform, "Street", StreetKeys, out var labels);
        // Kept because the panel's Init rewrites this text according to GameMaster.KOR.
        panel.lottoTowerLabel = labels[3];
        panel.indoorAreaButtons = Column(root.Transform, "Indoor", IndoorKeys, out _);
        var picture = UIBuild.Box(panel.streetAreaButtons[3].Transform, "KoreanPicture", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(48, 48));
        UIBuild.Fill(picture, new Color(0.9f, 0.3f, 0.35f, 1), 24);
        panel.koreanPicture = picture.SceneObject;
        // Hidden until Init decides by GameMaster.KOR whether it shows.
        picture.SceneObject.SetActive(false);
        UIBuild.Finish(root);
        return panel;
    }

    private static Button[] Column(Transform parent, string name, string[] keys, out Text[] labels)
    {
        var buttons = new Button[keys.Length];
        labels = new Text[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Rows go down by 100 with a height of 84, leaving gaps of 16: the first is at -130,
            // the sixth at -630, inside the panel's height of 760.
            var rect = UIBuild.Box(parent, name + i, new Vector2(0.5f, 1), new Vector2(0, -130 - i * 100), new Vector2(440, 84));
            var image = UIBuild.Fill(rect, new Color(0.14f, 0.16f, 0.23f, 1), 14);
            buttons[i] = rect.SceneObject.AddComponent<Button>();
            buttons[i].TargetGraphic = image;
            // AutoMoveItem takes the first Text it finds under the button as the title to
            // recolour, so another text must not come before this one.
            labels[i] = UIBuild.Label(rect, "Title", Lang.GET_UI(keys[i]), 30, FontStyle.Bold);
            labels[i].Color = ColorUtil.AUTO_MOVE_DESELECT;
            // AutoMoveItem looks for a direct child of the button with exactly this name; renamed
            // or nested deeper, the highlight would never switch on.
            var select = UIBuild.Box(rect, "Select", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(12, 64));
            UIBuild.Fill(select, ColorUtil.AUTO_MOVE_SELECT, 6);
            // Starts hidden, in keeping with the deselected title colour set above.
            select.SceneObject.SetActive(false);
        }
        return buttons;
    }

    /// <summary>
    /// Leaves the click unbound, since MinimapUI.Start removes all listeners before it connects the
    /// button to the window of panelType.
    /// </summary>
    private static MinimapUI.PanelButton Entry(Transform parent, string name, string label, Vector2 position, SidePanel.PANEL_TYPE type)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0), position, new Vector2(210, 76));
        var image = UIBuild.Fill(rect, new Color(0.2f, 0.35f, 0.6f, 1), 16);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UIBuild.Label(rect, "Label", label, 26, FontStyle.Bold);
        return new MinimapUI.PanelButton { button = button, panelType = type };
    }
}
