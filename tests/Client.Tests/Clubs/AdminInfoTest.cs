using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>The information tab of club <see cref="House"/>'s owner, placed from its registered template over the app's main menu.</summary>
public abstract class AdminInfoTest : MasterTest
{
    protected const int House = 40;

    protected AdminInfoTest()
    {
        ScriptDataLoader.AddScript<BetRule2Script>(ScriptDataLoader.CsvFolder + "level_bet_table2.csv");
        ShowMainMenu();
        Master.myClubName = "Harbour";
        Master.SetMyClub(House);
        var holder = new SceneObject(Host.Loop, "Holder", Master.masterCanvas!.Transform, rect: true);
        Assert.True(Host.Loop.Templates.TryInstantiate(UI_Admin.PanelAddress(UI_Admin.AdminMode.Info), holder.Transform, out var placed));
        InfoPanel = placed!.GetComponent<AdminInfoPanel>()!;
        Host.Step();
    }

    protected AdminInfoPanel InfoPanel { get; }

    /// <summary>The bodies the server received on a route, in order.</summary>
    protected string[] Sent(string route) => Server.Received.Where(r => r.Path.TrimStart('/') == route).Select(r => r.Body).ToArray();
}
