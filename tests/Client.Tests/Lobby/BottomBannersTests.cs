/*
 * Tests the banner column's arithmetic and its visibility rule. Column and Banner make objects
 * with round sizes, Add places them in the column's list, and ActiveBanners then decides whether
 * they appear, depending on its argument and on the scene type that At puts on the master.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;

namespace Client.Tests.Lobby;

/// <summary>The home's banner column: its layout and when it shows its banners.</summary>
public sealed class BottomBannersTests : MasterTest
{
    private BottomBanners Column()
    {
        var column = new SceneObject(Host.Loop, "BottomBanners", Master.masterCanvas!.Transform, rect: true).AddComponent<BottomBanners>();
        column.m_padding = new BottomBanners.Padding(5, 5, 10, 20);
        column.m_spacing = 8;
        return column;
    }

    private RectTransform Banner(string name, float width, float height)
    {
        var rect = new SceneObject(Host.Loop, name, null, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// The "is var" pattern matches whatever it is given, so the null branch is not taken; it only
    /// names the new component so that one expression can set its type and assign it.
    /// </summary>
    private void At(Background.GameType type) =>
        Master.background = new SceneObject(Host.Loop, "Background").AddComponent<Background>() is var b ? Set(b, type) : null;

    private static Background Set(Background b, Background.GameType type)
    {
        b.gameType = type;
        return b;
    }

    [Fact]
    public void Banners_stack_down_from_the_top_left_and_the_column_fits_them()
    {
        var column = Column();
        var first = Banner("First", 300, 100);
        var second = Banner("Second", 240, 60);
        column.Add(first, -1, null);
        column.Add(second, -1, null);
        // Positions count down from the top by the banner's lower edge: 10 padding + 100 height
        // gives -110, then 8 spacing + 60 height gives -178. The column is 5 + 300 + 5 wide and 10
        // + 100 + 8 + 60 + 20 high.
        Assert.Equal(new Vector2(5, -110), first.AnchoredPosition);
        Assert.Equal(new Vector2(5, -178), second.AnchoredPosition);
        Assert.Equal(new Vector2(310, 198), ((RectTransform)column.Transform).SizeDelta);
        // Inserted at 0: first in the list and at the top.
        var top = Banner("Top", 100, 40);
        column.Add(top, 0, null);
        Assert.Same(top, column.m_banners[0].myRt);
        Assert.Equal(new Vector2(5, -50), top.AnchoredPosition);
    }

    [Theory]
    [InlineData(Background.GameType.Home, true, true)]
    [InlineData(Background.GameType.Street, true, false)]
    [InlineData(Background.GameType.Home, false, false)]
    public void Banners_show_only_at_home_and_run_their_action_each_time(Background.GameType scene, bool show, bool shown)
    {
        var column = Column();
        int runs = 0;
        var banner = Banner("Banner", 200, 80);
        column.Add(banner, -1, () => runs++);
        // Adding alone leaves a banner hidden and its action not run, even before any background
        // exists.
        Assert.False(banner.SceneObject.ActiveSelf);
        At(scene);
        column.ActiveBanners(show);
        Assert.Equal(shown, banner.SceneObject.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, runs);
    }
}
