/*
 * Checks that lobby popups, slot popups and win popups share one stack per loop, though three
 * managers open them. Each test opens popups through their own managers and reads the shared order
 * from bottom to top. Closing goes through the lobby manager with null, which stands for the back
 * key and acts on whatever is on top. The last test runs a second host beside the first to show
 * that stacks and managers belong to a loop.
 */
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.UI.Popups;

/// <summary>The lobby's popups and the slot's popups and win popups are one order: one top, one back key.</summary>
public sealed class SharedPopupOrderTests : UIFrameworkTest
{
    private readonly UIPopupManager _slotPopups;
    private readonly WinPopupManager _winPopups;

    public SharedPopupOrderTests()
    {
        SetPopupRows(PopupRow(POPUP_TYPE.PopupBaseOK), PopupRow(POPUP_TYPE.PopupBaseYesNo), PopupRow(POPUP_TYPE.ExitGame, path: nameof(Popup_Message)));
        // Both slot managers hang under this object, so destroying it takes them and their popups
        // along.
        var slot = new SceneObject(Host.Loop, "Slot");
        _slotPopups = new SceneObject(Host.Loop, "UIPopupManager", slot.Transform).AddComponent<UIPopupManager>();
        _winPopups = new SceneObject(Host.Loop, "WinPopupManager", slot.Transform).AddComponent<WinPopupManager>();
    }

    /// <summary>
    /// Turns each open entry into a readable name, bottom first. The prefixes "slot" and "win" tell
    /// the owners apart, and lobby popups carry their kind alone.
    /// </summary>
    private IReadOnlyList<string> Order => PopupStack.Of(Host.Loop).Open.Select(e => e.Popup switch
    {
        PopupBase lobby => lobby.GetPopupType().ToString(),
        WinPopupWindow win => "win " + win.Type,
        UI_Popup slot => "slot " + slot.Kind,
        _ => "?",
    }).ToArray();

    [Fact]
    public void Popups_of_the_lobby_and_the_slot_stack_in_opening_order_and_the_back_key_closes_them_from_the_top()
    {
        var closed = new List<string>();
        Popups.ShowPopup(POPUP_TYPE.PopupBaseOK);
        _slotPopups.OpenPopup(eUIPopupType.Error, () => closed.Add("slot error"));
        Popups.ShowPopup(POPUP_TYPE.PopupBaseYesNo);

        Assert.Equal(["PopupBaseOK", "slot Error", "PopupBaseYesNo"], Order);

        Popups.ClosePopup(null);
        Assert.Equal(["PopupBaseOK", "slot Error"], Order);
        // The slot's popup is on top: the lobby manager sees a popup showing, yet none of its own on top.
        Assert.True(Popups.IsPopupVisible());
        Assert.Null(Popups.GetCurrentPopup());

        // The lobby manager closes a popup it did not open, and the slot popup's own close
        // callback still runs.
        Popups.ClosePopup(null);
        Assert.Equal(["slot error"], closed);
        Assert.False(_slotPopups.IsOpen(eUIPopupType.Error));
        Assert.Equal(["PopupBaseOK"], Order);

        Popups.ClosePopup(null);
        Assert.Empty(Order);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void A_lobby_popup_the_back_key_may_not_close_keeps_the_slot_popup_below_it_open()
    {
        var closed = 0;
        _slotPopups.OpenPopup(eUIPopupType.CheckBox, () => closed++);
        Popups.ShowPopup(POPUP_TYPE.ExitGame);

        // ExitGame refuses the back key, and the request stops there instead of passing to the
        // slot popup below.
        Popups.ClosePopup(null);

        Assert.Equal(["slot CheckBox", "ExitGame"], Order);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void A_slot_kind_stays_one_at_a_time_and_opens_again_on_top_once_closed()
    {
        var first = _slotPopups.OpenPopup(eUIPopupType.WarningMsg, null)!;
        // While the first is open, a second open of the same kind gives null.
        Assert.Null(_slotPopups.OpenPopup(eUIPopupType.WarningMsg, null));
        Popups.ShowPopup(POPUP_TYPE.PopupBaseOK);

        first.OnClickClose();
        var again = _slotPopups.OpenPopup(eUIPopupType.WarningMsg, null);

        Assert.NotNull(again);
        Assert.Same(again, _slotPopups.GetOpenPopup(eUIPopupType.WarningMsg));
        // The lobby popup was shown in between, so the reopened kind goes above it and does not
        // return to its old place.
        Assert.Equal(["PopupBaseOK", "slot WarningMsg"], Order);
    }

    [Fact]
    public void The_back_key_does_not_cut_a_win_popup_short_and_reaches_the_popups_below_once_it_ends()
    {
        Popups.ShowPopup(POPUP_TYPE.PopupBaseOK);
        _winPopups.OpenPopup<WinPopupWindow>(eWinPopupType.Bigwin, autoClose: true, delay: 1, null);

        Popups.ClosePopup(null);
        Assert.True(_winPopups.IsOpenPopup);
        Assert.Equal(["PopupBaseOK", "win Bigwin"], Order);

        Host.StepSeconds(1.1);
        // The delay of 1 second is over, yet the popup is still open: closing takes further time,
        // so the end is waited for and not assumed.
        Assert.True(_winPopups.IsOpenPopup);
        Assert.True(Host.RunUntil(() => !_winPopups.IsOpenPopup, 900), "the win popup did not close by itself");
        Popups.ClosePopup(null);
        Assert.Empty(Order);
    }

    [Fact]
    public void A_win_popup_destroyed_with_its_machine_no_longer_holds_the_spin()
    {
        // Without auto close, the destruction below is what has to end this popup.
        _winPopups.OpenPopup<WinPopupWindow>(eWinPopupType.Kind5, autoClose: false, delay: 0, null);

        _winPopups.Transform.Parent!.SceneObject.Destroy();
        Host.Step();

        Assert.False(_winPopups.IsOpenPopup);
        Assert.Empty(Order);
    }

    [Fact]
    public void Two_loops_have_their_own_popup_order_and_manager()
    {
        Popups.ShowPopup(POPUP_TYPE.PopupBaseOK);
        // Taken before the second host exists, because PopupManager.Instance follows the current
        // loop.
        var mine = (Popups, PopupStack.Of(Host.Loop));
        using (var other = new HeadlessHost())
        {
            UITemplates.RegisterAll(other.Loop);
            var theirs = PopupManager.Instance;

            Assert.NotNull(theirs);
            Assert.NotSame(mine.Popups, theirs);
            Assert.False(theirs.IsPopupVisible());
            Assert.NotSame(mine.Item2, theirs.Stack);
        }
        // Creating the other host made its loop current, so the first is made current again before
        // Instance is compared.
        Host.Loop.MakeCurrent();
        Assert.Same(mine.Popups, PopupManager.Instance);
        Assert.True(Popups.IsPopupVisible());
    }
}
