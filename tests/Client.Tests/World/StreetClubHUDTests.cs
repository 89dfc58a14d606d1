/*
 * Drives a StreetClubHUD made from its resource template and checks the texts, state objects,
 * buttons and wallet balance it ends up with. The constructor brings up the main menu and installs
 * one answering function on the test server; it reads _error and _collected at each request, so a
 * test sets them before pressing the button. Board() makes the panel, then InitHUD gives it the
 * sign's role or Init with a Club event gives it the area's role. Presses and wallet news go
 * through Host.Invoke, and tests that depend on later frames step the loop before asserting.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>
/// The street club board from its template: what the door's sign and the area's panel show for each
/// membership, the payback collection at the area's panel, the action for a visitor, membership news from the
/// club wallet, and the fades.
/// </summary>
public sealed class StreetClubHUDTests : MasterTest
{
    /// <summary>
    /// Used for both the wallet entry and the club record, so the balance on the board and the club
    /// it describes meet under one number.
    /// </summary>
    private const int House = 401;
    /// <summary>
    /// Goes into the payback answer while _collected is null; the default 0 answers with success
    /// and no figures.
    /// </summary>
    private int _error;
    /// <summary>
    /// A whole JSON body for the payback answer; when set it replaces the one built from _error.
    /// </summary>
    private string? _collected;

    public StreetClubHUDTests()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        TriggerTemplates.Register(Host.Loop);
        ShowMainMenu();
        // The payback route is matched by the end of the path. Other requests succeed with empty
        // lists, so screens that load during a test get a usable answer.
        Server.Answer = request => CannedAnswer.Json(request.Path.EndsWith(GetPaybackPointRequest.Route, StringComparison.Ordinal)
            ? _collected ?? $$"""{"error":{{_error}}}"""
            : """{"error":0,"joinedList":[],"randomList":[],"hiddenList":[],"list":[]}""");
    }

    /// <summary>
    /// Needs the master canvas as parent, so it can run only after ShowMainMenu. The step gives the
    /// activated board one frame before a test initialises it.
    /// </summary>
    private StreetClubHUD Board()
    {
        var board = Host.Loop.Templates.Instantiate(ResourceData_Table.Instance.GetAddress(ResourceType.StreetClubHUD), Master.masterCanvas!.Transform).GetComponent<StreetClubHUD>()!;
        board.SceneObject.SetActive(true);
        Host.Step();
        return board;
    }

    private static HouseInfo Club(long payback) => new() { houseSeq = House, houseName = "Aces", contents = "Cards at night", emblem = 3, payback = payback };

    /// <summary>
    /// Rows 1 and 2 share a payback of 50, and the sign hides the button while the area's panel
    /// shows it, even to a non-member. Rows 3 and 4 mark the limit inside: 1 shows the button, 0
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(true, false, 50, false)]
    [InlineData(false, false, 50, true)]
    [InlineData(false, true, 1, true)]
    [InlineData(false, true, 0, false)]
    public void Only_the_area_s_panel_offers_the_payback_and_each_membership_shows_its_own_face(bool outside, bool isJoin, long payback, bool collect)
    {
        Master.profile!.AddWallet(House, 2500, "Aces", MainMenuProfile.WalletState.Same);
        var board = Board();

        // Init takes its arguments as an untyped array, so the order matters: the club first, then
        // the membership.
        if (outside) board.InitHUD(Club(payback), isJoin);
        else board.Init(EventCollider.EVENT_TYPE.Club, [Club(payback), isJoin]);
        Host.Step();

        // Slot 0 of the state arrays is the visitor's face and slot 1 the member's, so 1 - index
        // is the face that must be off.
        var index = isJoin ? 1 : 0;
        Assert.Equal(outside ? StreetClubHUD.ClubHUDType.OUTSIDE : StreetClubHUD.ClubHUDType.INSIDE, board.m_hudType);
        Assert.Equal(collect, board.m_rakeBackBtn!.SceneObject.ActiveSelf);
        Assert.Equal(("Aces", "Cards at night", "2,500"), (board.m_clubName!.Value, board.m_clubDesc!.Value, board.m_pointValueTxt!.Value));
        Assert.Equal(payback.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), board.m_rakeBackValueTxt!.Value);
        Assert.True(board.m_stateContents[index]!.ActiveSelf);
        Assert.False(board.m_stateContents[1 - index]!.ActiveSelf);
        Assert.True(board.m_actionBtns[index]!.ActiveSelf);
        Assert.False(board.m_actionBtns[1 - index]!.ActiveSelf);
        Assert.Same(board.m_stateImgs[index], board.m_actionBtn!.TargetGraphic);
    }

    /// <summary>
    /// The success answer here carries no points, so the shown payback is added: 2500 + 300 = 2800,
    /// and the button goes. A refusal leaves 2500, 300 and the button as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 2800, "0", false)]
    [InlineData(HouseError.NOT_ENOUGH_POINT, 2500, "300", true)]
    public void Collecting_at_the_area_adds_the_exact_payback_or_keeps_it_on_a_refusal(int error, long balance, string left, bool buttonKept)
    {
        Master.profile!.AddWallet(House, 2500, "Aces", MainMenuProfile.WalletState.Same);
        var board = Board();
        board.Init(EventCollider.EVENT_TYPE.Club, [Club(300), true]);
        _error = error;

        Host.Invoke(board.OnClickRakeBackBtn);
        // The two outcomes end differently: success brings the payback to 0, while a refusal
        // leaves it at 300 and is recognised by its popup.
        Assert.True(Host.RunUntil(() => Routes.Contains(GetPaybackPointRequest.Route) && (error == 0 ? board.Info!.payback == 0 : TopPopup is not null), TimeSpan.FromSeconds(10)));
        Host.Step(3);

        Assert.Equal(balance, Master.GetWalletCoin(House));
        Assert.Equal(left, board.m_rakeBackValueTxt!.Value);
        Assert.Equal(buttonKept, board.m_rakeBackBtn!.SceneObject.ActiveSelf);
        Assert.Equal(balance.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), board.m_pointValueTxt!.Value);
    }

    [Fact]
    public void A_collection_whose_answer_names_its_points_shows_the_server_s_wallet_not_the_figure_shown()
    {
        Master.profile!.AddWallet(House, 2500, "Aces", MainMenuProfile.WalletState.Same);
        var board = Board();
        // The panel shows 300; by the press the server holds 450 for the member and takes all of it.
        board.Init(EventCollider.EVENT_TYPE.Club, [Club(300), true]);
        // 2500 + 450 = 2950, whereas adding the 300 on the panel would give 2800, so the result
        // tells which figure was used.
        _collected = """{"error":0,"point":450,"balance":2950}""";

        Host.Invoke(board.OnClickRakeBackBtn);
        Assert.True(Host.RunUntil(() => board.Info!.payback == 0, TimeSpan.FromSeconds(10)));
        Host.Step(3);

        Assert.Equal(2950, Master.GetWalletCoin(House));
        Assert.Equal("2,950", board.m_pointValueTxt!.Value);
    }

    [Fact]
    public void A_visitor_s_action_opens_the_club_screen_on_this_club()
    {
        Config.CONTAIN_CLUB = true;
        var board = Board();
        board.InitHUD(Club(0), isJoin: false);

        Host.Invoke(board.OnClickActionBtn);
        Host.Step(3);

        // The press must leave the club screen as the current sequence, already holding club 401
        // as the selected one.
        var screen = Assert.IsType<UI_Club>(GameUIManager.Instance!.GetCurrentUISequence());
        Assert.Equal(House, screen.m_outsideSelectClub!.houseSeq);
    }

    /// <summary>
    /// Add turns a visitor into a member, Remove does the opposite and Same keeps the membership.
    /// The new balance is shown in all three cases, after a removal too.
    /// </summary>
    [Theory]
    [InlineData(MainMenuProfile.WalletState.Add, false, StreetTableGameGroup.ClubState.Join)]
    [InlineData(MainMenuProfile.WalletState.Remove, true, StreetTableGameGroup.ClubState.None)]
    [InlineData(MainMenuProfile.WalletState.Same, true, StreetTableGameGroup.ClubState.Join)]
    public void Club_wallet_news_changes_the_membership_and_the_balance(MainMenuProfile.WalletState news, bool isJoin, StreetTableGameGroup.ClubState after)
    {
        var board = Board();
        board.InitHUD(Club(0), isJoin);

        // The test adds no wallet entry of its own, so the 777 on the board comes from this news.
        Host.Invoke(() => Master.profile!.NotifyHouseWallet(House, 777, news));

        Assert.Equal(after, board.m_clubState);
        Assert.Equal("777", board.m_pointValueTxt!.Value);
        // The enum value serves as the array index, so None and Join must keep matching the
        // visitor's and member's slots.
        Assert.True(board.m_stateContents[(int)after]!.ActiveSelf);
    }

    [Fact]
    public void A_fade_takes_a_third_of_a_second_and_takes_presses_only_fading_in()
    {
        var board = Board();
        board.Init(EventCollider.EVENT_TYPE.Club, [Club(0), true]);
        var group = board.MyCanvasGroup;
        group.Alpha = 0;

        board.CoFade(true);
        var fade = board.m_coFade;
        // 0.2 s is about 60% of a third of a second; the wide range leaves room for frame steps
        // and the shape of the curve.
        Host.StepSeconds(0.2);
        Assert.InRange(group.Alpha, 0.3f, 0.99f);
        // Asked again each frame (the sign's late step does), the fade under way goes on: no new routine a frame.
        board.CoFade(true);
        Assert.Same(fade, board.m_coFade);
        // Together with the first 0.2 s this makes 0.5 s, past the end of the fade, so alpha must
        // be exactly 1.
        Host.StepSeconds(0.3);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));

        board.CoFade(false);
        Host.StepSeconds(0.5);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void The_area_s_panel_tells_of_the_player_coming_and_going()
    {
        var board = Board();
        board.Init(EventCollider.EVENT_TYPE.Club, [Club(0), true]);
        var heard = new List<string>();
        board.OnColliderEnter += () => heard.Add("enter");
        board.OnColliderExit += () => heard.Add("exit");

        // The handlers are attached after Init and before Show, since Show raises the enter event
        // and Hide the exit event, besides switching the object.
        board.Show();
        Assert.True(board.SceneObject.ActiveSelf);
        board.Hide();

        Assert.Equal(["enter", "exit"], heard);
        Assert.False(board.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_the_club_s_pub_a_member_s_panel_has_no_action_and_a_non_member_is_told_to_leave(bool isJoin, bool kickShown)
    {
        // Set before the board is made and initialised, because the scene's name is what sets this
        // case apart from the street.
        SceneManager.Instance!.SceneName = SceneNames.SceneName_Indoor_Holdem_Pub_1;
        var board = Board();

        board.Init(EventCollider.EVENT_TYPE.Club, [Club(0), isJoin]);
        Host.Step();

        // With no popup the left side compares null with the type and gives false, which is what
        // the member's row expects.
        Assert.Equal(kickShown, TopPopup?.GetPopupType() == POPUP_TYPE.ClubKickMember);
        if (kickShown) Assert.Contains("Aces", ((PopupMsgBase)TopPopup!).MsgText, StringComparison.Ordinal);
        else
        {
            Assert.False(board.m_actionBtn!.SceneObject.ActiveSelf);
            Assert.True(board.m_stateContents[1]!.ActiveSelf);
        }
    }
}
