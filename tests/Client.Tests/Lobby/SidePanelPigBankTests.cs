/*
 * Checks that the side panel finds its piggy-bank icon under the matching button, hands out the
 * same one again, and gives null once the button is destroyed.
 */
using Client.Tests.Shell.GameMasters;
using Zqc.Lobby;
using Zqc;

namespace Client.Tests.Lobby;

/// <summary>The side panel's piggy-bank icon is the one its piggy-bank button carries, and the bank the game shares.</summary>
public sealed class SidePanelPigBankTests : MasterTest
{
    [Fact]
    public void The_icon_is_found_under_its_button_kept_and_gone_with_it()
    {
        Master.masterCanvas!.SetMainMenuType();
        var side = (SidePanel_Jx)Master.masterCanvas.mainMenu!.sidePanel!;
        var button = side.GetButton(SidePanel.PANEL_TYPE.UI_PigBank).button!;

        var icon = side.GetPigBankEvent();

        Assert.NotNull(icon);
        Assert.Same(button.SceneObject.GetComponentInChildren<PigBankEvent>(includeInactive: true), icon);
        Assert.Same(icon, side.GetPigBankEvent());
        Assert.Same(icon, PigBankEvent.Shared);

        // DestroyImmediate takes effect before the next line, so a remembered icon must be dropped
        // without a host step.
        button.SceneObject.DestroyImmediate();
        Assert.Null(side.GetPigBankEvent());
        Assert.NotSame(icon, PigBankEvent.Shared);
    }
}
