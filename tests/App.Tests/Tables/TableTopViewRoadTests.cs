using Engine;
using Zqc;
using Zqc.Cameras;
using Zqc.DataModel;

namespace App.Tests.Tables;

/// <summary>
/// The blackjack table's top view on the program's own composition: the table scene carries the top-view setting,
/// whose view stands at the height of the window's shape and moves with a resized window.
/// </summary>
public sealed class TableTopViewRoadTests(RepoContentServer server) : TableRoadTest(server, "table-top-view-road")
{
    [Fact]
    public void The_tables_top_view_stands_at_the_height_of_the_windows_shape_and_follows_a_resize()
    {
        SignIn();
        var (handler, _, _) = SitAtBlackjackTable(Account());
        var views = handler.Layout.Camera!;
        Assert.NotNull(views.GetComponent<TopViewCameraSetting>());

        foreach (var (width, height, aspect) in new[] { (1280, 720, TopViewPosData.Window_Aspect.WH_169), (1024, 768, TopViewPosData.Window_Aspect.WH_43) })
        {
            _host.Loop.Window.SetSize(width, height, fullscreen: false);
            var row = TopViewPos_Table.Instance.Get(aspect)!;
            // The screen's size reaches the listeners with the frame's layout.
            Assert.True(_host.RunUntil(() => MathF.Abs(views.TopView!.Value.Position.Y - row.BlackJackPosY) < 1e-3f, TimeSpan.FromSeconds(10)),
                $"at {width}x{height} the top view stands {views.TopView!.Value.Position.Y:0.00} high, not {row.BlackJackPosY}");
            Assert.Equal(row.BlackJackPosY, views.Rig!.MaxZoomOutDistance, 3);
        }
    }
}
