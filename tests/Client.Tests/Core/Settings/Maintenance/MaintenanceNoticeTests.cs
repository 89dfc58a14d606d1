/*
 * Follows GameMaintenance from the server's reply to the popup the player sees. SetMaintenance
 * keeps the reply and shows the notice at once, or in a table scene leaves that to the next Check.
 * Check returns true when the caller may go on, and false during maintenance, when it also makes
 * sure the notice is up. The constructor supplies the popup table row and the templates that
 * PopupManager needs to build the message.
 */
using AA.Network.Http;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using Zqc.Net.Json;

namespace Client.Tests.Core.Maintenance;

public sealed class MaintenanceNoticeTests : ClientTest
{
    /// <summary>
    /// Each language has a different text, so picking the wrong one shows up. The reply is shared
    /// by the tests and must not be changed by them.
    /// </summary>
    private static readonly ServerStateResponse Reply = new()
    {
        error = ResultCodes.Maintenance,
        eng = "Back soon",
        kor = "곧 돌아옵니다",
        zhc = "马上回来",
        zht = "馬上回來",
        tha = "กลับมาเร็วๆ นี้",
    };

    public MaintenanceNoticeTests()
    {
        UIPopup_Table.Instance.TableDataList = [new UIPopup_DataProperty { TYPE = POPUP_TYPE.PopupBaseOK, Path = PopupManager.MessagePopupName }];
        // These templates build bare objects under the addresses the popup code asks for. Without
        // them the notice cannot be shown, which the last test uses.
        Host.Loop.Templates.Register("Assets/A-Zq-Client/Prefabs/PopupManager.prefab", (Transform? parent) =>
        {
            var o = new SceneObject("PopupManager", parent);
            o.AddComponent<PopupManager>();
            return o;
        });
        Host.Loop.Templates.Register(PopupManager.MessagePopupAddress, (Transform? parent) =>
        {
            var o = new SceneObject(PopupManager.MessagePopupName, parent);
            o.AddComponent<PopupMsg>();
            return o;
        });
    }

    /// <summary>
    /// Read anew on each use: the last test creates another host, and from then on the instance
    /// meant is that host's.
    /// </summary>
    private static GameMaintenance Notice => GameMaintenance.Instance!;

    private IReadOnlyList<PopupMsg> Shown => PopupManager.Instance!.ShownMessages();

    /// <summary>
    /// The ending -P-1 does not decide alone: Baccara and Blackjack scenes with it show the notice
    /// at once, but Game-Holdem-Multi-P-1 waits.
    /// </summary>
    [Theory]
    [InlineData("Street-Main", true)]
    [InlineData("Home", true)]
    [InlineData("Game-Baccara-Single-P-1", true)]
    [InlineData("Game-Baccara-Multi-P-1", true)]
    [InlineData("Game-Blackjack-Multi-P-1", true)]
    [InlineData("Game-Baccara", false)]
    [InlineData("Game-Baccara-Multi", false)]
    [InlineData("Game-Holdem-Multi", false)]
    [InlineData("Game-Blackjack-Multi", false)]
    [InlineData("Game-Holdem-Multi-T-1", false)]
    [InlineData("Game-Holdem-T-2", false)]
    [InlineData("Game-Holdem-T-3", false)]
    [InlineData("Game-Holdem-Multi-P-1", false)]
    [InlineData("Game-Holdem-Pub-1", false)]
    [InlineData("Game-Holdem-1F", false)]
    public void The_notice_shows_at_once_except_at_a_table_where_it_waits_for_the_next_table_information(string scene, bool atOnce)
    {
        SceneManager.Instance!.SceneName = scene;

        Notice.SetMaintenance(Reply);

        Assert.True(Notice.isMaintenance);
        Assert.Equal(atOnce ? 1 : 0, Shown.Count);
        // Check brings up a notice that was waiting and adds none where one is already shown, so
        // both kinds of scene end with exactly one.
        Assert.False(Notice.Check());
        Assert.Equal("Back soon", Assert.Single(Shown).MsgText);
    }

    public static TheoryData<Action<PopupMsg>> Buttons => new() { p => p.OnClick_OK(), p => p.OnClick_No(), p => p.OnClick_Close() };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_of_the_notice_quits_the_app(Action<PopupMsg> press)
    {
        SceneManager.Instance!.SceneName = "Street-Main";
        Notice.SetMaintenance(Reply);

        press(Assert.Single(Shown));

        Assert.True(AppLifecycle.IsQuitting);
        Assert.True(Host.Window.ShouldClose);
    }

    /// <summary>
    /// A value outside the known languages, here 9, falls back to the English text.
    /// </summary>
    [Theory]
    [InlineData(Lang.Language.tha, "กลับมาเร็วๆ นี้")]
    [InlineData(Lang.Language.kor, "곧 돌아옵니다")]
    [InlineData(Lang.Language.zht, "馬上回來")]
    [InlineData((Lang.Language)9, "Back soon")]
    public void The_text_is_the_one_of_the_player_language(Lang.Language language, string expected)
    {
        // Set before SetMaintenance, because the notice is shown, and its text chosen, within that
        // call.
        Lang.lang = language;

        Notice.SetMaintenance(Reply);

        Assert.Equal(expected, Assert.Single(Shown).MsgText);
    }

    [Fact]
    public void A_language_the_server_left_out_shows_an_empty_text()
    {
        Lang.lang = Lang.Language.zhc;

        Notice.SetMaintenance(GeneralJson.Read<ServerStateResponse>("""{"error":100000,"eng":"Back soon"}""")!);

        // A known language without a text does not fall back to English, unlike an unknown
        // language.
        Assert.Equal("", Assert.Single(Shown).MsgText);
    }

    [Fact]
    public void Without_maintenance_the_caller_goes_on_and_nothing_shows()
    {
        Assert.True(Notice.Check());
        Assert.Empty(Shown);
    }

    [Fact]
    public void Later_checks_show_the_notice_again_but_never_two_at_once()
    {
        // In a table scene SetMaintenance shows nothing, so the first Check brings the notice up
        // and the second must find it there.
        SceneManager.Instance!.SceneName = "Game-Holdem-Multi";
        Notice.SetMaintenance(Reply);

        Assert.False(Notice.Check());
        Assert.False(Notice.Check());
        Assert.Single(Shown);

        Shown[0].SceneObject.Destroy();
        // The step lets the loop finish removing the popup; the next Check must then show a new
        // one.
        Host.Step();
        Assert.False(Notice.Check());
        Assert.Single(Shown);
    }

    [Fact]
    public void A_notice_that_cannot_be_shown_is_reported_and_the_state_kept()
    {
        // This host becomes the current one and has no popup templates, so showing must fail.
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = EngineLog.Capture();

        Notice.SetMaintenance(Reply);

        Assert.True(Notice.isMaintenance);
        Assert.Contains("the maintenance notice could not be shown", log.Errors);
        // Only the buttons of a shown notice quit the app; failing to show it does not.
        Assert.False(AppLifecycle.IsQuitting);
    }
}
