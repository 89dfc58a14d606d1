using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Cameras;
using Zqc.Tables;
using EngineCamera = Engine.Rendering.Camera;

namespace Client.Tests.Tables;

/// <summary>
/// The card tables' top view on the app's own table scenes: its height follows the screen's shape, so the whole
/// felt and every seat (the seated heads included) are in the picture on a wide, a square-ish, an ultra-wide and
/// a portrait window, and a window resized while the player is in another view leaves that view where it is.
/// </summary>
public sealed class TopViewCameraTests : TableSceneTest
{
    // Kept inside by this share of the picture on every side: nothing sits on the window's edge.
    private const float Margin = 0.02f;

    private TableCameraViews Table(SceneType scene, int width, int height)
    {
        var (_, views) = LoadTable(scene, width, height);
        Assert.NotNull(views.GetComponent<TopViewCameraSetting>());
        return views;
    }

    /// <summary>The points the top view must show: the felt's corners and each seat's chair and seated head.</summary>
    private static IEnumerable<(string Name, Vector3 At)> TablePoints(int seats)
    {
        var felt = TablePlace.FeltSize / 2;
        foreach (var x in new[] { -felt.X, felt.X })
            foreach (var z in new[] { -felt.Y, felt.Y })
                yield return ($"felt corner ({x}, {z})", TablePlace.Origin + new Vector3(x, TablePlace.FeltHeight, TablePlace.FeltCentreZ + z));
        for (var i = 0; i < seats; i++)
        {
            var seat = TablePlace.Origin + TablePlace.SeatPoint(i, seats);
            yield return ($"seat {i}", seat);
            yield return ($"seat {i}'s head", seat + new Vector3(0, TablePlace.SeatedHeadHeight, 0));
        }
    }

    private void AssertWholeTable(TableCameraViews views, int seats, int width, int height)
    {
        var camera = views.Rig!._TargetCamara!;
        foreach (var (name, at) in TablePoints(seats))
        {
            var p = camera.WorldToScreen(at, width, height);
            Assert.True(p is { } q && q.X >= width * Margin && q.X <= width * (1 - Margin) && q.Y >= height * Margin && q.Y <= height * (1 - Margin),
                $"{name} shows at {p} on a {width}x{height} window from a top view {camera.Transform.Position.Y - TablePlace.Origin.Y:0.00} high");
        }
    }

    public static TheoryData<SceneType, int, int, int> Shapes => new()
    {
        // The table scene, its seats, and the window: 16:9, 4:3, 21:9 and a portrait phone shape.
        { SceneType.Game_Blackjack_Multi, 5, 1280, 720 },
        { SceneType.Game_Holdem_Multi, 9, 1024, 768 },
        { SceneType.Game_Baccara_Multi, BaccaraMultiHandler.MAX_USER, 2560, 1080 },
        { SceneType.Game_Blackjack_Multi, 5, 720, 1280 },
        { SceneType.Game_Holdem_Multi, 9, 1280, 800 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_top_view_shows_the_whole_felt_and_every_seat_at_each_screen_shape(SceneType scene, int seats, int width, int height)
    {
        var views = Table(scene, width, height);

        views.ShowView(TableCameraViews.TopViewIndex);
        Host.Step();

        var setting = views.GetComponent<TopViewCameraSetting>()!;
        Assert.Equal(setting.Height, views.Rig!.MaxZoomOutDistance);
        Assert.Equal(setting.Height, views.Rig.Transform.Position.Y, 3);
        AssertWholeTable(views, seats, width, height);
        // The handlers' zoom reset of the top view goes to the same height.
        views.Rig.ResetCameraZoomIn();
        AssertWholeTable(views, seats, width, height);
    }

    [Fact]
    public void A_resized_window_moves_the_top_view_and_leaves_the_view_the_player_is_in()
    {
        var views = Table(SceneType.Game_Blackjack_Multi, 1280, 720);
        var setting = views.GetComponent<TopViewCameraSetting>()!;
        var wide = setting.Height;
        views.ShowView(1);
        var seatView = (views.Rig!.Transform.Position, views.Rig.Transform.LocalEulerAngles);

        Host.Window.SetSize(1024, 768, fullscreen: false);
        Host.Step();

        Assert.True(setting.Height > wide, $"the 4:3 top view ({setting.Height}) is not higher than the 16:9 one ({wide})");
        Assert.Equal(setting.Height, views.TopView!.Value.Position.Y);
        Assert.Equal(seatView, (views.Rig.Transform.Position, views.Rig.Transform.LocalEulerAngles));

        // In the top view a resize moves the camera itself.
        views.ShowView(TableCameraViews.TopViewIndex);
        Host.Window.SetSize(1280, 720, fullscreen: false);
        Host.Step();
        Assert.Equal(wide, setting.Height);
        Assert.Equal(wide, views.Rig.Transform.Position.Y, 3);
        AssertWholeTable(views, 5, 1280, 720);
    }
}
