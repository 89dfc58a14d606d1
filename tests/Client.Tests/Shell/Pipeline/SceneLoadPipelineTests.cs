/*
 * Drives scene moves frame by frame and checks what they load, in which order and at what time.
 * The constructor registers small test scenes, swaps in a recording preparation source and
 * subscribes to the loaded event, which appends a line to _events. Move starts a load and steps
 * the host until its completion action runs, while Loaded and LoadedAt read the order and the
 * times back out of those lines. Other tests cover refused, broken and unbuildable moves, added
 * rooms, and the preparation steps chosen for a menu layout.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;

namespace Client.Tests.Shell.Pipeline;

/// <summary>Moves through the scene load pipeline on the headless host, with test scenes registered by name.</summary>
public sealed class SceneLoadPipelineTests : PipelineTest
{
    private readonly List<string> _events = new();
    private readonly RecordingPreparation _preparation = new();

    public SceneLoadPipelineTests() : base(null)
    {
        UILoadingTemplate.Register(Host.Loop);
        ScenePreparation.Source = _preparation;
        foreach (var name in new[] { "Intro", "Home", "Street-Main", "FittingRoom", "ClubSettingRoom" })
            Host.Loop.Scenes.Register(name, scene => _ = new SceneObject(Host.Loop, "Root-" + scene.Name));
        // A line reads like "loaded Home Single at 1.234". Loaded cuts it at " at " and LoadedAt
        // parses what follows, so the three must change together.
        Host.Loop.Scenes.SceneLoaded += (scene, mode) => _events.Add($"loaded {scene.Name} {mode} at {Host.Loop.Clock.UnscaledTime:0.000}");
    }

    private static SceneManager Scenes => SceneManager.Instance!;

    private IEnumerable<string> Loaded => _events.Select(e => e[..e.IndexOf(" at ", StringComparison.Ordinal)]);

    /// <summary>Starts a load and steps until its completion action has run; the unscaled time it ran at.</summary>
    private double Move(SceneType type, bool uncondition = false, bool showLoading = true, SceneType added = SceneType.None)
    {
        // Null means the action has not run yet, which a time of zero could not tell apart.
        double? doneAt = null;
        Assert.True(Scenes.LoadScene(ScenePathType.Default, type, added, () => doneAt = Host.Loop.Clock.UnscaledTime, uncondition, showLoading));
        Assert.True(Host.RunUntil(() => doneAt is not null, 2_000));
        return doneAt!.Value;
    }

    /// <summary>
    /// Takes the last match because a scene can arrive more than once in a test. The space after
    /// the name keeps it from matching a longer name with the same beginning. Throws if the scene
    /// never loaded.
    /// </summary>
    private double LoadedAt(string name) =>
        double.Parse(_events.Last(e => e.StartsWith("loaded " + name + " ", StringComparison.Ordinal)).Split(" at ")[1], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_move_to_the_intro_shows_no_loading_screen_but_still_passes_the_empty_scene()
    {
        Move(SceneType.Intro);

        Assert.Equal(["loaded EmptyScene Single", "loaded Intro Single"], Loaded);
        Assert.False(UILoading.IsCreateInstance);
        Assert.Equal("Intro", Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(SceneType.Intro, Scenes.CurrentSceneType);
        Assert.Equal(SceneType.Intro, Scenes.LastSceneType);
    }

    [Fact]
    public void A_move_with_the_loading_screen_prepares_covers_and_ends_after_the_scene_arrived()
    {
        Move(SceneType.Intro);
        var doneAt = Move(SceneType.Home);

        Assert.Equal(["preload PopupManager", "preload PopupMsg", "preload UIClosetMount"], _preparation.Calls);
        Assert.Equal(["loaded EmptyScene Single", "loaded Intro Single", "loaded EmptyScene Single", "loaded Home Single"], Loaded);
        Assert.True(doneAt - LoadedAt("Home") >= SceneManager.CompletionDelaySeconds - 1e-6);
        // The loading screen may still be closing when the completion action runs, so this allows
        // up to 600 further steps.
        Assert.True(Host.RunUntil(() => UILoading.Instance!.CurrentLoadingState == UILoading.LoadingState.After_End, 600));
        Assert.False(UILoading.Instance!.IsLoading);
        Assert.Equal(SceneType.Intro, Scenes.OldSceneType);
    }

    [Fact]
    public void The_empty_scene_s_arrival_frees_the_old_place_before_the_next_scene_loads()
    {
        Move(SceneType.Intro);
        var instancing = AnimationInstancingManager.Instance!;
        var seen = new List<string>();
        Host.Loop.Scenes.SceneLoaded += (scene, _) => seen.Add($"{scene.Name} scale {Host.Loop.Clock.TimeScale:0.##}");
        // A slowed clock makes the reset visible: had the scale stayed untouched, both lines would
        // read 0.25.
        Host.Loop.Clock.TimeScale = 0.25;

        Move(SceneType.Home);

        // The scene manager's own step for the empty scene ran first: the home loads at normal speed.
        Assert.Equal(["EmptyScene scale 1", "Home scale 1"], seen);
        Assert.Empty(instancing.Instances);
    }

    [Fact]
    public void Loading_the_recorded_scene_again_is_refused_unless_forced()
    {
        Move(SceneType.Intro);
        Move(SceneType.Home);
        var called = false;

        // The refusal comes back as false, and stepping a second shows that the completion action
        // is dropped rather than delayed.
        Assert.False(Scenes.LoadScene(ScenePathType.Default, SceneType.Home, func: () => called = true));
        Host.StepSeconds(1);
        Assert.False(called);

        _events.Clear();
        Move(SceneType.Home, uncondition: true);
        Assert.Equal(["loaded EmptyScene Single", "loaded Home Single"], Loaded);
    }

    [Fact]
    public void A_load_without_the_loading_screen_skips_the_empty_scene_and_the_preparation()
    {
        Move(SceneType.Home, showLoading: false);

        Assert.Empty(_preparation.Calls);
        Assert.Equal(["loaded Home Single"], Loaded);
    }

    [Fact]
    public void The_empty_scene_never_runs_the_one_shot_action_and_another_scene_runs_it_once()
    {
        var runs = 0;
        Scenes.OnLoadDoneFunc = () => runs++;

        Assert.True(Scenes.LoadScene(ScenePathType.Default, SceneType.Intro));
        // The first event is the empty scene, which must leave the action waiting; the second is
        // the intro. The count of 1 after the further move home shows that the action was used up
        // and not repeated.
        Assert.True(Host.RunUntil(() => _events.Count == 1, 100));
        Assert.Equal(0, runs);
        Assert.True(Host.RunUntil(() => _events.Count == 2, 100));
        Move(SceneType.Home);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_move_with_an_added_scene_loads_it_on_top_and_waits_once()
    {
        Move(SceneType.Intro);
        var doneAt = Move(SceneType.Home, added: SceneType.Fitting_Room);

        Assert.Equal(["Home", "FittingRoom"], Host.Loop.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Home", Host.Loop.Scenes.ActiveScene.Name);
        // Measured from the arrival of the added scene, the later of the two. The upper bound
        // leaves 0.05 seconds beyond one delay, which is how a second wait would be noticed.
        var afterAdded = doneAt - LoadedAt("FittingRoom");
        Assert.InRange(afterAdded, SceneManager.CompletionDelaySeconds - 1e-6, SceneManager.CompletionDelaySeconds + 0.05);
    }

    [Fact]
    public void Added_rooms_load_once_activate_on_request_and_unload()
    {
        Move(SceneType.Home, showLoading: false);
        var steps = new List<string>();

        Assert.True(Scenes.LoadAddScene(ScenePathType.Default, SceneType.Fitting_Room, () => steps.Add("added")));
        Assert.True(Host.RunUntil(() => steps.Count == 1, 100));
        // A second request for a room already on top is accepted and still runs its action, but
        // causes no second loaded event.
        Assert.True(Scenes.LoadAddScene(ScenePathType.Default, SceneType.Fitting_Room, () => steps.Add("again")));
        Assert.True(Host.RunUntil(() => steps.Count == 2, 100));
        Assert.Single(_events, e => e.StartsWith("loaded FittingRoom", StringComparison.Ordinal));
        Assert.Equal("Assets/A-Zq-Client/Scenes/FittingRoom.scene", Scenes.AddSceneName);

        // With nothing to unload the action runs inside the call, so the next assert needs no
        // stepping.
        Scenes.UnloadAddScene(SceneType.Club_Setting_Room, () => steps.Add("nothing to unload"));
        Assert.Equal("nothing to unload", steps[^1]);
        Scenes.UnloadAddScene(SceneType.Fitting_Room, () => steps.Add("unloaded"));
        Assert.True(Host.RunUntil(() => steps[^1] == "unloaded", 100));
        Assert.Equal(["Home"], Host.Loop.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Empty(Scenes.m_sceneInstance);
    }

    /// <summary>
    /// Neither scene is among the names registered in the constructor. One case uses the loading
    /// screen and the other does not, because those moves take different routes.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game_Baccara, true)]
    [InlineData(SceneType.Indoor_Stadium, false)]
    public void A_scene_this_client_cannot_build_is_not_moved_to_the_player_is_told_and_the_next_move_works(SceneType type, bool showLoading)
    {
        SetPopups(POPUP_TYPE.ContentDevelopment);
        Move(SceneType.Intro);
        var completed = false;
        using var log = EngineLog.Capture();

        // The load is still accepted with true: the missing builder shows up as an error and a
        // popup, not as a refusal. Not even the empty scene loads, so the player stays in the
        // intro.
        Assert.True(Scenes.LoadScene(ScenePathType.Default, type, SceneType.None, () => completed = true, showLoading: showLoading));
        Host.Step(30);

        Assert.Contains(log.Errors, e => e.Contains("registers no builder for it yet", StringComparison.Ordinal));
        Assert.False(completed);
        Assert.Single(ShownPopups());
        Assert.Equal(["loaded EmptyScene Single", "loaded Intro Single"], Loaded);
        Assert.Equal(SceneType.Intro, Scenes.CurrentSceneType);
        Assert.Equal("Intro", Host.Loop.Scenes.ActiveScene.Name);
        Move(SceneType.Home);
        Assert.Equal("Home", Host.Loop.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_that_fails_to_load_ends_the_loading_screen_and_its_error_leads_back_to_the_intro()
    {
        SetPopups(POPUP_TYPE.ContentDevelopment);
        // Registers the street again under the same name, now with a delegate that throws, so the
        // move gets as far as the empty scene and then breaks.
        Host.Loop.Scenes.Register(new SceneDefinition("Street-Main", _ => { }, () => throw new InvalidOperationException("broken scene file")));
        Move(SceneType.Intro);
        Move(SceneType.Home);
        // Throws if it ever runs, so a leftover action would disturb the later return to the
        // intro; the null check below confirms it was dropped.
        Scenes.OnLoadDoneFunc = () => throw new InvalidOperationException("the arrival action of a failed move must not run later");
        var completed = false;

        using var log = EngineLog.Capture();
        Assert.True(Scenes.LoadScene(ScenePathType.Default, SceneType.Street_Main, SceneType.None, () => completed = true));
        Assert.True(Host.RunUntil(() => ShownPopups().Count == 1, 600), string.Join("\n", log.Errors.Concat(_events)));

        Assert.True(Host.RunUntil(() => UILoading.Instance!.CurrentLoadingState == UILoading.LoadingState.After_End, 600));
        Assert.False(UILoading.Instance!.IsLoading);
        Assert.False(completed);
        Assert.Null(Scenes.OnLoadDoneFunc);
        // The empty scene had already arrived when the street failed, so it is the recorded place
        // until OK on the popup leads to the intro.
        Assert.Equal(SceneType.Empty, Scenes.CurrentSceneType);
        ShownPopups()[0].OnClick_OK();
        Assert.True(Host.RunUntil(() => Host.Loop.Scenes.ActiveScene.Name == "Intro", 600));
        Assert.Equal(SceneType.Intro, Scenes.CurrentSceneType);
    }

    [Fact]
    public void A_failed_preparation_changes_only_the_recorded_name_and_the_move_goes_on()
    {
        var home = Scenes.GetScenePath(ScenePathType.Default, SceneType.Home);
        // Sets the step looked up by the home's scene path. Its failure leaves "Start" as the
        // recorded name, while the home still becomes the active scene.
        Scenes.m_preparesceneloadList[home] = new FailingPreparation();

        Move(SceneType.Home);

        Assert.Equal("Home", Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal("Start", Scenes.SceneName);
    }

    /// <summary>
    /// A null loader means the layout has no entry for that scene: the street has a step under Jx
    /// and none under Qm.
    /// </summary>
    [Theory]
    [InlineData(MAIN_MENU_TYPE.Jx, SceneType.Street_Main, typeof(InGamePrepareSceneLoad_Street))]
    [InlineData(MAIN_MENU_TYPE.Jx, SceneType.Game_Holdem_Tournament, typeof(InGamePrepareSceneLoad_InGame))]
    [InlineData(MAIN_MENU_TYPE.Jx, SceneType.Indoor_Main, null)]
    [InlineData(MAIN_MENU_TYPE.Qm, SceneType.Indoor_Qm_1F, typeof(InGamePrepareSceneLoad_Instancing))]
    [InlineData(MAIN_MENU_TYPE.Qm, SceneType.Street_Main, null)]
    [InlineData((MAIN_MENU_TYPE)7, SceneType.Home, null)]
    public void Each_menu_layout_prepares_its_own_scenes(MAIN_MENU_TYPE menu, SceneType scene, Type? loader)
    {
        Scenes.FillPrepareSceneLoads(menu);

        Scenes.m_preparesceneloadList.TryGetValue(Scenes.GetScenePath(ScenePathType.Default, scene), out var found);
        Assert.Equal(loader, found?.GetType());
    }

    /// <summary>Fails its preparation at once and its after step again.</summary>
    private sealed class FailingPreparation : InGamePrepareSceneLoad
    {
        public override void InitPrepareState() => m_prepareState = PrepareStateType.Wait;
        public override void ActionPrepareState(SceneType scenetype) => m_prepareState = PrepareStateType.Fail;
        public override void ActionAfterState() => m_prepareState = PrepareStateType.Fail;
    }
}
