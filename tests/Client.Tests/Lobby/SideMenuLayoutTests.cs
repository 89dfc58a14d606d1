/*
 * Opens the side main menu and checks where its parts land on screen. The constructor opens the
 * panel through the side panel's click handler and keeps it in _panel, which both tests only read.
 * One test compares the entries with the screen, with each other and with the separator; the other
 * compares each label with its own entry.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using STATE = UISideButtonStateTableScriptData.STATE;

namespace Client.Tests.Lobby;

/// <summary>The side main menu at 1280x720: every entry (Quit at its foot too) on screen, none over another, the separator in a gap.</summary>
public sealed class SideMenuLayoutTests : MasterTest
{
    private readonly SideMainMenuPanel _panel;

    public SideMenuLayoutTests()
    {
        var side = ShowMainMenu().sidePanel!;
        side.OnClickSideMenu(new SidePanel.SidePanelButton(SidePanel.PANEL_TYPE.SideMainMenuPanel, null, STATE.Right));
        // The panel is measured as it stands half a second after the tap, not in the frame that
        // opened it.
        Host.StepSeconds(0.5);
        _panel = Assert.IsType<SideMainMenuPanel>(side.currentOpenPanel);
    }

    /// <summary>
    /// The comparisons are strict, so touching edges count as apart: spans 0 to 10 and 10 to 20
    /// fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Every_entry_is_on_screen_and_apart_from_the_others_and_the_separator()
    {
        var cells = _panel._menuButtonItems.Select(i => (i.type, Rect: i.button!.SceneObject.RectTransform!.ScreenRect)).ToList();
        // The exact count keeps the loops below from passing on an empty or short list, so adding
        // a menu entry means changing it.
        Assert.Equal(15, cells.Count);
        Assert.Contains(cells, static c => c.type == SideMainMenuPanel.MenuButtonType.Quit);
        var screen = new RectF(0, 0, 1280, 720);
        foreach (var (type, rect) in cells)
            Assert.True(rect.X >= screen.X && rect.Y >= screen.Y && rect.XMax <= screen.XMax && rect.YMax <= screen.YMax, $"{type} at {rect} leaves the screen");
        // b starts after a, so each pair is compared once and no entry with itself: 15 entries
        // give 105 pairs.
        for (var a = 0; a < cells.Count; a++)
        for (var b = a + 1; b < cells.Count; b++)
            Assert.False(Overlap(cells[a].Rect, cells[b].Rect), $"{cells[a].type} at {cells[a].Rect} overlaps {cells[b].type} at {cells[b].Rect}");

        // The separator runs between the game's entries and the links, through no entry.
        var line = Assert.Single(_panel.m_secondLines).RectTransform!.ScreenRect;
        foreach (var (type, rect) in cells)
            Assert.False(Overlap(line, rect), $"the separator at {line} runs through {type} at {rect}");
        var history = cells.Single(c => c.type == SideMainMenuPanel.MenuButtonType.History).Rect;
        var maker = cells.Single(c => c.type == SideMainMenuPanel.MenuButtonType.Tamberlin).Rect;
        // The two entries may stand in either order. With one at 100 to 140 and the other at 160
        // to 200, the line must lie from 139 to 161.
        Assert.InRange(line.Y, Math.Min(history.YMax, maker.YMax) - 1, Math.Max(history.Y, maker.Y) + 1);
    }

    [Fact]
    public void Each_label_reads_inside_its_own_entry()
    {
        foreach (var item in _panel._menuButtonItems)
        {
            var cell = item.button!.SceneObject.RectTransform!.ScreenRect;
            var label = item.button.SceneObject.Find("Label")!.GetComponent<Engine.UI.Text>()!;
            var words = label.RectTransform.ScreenRect;
            // A raw text key could still fit its entry, so the bounds check below would not catch
            // it.
            Assert.False(label.Value.StartsWith("SIDE_MENU_", StringComparison.Ordinal), $"{item.type} shows its key {label.Value}");
            Assert.True(words.X >= cell.X - 0.5f && words.XMax <= cell.XMax + 0.5f && words.Y >= cell.Y - 0.5f && words.YMax <= cell.YMax + 0.5f, $"{item.type}: its words at {words} leave the entry at {cell}");
        }
    }
}
