/*
 * Checks how the popup manager finds, stacks, ranks and closes popups. The constructor sets the
 * rows, a show call looks up the row and its template, and the tests then read the open kinds from
 * the bottom to the top. Ranked errors follow rules of their own: a new one is refused, reuses the
 * open popup or closes the other ranked ones, depending on rank and kind. Other tests cover the
 * back key, scene loads, template addresses and placement around the notch.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using Order = Zqc.UI.PopupManager.ERROR_ORDER;

namespace Client.Tests.UI.Popups;

public sealed class PopupManagerTests : UIFrameworkTest
{
    /// <summary>
    /// WebView has no row here and CommingSoon names a template that does not exist; these are the
    /// two ways a show can fail below.
    /// </summary>
    public PopupManagerTests() =>
        SetPopupRows(
            PopupRow(POPUP_TYPE.PopupBaseOK),
            PopupRow(POPUP_TYPE.NetworkMessage_Error),
            PopupRow(POPUP_TYPE.LoginTokenExpired),
            PopupRow(POPUP_TYPE.ServerErrorCode),
            PopupRow(POPUP_TYPE.CommingSoon, path: "Missing"),
            PopupRow(POPUP_TYPE.ExitGame, path: nameof(Popup_Message)));

    /// <summary>
    /// Built anew at each read, in opening order with the top popup last, so it shows the state at
    /// that moment.
    /// </summary>
    private static IReadOnlyList<POPUP_TYPE> Open => Popups.OpenPopups().Select(p => p.GetPopupType()).ToArray();

    [Theory]
    [InlineData(POPUP_TYPE.WebView, "has no row in the popup table")]
    [InlineData(POPUP_TYPE.CommingSoon, "no template at 'Assets/A-Zq-Client/Prefabs/Popup/Missing.prefab'")]
    public void A_kind_without_a_row_or_a_template_shows_nothing(POPUP_TYPE type, string error)
    {
        using var log = EngineLog.Capture();

        // Both failures return null and log an error rather than throw, so a caller has to allow
        // for null.
        Assert.Null(Popups.ShowPopup(type));

        Assert.Contains(log.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Empty(Open);
    }

    [Fact]
    public void A_popup_is_placed_in_the_safe_area_on_top_of_the_others()
    {
        var first = Popups.ShowPopup(POPUP_TYPE.PopupBaseOK);
        var second = Popups.ShowPopup(POPUP_TYPE.ExitGame);

        Assert.Same(second, Popups.GetCurrentPopup());
        Assert.Equal([POPUP_TYPE.PopupBaseOK, POPUP_TYPE.ExitGame], Open);
        Assert.Same(first!.SceneObject, Host.Find("PopupManager/SafeArea/PopupBaseOK"));
    }

    [Fact]
    public void Showing_one_per_kind_twice_leaves_exactly_one_open()
    {
        Popups.ShowOnlyOnePopup(POPUP_TYPE.PopupBaseOK);
        var second = Popups.ShowOnlyOnePopup(POPUP_TYPE.PopupBaseOK);
        Host.Step();

        // The second show leaves no duplicate: one popup of the kind is open, and it is the one
        // the second call returned.
        Assert.Equal([POPUP_TYPE.PopupBaseOK], Open);
        Assert.Same(second, Popups.GetCurrentPopup());
    }

    [Fact]
    public void A_less_important_error_shows_nothing_while_a_more_important_one_is_open()
    {
        Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error, Order.Error_0);

        // The lower number ranks higher, so Error_1 cannot appear over an open Error_0 and the
        // call returns null.
        Assert.Null(Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.LoginTokenExpired, Order.Error_1));
        Assert.Equal([POPUP_TYPE.NetworkMessage_Error], Open);
    }

    [Fact]
    public void The_same_error_again_keeps_its_popup_with_the_new_actions_and_closes_every_other_ranked_one()
    {
        var ran = new List<string>();
        var network = Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error, Order.Error_1, _ => ran.Add("old"));
        var other = Popups.ShowPopup(POPUP_TYPE.LoginTokenExpired, cancelfunc: _ => ran.Add("other closed"))!;
        // A plain show is given no rank, so it is set by hand to make this popup one of the ranked
        // ones. The PopupBaseOK opened next stays unranked and therefore survives.
        other.Order = (int)Order.Error_1;
        Popups.ShowPopup(POPUP_TYPE.PopupBaseOK);

        var again = Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error, Order.Error_1, _ => ran.Add("new"));

        Assert.Same(network, again);
        Assert.Equal([POPUP_TYPE.NetworkMessage_Error, POPUP_TYPE.PopupBaseOK], Open);
        again!.OnClick_OK();
        // The other ranked popup was closed through its cancel action, and OK runs "new" alone
        // because the second call replaced the old action.
        Assert.Equal(["other closed", "new"], ran);
    }

    [Fact]
    public void Another_error_of_the_same_rank_replaces_the_ranked_ones()
    {
        var ran = new List<string>();
        Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error, Order.Error_1, cancelfunc: _ => ran.Add("network closed"));

        // Equal rank but a different kind, so the open popup is not reused: it closes through its
        // cancel action and this one takes its place.
        Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.LoginTokenExpired, Order.Error_1);

        Assert.Equal([POPUP_TYPE.LoginTokenExpired], Open);
        Assert.Equal(["network closed"], ran);
    }

    [Fact]
    public void A_more_important_error_closes_the_ranked_ones_and_shows_unblocked_with_its_order()
    {
        Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.LoginTokenExpired, Order.Error_2);

        var network = Popups.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error, Order.Error_0, isBlocked: true)!;

        Assert.Equal([POPUP_TYPE.NetworkMessage_Error], Open);
        Assert.Equal((int)Order.Error_0, network.Order);
        // The call asked for a blocked popup, but a ranked error comes up with its buttons
        // working.
        Assert.False(network.isBlockedClick);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Connection lost", true)]
    public void An_error_message_popup_is_returned_only_with_a_message_though_it_shows_either_way(string message, bool returned)
    {
        // With an empty message the result is null although the popup is open, so null here does
        // not mean that nothing was shown.
        var popup = Popups.ShowErrorPopupMsg(POPUP_TYPE.NetworkMessage_Error, Order.Error_0, message);

        Assert.Equal(returned, popup is not null);
        Assert.Equal([POPUP_TYPE.NetworkMessage_Error], Open);
        if (returned) Assert.Equal(message, popup!.MsgText);
    }

    [Fact]
    public void A_server_error_shows_the_text_of_its_route_and_code()
    {
        // The key joins the prefix, the route in capitals with its slash as an underscore, and the
        // code: "Event/GetEventList" with 3 gives ERROR_EVENT_GETEVENTLIST_3.
        Lang.SetUITexts(new Dictionary<string, string> { ["ERROR_EVENT_GETEVENTLIST_3"] = "The event has ended." });
        var ran = 0;

        var popup = (PopupMsg)Popups.ShowPopupError("Event/GetEventList", 3, _ => ran++)!;
        popup.OnClick_OK();

        Assert.Equal("The event has ended.", popup.MsgText);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(POPUP_TYPE.ServerErrorCode, true)]
    [InlineData(POPUP_TYPE.PopupBaseOK, false)]
    public void The_back_key_closes_the_top_popup_unless_its_kind_may_not_be_closed_so(POPUP_TYPE top, bool staysOpen)
    {
        // A screen lies under the popups, so the test can tell that the back key leaves it alone
        // while a popup is open.
        RegisterScreen(GAME_UI_MODE.UI_Main);
        Screens.PushSequence(GAME_UI_MODE.UI_Main);
        Popups.ShowPopup(POPUP_TYPE.ExitGame);
        Popups.ShowPopup(top);

        Screens.AndroidBackKey();

        Assert.Equal(staysOpen ? [POPUP_TYPE.ExitGame, top] : [POPUP_TYPE.ExitGame], Open);
        Assert.True(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_Main));

        // Naming the popup closes it even when the back key may not. With ServerErrorCode on top
        // ExitGame is left; in the other case ExitGame itself closes and nothing remains.
        Popups.ClosePopup(Popups.GetCurrentPopup());
        Assert.Equal(staysOpen ? [POPUP_TYPE.ExitGame] : [], Open);
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void Every_scene_load_clears_the_popups(LoadSceneMode mode)
    {
        Popups.ShowOnlyOnePopup(POPUP_TYPE.PopupBaseOK);
        Popups.ShowPopup(POPUP_TYPE.ExitGame);
        // The scene's setup does nothing, so the clearing can only come from the load.
        Host.Loop.Scenes.Register("Next", _ => { });

        Host.Loop.Scenes.Load("Next", mode);
        Host.Step();

        Assert.Empty(Open);
        // The kind can be shown again, so the load left no record that would hold back a
        // one-per-kind show.
        Assert.NotNull(Popups.ShowOnlyOnePopup(POPUP_TYPE.PopupBaseOK));
    }

    [Fact]
    public void A_row_with_a_replacement_folder_takes_its_template_from_there()
    {
        var row = PopupRow(POPUP_TYPE.ClubSignUp, path: "ClubSignUp");
        // Takes the place of the "Popup" folder in the address; the file name still comes from the
        // row's path.
        row.ReplacePath = "Club";

        Assert.Equal("Assets/A-Zq-Client/Prefabs/Club/ClubSignUp.prefab", PopupManager.PopupAddress(row));
    }

    [Fact]
    public void An_asynchronous_show_completes_once_the_popup_is_shown()
    {
        var popup = Host.Run(Host.Invoke(() => Popups.ShowPopupMsgAsync()));

        Assert.Same(popup, Popups.GetCurrentPopup());
    }

    [Fact]
    public void A_full_screen_popup_covers_the_notch_while_living_under_the_popup_root()
    {
        // The safe area leaves out 100 units on the left and is 1080 wide, against the full width
        // of 1280 expected below.
        Host.Window.SafeAreaOverride = new RectF(100, 0, 1080, 720);
        Host.Loop.Templates.Register(UITemplates.PopupAddress("Wide"), (MainLoop loop, Transform? parent) =>
        {
            var obj = new SceneObject(loop, "Wide", parent, rect: true);
            // Set while the template is built, so the style is already there when the manager
            // places the popup.
            obj.AddComponent<Popup_Message>().uiStyle = GAME_UI_AREA_STYLE.NotSafeArea;
            return obj;
        });
        SetPopupRows(PopupRow(POPUP_TYPE.ExitGame, path: "Wide"), PopupRow(POPUP_TYPE.PopupBaseOK));

        var wide = Popups.ShowPopup(POPUP_TYPE.ExitGame)!;
        var plain = Popups.ShowPopup(POPUP_TYPE.PopupBaseOK)!;
        Host.Step();

        Assert.Same(wide.SceneObject, Host.Find("PopupManager/SafeArea/Wide"));
        // The wide popup spans all 1280 although its parent is the safe area, while the plain one
        // keeps to 1080.
        Assert.Equal(1280, wide.SceneObject.RectTransform!.ScreenRect.Width, 0.5f);
        Assert.Equal(1080, plain.SceneObject.RectTransform!.ScreenRect.Width, 0.5f);
    }
}
