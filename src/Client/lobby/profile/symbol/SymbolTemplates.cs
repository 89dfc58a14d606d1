/*
 * Builds the symbol screen's objects in code and registers the builder under the screen's address.
 * BuildScreen lays out the panel, title, close button and scroll, then hands Cell to the
 * SymbolScrollView as its factory; the grid calls it for each data row on a redraw. The builders
 * only create objects and fill the fields of the behaviours. The close listener and the rows come
 * later, from UI_Symbol.StartGameSequence.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The symbol screen on the 1920x1080 reference: a title, a close button and the grid of symbol cells.</summary>
public static class SymbolTemplates
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color CellColor = new(0.15f, 0.17f, 0.25f, 1);
    private static readonly Color EquipColor = new(0.95f, 0.8f, 0.35f, 1);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Symbol);
        // An address that already has a template keeps it, so a repeated call changes nothing.
        if (!templates.Contains(address)) templates.Register(address, BuildScreen);
    }

    private static SceneObject BuildScreen(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<UI_Symbol>(loop, parent, GAME_UI_MODE.UI_Symbol, new Vector2(1700, 960));
        // StartGameSequence loads the shared tab bar under this strip, where the title and close
        // button below also sit; it hides the title once the bar is there.
        screen.m_backgroundRT = tabs;
        var title = ScreenParts.Value(tabs, "Title", Middle, Vector2.Zero, new Vector2(800, 70), 44, TextAnchor.MiddleCenter);
        LobbyLabel.Bind(title, "SYMBOL_TITLE");
        screen.m_title = title.SceneObject;
        screen.m_close_Btn = ScreenParts.KeyedButton(tabs, "Close", "ROOMLIST_CLOSE", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(200, 76));
        var scroll = UIBuild.VerticalScroll(panel, "Grid", Middle, new Vector2(0, -50), new Vector2(1600, 820));
        var grid = scroll.SceneObject.AddComponent<SymbolScrollView>();
        grid.Scroller = scroll;
        grid.cellPrefab = Cell;
        // Copies the factory assigned just above. SymbolScrollView.Show reads cellPrefab only
        // while that copy is null, so replacing cellPrefab later needs another call.
        grid.SetupCellTemplate();
        screen.m_scrollView = grid;
        return UIBuild.Finish(root);
    }

    private static SymbolItem Cell(Transform content)
    {
        // At 360x310 against the grid's 380x330 cellSize, neighbours stay 20 units apart. The zero
        // position is provisional: SymbolScrollView.Show places each cell.
        var rect = UIBuild.Box(content, "SymbolItem", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 310));
        UIBuild.Fill(rect, CellColor, cornerRadius: 18);
        var cell = rect.SceneObject.AddComponent<SymbolItem>();
        var equip = UIBuild.Stretch(rect, "Equipped");
        UIBuild.Fill(equip, EquipColor, cornerRadius: 18).RaycastTarget = false;
        cell.m_equipBg = equip.SceneObject;
        cell.m_symbol = UIBuild.Fill(UIBuild.Box(rect, "Symbol", Middle, new Vector2(0, 70), new Vector2(130, 130)), Color.White);
        cell.m_desc = ScreenParts.Value(rect, "Desc", Middle, new Vector2(0, -20), new Vector2(340, 44), 26, TextAnchor.MiddleCenter);
        cell.m_price = ScreenParts.Value(rect, "Price", Middle, new Vector2(0, -70), new Vector2(300, 44), 30, TextAnchor.MiddleCenter);
        var left = UIBuild.Box(rect, "LeftTime", Middle, new Vector2(0, 135), new Vector2(340, 36));
        UIBuild.Fill(left, new Color(0.5f, 0.2f, 0.25f, 1), cornerRadius: 10);
        cell.m_leftTime = UIBuild.TextOn(left, "", 24);
        cell.m_leftTimeBox = left.SceneObject;
        left.SceneObject.SetActive(false);

        var action = UIBuild.Box(rect, "Action", Middle, new Vector2(0, -118), new Vector2(260, 64));
        cell.m_targetAction = action.SceneObject;
        // One full-size image is made per colour and stored at the same index in m_actionImg, so
        // the order here is the order SymbolItem sees. They start hidden.
        Color[] looks = [CellColor, CellColor, new(0.85f, 0.95f, 0.8f, 1), new(0.85f, 0.85f, 0.9f, 1), new(0.2f, 0.35f, 0.6f, 1), new(0.85f, 0.95f, 0.8f, 1)];
        cell.m_actionImg = new Image?[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            cell.m_actionImg[i] = UIBuild.Fill(UIBuild.Stretch(action, "Look" + i), looks[i], cornerRadius: 14);
            cell.m_actionImg[i]!.SceneObject.SetActive(false);
        }
        cell.m_actionDesc = UIBuild.TextOn(UIBuild.Stretch(action, "Label"), "", 28, FontStyle.Bold);
        cell.m_actionBtn = rect.SceneObject.AddComponent<Button>();
        var cool = UIBuild.Stretch(rect, "CoolDown");
        cell.m_refreshBg = UIBuild.Fill(cool, new Color(0, 0, 0, 0.45f), cornerRadius: 18);
        cell.m_refreshBg.RaycastTarget = false;
        // A filled image can draw just a fraction of itself, which lets the overlay show progress.
        cell.m_refreshBg.Type = Engine.Rendering.ImageType.Filled;
        cool.SceneObject.SetActive(false);
        return cell;
    }
}
