using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Row = UIGoButtonStateTableScriptData;

namespace Client.Tests.Core.Login;

/// <summary>
/// Whether the app is in a club home is read in one place, from the deep link's club number: the name window
/// covers its field after the one change a club home allows, and the go menu takes the club home's row.
/// </summary>
public sealed class ClubHomeReadTests : MasterTest
{
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(7, 0, false)]
    [InlineData(7, 1, true)]
    [InlineData(7, 2, false)]
    public void The_name_field_is_covered_in_a_club_home_after_its_one_change(int houseSeq, int changes, bool covered)
    {
        DeepLinkManager.Instance!.houseSeq = houseSeq;
        Master.NicknameChangeCount = changes;
        var window = new SceneObject(Host.Loop, "NameWindow").AddComponent<UI_Profile_ChagneNameGenderWindow>();
        window.NameFieldBlockPanel = new SceneObject(Host.Loop, "Block");

        window.Make();

        Assert.Equal(houseSeq != 0, DeepLinkManager.InHouseHome);
        Assert.Equal(covered, window.NameFieldBlockPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(12, true)]
    public void The_go_menu_takes_the_club_homes_row_only_in_a_club_home(int houseSeq, bool clubRow)
    {
        DeepLinkManager.Instance!.houseSeq = houseSeq;
        var go = new SceneObject(Host.Loop, "Go").AddComponent<GoButton>();

        Assert.Equal(clubRow, go.ResetType(Row.TYPE.Home) == Row.TYPE.HomeHoldemPub);
    }

    [Fact]
    public void Without_a_deep_link_manager_the_app_is_not_in_a_club_home()
    {
        DeepLinkManager.Instance!.houseSeq = 3;
        DeepLinkManager.Instance.OnApplicationQuit();

        Assert.Null(DeepLinkManager.Instance);
        Assert.False(DeepLinkManager.InHouseHome);
    }
}
