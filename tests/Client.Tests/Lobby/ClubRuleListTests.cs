/*
 * Drives the club rule list screen against development servers that run for the whole test class.
 * The constructor runs anew for each test and founds a fresh club with two set levels, a funded
 * member and a client signed in as that member with the club wallet chosen. Open then builds the
 * screen and waits for its eight levels, so the tests that use it start from a filled list.
 * Creating a table is checked on both sides: the buy-in in the server's database and the join
 * state in GameData and PlayerPrefs. The last test needs no screen and calls the line builder
 * directly with a handmade reply.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>The club rule list against the development servers: the club's levels, the buy-in and the join state.</summary>
public sealed class ClubRuleListTests : MasterTest, IClassFixture<DevServers>
{
    private readonly DevServers _running;
    private readonly long _account;
    private readonly int _club;

    public ClubRuleListTests(DevServers running)
    {
        _running = running;
        LobbyTexts.UseEnglish();
        // Loaded scripts outlive a test, so they are cleared here before the bet table is added
        // and again in Dispose.
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<BetRule2Script>(ScriptDataLoader.PathOf("level_bet_table2"));
        var database = running.Host.Database;
        // The database is shared by the tests of the class, so login and nickname come from new
        // GUIDs; a repeated name could make TryCreate fail.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "cr" + Guid.NewGuid().ToString("N")[..6], out _account));
        var clubs = new ClubList(database);
        var owner = NewAccount(database);
        _club = clubs.Found(owner, "Harbour" + Guid.NewGuid().ToString("N")[..4], false, DateTimeOffset.UtcNow);
        clubs.Join(_club, _account);
        // Only levels 1 and 7 get a rule. The other six rows of the list are left to the default,
        // which the blocked level test relies on.
        clubs.SetRule(_club, new ClubRule(1, 4.0, 1.5, true));
        clubs.SetRule(_club, new ClubRule(7, 6.0, 2.0, true));
        // The same 30,000 is booked twice: here in the server's wallet, which the registration
        // draws on, and below in the client's player info, which the screen reads.
        new Wallets(database).TryApply(_account, WalletCurrency.ForHouse(_club), 30000, "test", Guid.NewGuid().ToString("N"));
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        // The token is issued directly for the account, so the requests run as the club member
        // without a login step.
        Master.webExecuter.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
        var player = Player();
        player.pwil.Add(new PlayerWalletInfo { houseSeq = _club, point = 30000 });
        Master.SetPlayerInfo(player);
        // The player info must be set first, since the club can be chosen only once the player
        // holds a wallet for it.
        Assert.True(Master.profile.ChangeWalletKind(WalletKind.Club, _club, false));
    }

    private static long NewAccount(Database database)
    {
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "ow" + Guid.NewGuid().ToString("N")[..6], out var id));
        return id;
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Returns only after the reply has filled the list, so callers may index the cells at once; if
    /// eight cells do not appear within ten seconds the test fails here.
    /// </summary>
    private UI_HouseRuleGameList Open()
    {
        var screen = HouseRuleGameListTemplate.Build(Host.Loop, Master.masterCanvas!.Transform).GetComponent<UI_HouseRuleGameList>()!;
        screen.StartGameSequence(UI_HouseRuleGameList.HoldemListType);
        Assert.True(Host.RunUntil(() => screen.m_ruleListScrollview!.Cells.Count == 8, TimeSpan.FromSeconds(10)));
        return screen;
    }

    [Fact]
    public void The_club_s_levels_show_its_rake_and_the_levels_it_did_not_set_are_blocked_with_the_default_rule()
    {
        var cells = Open().m_ruleListScrollview!.Cells;

        // Level 1 shows the rule set in the constructor, 4.0 and 1.5, while level 2 below has none
        // and falls back to 5.5% and 0.0%.
        Assert.Equal(("1", "4,000", "200", "4.0%", "1.5%"), (cells[0].m_bettingLevel!.Value, cells[0].m_buyIn!.Value, cells[0].m_bigBlind!.Value, cells[0].m_rake!.Value, cells[0].m_rakeBack!.Value));
        Assert.False(cells[0].m_blockPanel!.ActiveSelf);
        Assert.Equal(("5.5%", "0.0%"), (cells[1].m_rake!.Value, cells[1].m_rakeBack!.Value));
        Assert.True(cells[1].m_blockPanel!.ActiveSelf);
        Assert.Equal([0, 0, 0, 0, 0, 1, 1, 1], cells.Select(c => c.BackgroundIndex));

        // The count is taken after the list has loaded, so an unchanged number means that the
        // click on the blocked level asked the server for nothing.
        var requests = Routes.Count();
        cells[1].OnClickRuleItem();
        Assert.Equal(requests, Routes.Count());
    }

    [Fact]
    public void Refreshing_waits_out_its_cool_down()
    {
        var screen = Open();

        screen.OnClickRefresh();
        screen.OnClickRefresh();
        // Opening the list made the first request and the first press the second; the press right
        // after it falls into the cool down and adds none.
        Assert.Equal(2, screen.RequestCount);

        // 5.5 seconds are enough for the cool down to pass, so the next press counts again.
        Host.StepSeconds(5.5);
        screen.OnClickRefresh();
        Assert.Equal(3, screen.RequestCount);
    }

    [Fact]
    public void Creating_a_table_registers_a_buy_in_capped_by_the_club_wallet_and_writes_the_join_state()
    {
        var screen = Open();
        var level1 = screen.m_ruleListScrollview!.Cells[0];
        level1.OnClickRuleItem();
        // The choice may sit under an inactive object, so the search includes those; Single also
        // fails if the click produced more than one.
        var choice = screen.SceneObject.GetComponentsInChildren<HouseRuleGameListTemplate.BuyInChoice>(includeInactive: true).Single();
        Assert.True(choice.SceneObject.ActiveSelf);
        Assert.Equal(30000, choice.BuyIn);

        // Zeroing the cell's own value shows that the amount comes from the choice: 30,000 is
        // still what gets registered.
        level1.m_buyINValue = 0;
        choice.OnClickCreate();

        // The server address arrives with the reply, so its presence marks the end of the creation
        // and the state below can be read.
        Assert.True(Host.RunUntil(() => GameData.Existing?.JoinHouseRoomServerURL is { Length: > 0 }, TimeSpan.FromSeconds(10)));
        Assert.Equal(30000, BuyInRoutes.BuyIn(_running.Host.Database, _account, _club));
        var data = GameData.Existing!;
        // A creator has no room number yet, hence -1, and level 1 is carried as bet rule 11.
        Assert.Equal((-1, 11, true, false), (data.JoinRoomNumber, data.JoinRoomBetRule, data.JoinRoomCreater, data.JoinRoomEntry));
        Assert.Equal("30000", PlayerPrefs.GetString(RuleListItem.BuyInKey((int)WalletKind.Club, 1)));
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemRebuyinAuto));
    }

    [Fact]
    public void Lines_take_the_first_rule_of_a_level_and_the_table_counts_of_their_rows()
    {
        var rows = ScriptDataLoader.GetScript<BetRule2Script>()!.GetTypeList(UI_HouseRuleGameList.ClubRuleType);
        var reply = new GameServerDataRoleInfoTableCntByLvResponse
        {
            ruleList = [new RuleInfo { bettingLevel = 2, rake = 3, isActive = true }, new RuleInfo { bettingLevel = 2, rake = 9 }],
            tableLv = [12, 99, 14],
            tableCnt = [5, 7],
        };

        var lines = UI_HouseRuleGameList.BuildLines(rows, reply);

        Assert.Equal(8, lines.Count);
        Assert.Equal((3.0, true, 5), (lines[1].ruleInfo.rake, lines[1].ruleInfo.isActive, lines[1].tableCount));
        Assert.Equal(0, lines[3].tableCount);
    }
}
