/*
 * Drives the club screen through the test host, with server replies built as JSON text and
 * purchases caught by a recorder. The constructor loads the product table, shows the main menu and
 * swaps in the recorder before a test pushes the screen. Open sets the reply first, then pushes
 * UI_Club and runs the host until the list requests are answered; OpenFounding goes on from there
 * to the founding panel, and OpenEmblems from that to the emblem chooser. Tests call the click
 * handlers directly, step the host so the screen can react, and then read its fields and popups.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Shop;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The club screen against a canned club list: the tab it lands on, the lists and the empty texts, the search
/// over the offer and the hidden clubs, the founding panel's checks and purchase, and the emblem chooser's taps.
/// </summary>
public sealed class ClubScreenTests : MasterTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so Bought starts empty and the
    /// purchase assertions see only the case at hand.
    /// </summary>
    private readonly RecordingClubPurchases _purchases = new();

    public ClubScreenTests()
    {
        // The founding test looks up the CreateSmall product in this table, so the ID it expects
        // follows product.csv instead of being written out.
        ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.CsvFolder + "product.csv");
        ShowMainMenu();
        Master.purchaseManager = _purchases;
    }

    /// <summary>
    /// The $$ prefix keeps single braces as JSON and fills in only the doubled ones. The values go
    /// in unescaped, so a name with a quote or backslash would break the reply.
    /// </summary>
    private static string Club(int seq, string name, string initial = "") =>
        $$"""{"houseSeq":{{seq}},"emblem":1,"houseName":"{{name}}","contents":"about {{name}}","initial":"{{initial}}"}""";

    /// <summary>
    /// Each argument is the inside of a JSON array: clubs are joined with a comma by the caller,
    /// and an empty string gives an empty list. The player's pending requests travel under the
    /// plain key "list".
    /// </summary>
    private static string List(string joined = "", string random = "", string hidden = "", string requests = "") =>
        $$"""{"error":0,"joinedList":[{{joined}}],"randomList":[{{random}}],"hiddenList":[{{hidden}}],"list":[{{requests}}]}""";

    private UI_Club Open(string reply)
    {
        // The answer ignores the request, so every route gets this same reply until a test
        // replaces it. It must be in place before the push, because opening the screen already
        // asks for the lists.
        Server.Answer = _ => CannedAnswer.Json(reply);
        var screen = Assert.IsType<UI_Club>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Club));
        // Every list asked for has come (a slow reply may have let the cool-down run out and a tab ask again).
        Assert.True(Host.RunUntil(() => screen.m_clubList.ContainsKey(UI_Club.ClubMode.Search) && screen.ListReplies == screen.ListRequests, TimeSpan.FromSeconds(10)));
        // The extra frames let the screen act on the lists it got. A request may start during
        // them, so the counts are compared once more before the test takes the screen.
        Host.Step(30);
        Assert.True(Host.RunUntil(() => screen.ListReplies == screen.ListRequests, TimeSpan.FromSeconds(10)));
        return screen;
    }

    /// <summary>
    /// The views are indexed by the numeric value of the mode, the same number that OnClickTab_Btn
    /// takes.
    /// </summary>
    private ClubScrollView View(UI_Club screen, UI_Club.ClubMode mode) => screen.m_clubListScrollView[(int)mode]!;

    /// <summary>
    /// Reads the view's data items through the screen's own formatter, so a club with an initial
    /// comes out as "Harbour [HBR]" and one without as plain "Lantern".
    /// </summary>
    private static IEnumerable<string> Names(ClubScrollView view) => view.Items.Select(UI_Club.DisplayName);

    [Fact]
    public void Without_memberships_the_offer_shows_with_display_names_and_the_create_button()
    {
        var screen = Open(List(random: Club(101, "Harbour", "HBR") + "," + Club(102, "Lantern")));

        Assert.Equal(UI_Club.ClubMode.Clubs, screen.m_mode);
        Assert.Equal(["Harbour [HBR]", "Lantern"], Names(View(screen, UI_Club.ClubMode.Clubs)));
        // Names covers only the data, so the first row's own labels are checked too, along with
        // its withdraw button, which stays hidden on a club that is merely offered.
        var row = View(screen, UI_Club.ClubMode.Clubs).Cells[0];
        Assert.Equal("Harbour [HBR]", row.m_clubName!.Value);
        Assert.Equal("about Harbour", row.m_clubInfo!.Value);
        Assert.False(row.m_withdrawBtn!.SceneObject.ActiveSelf);
        Assert.False(screen.m_isEmptyList);
        Assert.True(screen.m_createOpenBtn!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_a_membership_the_screen_lands_on_my_clubs_and_opens_the_first_club_once()
    {
        // Both lists are filled, so landing on the membership is a choice the screen makes and not
        // the only thing it could show.
        var screen = Open(List(joined: Club(201, "Mine"), random: Club(202, "Other")));

        Assert.Equal(["Mine"], Names(View(screen, UI_Club.ClubMode.MyClubs)));
        Assert.True(View(screen, UI_Club.ClubMode.MyClubs).Cells[0].m_withdrawBtn!.SceneObject.ActiveSelf);
        // The first club opens in the detail panel, as a membership.
        Assert.Equal(UI_Club.ClubMode.Panel, screen.m_mode);
        Assert.Equal((201, ClubDetailInfoPanel.CLUB_STATE.Join), (screen.m_clubDetailInfoPanel!.m_houseInfo!.houseSeq, screen.m_clubDetailInfoPanel.m_state));
        // The flag is down once the automatic opening has happened, which is how the test checks
        // the "once" in its name.
        Assert.False(screen.m_isFirst);
        // The argument is a new object carrying nothing but a number, so the state has to be found
        // by houseSeq and not by reference. Club 202 is only on offer and therefore gives None.
        Assert.Equal(ClubDetailInfoPanel.CLUB_STATE.Join, screen.GetClubState(new Base_HouseInfo { houseSeq = 201 }));
        Assert.Equal(ClubDetailInfoPanel.CLUB_STATE.None, screen.GetClubState(new Base_HouseInfo { houseSeq = 202 }));
    }

    [Theory]
    [InlineData(UI_Club.ClubMode.Clubs, "CLUB_LIST_EMPTY")]
    [InlineData(UI_Club.ClubMode.MyClubs, "CLUB_MY_CLUB_LIST_EMPTY")]
    [InlineData(UI_Club.ClubMode.Request, "CLUB_REQUEST_LIST_EMPTY")]
    public void An_empty_list_shows_its_own_text_instead_of_the_create_button(UI_Club.ClubMode mode, string key)
    {
        var screen = Open(List());
        // Without a membership the screen already stands on Clubs, so this case goes to tab 1
        // first and the click under test has a change to make.
        if (mode == UI_Club.ClubMode.Clubs) screen.OnClickTab_Btn(1);
        // CoolTime moves the cool-down on by the seconds given. Half a second does not end it, so
        // the tab click below must leave the request count as it is.
        screen.CoolTime(0.5f);
        var sent = screen.ListRequests;
        screen.OnClickTab_Btn((int)mode);
        Host.Step(30);

        Assert.Equal(mode, screen.m_mode);
        // Within the shared cool-down a tab shows the lists held and asks for nothing.
        Assert.Equal(sent, screen.ListRequests);
        Assert.True(screen.m_isEmptyList);
        Assert.Equal(Lang.GET_UI(key), screen.m_emptyText!.Value);
        Assert.True(screen.m_emptyText.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(screen.m_createOpenBtn!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_club_list_without_a_row_template_of_its_own_takes_the_club_row_template()
    {
        var holder = new Engine.SceneObject(Host.Loop, "Holder", null, rect: true);
        var view = holder.AddComponent<ClubScrollView>();
        Assert.NotNull(view.m_prefab);

        // The template is a function that builds a row under the given parent, so it has to be
        // called before the row's parts can be checked.
        var row = view.m_prefab!(holder.Transform);

        Assert.NotNull(row.m_clubName);
        Assert.NotNull(row.m_withdrawBtn);
        // This view is never attached to an object, so the default height must already be set by
        // construction.
        Assert.Equal(ClubScrollView.DefaultRowHeight, new ClubScrollView().m_size);
    }

    [Fact]
    public void Once_the_shared_cool_down_has_run_out_the_next_tab_asks_for_the_lists_again()
    {
        var screen = Open(List(random: Club(101, "Harbour")));
        // After 0.2 seconds the cool-down still runs and tab 1 sends nothing; one second more
        // takes it past its end, so tab 2 sends exactly one request. That request starts the
        // cool-down anew, which is why m_isEndCoolTime is false at the end.
        screen.CoolTime(0.2f);
        var sent = screen.ListRequests;

        screen.OnClickTab_Btn(1);
        Assert.Equal(sent, screen.ListRequests);
        screen.CoolTime(1f);
        screen.OnClickTab_Btn(2);
        Host.Step();

        Assert.Equal(sent + 1, screen.ListRequests);
        Assert.False(screen.m_isEndCoolTime);
    }

    /// <summary>
    /// "harb" finds "Harbour", so case does not count and part of a name is enough. Text of only
    /// spaces and punctuation counts as blank and brings back the offer, without the hidden club.
    /// </summary>
    [Theory]
    [InlineData("harb", new[] { "Harbour" })]
    [InlineData("secret", new[] { "SecretDen" })]
    [InlineData("  ,. ", new[] { "Harbour", "Lantern" })]
    [InlineData("zzz", new string[0])]
    public void Searching_filters_the_offer_and_the_hidden_clubs_by_name_and_blank_text_shows_the_offer(string typed, string[] expected)
    {
        var screen = Open(List(random: Club(101, "Harbour") + "," + Club(102, "Lantern"), hidden: Club(103, "SecretDen")));
        Assert.DoesNotContain("SecretDen", Names(View(screen, UI_Club.ClubMode.Clubs)));

        screen.OnValueChangeSearch(typed);
        Host.Step();

        Assert.Equal(expected, Names(View(screen, UI_Club.ClubMode.Clubs)));
        Assert.Equal(expected.Length == 0, screen.m_isEmptyList);
        // The input field itself is rewritten with the cleaned text, so the player sees what was
        // really searched for.
        Assert.Equal(StringUtility.CheckClubName(typed), screen.m_tabs!.searchInput!.Text);
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData(Club201, "", false)]
    [InlineData("", Club201, false)]
    public void Founding_opens_only_for_a_player_without_club_or_request(string joined, string requests, bool opens)
    {
        var screen = Open(List(joined: joined, requests: requests));
        while (Popups.OpenPopups().Count > 0) Popups.ClosePopup(Popups.OpenPopups()[^1]);

        // Popups left from opening the screen were closed above, newest first, so the top popup
        // checked below can only come from this click.
        screen.OnClickCreatePanelOpenBtn();
        Host.Step(30);

        Assert.Equal(opens, screen.m_mode == UI_Club.ClubMode.Edit);
        Assert.Equal(opens, screen.m_createPanel!.IsOpen);
        if (!opens) Assert.Equal(POPUP_TYPE.ClubJoinOrRequest, TopPopup?.GetPopupType());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(HouseError.ADMIN_CANNOT_EXIT, true)]
    public void Leaving_a_club_asks_first_then_drops_its_row_or_shows_the_refusal(int error, bool kept)
    {
        var list = List(joined: Club(201, "Mine") + "," + Club(202, "Second"));
        var screen = Open(list);
        while (Popups.OpenPopups().Count > 0) Popups.ClosePopup(Popups.OpenPopups()[^1]);
        // Only the exit route gets the error code. The list reply goes on naming both clubs, so
        // when the row disappears it is the screen that dropped it and not a fresh list.
        Server.Answer = request => CannedAnswer.Json(request.Path.EndsWith(ExitHouseRequestRequest.Route, StringComparison.Ordinal) ? $$"""{"error":{{error}}}""" : list);
        var row = View(screen, UI_Club.ClubMode.MyClubs).Cells.First(c => c.m_data!.houseSeq == 202);

        row.OnClickClubWithdraw();
        Host.Step();
        Assert.Equal(POPUP_TYPE.ClubWithdraw, TopPopup?.GetPopupType());
        Assert.Contains("Second", ((PopupMsgBase)TopPopup!).MsgText, StringComparison.Ordinal);
        TopPopup!.OnClick_OK();
        // The exit reply arrives some frames after OK, so the wait lasts until a popup of another
        // type has taken the place of the question.
        Assert.True(Host.RunUntil(() => TopPopup is { } p && p.GetPopupType() != POPUP_TYPE.ClubWithdraw, TimeSpan.FromSeconds(10)));
        Host.Step(5);

        Assert.Equal(kept ? POPUP_TYPE.ServerErrorCode : POPUP_TYPE.ClubWithdrawComplete, TopPopup?.GetPopupType());
        Assert.Equal(kept ? ["Mine", "Second"] : ["Mine"], Names(View(screen, UI_Club.ClubMode.MyClubs)));
        Assert.Contains(Routes, r => r == ExitHouseRequestRequest.Route);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the theory above cannot call Club and
    /// uses this ready-made text.
    /// </summary>
    private const string Club201 = """{"houseSeq":201,"emblem":1,"houseName":"Mine","contents":"c","initial":""}""";

    /// <summary>
    /// OpenFounding returns only the panel; the screen is kept here for the test that checks where
    /// closing leads.
    /// </summary>
    private UI_Club? _screen;

    /// <summary>
    /// The lists are empty on purpose: with a club or a pending request the click would bring up a
    /// popup and the panel would stay closed.
    /// </summary>
    private ClubCreatePanel OpenFounding()
    {
        var screen = _screen = Open(List());
        screen.OnClickCreatePanelOpenBtn();
        Host.Step(30);
        return screen.m_createPanel!;
    }

    /// <summary>
    /// Each refused row breaks a single rule, so the popup type tells which check stopped it. The
    /// rows sit on the limits: names of 5 and 17 characters fail while 6 and 16 pass, descriptions
    /// of 0 and 201 fail while 200 passes, and emblem 0 is a valid choice where -1 means none.
    /// </summary>
    public static TheoryData<string, string, int, bool, POPUP_TYPE?> FoundingCases => new()
    {
        { "Harb5", "about", 3, true, POPUP_TYPE.ClubNameError },
        { new string('a', 17), "about", 3, true, POPUP_TYPE.ClubNameError },
        { "Harbou", "", 3, true, POPUP_TYPE.ClubDescError },
        { "Harbou", new string('d', 201), 3, true, POPUP_TYPE.ClubDescError },
        { "Harbou", "about", -1, true, POPUP_TYPE.ClubInfoEmpty },
        { "Harbou", "about", 3, false, POPUP_TYPE.ClubCreateAgreeTerms },
        { "Harbou", "about", 3, true, null },
        { new string('a', 16), new string('d', 200), 0, true, null },
    };

    [Theory]
    [MemberData(nameof(FoundingCases))]
    public void Founding_checks_name_description_emblem_and_terms_then_buys_the_club_product(string name, string info, int emblem, bool terms, POPUP_TYPE? refusal)
    {
        var panel = OpenFounding();
        panel.m_clubNameInput!.Text = name;
        panel.m_clubInfoInput!.Text = info;
        panel.UpdateEmblem(emblem);
        panel.m_isTerms = terms;

        panel.OnClickCreate_Btn();
        Host.Step();

        if (refusal is { } type)
        {
            Assert.Equal(type, TopPopup?.GetPopupType());
            Assert.Empty(_purchases.Bought);
            // The name popup has to state the lower limit of six characters, for a name that is
            // too long as well.
            if (type == POPUP_TYPE.ClubNameError) Assert.Contains("6", ((PopupMsgBase)TopPopup!).MsgText, StringComparison.Ordinal);
            return;
        }
        var (product, payload, house) = Assert.Single(_purchases.Bought);
        Assert.Equal(ScriptDataLoader.GetScript<ProductScript>()!.GET_KIND(ProductScriptData.ProductKind.CreateSmall)!.ID, product);
        Assert.Equal(2, house);
        Assert.True(GeneralJson.TryRead<CreateSmallClubPayload>(payload, out var club, out _));
        Assert.Equal((name, info, emblem, false), (club!.houseName, club.contents, club.emblem, club.hidden));
        // The parsed comparison above would not notice a change in field order, so the start of
        // the raw text is checked separately.
        Assert.StartsWith("{\"houseName\":", payload, StringComparison.Ordinal);
    }

    /// <summary>
    /// Letters and digits stay, Hangul included; a text made only of punctuation and spaces leaves
    /// an empty name.
    /// </summary>
    [Theory]
    [InlineData("Ha rb!our", "Harbour")]
    [InlineData("!!! ...", "")]
    [InlineData("서울123", "서울123")]
    public void The_name_field_drops_spaces_and_punctuation_as_they_are_typed(string typed, string kept)
    {
        var panel = OpenFounding();
        panel.m_clubNameInput!.Text = typed;

        Assert.Equal(kept, panel.clubName);
    }

    [Fact]
    public void Closing_founding_clears_what_was_typed_but_keeps_the_options_and_the_screen_returns_to_the_offer()
    {
        var panel = OpenFounding();
        panel.m_clubNameInput!.Text = "Harbour";
        panel.UpdateEmblem(4);
        panel.OnClickFriendlyBtn();
        panel.m_isTerms = true;
        var screen = _screen!;

        // Closing treats the inputs in two ways: the name goes back to empty and the emblem to -1,
        // the value that founding refuses, while the friendly and terms options outlive the
        // panel's closing.
        panel.ClosePanel();
        Host.Step(30);

        Assert.Equal(UI_Club.ClubMode.Clubs, screen.m_mode);
        Assert.Equal("", panel.clubName);
        Assert.Equal(-1, panel.m_selectEmblemIndex);
        Assert.True(panel.m_isFriendly);
        Assert.True(panel.m_isTerms);
        Assert.True(panel.m_friendlyCheck!.ActiveSelf);
    }

    [Fact]
    public void A_negative_emblem_hides_the_picture_but_keeps_the_earlier_choice()
    {
        var panel = OpenFounding();
        panel.UpdateEmblem(5);
        // A negative index changes only what is drawn. The stored choice stays 5, so this call
        // cannot be used to clear it; ClosePanel is what sets it back to -1.
        panel.UpdateEmblem(-1);

        Assert.Equal(5, panel.m_selectEmblemIndex);
        Assert.False(panel.m_emblemIcon!.SceneObject.ActiveSelf);
        Assert.True(panel.m_emblemEmpty!.ActiveSelf);
    }

    [Fact]
    public void A_successful_purchase_makes_the_typed_club_the_players_own_and_closes_the_screen()
    {
        var panel = OpenFounding();
        panel.m_clubNameInput!.Text = "Harbour";

        // The recorder never reports completion by itself, so the test raises it. No club name is
        // passed along, so the one checked below must come from the text typed in the panel.
        _purchases.OnPurchaseCompleteAction?.Invoke(true, 12);
        Host.Step(10);

        Assert.Equal("Harbour", Master.myClubName);
        Assert.False(GameUIManager.Instance!.IsCurrentUISequence(GAME_UI_MODE.UI_Club));
    }

    private EmblemSettingPanel OpenEmblems(int chosen, List<int> told)
    {
        var panel = OpenFounding();
        var emblems = panel.m_emblemSettingPanel!;
        // The list's Add method serves as the callback, so told holds, in order, each emblem index
        // the chooser reports.
        emblems.OpenPanel(chosen, told.Add, true);
        Host.Step(30);
        return emblems;
    }

    /// <summary>
    /// One index lies below the range and one above it; both must open the full grid with no
    /// equipped mark rather than fail.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void Opening_with_an_index_outside_the_atlas_marks_no_emblem_chosen(int chosen)
    {
        var emblems = OpenEmblems(chosen, []);
        var cells = emblems.m_gridView!.Cells;

        Assert.Equal(Zqc.Network.Http.ClubTextRules.EmblemCount, emblems.m_emblemCount);
        Assert.Equal(emblems.m_emblemCount, cells.Count);
        Assert.All(cells, c => Assert.False(c.m_equiped!.ActiveSelf));
        Assert.All(cells, c => Assert.NotNull(c.m_emblem!.Sprite));
    }

    [Fact]
    public void The_first_tap_selects_the_second_equips_and_tapping_the_chosen_emblem_does_nothing()
    {
        var told = new List<int>();
        var emblems = OpenEmblems(1, told);
        var grid = emblems.m_gridView!;

        // Emblem 1 was passed in as the chosen one, so tapping it reports nothing and it stays
        // equipped.
        grid.Cells[1].OnClickEmblem();
        Assert.Empty(told);
        Assert.Equal(EmblemItem.EmblemState.Equip, grid.Cells[1].m_state);

        // A first tap only marks the cell. Tapping cell 4 next moves the mark there and offers its
        // change button, still without a report.
        grid.Cells[3].OnClickEmblem();
        Assert.Empty(told);
        Assert.True(grid.Cells[3].m_selected!.ActiveSelf);
        grid.Cells[4].OnClickEmblem();
        Assert.False(grid.Cells[3].m_selected!.ActiveSelf);
        Assert.True(grid.Cells[4].m_changeBtn!.SceneObject.ActiveSelf);

        // The second tap in a row on the same cell equips it: 4 is reported once, the equipped
        // mark moves over from cell 1, and the chooser stays open.
        grid.Cells[4].OnClickEmblem();
        Assert.Equal([4], told);
        Assert.Equal(4, emblems.m_selectIndex);
        Assert.True(grid.Cells[4].m_equiped!.ActiveSelf);
        Assert.False(grid.Cells[1].m_equiped!.ActiveSelf);
        Assert.True(emblems.SceneObject.ActiveSelf);
    }
}
