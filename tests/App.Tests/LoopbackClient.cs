using Engine.Hosting;
using Engine.Prefs;
using DevServer;
using Zqc;
using Zqc.Platform;

namespace App.Tests;

/// <summary>The client's setup for development servers on ephemeral loopback ports, in a data folder of the test's own.</summary>
internal static class LoopbackClient
{
    public static ClientSetup Setup(DevServerPorts ports, string folder)
    {
        var content = $"http://127.0.0.1:{ports.Content}";
        return new ClientSetup
        {
            DataFolder = folder,
            Settings = ConfigSettings.Default with
            {
                SERVERS = new ConfigSettings.ServerSets { DEBUG = ServerHosts.AllOn("127.0.0.1", content) },
                VERSION_FILE_URL = content + "/version",
                PORTS = new ServerPorts
                {
                    WEB = ports.Rest, SLOT_GOLD = ports.SlotGold, SLOT_SILVER = ports.SlotSilver, GAME = ports.GameSocket, ROOM = ports.RoomSocket,
                    WORLD_PUBLISH = ports.WorldIn, WORLD_SUBSCRIBE = ports.WorldOut, META = ports.Presence, EXPLORER = ports.Explorer,
                },
            },
        };
    }
}

/// <summary>
/// A test of the program on a headless host with the player's preferences and secure store in a data folder of
/// the test's own, removed afterwards.
/// </summary>
public abstract class AppDataFolderTest : IDisposable
{
    protected readonly string _folder;
    protected readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    protected readonly PreferenceStore _prefs;
    protected readonly HeadlessHost _host = new();

    protected AppDataFolderTest(string folderPrefix)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"{folderPrefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"));
        PlayerPrefs.Use(_prefs, new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
        PlayTimeWarningsOff();
    }

    // Long waits run stepped time hours ahead of the real one: the hourly play-time warning (tested on its own)
    // would stop an autospin or put its question over a table in the middle of a road. The player's own choice
    // of no warning, as the settings panel stores it.
    private static void PlayTimeWarningsOff()
    {
        var option = Zqc.Settings.SettingPanel.LoadOption();
        option.slotTimeSetting = option.holdemTimeSetting = option.blackjackTimeSetting = option.baccaraTimeSetting = (int)Zqc.Settings.SettingPlayTime.TimeSet.None;
        Zqc.Settings.SettingPanel.SaveOption(option);
    }

    /// <summary>What a test made beside the base's host and folder, released first.</summary>
    protected virtual void DisposeMore() { }

    public void Dispose()
    {
        DisposeMore();
        _host.Dispose();
        _http.Dispose();
        _prefs.Dispose();
        RemoveFolder(_folder);
        GC.SuppressFinalize(this);
    }

    // A download the app had under way when it closed may still be ending its write in the folder: the removal
    // is tried again for a moment, and a folder that stays is left to the temporary folder's own cleaning.
    private static void RemoveFolder(string folder)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < limit)
            {
                Thread.Sleep(50);
            }
            catch (IOException ex)
            {
                Console.Error.WriteLine($"the test folder {folder} stays: {ex.Message}");
                return;
            }
        }
    }
}

/// <summary>A test of the program's own composition against the development servers the fixture runs.</summary>
public abstract class LoopbackAppTest : AppDataFolderTest, IClassFixture<RepoContentServer>
{
    protected readonly RepoContentServer _server;

    protected LoopbackAppTest(RepoContentServer server, string folderPrefix) : base(folderPrefix)
    {
        _server = server;
        _host.FrameRun += server.TableClock.FrameRun;
        _host.FrameRun += server.WorldClock.FrameRun;
    }

    protected virtual ClientSetup Setup() => LoopbackClient.Setup(_server.Host.Ports, _folder);

    /// <summary>How long a road step may take against the servers before the test gives up on it.</summary>
    protected static readonly TimeSpan RoadPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Steps until a condition of the server's real clock holds (a lotto round's turn). The stepped frames run ahead
    /// of real time while waiting, so the street's idle watch would count minutes no player sat idle through: the
    /// wait counts as the player's activity, as someone watching a countdown moves now and then.
    /// </summary>
    protected bool RunUntilOnServerClock(Func<bool> condition, TimeSpan timeout) => _host.RunUntil(() =>
    {
        Zqc.GameMaster.Instance?.groundTimeout?.UserMoveCheck();
        return condition();
    }, timeout);

    /// <summary>From the home out to the street, and in through the place whose sign is <paramref name="signKey"/>.</summary>
    protected void WalkInFromStreet(string signKey, string scene, Engine.LogCapture log)
    {
        SignInToHome();
        WalkOutToStreet(() => ArrivedIn(Zqc.SceneNames.SceneName_Street_Main));
        PetRoadTests.PressSign(_host, signKey);
        Assert.True(_host.RunUntil(() => ArrivedIn(scene), RoadPatience), scene + " was not reached: " + string.Join("\n", log.All.TakeLast(20)));
    }

    /// <summary>Walks the own avatar to a point of the scene's floor, as a tap on the floor does.</summary>
    protected void WalkTo(System.Numerics.Vector3 point)
    {
        var nav = Zqc.GameMaster.Instance!.playerParts!.GetComponent<Zqc.World.CharacterNav>()!;
        nav.SetMoveDestination(point.X, point.Y, point.Z, forced: false);
        Assert.True(_host.RunUntil(() => System.Numerics.Vector3.Distance(nav.Transform.Position with { Y = 0 }, point with { Y = 0 }) < 0.6f, RoadPatience),
            "the avatar did not get to " + point + " from " + nav.Transform.Position);
    }

    protected static Zqc.IntroCanvas? IntroScreen() => Zqc.UI.GameUIManager.Instance?.GetUISequence(Zqc.UI.GAME_UI_MODE.UI_Intro) as Zqc.IntroCanvas;

    /// <summary>The machine of a loaded slot scene, if it has one.</summary>
    /// <summary>
    /// One spin of the machine's first window, pressed as the spin button is, until it has settled: its answer in and
    /// consumed, the machine idle again. The press starts the spin at once, so a refused one fails here, not later.
    /// </summary>
    protected void SpinOnce(Zqc.Slots.SlotMain main, TimeSpan patience)
    {
        using var log = Engine.EngineLog.Capture();
        var answered = false;
        main.OnClickSpinButton();
        Assert.False(main.curMachine?.GetCurrState() == Zqc.Slots.eState.Idle && main.slotBetData is null,
            "the spin button started no spin: " + string.Join(" | ", log.Errors.TakeLast(5)));
        // The answer's arrival is seen on its frame or after it: a whole quick spin may pass between two looks.
        Assert.True(_host.RunUntil(() =>
        {
            answered |= main.slotBetData is not null;
            return main.curMachine is { sid: 0 } m && m.GetCurrState() == Zqc.Slots.eState.Idle && main.slotBetData is null;
        }, patience), $"the spin did not settle (machine {main.curMachine?.sid}, state {main.curMachine?.GetCurrState()}, answer {(main.slotBetData is null ? "none" : "in")}): "
            + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.True(answered || log.Errors.Count == 0, "the spin settled without an answer: " + string.Join(" | ", log.Errors.TakeLast(5)));
    }

    protected Zqc.Slots.SlotMain? MachineIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<Zqc.Slots.SlotMain>()).FirstOrDefault(static m => m is not null);

    /// <summary>A press as a player makes it: pointer down and up over the centre of the element so labelled, once it takes presses.</summary>
    protected void Press(string label)
    {
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, label).CanPress, RoadPatience),
            $"'{label}' could not be pressed: {App.Play.UITargets.ByLabel(_host.Loop, label).Problem}\nshown: {App.Play.UITargets.ShownTexts(_host.Loop)}");
        var target = App.Play.UITargets.ByLabel(_host.Loop, label);
        _host.Input.MovePointer(target.At);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    /// <summary>
    /// After a move toward the street was asked for (a press on "To the world", the home door's sign): the map's
    /// download question, when the map is not on the device yet, is answered as a press inside a frame answers
    /// it, and the test waits until <paramref name="arrived"/> holds.
    /// </summary>
    protected void AnswerMapQuestionThenArrive(Func<bool> arrived)
    {
        static Zqc.UI.PopupBase? Question() =>
            Zqc.UI.PopupManager.Instance?.OpenPopups().FirstOrDefault(static p => p.IsCurrentType(Zqc.POPUP_TYPE.AskDownloadingWorldMap));
        Assert.True(_host.RunUntil(() => Question() is not null || !Zqc.GameMaster.isHomeScene, RoadPatience), "the street was not asked for");
        _host.Invoke(() => Question()?.OnClick_OK());
        Assert.True(_host.RunUntil(arrived, RoadPatience), "the street was not reached; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
    }

    /// <summary>Walks the avatar out of the home's door into the street (its sign is above the home menu).</summary>
    protected void WalkOutToStreet(Func<bool> arrived)
    {
        PetRoadTests.PressSign(_host, "WORLD_GATE_TO_STREET");
        AnswerMapQuestionThenArrive(arrived);
    }

    /// <summary>
    /// Runs frames until the world channel's relay has the player's subscription to its chat topic. A
    /// subscription travels on its own: a line said before it arrives is never delivered, and under load that
    /// can take longer than any number of frames.
    /// </summary>
    protected void WaitForChatSubscription()
    {
        var relay = _server.Host.RunningServers.OfType<DevServer.World.WorldChannelRelay>().Single();
        string Topic() => Zqc.GameMaster.Instance?.netExecuter?.toptic ?? "";
        // The own echo back proves this start of the channel: the liveness check cannot take it down for a
        // reconnect now, and the subscription the relay has heard is this start's, not one of a socket since closed.
        bool Proved() => Zqc.GameMaster.Instance?.netExecuter is { EchoHeardSinceStart: true };
        Assert.True(_host.RunUntil(() => Topic().Length > 0 && Proved() && relay.HasSubscriber(Zqc.Net.World.WorldFrames.Topic(Topic())), RoadPatience),
            $"the world channel never heard the subscription to the chat topic '{Topic()}' (own echo back since the start: {Proved()})");
    }

    /// <summary>The first component of a kind in the active scene, inactive ones too.</summary>
    protected T FirstInScene<T>() where T : class =>
        _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<T>(true)).First();

    /// <summary>A player made on the server beside the one the test signs in: their account and their player row.</summary>
    /// <summary>The server's piggy bank of the account holds that gold, and the account holds piggy-bank tickets as well.</summary>
    protected void FillPiggyBank(long account, long gold, int tickets)
    {
        using (var connection = _server.Host.Database.OpenConnection())
        using (var fill = connection.CreateCommand())
        {
            fill.CommandText = "INSERT INTO piggy_banks (account_id, level, gold) VALUES ($a, 1, $g) ON CONFLICT (account_id) DO UPDATE SET gold = $g";
            fill.Parameters.AddWithValue("$a", account);
            fill.Parameters.AddWithValue("$g", gold);
            fill.ExecuteNonQuery();
        }
        if (tickets > 0) new DevServer.Storage.TicketWallet(_server.Host.Database).Add(account, DevServer.Storage.TicketWallet.PiggyBank, 0, 0, tickets);
    }

    protected long NewPlayer(string nickname, byte gender)
    {
        var database = _server.Host.Database;
        Assert.True(new DevServer.Storage.Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var id));
        Assert.True(new DevServer.Storage.Players(database, new DevServer.Storage.Wallets(database)).TryEnsure(id, gender, DateTimeOffset.UtcNow));
        return id;
    }

    /// <summary>The server's account id of a signed-in player, by nickname.</summary>
    protected long AccountOf(string nickname) => (long)StoredValue("SELECT id FROM accounts WHERE nickname = $n", nickname)!;

    /// <summary>One value the servers' database holds: the first column of the first row, <c>$n</c> bound to <paramref name="value"/>.</summary>
    protected object? StoredValue(string sql, object value)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$n", value);
        return command.ExecuteScalar();
    }

    /// <summary>Opens the club screen from the go menu, as a player does, and waits until it shows its lists.</summary>
    protected Zqc.UI.UI_Club OpenClubScreen()
    {
        static Zqc.UI.GameUISequence? Top() => Zqc.UI.GameUIManager.Instance?.GetCurrentUISequence();
        var go = Zqc.GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Club");
        Assert.True(_host.RunUntil(() => Top() is Zqc.UI.UI_Club { m_loading.ActiveSelf: false } c && c.m_clubList.ContainsKey(Zqc.UI.UI_Club.ClubMode.Search)
            // A screen opened again still holds the last opening's lists: this opening's answers must be in too.
            && c.ListReplies == c.ListRequests, RoadPatience),
            "the club screen did not show its lists; on top: " + Top()?.MyGameUIMode);
        _host.StepSeconds(0.5);
        return (Zqc.UI.UI_Club)Top()!;
    }

    /// <summary>Starts the program's own composition against the test's servers, signs a guest in and waits for the home sign-in leads to.</summary>
    protected void SignInToHome()
    {
        SignInUnderEventFrame();
        EventFrameRoad.Dismiss(_host);
    }

    /// <summary>Presses the side menu's button as a player does and waits until the menu stands open and settled.</summary>
    protected void OpenSideMenu()
    {
        Press(Lang.GET_UI("SIDE_BUTTON_MENU"));
        Assert.True(_host.RunUntil(() => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.currentOpenPanel is Zqc.Lobby.SideMainMenuPanel, RoadPatience),
            "the side menu did not open; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        _host.StepSeconds(0.5);
    }

    /// <summary>Starts the program's own composition against the test's servers and waits for the intro's sign-in buttons.</summary>
    protected void StartAtIntro()
    {
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, _server.AppContent(_http, _folder), contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => IntroScreen() is { provButtons.ActiveSelf: true }, RoadPatience), "the sign-in buttons did not show");
    }

    /// <summary>As <see cref="SignInToHome"/>, leaving the event frame the first home shows as it is.</summary>
    protected void SignInUnderEventFrame()
    {
        StartAtIntro();
        IntroScreen()!.OnClickAuthAnonymous();
        Assert.True(_host.RunUntil(() => Zqc.GameMaster.isHomeScene && Zqc.GameMaster.Instance is { background: not null } && Zqc.UI.GameUIManager.Instance?.IsFinishFade == true, RoadPatience),
            "home was not reached after sign-in");
    }

    /// <summary>Opens the go menu when it is closed and presses its club entry, as a player does.</summary>
    protected void GoToClubMenu()
    {
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Club");
    }

    /// <summary>
    /// Founds the signed-in guest's club from the club screen's founding panel (name, description, emblem and the
    /// agreed terms filled in as its fields and chooser leave them) and waits until the club is the player's own.
    /// </summary>
    protected void FoundClubFromClubScreen(string name, string description, int emblem)
    {
        static Zqc.UI.GameUISequence? Top() => Zqc.UI.GameUIManager.Instance?.GetCurrentUISequence();
        GoToClubMenu();
        Assert.True(_host.RunUntil(() => Top() is Zqc.UI.UI_Club { m_loading.ActiveSelf: false }, RoadPatience), "the club screen did not show");
        Press("Found a club");
        var panel = ((Zqc.UI.UI_Club)Top()!).m_createPanel!;
        Assert.True(_host.RunUntil(() => panel.IsOpen, RoadPatience), "the founding panel did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() =>
        {
            panel.m_clubNameInput!.Text = name;
            panel.m_clubInfoInput!.Text = description;
            panel.UpdateEmblem(emblem);
            panel.m_isTerms = true;
        });
        Press("Found the club");
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.myClubName == name && Top() is not Zqc.UI.UI_Club, RoadPatience),
            "the founding did not make the club the player's own; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        foreach (var popup in Zqc.UI.PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);
    }

    /// <summary>The scene is the active one, its background is the game master's, and the move's fade has ended.</summary>
    protected bool ArrivedIn(string scene) =>
        _host.Loop.Scenes.ActiveScene.Name == scene && Zqc.GameMaster.Instance?.background?.SceneObject.Scene.Name == scene
        && Zqc.UI.GameUIManager.Instance?.IsFinishFade == true;
}
