/*
 * Sets up what the club administration tests run on: script tables, the main menu, the signed-in
 * player "ada", a purchase manager that is ready, and a server that looks each request up in
 * Answers. The lookup happens when a request arrives, so a test puts its texts in before calling
 * Open and may still change them for later requests. Open pushes the screen and runs the host
 * until the record and members are in. The static builders write JSON by plain interpolation, so
 * their arguments must not need escaping.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Shop;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The club administration screen opened for the owner of club 40 ("Harbour") against canned club routes:
/// each route answers its own text, which a test may change, and the routes asked are counted.
/// </summary>
public abstract class ClubAdminTest : MasterTest
{
    private sealed class ReadyPurchases : IPurchaseManager
    {
        public Action<bool, int>? OnPurchaseCompleteAction { get; set; }
        public Action<bool>? OnInitializeCompleteAction { get; set; }
        public void Initialize() { }
        /// <summary>
        /// Ready from the start, since Initialize does nothing here and raises no completion
        /// callback.
        /// </summary>
        public bool IsInitialize() => true;
        public void Purchase(ProductScriptData product, string payload, int houseSeq) { }
        public string GetCurrencyCode() => "KRW";
        public string GetPriceString(string code) => "";
        public string GetProductTitle(string code) => "";
    }

    /// <summary>
    /// Keys carry no leading slash, because the handler trims it from the request path before the
    /// lookup.
    /// </summary>
    protected readonly Dictionary<string, string> Answers = new()
    {
        ["House/GetHouseAdminInfo"] = AdminInfo(),
        ["House/GetHouseMember"] = Members(Member("ada", "2026-01-01 10:00:00")),
        ["House/GetHouseParentChildInfo"] = """{"error":0}""",
        ["House/GetPointHistory"] = """{"error":0,"list":[]}""",
    };

    protected ClubAdminTest()
    {
        ScriptDataLoader.AddScript<CountryScript>(ScriptDataLoader.PathOf("country"));
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
        ShowMainMenu();
        Master.SetPlayerInfo(Player("ada"));
        Master.purchaseManager = new ReadyPurchases();
        // A route without an entry still succeeds, with a body of only error 0, so a test needs
        // entries just for the routes whose content matters to it.
        Server.Answer = request => CannedAnswer.Json(Answers.TryGetValue(request.Path.TrimStart('/'), out var body) ? body : """{"error":0}""");
    }

    protected static string AdminInfo(string vendorState = "Cancel", string initial = "", string country = "KR", long point = 5000) =>
        $$"""{"error":0,"houseSeq":40,"contents":"about","emblem":2,"point":{{point}},"memberCount":1,"vendorState":"{{vendorState}}","initial":"{{initial}}","country":"{{country}}","kind":"Small","matchKind":"House"}""";

    protected static string Member(string name, string joined, long point = 0) => $$"""{"name":"{{name}}","symbol":0,"point":{{point}},"joinTime":"{{joined}}"}""";

    protected static string Request(string name, string asked) => $$"""{"name":"{{name}}","symbol":3,"requestTime":"{{asked}}"}""";

    /// <summary>
    /// Both arguments are the inside of a JSON array: the caller joins several rows with commas,
    /// and an empty string gives an empty list.
    /// </summary>
    protected static string Members(string members, string requests = "") => $$"""{"error":0,"memberList":[{{members}}],"requestList":[{{requests}}]}""";

    protected int Asked(string route) => Routes.Count(r => r == route);

    /// <summary>The screen pushed as the lobby's club menu pushes it, with its record and member list in.</summary>
    protected UI_Admin Open()
    {
        var screen = Assert.IsType<UI_Admin>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Admin));
        // The record and the members are waited for separately, and the member timer must exist
        // and be off. A member answer that leaves m_memberList empty therefore fails here at the
        // 30-second limit.
        Assert.True(Host.RunUntil(() => screen.m_myHouseInfo is not null && screen.m_memberList.Count > 0 && screen.m_memberLoadingTimer is { ActiveSelf: false }, TimeSpan.FromSeconds(30)),
            $"the screen did not load: record {(screen.m_myHouseInfo is null ? "missing" : "in")} (asked {screen.ClubInfoRequests} times, cool-down over {screen.m_isEndCoolTime}), "
            + $"members {screen.m_memberList.Count}, loading {screen.m_loadingTimer?.ActiveSelf}/{screen.m_memberLoadingTimer?.ActiveSelf}, routes asked: {string.Join(", ", Routes)}, "
            + $"popups: {string.Join(", ", Popups.OpenPopups().Select(p => p.GetPopupType()))}");
        Host.Step(30);
        return screen;
    }

    protected ClubMemberScrollView List(UI_Admin screen) => screen.m_memberScrollView!;

    protected void Until(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, TimeSpan.FromSeconds(10)), what);
}
