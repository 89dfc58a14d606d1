/*
 * Builds the history tab's objects in code and links them to the components that run it. Register
 * stores Build under the history panel's address; Build makes the captions, the scroll area and
 * the empty notice, and gives AdminHistoryScrollView the Row method to make its cells with.
 * Captions and cells both take their places from the Columns table, so they stay in line when a
 * column moves.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The point history panel's template, registered where the administration screen looks for its history tab:
/// a caption row over the list of movements, filling the screen's panel area.
/// </summary>
public static class AdminHistoryTemplates
{
    /// <summary>
    /// Needs as many colours as AdminHistoryItem.m_backgrounds has places, which is two: Row fills
    /// that array by index, and a cell shows the background at index % 2.
    /// </summary>
    private static readonly Color[] RowColors = [new(0.18f, 0.2f, 0.27f, 1), new(0.22f, 0.24f, 0.32f, 1)];
    private static readonly Color Caption = new(0.7f, 0.74f, 0.82f);

    // The columns: time, movement, player, points, as x centre and width across the panel area.
    private static readonly (string Name, string Key, float X, float Width)[] Columns =
    [
        ("Time", "ADMIN_HISTORY_TIME", -345, 210),
        ("Path", "ADMIN_HISTORY_PATH", -75, 320),
        ("Player", "ADMIN_HISTORY_PLAYER", 185, 200),
        ("Point", "ADMIN_HISTORY_POINT", 365, 160),
    ];

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = UI_Admin.PanelAddress(UI_Admin.AdminMode.History);
        // An address already registered keeps its builder, so a second call changes nothing.
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(AdminHistoryPanel), parent);
        root.RectTransform!.Stretch();
        var rect = root.RectTransform;
        var panel = root.AddComponent<AdminHistoryPanel>();
        var size = AdminTemplates.PanelAreaSize;

        var header = UIBuild.Box(rect, "Captions", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(size.X - 40, 56));
        // A column reaches half its width to each side of its centre: Time runs from -450 to -240,
        // Path from -235 to 85, Player from 85 to 285. Widening one therefore means moving its
        // neighbours.
        foreach (var (name, key, x, width) in Columns)
        {
            var caption = UIBuild.TextOn(UIBuild.Box(header, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, 50)), "", 28, FontStyle.Bold);
            caption.Color = Caption;
            UIBuild.ShrinkToFit(caption, 18);
            LobbyLabel.Bind(caption, key);
        }

        // Under five rows in view: a list scrolled to its end has its first visible cell within five of its last.
        var listHeight = AdminHistoryScrollView.PageAhead * 120 - 10;
        // The height is 5 * 120 - 10 = 590, so the centre at -80 - 295 = -375 puts the top edge at
        // -80, under the captions. The 120 must agree with the view's m_size.
        var scroll = UIBuild.VerticalScroll(rect, "Scroll", new Vector2(0.5f, 1), new Vector2(0, -80 - listHeight / 2), new Vector2(size.X - 40, listHeight));
        var view = root.AddComponent<AdminHistoryScrollView>();
        view.Scroller = scroll;
        // Rows are 8 lower than the 120 each cell takes, which leaves a gap between them.
        var rowSize = new Vector2(size.X - 60, view.m_size - 8);
        view.m_prefab = p => Row(p, rowSize);
        panel.m_adminHistoryScrollView = view;
        var empty = UIBuild.Box(rect, "Empty", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 80));
        LobbyLabel.Bind(UIBuild.TextOn(empty, "", 34), "ADMIN_HISTORY_EMPTY");
        // Hidden at first; the view shows it only when a page has arrived and the list is still
        // empty.
        empty.SceneObject.SetActive(false);
        view.m_emptyNotice = empty.SceneObject;
        return UIBuild.Finish(root);
    }

    private static AdminHistoryItem Row(Transform parent, Vector2 size)
    {
        var rect = UIBuild.Box(parent, nameof(AdminHistoryItem), new Vector2(0.5f, 1), Vector2.Zero, size);
        var item = rect.SceneObject.AddComponent<AdminHistoryItem>();
        for (var i = 0; i < RowColors.Length; i++)
        {
            var background = UIBuild.Stretch(rect, "Background" + i);
            // The backgrounds are decoration and take no pointer input.
            UIBuild.Fill(background, RowColors[i], cornerRadius: 12).RaycastTarget = false;
            item.m_backgrounds[i] = background.SceneObject;
        }
        Text Cell(int column, float fontSize)
        {
            var (name, _, x, width) = Columns[column];
            var text = UIBuild.TextOn(UIBuild.Box(rect, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, size.Y - 10)), "", fontSize);
            UIBuild.ShrinkToFit(text, 18);
            return text;
        }
        // The numbers are places in Columns, so reordering that table means changing these calls
        // too.
        item.m_time = Cell(0, 26);
        item.m_path = Cell(1, 28);
        item.m_player = Cell(2, 28);
        item.m_point = Cell(3, 30);
        item.m_point.FontStyle = FontStyle.Bold;
        return item;
    }
}
