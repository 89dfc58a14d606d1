using DevServer.Servers.Slots;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Slots;

namespace App.Tests.Slots;

/// <summary>
/// The minutes-jackpot race's end on the program's own composition against the development servers: a guest
/// wins a round while a race runs, the race clock is moved past the race's end, the bar's next ask finds the
/// result and the machine collects the first place's prize, booked once in the wallet. The servers are this
/// class's own, so the guest is the race's only entrant.
/// </summary>
public sealed class SlotRaceRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ScriptedSlotServer _server;

    public SlotRaceRoadTests(ScriptedSlotServer server) : base("app-slot-race-road") => _server = server;

    [Fact]
    public void A_race_that_ends_after_the_players_win_pays_him_the_first_place_once()
    {
        using var log = EngineLog.Capture();
        var clock = _server.RaceClock;
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-78", "Slot-78", log, "Diamond Cascade");
        main.IsFast = true;
        var hud = main.Resource!.HudManager!;
        var race = hud.minutesJackpot!;
        Assert.True(_host.RunUntil(() => race.JackpotData is not null && main.QueuedEventCount == 0 && main.curMachine?.GetCurrState() == eState.Idle, Patience),
            "the race did not answer: " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.Equal((int)MinutesJackpotState.PLAY, race.State);
        var account = long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        var wallets = new Wallets(_server.Host.Database);

        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(78), static r => r.totalPrize > 0 && r.turn!.All(static t => t.reelIdx == 0), weighted: true);
        _server.QueueStops(draws);
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, Patience, log);
        Assert.True(answer.totalPrize > 0);
        var afterRound = wallets.Balance(account, WalletCurrency.Gold);
        Assert.Equal(afterRound, main.TotalUserCoin);
        // The pool is only its stakes' share: another player's losing stakes fill it. A losing round scores
        // nothing, so the guest stays the race's only entrant.
        FillPool(stake: 1_000_000);
        try
        {
            // The race ends; the bar's next ask, 30 seconds on, finds the result and the machine collects.
            clock.Advance(TimeSpan.FromSeconds(MinutesJackpotRace.RaceSeconds) - HeldRaceClock.IntoRace);
            // The player is told: the banner names the race and counts the prize, standing on the machine's
            // screen although the profile bar it hangs under is slid away there. It stands a few seconds of frame
            // time, and the bar's ask may come at any point of those 30 seconds, so the frames are stepped only
            // until it shows, and it is read while the machine still collects.
            var banner = GameMaster.Instance!.ContentsInformation!;
            var asked = _host.Loop.Clock.RealtimeSinceStartup + HudMinutesJackpot.PollSeconds + 1;
            while (_host.Loop.Clock.RealtimeSinceStartup < asked && banner.m_currentContents is not { type: InformationUI.CONTENTS_TYPE.TEN_MINUTE_JACKPOT }) _host.Step();
            Assert.True(_host.RunUntil(() => banner.m_currentContents is { type: InformationUI.CONTENTS_TYPE.TEN_MINUTE_JACKPOT }
                && banner.contentsRewardCounter is { IsCounting: false, ShownValue: > 0 }, Patience),
                $"no minutes-jackpot banner was shown: showing {banner.m_currentContents?.type.ToString() ?? "none"}, {banner.QueuedCount} queued, "
                + $"counter counting {banner.contentsRewardCounter?.IsCounting} at {banner.contentsRewardCounter?.ShownValue}, active {banner.SceneObject.ActiveInHierarchy}");
            Assert.False(GameMaster.Instance.profile.IsSlotProfileShown);
            var told = banner.contentsRewardCounter!.ShownValue;
            Assert.Equal(Lang.GET_UI("INFORMATION_TITLE_TEN_MINUTE_JACKPOT"), banner.titleText!.Value);
            Assert.Equal(Lang.GET_UI("INFORMATION_DESC_TEN_MINUTE_JACKPOT_1"), banner.line1Text!.Value);
            var window = _host.Loop.Window;
            foreach (var shown in new[] { banner.titleText.RectTransform, banner.line1Text.RectTransform, banner.contentsRewardCounter.valueText!.RectTransform })
            {
                var rect = shown.ScreenRect;
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= window.Width && rect.YMax <= window.Height, $"{shown.SceneObject.Name} of the banner stands off the screen at {rect}");
                var hit = _host.Loop.UI.Raycast(rect.Center)?.SceneObject;
                Assert.True(hit is not null && IsWithin(hit, banner.SceneObject), $"{shown.SceneObject.Name} of the banner is covered by {hit?.Name ?? "nothing"}");
            }

            Assert.True(_host.RunUntil(() => hud.userInfo!.MinutesJackpotCredited > 0 && main.QueuedEventCount == 0 && main.curMachine?.GetCurrState() == eState.Idle, Patience),
                $"the race's prize was not collected: state {race.State}, machine {main.curMachine?.GetCurrState()} | " + string.Join(" | ", log.Errors.TakeLast(5)));
            Assert.Equal((int)MinutesJackpotState.RESULT, race.State);

            var (pool, place, reward, paid) = Settled(account);
            Assert.Equal(1, place);
            Assert.Equal(MinutesJackpotRace.Payouts(pool)[0], reward);
            Assert.True(paid);
            Assert.Equal(reward, hud.userInfo!.MinutesJackpotCredited);
            Assert.Equal(reward, told);
            Assert.Equal(afterRound + reward, wallets.Balance(account, WalletCurrency.Gold));
            Assert.Equal(afterRound + reward, main.TotalUserCoin);
            Assert.Equal(afterRound + reward, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));

            // A second ask for the prize pays nothing more.
            var again = _server.Host.RunningServers.OfType<DevServer.Servers.SlotServer>().Single(s => s.Room == DevServer.Servers.SlotRoom.Gold).Table.Race.Collect(account);
            Assert.Equal(0, again.rewardMoney);
            Assert.Equal(afterRound + reward, wallets.Balance(account, WalletCurrency.Gold));
        }
        finally
        {
            // The clock goes on to a minute into the next race, where the other roads expect it.
            clock.Advance(TimeSpan.FromSeconds(MinutesJackpotRace.PeriodSeconds - MinutesJackpotRace.RaceSeconds));
        }
    }

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, target)) return true;
        return false;
    }

    // The race's pool and the player's settled place, prize and mark, as the server stored them.
    private void FillPool(long stake)
    {
        var database = _server.Host.Database;
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "backer", out var backer));
        var race = _server.Host.RunningServers.OfType<DevServer.Servers.SlotServer>().Single(s => s.Room == DevServer.Servers.SlotRoom.Gold).Table.Race;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        race.AddRound(transaction, backer, stake, prize: 0);
        transaction.Commit();
    }

    private (long Pool, int Place, long Reward, bool Paid) Settled(long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT r.pool, w.place, w.reward, w.paid FROM minutes_jackpot_rewards w
            JOIN minutes_jackpot_rounds r ON r.currency = w.currency AND r.game_idx = w.game_idx
            WHERE w.currency = $c AND w.account_id = $a
            """;
        command.Parameters.AddWithValue("$c", WalletCurrency.Gold);
        command.Parameters.AddWithValue("$a", account);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), "the server settled no place for the player");
        var row = (reader.GetInt64(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3) != 0);
        Assert.False(reader.Read(), "the player was placed in more than one race");
        return row;
    }
}
