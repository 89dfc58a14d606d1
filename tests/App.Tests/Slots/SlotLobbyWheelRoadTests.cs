using System.Numerics;
using Engine;
using Zqc;

namespace App.Tests.Slots;

/// <summary>
/// The slot lobby's grid under the mouse wheel, on the program's own composition against the development
/// servers: the wheel scrolls it wherever the pointer is over the grid, the gaps between cells too, and stops
/// at both ends of the list with the rows there made.
/// </summary>
public sealed class SlotLobbyWheelRoadTests(RepoContentServer server) : LoopbackAppTest(server, "slot-lobby-wheel-road")
{
    [Fact]
    public void The_wheel_over_the_grid_and_its_gaps_scrolls_the_lobby_to_its_last_row_and_back()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
        Assert.True(_host.RunUntil(() => SlotLobbyRoad.Lobby() is { IsListing: false, Shown.Count: > 0 }, RoadPatience),
            "the lobby did not list the machines: " + string.Join(" | ", log.Errors.TakeLast(5)));
        _host.Step();
        var view = SlotLobbyRoad.Lobby()!._scrollView!;
        var content = view.Scroller!.Content!;
        Assert.True(view.Rows.Count > view.VisibleRows.Count(), "the list fits its view: nothing to scroll");

        // The point between the first two cells of the first full row: no cell is under it.
        var row = view.SceneObject.GetComponentsInChildren<SlotListItem>()
            .Where(static c => c.SceneObject.ActiveInHierarchy && c.SceneObject.Name == "SlotListItem")
            .Select(static c => c.SceneObject.RectTransform!.ScreenRect)
            .GroupBy(static r => r.Y).OrderBy(static g => g.Key).First(static g => g.Count() > 1)
            .OrderBy(static r => r.X).ToArray();
        var gap = new Vector2((row[0].XMax + row[1].X) / 2, row[0].Center.Y);
        Assert.True(row[1].X - row[0].XMax > 4, "the cells have no gap between them");
        Assert.Same(view.SceneObject, _host.Loop.UI.Raycast(gap)?.SceneObject);

        _host.Input.MovePointer(gap);
        _host.Step();
        // Wheel down (a negative turn, as the device reports it) brings what is below up.
        _host.Input.Wheel(-3);
        _host.Step();
        Assert.Equal(3 * view.Scroller.ScrollSensitivity, content.AnchoredPosition.Y, 3);

        _host.Input.Wheel(-1000);
        _host.Step();
        _host.Step();
        var bottom = content.SizeDelta.Y - view.Scroller.Viewport!.Rect.Height;
        Assert.Equal(bottom, content.AnchoredPosition.Y, 3);
        Assert.Contains(view.Rows.Count - 1, view.VisibleRows);
        var last = view.Rows[^1][^1]._slotLabel;
        Assert.Contains(view.SceneObject.GetComponentsInChildren<SlotListItem>(),
            c => c.SceneObject.ActiveInHierarchy && c._itemData?._slotLabel == last);

        _host.Input.Wheel(1000);
        _host.Step();
        _host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Contains(0, view.VisibleRows);
    }
}
