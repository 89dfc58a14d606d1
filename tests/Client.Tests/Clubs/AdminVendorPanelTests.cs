/*
 * Drives the vendor tab through its buttons, inputs and popups, then reads back the panel, the
 * popups and the request bodies. A test puts canned JSON into the inherited Answers and calls
 * Vendor, which opens the screen, selects the tab and waits for the links. Input goes through
 * Host.Invoke; a popup opened by a press is read after a Host.Step, and a server answer is awaited
 * with Until. House and Links build the club JSON, Choose works the country chooser, and Sent
 * gives the latest body of a route. A reply has to be in place before the press that asks for it.
 */
using Zqc;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The administration screen's vendor tab against canned club routes: the vendor request's initial, country
/// and cover, the secret key's generation, masking and copy, the match switch's question, the parent request's
/// name checks, and the link list's order and changes after each answer.
/// </summary>
public sealed class AdminVendorPanelTests : ClubAdminTest
{
    /// <summary>
    /// Builds one club record as JSON. With the doubled dollar sign, single braces are literal and
    /// double braces insert a value. Values go in unescaped, so a name with a quote or backslash
    /// would break the JSON.
    /// </summary>
    private static string House(int seq, string name, string initial) =>
        $$"""{"houseSeq":{{seq}},"emblem":1,"houseName":"{{name}}","contents":"","initial":"{{initial}}"}""";

    /// <summary>
    /// Builds the answer to the links request from raw JSON pieces. An empty parent or sent request
    /// becomes a record with houseSeq 0, which the panel takes as none. Children and received
    /// requests are list elements joined by commas, and leaving them empty gives an empty array.
    /// </summary>
    private static string Links(string parent = "", string children = "", string sent = "", string received = "") =>
        $$"""{"error":0,"parentHouse":{{(parent.Length > 0 ? parent : """{"houseSeq":0}""")}},"childHouseList":[{{children}}],"sendParentRequest":{{(sent.Length > 0 ? sent : """{"houseSeq":0}""")}},"receiveParentRequestList":[{{received}}]}""";

    /// <summary>
    /// Opens the screen on its vendor tab and returns the panel once the links are in. The state
    /// "Cancel" gets an empty initial and country, while other states get HBR and KR. Leaving out
    /// the links keeps the answer already registered for that route.
    /// </summary>
    private AdminVendorPanel Vendor(string vendorState = "Cancel", string secretKey = "", string links = "")
    {
        // The key is spliced in ahead of the "initial" property by replacing that property's
        // quoted name, so this depends on AdminInfo writing the name exactly so. If it did not,
        // the key would silently be missing from the record.
        Answers["House/GetHouseAdminInfo"] = AdminInfo(vendorState, vendorState == "Cancel" ? "" : "HBR", vendorState == "Cancel" ? "" : "KR").Replace("\"initial\"", $"\"secretKey\":\"{secretKey}\",\"initial\"", StringComparison.Ordinal);
        if (links.Length > 0) Answers["House/GetHouseParentChildInfo"] = links;
        var screen = Open();
        // The count is taken before the click, so the wait below ends on the request this click
        // causes and not on an earlier one.
        var before = Asked("House/GetHouseParentChildInfo");
        Host.Invoke(() => screen.OnClickTab_Btn(2));
        Until(() => Asked("House/GetHouseParentChildInfo") > before && screen.m_loadingTimer is { ActiveSelf: false }, "the links did not come");
        Host.Step(30);
        return Assert.IsType<AdminVendorPanel>(screen.m_adminPanels[2]);
    }

    private void Type(Engine.UI.InputField field, string text) => Host.Invoke(() => field.Text = text);

    private void Press(Engine.UI.Button? button) => Host.Invoke(() => button!.OnClick.Invoke());

    /// <summary>
    /// Takes the last matching request, so a route asked twice gives its newest body. It throws if
    /// the route was not asked at all, which fails the test.
    /// </summary>
    private string Sent(string route) => Server.Received.Last(r => r.Path.EndsWith(route, StringComparison.Ordinal)).Body;

    // Picks a country in the chooser by its code and closes it once its fade-in is over.
    private void Choose(AdminVendorPanel panel, string code)
    {
        var chooser = panel.m_countryPanel!;
        Until(() => chooser.MyCanvasGroup.Alpha >= 1, "the chooser did not fade in");
        Host.Invoke(() => chooser.m_countryScrollView!.Cells.Single(c => c.m_data!.data.code == code).OnClickItem());
        Host.Invoke(chooser.ClosePanel);
        Until(() => !chooser.SceneObject.ActiveSelf, "the chooser did not close");
    }

    /// <summary>
    /// The cover lifts only when both conditions hold: "abc" with a country uncovers the button,
    /// and "abc" without one leaves it covered. The field drops characters that are not letters, so
    /// "a!" becomes "A" and "123" becomes empty, and both are then too short.
    /// </summary>
    [Theory]
    [InlineData("ab", "AB", true, true)]
    [InlineData("ab", "AB", false, true)]
    [InlineData("a!", "A", true, true)]
    [InlineData("abc", "ABC", true, false)]
    [InlineData("abc", "ABC", false, true)]
    [InlineData("123", "", true, true)]
    public void The_request_button_is_uncovered_by_a_three_character_initial_shown_upper_cased_and_a_chosen_country(
        string typed, string shown, bool chooseCountry, bool covered)
    {
        // The default state is "Cancel", a club that is not a vendor, so the request form shows
        // and the vendor's top area stays hidden.
        var panel = Vendor();
        Assert.True(panel.m_vendorSet!.SceneObject.ActiveSelf);
        Assert.False(panel.m_vendorTopUI!.ActiveSelf);

        Type(panel.m_vendorInitialInput!, typed);
        if (chooseCountry)
        {
            Press(panel.m_selectCountryBtn);
            Choose(panel, "US");
        }

        // The field itself holds the cleaned, upper-cased text, so what the user sees is also what
        // a request would send.
        Assert.Equal(shown, panel.m_vendorInitialInput!.Text);
        Assert.Equal(covered, panel.m_vendorSetBtnBlock!.ActiveSelf);
        Assert.Equal(chooseCountry ? "[US]" : "Choose a country", panel.m_selectCountry!.Value);
    }

    [Fact]
    public void A_confirmed_request_sends_initial_and_country_code_then_locks_the_initial_and_covers_the_button()
    {
        Answers["House/RequestVendor"] = """{"error":0}""";
        var panel = Vendor();
        Type(panel.m_vendorInitialInput!, "hbr");
        Press(panel.m_selectCountryBtn);
        Choose(panel, "JP");

        Press(panel.m_vendorSetBtn);
        Host.Step();
        Assert.Equal(POPUP_TYPE.ClubVendorCheck, TopPopup?.GetPopupType());
        // Pressing the button only opens the question; the request goes out from its OK. The wait
        // is on the stored vendorState, which changes when the answer has been handled.
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Until(() => panel.m_myHouseInfo!.vendorState == Zqc.Network.Http.House.State.Request, "the request was not taken");

        Assert.Contains("\"initial\":\"HBR\"", Sent("House/RequestVendor"), StringComparison.Ordinal);
        Assert.Contains("\"country\":\"JP\"", Sent("House/RequestVendor"), StringComparison.Ordinal);
        Assert.Equal(("HBR", true, "Request sent", true), (panel.m_vendorInitialInput!.Text, panel.m_vendorInitialInput.ReadOnly, panel.m_vendorSetTxt!.Value, panel.m_vendorSetBtnBlock!.ActiveSelf));
        // While asked, the country buttons open nothing.
        Press(panel.m_selectCountryBtn);
        Assert.False(panel.m_countryPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_key_is_made_by_the_server_shown_as_dots_until_asked_and_copied_whole_only_once_it_exists()
    {
        Answers["House/GenerateSecretKey"] = """{"error":0,"key":"Kq82hsPz0aLmB7xYcd31EfGh45JkLm90"}""";
        var panel = Vendor("Vendor");
        // A known text on the clipboard lets the test tell a refused copy from one that wrote
        // something.
        Zqc.UI.Clipboard.SetText("before");
        Assert.True(panel.m_vendorTopUI!.ActiveSelf);
        Assert.Equal((true, AdminVendorPanel.SecretKey.NotGenerate), (panel.m_clubSeretKeyBlock!.ActiveSelf, panel.m_secretKeyState));

        // Without a key, the copy button points to generating one and leaves the clipboard as it
        // was.
        Press(panel.m_secretKeyCopyBtn);
        Host.Step();
        Assert.Equal((POPUP_TYPE.VendorKeyGenerate, "before"), (TopPopup?.GetPopupType(), Zqc.UI.Clipboard.GetText()));
        Host.Invoke(() => TopPopup!.OnClick_OK());

        Press(panel.m_secretKeyGenerateBtn);
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.VendorKeyGenerateComplete, "the key was not made");
        Host.Invoke(() => TopPopup!.OnClick_OK());
        // A new key is stored but stays masked, the block over the key area is lifted, and the
        // first of the two generate texts takes over from the second.
        Assert.Equal((false, AdminVendorPanel.SecretKey.Generate, CustomText.Mask), (panel.m_clubSeretKeyBlock.ActiveSelf, panel.m_secretKeyState, panel.m_secretKey!.text));
        Assert.Equal((true, false), (panel.m_generateTexts[0]!.SceneObject.ActiveSelf, panel.m_generateTexts[1]!.SceneObject.ActiveSelf));

        Press(panel.m_secretKeyVisibleBtn);
        Assert.Equal(("Kq06htPn3cUnB0iRxb49HjYw90UgJm46", true), (panel.m_secretKey.text, panel.m_visibleIcon!.ActiveSelf));
        // The second press hides the key again, so the copy that follows shows that the whole key
        // is copied and not the mask on display.
        Press(panel.m_secretKeyVisibleBtn);
        Press(panel.m_secretKeyCopyBtn);
        Host.Step();
        Assert.Equal((POPUP_TYPE.VendorKeyCopyComplete, "Kq06htPn3cUnB0iRxb49HjYw90UgJm46"), (TopPopup?.GetPopupType(), Zqc.UI.Clipboard.GetText()));

        // With a key, making another asks first.
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Press(panel.m_secretKeyGenerateBtn);
        Host.Step();
        Assert.Equal(POPUP_TYPE.VendorKeyRegenerateQ, TopPopup?.GetPopupType());
    }

    /// <summary>
    /// The switch turns in the interface before the question is answered. A yes keeps it on and
    /// sends one request; a no has to turn it back off and send nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_the_match_switch_asks_and_only_a_yes_sends_it(bool answerYes)
    {
        Answers["House/UpdateMatchKind"] = """{"error":0}""";
        var panel = Vendor("Vendor", "k");

        Host.Invoke(() => panel.m_matchRuleToggle!.isOn = true);
        Host.Step();
        Assert.Equal(POPUP_TYPE.AdminVendorChangeMatchRuleQ, TopPopup?.GetPopupType());
        Host.Invoke(() => { if (answerYes) TopPopup!.OnClick_OK(); else TopPopup!.OnClick_No(); });
        // A yes is awaited through the stored matchKind. A no has no answer to wait for, so a few
        // frames pass in which a wrongly sent request would show up.
        if (answerYes) Until(() => panel.m_myHouseInfo!.matchKind, "the rule was not stored");
        else Host.Step(5);

        Assert.Equal((answerYes, answerYes ? 1 : 0), (panel.m_matchRuleToggle!.isOn, Asked("House/UpdateMatchKind")));
        // The rule travels as the number 1, although the record holds it as a boolean.
        if (answerYes) Assert.Contains("\"matchKind\":1", Sent("House/UpdateMatchKind"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The length is judged after cleaning. "Abcde" has five characters and stays covered, and
    /// "Abcdef" has six and passes. "Ab cd!ef" loses its space and is still long enough. The last
    /// case types seventeen characters, is cut to sixteen and so passes too.
    /// </summary>
    [Theory]
    [InlineData("Abcde", true)]
    [InlineData("Abcdef", false)]
    [InlineData("Ab cd!ef", false)]
    [InlineData("Abcdefghijklmnop", false)]
    [InlineData("Abcdefghijklmnopq", false)]
    public void The_parent_request_needs_a_cleaned_name_of_six_to_sixteen_characters(string typed, bool covered)
    {
        var panel = Vendor("Vendor", "k");

        Type(panel.m_clubNameInput!, typed);

        Assert.Equal(covered, panel.m_clubLinkBtnBlock!.ActiveSelf);
        Assert.True(panel.m_clubNameInput!.Text.Length <= 16);
        Assert.DoesNotContain(' ', panel.m_clubNameInput.Text);
    }

    [Fact]
    public void The_list_shows_children_then_requests_by_name_and_an_accepted_request_moves_among_the_children()
    {
        Answers["House/AcceptParentRequest"] = """{"error":0}""";
        // The server sends Zeta before Alpha, so the expected order shows that children are sorted
        // by name. Mid comes last although its name falls between them, because requests follow
        // the children as a group.
        var panel = Vendor("Vendor", "k", Links(children: House(51, "Zeta", "ZET") + "," + House(52, "Alpha", "ALP"), received: House(53, "Mid", "MID")));
        var list = panel.m_vendorChildScrollView!;
        Assert.Equal(["Alpha", "Zeta", "Mid"], list.Items.Select(i => i.info.houseName));
        Assert.Equal(list.m_size, AdminVendorTemplates.ItemSize.Y + 10);
        Assert.Equal("[ALP]", list.Cells[0].m_vendorName!.Value);

        // A name already linked is refused here; a second parent is refused with the club codes.
        Host.Invoke(() => panel.m_clubNameInput!.Text = "Zeta");
        Press(panel.m_clubLinkBtn);
        Host.Step();
        Assert.Equal(POPUP_TYPE.AdminVendorInvalidRequest, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());

        // Tapping a request in the list opens the question whether to accept it; the yes below
        // sends the request's houseSeq, 53.
        Host.Invoke(() => list.Cells.Single(c => c.m_data!.info.houseName == "Mid").OnClickVendor());
        Host.Step();
        Assert.Equal(("Mid asks to be a child club. Accept?", POPUP_TYPE.AdminVendorChildRequestQ), (((PopupMsgBase)TopPopup!).MsgText, TopPopup!.GetPopupType()));
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.AdminVendorAcceptParent, "the acceptance was not confirmed");

        Assert.Contains("\"acceptHouseSeq\":53", Sent("House/AcceptParentRequest"), StringComparison.Ordinal);
        // Once accepted, Mid is a child and is sorted in with the others, so it moves from the end
        // to the middle.
        Assert.Equal(["Alpha", "Mid", "Zeta"], list.Items.Select(i => i.info.houseName));
        Assert.All(list.Items, i => Assert.Equal(AdminVendorPanel.VendorType.Child, i.vendorType));
    }

    [Fact]
    public void Removing_the_parent_widens_the_list_by_the_slot_and_shows_the_no_links_cover_without_children()
    {
        Answers["House/RemoveParent"] = """{"error":0}""";
        var panel = Vendor("Vendor", "k", Links(parent: House(60, "Upper", "UPP")));
        var listRect = panel.m_vendorChildScrollView!.SceneObject.RectTransform!;
        var slot = panel.m_vendorParentItem!;
        // While there is a parent, its slot takes up room beside the list, which keeps its
        // narrower width. The parent alone is enough to keep the no-links cover away.
        Assert.Equal((true, false, AdminVendorTemplates.ChildListSize.X), (slot.SceneObject.ActiveSelf, panel.m_vendorLinkListBlock!.ActiveSelf, listRect.SizeDelta.X));

        // The name has eight characters and passes the length check, so the refusal comes from the
        // parent the club already has. The popup is the one for server errors, but the panel
        // raises it itself and no request is sent.
        Type(panel.m_clubNameInput!, "Another1");
        Press(panel.m_clubLinkBtn);
        Host.Step();
        Assert.Equal(POPUP_TYPE.ServerErrorCode, TopPopup?.GetPopupType());
        Assert.Equal(0, Asked("House/ParentRequest"));
        Host.Invoke(() => TopPopup!.OnClick_OK());

        Host.Invoke(slot.OnClickVendor);
        Host.Step();
        Assert.Equal("Leave the parent club Upper?", ((PopupMsgBase)TopPopup!).MsgText);
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.AdminVendorRemoveParent, "the removal was not confirmed");

        Assert.Equal("Upper is no longer the parent club.", ((PopupMsgBase)TopPopup!).MsgText);
        // The canned links held no children, so losing the parent leaves nothing to show and the
        // cover appears.
        Assert.Equal((false, true), (slot.SceneObject.ActiveSelf, panel.m_vendorLinkListBlock.ActiveSelf));
        Assert.Equal(AdminVendorTemplates.ChildListSize.X + AdminVendorTemplates.ParentSlotSize.X, listRect.SizeDelta.X);
    }

    [Fact]
    public void A_vendors_country_changes_after_its_question_and_a_refused_change_keeps_the_old_one()
    {
        Answers["House/ChangeCountry"] = """{"error":33}""";
        var panel = Vendor("Vendor", "k");
        // The record carries the code KR, while the panel and the stored record work with a
        // number: 1 for KR, and 6 for TH further down.
        Assert.Equal(("[KR]", 1), (panel.m_vendorCountry!.Value, panel.m_vendorCountryId));

        // Picks a country and says yes to the question. It returns before the server's answer is
        // in, so the caller waits for the popup it expects.
        void ChangeTo(string code)
        {
            Press(panel.m_vendorCountryBtn);
            Choose(panel, code);
            Assert.Equal(POPUP_TYPE.AdminVendorCountryQ, TopPopup?.GetPopupType());
            Host.Invoke(() => TopPopup!.OnClick_OK());
        }

        ChangeTo("TH");
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, "the refusal did not show");
        Host.Invoke(() => TopPopup!.OnClick_OK());
        // The new country is taken over only on success, so after the refusal both the label and
        // the stored record still say KR.
        Assert.Equal(("[KR]", 1), (panel.m_vendorCountry.Value, panel.m_myHouseInfo!.country));

        // The same choice is made again with a good answer, which also shows that the refusal did
        // not leave the panel stuck.
        Answers["House/ChangeCountry"] = """{"error":0}""";
        ChangeTo("TH");
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.AdminVendorCountry, "the change was not confirmed");
        Assert.Contains("\"country\":\"TH\"", Sent("House/ChangeCountry"), StringComparison.Ordinal);
        Assert.Equal(("[TH]", 6, 6), (panel.m_vendorCountry.Value, panel.m_vendorCountryId, panel.m_myHouseInfo.country));
    }

    /// <summary>
    /// Which answer ends the link depends on its kind. Leaving a child or withdrawing a sent
    /// request takes a yes, while a received request is ended by a no, since yes would accept it. A
    /// withdrawal names the club by houseName; the other two send its houseSeq.
    /// </summary>
    [Theory]
    [InlineData("Child", "House/RemoveChild", "\"removeHouseSeq\":71", true, POPUP_TYPE.AdminVendorRemoveChild, "Kid is no longer a child club.")]
    [InlineData("ChildReq", "House/RefuseParentRequest", "\"refuseHouseSeq\":71", false, POPUP_TYPE.AdminVendorRefuseParent, "The request of Kid was refused.")]
    [InlineData("ParentReq", "House/ParentRequestCancel", "\"houseName\":\"Kid\"", true, POPUP_TYPE.AdminVendorCancelParent, "The request to Kid was withdrawn.")]
    public void A_tapped_link_ends_after_its_question_and_leaves_the_list_or_the_slot(string kind, string route, string field, bool answerYes, POPUP_TYPE done, string text)
    {
        Answers[route] = """{"error":0}""";
        var kid = House(71, "Kid", "KID");
        var panel = Vendor("Vendor", "k", kind switch
        {
            "Child" => Links(children: kid),
            "ChildReq" => Links(received: kid),
            _ => Links(sent: kid),
        });
        // A sent request occupies the parent slot, as a parent would. Children and received
        // requests are cells of the scroll list.
        var item = kind == "ParentReq" ? panel.m_vendorParentItem! : panel.m_vendorChildScrollView!.Cells[0];
        Assert.Equal(kind, item.m_data!.vendorType.ToString());

        Host.Invoke(item.OnClickVendor);
        Host.Step();
        Host.Invoke(() => { if (answerYes) TopPopup!.OnClick_OK(); else TopPopup!.OnClick_No(); });
        Until(() => TopPopup?.GetPopupType() == done, "the end of the link was not confirmed");

        Assert.Equal(text, ((PopupMsgBase)TopPopup!).MsgText);
        Assert.Contains(field, Sent(route), StringComparison.Ordinal);
        // The tapped link was the only one, so whichever place it held, the list is empty, the
        // slot is hidden and the cover is up.
        Assert.Empty(panel.m_vendorChildScrollView!.Items);
        Assert.Equal((false, true), (panel.m_vendorParentItem!.SceneObject.ActiveSelf, panel.m_vendorLinkListBlock!.ActiveSelf));
    }
}
