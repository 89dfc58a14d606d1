using App.Tests.Tables;
using Engine.Hosting;
using Zqc;

namespace App.Tests.Frames;

/// <summary>
/// One of the program's scenes reached on the road a player takes (the app's own composition against the
/// development servers on loopback) and left to settle, for measuring what its frames leave to the collector.
/// While frames are measured the tables' and the world's clocks stand (no new deal, no walker sets off) and so does the wall clock
/// the countdowns read, so what is counted is the scene's own frame and nothing the servers start.
/// </summary>
public sealed class SettledScene(RepoContentServer server) : TableRoadTest(server, "settled-scene")
{
    public const string Home = "home", Slot = "slot", Street = "street", Holdem = "holdem", Baccarat = "baccarat", Blackjack = "blackjack",
        SingleBaccarat = "single-baccarat";

    public static IReadOnlyList<string> All { get; } = [Home, Slot, Street, Holdem, Baccarat, Blackjack, SingleBaccarat];

    /// <summary>Frames a scene runs after it is reached, before anything is measured.</summary>
    public const int SettleFrames = 360;

    public HeadlessHost Host => _host;

    /// <summary>Takes the road to the scene and lets it settle; the clocks stand from then on.</summary>
    public void Reach(string scene)
    {
        switch (scene)
        {
            case Home: SignInToHome(); break;
            case Street: SignInToHome(); WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main)); break;
            case Slot: SignInToWonSpin(); break;
            case Holdem: SignIn(); SitAtGoldHoldemTable(); break;
            case Baccarat: SignIn(); SitAtBaccaratTable(); break;
            case Blackjack: SignIn(); SitAtBlackjackTable(Account()); break;
            case SingleBaccarat: SignIn(); SitAtOwnBaccaratTable(); break;
            default: throw new ArgumentOutOfRangeException(nameof(scene), scene, "no road to that scene");
        }
        // The recording renderer's copy of the skinned draws is the test host's, not the program's.
        _host.Renderer.RecordSkinnedDraws = false;
        Hold();
        _host.Step(SettleFrames);
        // A table's countdown formats its line once a second; with the server held it runs out and stands.
        if (scene == Blackjack)
            Assert.True(_host.RunUntil(() => Find<Zqc.Tables.Blackjack.BlackjackMultiHandler>() is { BettingSecondsLeft: 0, TurnSecondsLeft: 0 }, 60 * 120),
                "the blackjack table's countdowns did not run out");
        // The player's pet, put down beside them on the way out, walks up to them first: its path finding is the
        // walk's. (A walker's pet follows its walking owner for as long as the street is open.)
        if (scene == Street)
            Assert.True(_host.RunUntil(OwnPetStandsByThePlayer, 60 * 120), "the player's pet in the street did not come to them");
        // The walkers' news follows the world's clock, which stands now: once each listed walker is on the ground
        // and has finished the walk it had begun, the street sends nothing more for the measured frames.
        if (scene == Street)
            Assert.True(_host.RunUntil(WalkersHaveArrived, 60 * 120), "the street's walkers did not all arrive and stand");
        if (scene == Holdem)
            Assert.True(_host.RunUntil(() => Find<Zqc.Tables.HoldemMultiHandler>() is { SecondsLeft: 0 }, 60 * 120),
                "the hold'em table's turn countdown did not run out");
        if (scene == Baccarat)
            Assert.True(_host.RunUntil(() => Find<Zqc.Tables.BaccaraMultiHandler>() is { BettingSecondsLeft: 0 }, 60 * 120),
                "the baccarat table's betting countdown did not run out");
    }

    /// <summary>
    /// A seed under which the example machine's spin pays two lines with no popup of its own: the settled slot
    /// then cycles its winning lines, the busiest thing a machine at rest does.
    /// </summary>
    public const int TwoLineWinSeed = 74;

    private void SignInToWonSpin()
    {
        _server.SlotDraws.UseSeed(TwoLineWinSeed);
        SignIn();
        Assert.True(_host.RunUntil(() => Find<Zqc.Slots.SlotMain>() is { IsPayline: true }, 60 * 120),
            "the example machine's won spin did not go on to cycle its winning lines");
    }

    // The room list's single-player entry at the least gold rule; the table waits for the player's bet from then on.
    private void SitAtOwnBaccaratTable()
    {
        var list = Zqc.Lobby.UI_TableGameList_RE.Open(Zqc.Lobby.UI_TableGameList_NEW.GameType.Baccara)!;
        Assert.True(_host.RunUntil(() => list.m_singleCreateButton is { } single && single.SceneObject.ActiveInHierarchy, Patience), "the list shows no single-player entry");
        list.OnClickBetLevel(1);
        _host.Invoke(() => list.m_singleCreateButton!.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => Find<Zqc.Tables.BaccaraHandler>() is { PosIndex: >= 0 }, Patience), "the single table did not seat the player");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
    }

    private bool OwnPetStandsByThePlayer()
    {
        if (GameMaster.Instance?.playerParts is not { IsDestroyed: false } player) return true;
        var own = RootOf(player.Transform);
        foreach (var root in _host.Loop.Scenes.ActiveScene.RootObjects)
            foreach (var pet in root.GetComponentsInChildren<Zqc.World.UnitObjectView>())
                if (pet.Board?.MyTarget is { } owner && RootOf(owner) == own
                    && pet.Machine?.GetCurState() is Zqc.World.UnitStateChase or Zqc.World.UnitStateTeleport) return false;
        return true;
    }

    private bool WalkersHaveArrived()
    {
        var own = GameMaster.Instance?.playerParts is { IsDestroyed: false } player ? RootOf(player.Transform) : null;
        var walkers = 0;
        foreach (var root in _host.Loop.Scenes.ActiveScene.RootObjects)
            foreach (var nav in root.GetComponentsInChildren<Zqc.World.CharacterNav>())
            {
                if (RootOf(nav.Transform) == own) continue;
                if (nav.IsMove()) return false;
                walkers++;
            }
        return walkers >= DevServer.World.StreetBots.PerChannel;
    }

    private static Engine.Transform RootOf(Engine.Transform t)
    {
        while (t.Parent is { } parent) t = parent;
        return t;
    }

    // The host goes with the scene, so what is held here is never let go.
    private void Hold()
    {
        _host.FrameRun -= _server.TableClock.FrameRun;
        _host.FrameRun -= _server.WorldClock.FrameRun;
        var now = _host.Invoke(() => UtcTime.Now);
        _host.Invoke(() => UtcTime.Use(new StandingClock(now)));
    }

    /// <summary>Bytes the frame thread allocated over <paramref name="frames"/> frames.</summary>
    public long BytesOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The longest run of frames, among <paramref name="frames"/>, that allocated nothing at all, and the
    /// bytes of the frames that did (the keep-alives and polls the scene sends to its servers now and then).
    /// </summary>
    public (int LongestQuietRun, long Bytes, int FramesAllocating) QuietFrames(int frames)
    {
        int run = 0, longest = 0, allocating = 0;
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var one = BytesOver(1);
            if (one == 0) longest = Math.Max(longest, ++run);
            else
            {
                run = 0;
                allocating++;
                bytes += one;
            }
        }
        return (longest, bytes, allocating);
    }

    private sealed class StandingClock(DateTime at) : IUtcTimeSource
    {
        public DateTime UtcNow => at;
    }
}
