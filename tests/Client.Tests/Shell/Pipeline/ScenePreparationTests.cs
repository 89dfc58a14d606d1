/*
 * Runs the scene preparation loaders against a recording source put into the static
 * ScenePreparation.Source, then compares the recorded call texts with an expected list. The lists
 * are compared element by element, so an extra, missing or reordered request fails a test. xUnit
 * builds a new instance of the class for each test case, which gives every case its own recorder
 * and headless host. A loader starts at Wait and must report Success once ActionPrepareState has
 * returned.
 */
using Zqc;
using Zqc.DataModel;
using static Zqc.InGamePrepareSceneLoad;

namespace Client.Tests.Shell.Pipeline;

/// <summary>What each scene's preparation loader warms, in order, and the state it reports.</summary>
public sealed class ScenePreparationTests : IDisposable
{
    /// <summary>
    /// The order here is part of the expectation: the street and the instanced halls must both ask
    /// for the tables in this sequence.
    /// </summary>
    private static readonly string[] Tables =
        ["table World_MAN_SMA_Table", "table World_WOMAN_SMA_Table", "table Board_SMA_Table", "table Cat_SMA_Table", "table Dog_SMA_Table"];

    private readonly RecordingPreparation _source = new();
    private readonly Engine.Hosting.HeadlessHost _host = new(); // the source is this test's own

    /// <summary>
    /// Field initialisers run before this body, so the host is already built when the static source
    /// is replaced.
    /// </summary>
    public ScenePreparationTests() => ScenePreparation.Source = _source;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SceneType.Home)]
    [InlineData(SceneType.Game_Baccara)]
    [InlineData(SceneType.None)]
    public void The_home_warms_exactly_its_three_resources_whatever_the_scene_type(SceneType given)
    {
        var loader = new InGamePrepareSceneLoad_Home();
        Assert.Equal(PrepareStateType.Wait, loader.GetPrepareState());

        loader.ActionPrepareState(given);

        Assert.Equal(["preload PopupManager", "preload PopupMsg", "preload UIClosetMount"], _source.Calls);
        Assert.Equal(PrepareStateType.Success, loader.GetPrepareState());
    }

    [Fact]
    public void The_street_readies_the_five_animation_tables_before_the_appearance_effect()
    {
        var loader = new InGamePrepareSceneLoad_Street();

        loader.ActionPrepareState(SceneType.Street_Main);

        // The spread puts the five tables first, so warming the effect before or between them
        // fails the comparison.
        Assert.Equal([.. Tables, "preload FX_Character_Apperence"], _source.Calls);
        Assert.Equal(PrepareStateType.Success, loader.GetPrepareState());
    }

    [Fact]
    public void Instanced_halls_ready_only_the_tables()
    {
        var loader = new InGamePrepareSceneLoad_Instancing();
        loader.ActionPrepareState(SceneType.Indoor_Stadium);
        Assert.Equal(Tables, _source.Calls);
    }

    /// <summary>
    /// A null second value marks a scene that asks for no card controller, so CardObject is then
    /// the whole expected list.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game_Baccara, "controller CardAnimation_Baccara")]
    [InlineData(SceneType.Game_Baccara_Multi, "controller CardAnimation_Baccara")]
    [InlineData(SceneType.Game_Holdem_Multi, "controller CardAnimation_Holdem")]
    [InlineData(SceneType.Game_Holdem_Tournament, "controller CardAnimation_Holdem")]
    [InlineData(SceneType.Game_Blackjack_Multi, "controller CardAnimation_BlackJack")]
    [InlineData(SceneType.Game_Holdem_1F, null)]
    public void A_table_warms_card_objects_and_its_game_s_card_animations(SceneType scene, string? cards)
    {
        new InGamePrepareSceneLoad_InGame().ActionPrepareState(scene);

        Assert.Equal(cards is null ? ["preload CardObject"] : ["preload CardObject", cards], _source.Calls);
    }

    [Fact]
    public void Only_owned_emotions_with_a_record_and_event_resources_are_warmed_and_the_loader_still_succeeds()
    {
        // Win is followed to the end: owned id 3 finds the record (7, 4), that gives the key
        // "anim_7_4", and the key gives PopupMsg. Lose stops for want of a record and Allin for
        // want of an event resource, so neither adds a call.
        _source.Owned[EmotionScriptData.Kind.Win] = 3;        // full chain
        _source.Owned[EmotionScriptData.Kind.Lose] = 1;       // no record
        _source.Owned[EmotionScriptData.Kind.Allin] = 2;      // record without event resource
        _source.Records[(EmotionScriptData.Kind.Win, 3)] = new EmotionAnimationRef(7, 4);
        _source.Records[(EmotionScriptData.Kind.Allin, 2)] = new EmotionAnimationRef(8, 0);
        _source.EventResources["anim_7_4"] = ResourceType.PopupMsg;
        var loader = new InGamePrepareSceneLoad_InGame();

        loader.ActionPrepareState(SceneType.Game_Holdem_1F);

        Assert.Equal(["preload CardObject", "preload PopupMsg"], _source.Calls);
        Assert.Equal(PrepareStateType.Success, loader.GetPrepareState());
    }

    [Fact]
    public void A_second_preparation_runs_again_and_stays_successful_and_the_after_step_changes_nothing()
    {
        var loader = new InGamePrepareSceneLoad_Home();
        loader.ActionPrepareState(SceneType.Home);
        loader.ActionAfterState();
        Assert.Equal(PrepareStateType.Success, loader.GetPrepareState());

        loader.ActionPrepareState(SceneType.Home);

        // Three resources asked for twice make six calls, so the loader does not skip work because
        // it already succeeded.
        Assert.Equal(6, _source.Calls.Count);
        Assert.Equal(PrepareStateType.Success, loader.GetPrepareState());
        // InitAfterState is what returns the loader to Wait; ActionAfterState above left Success
        // in place.
        loader.InitAfterState();
        Assert.Equal(PrepareStateType.Wait, loader.GetPrepareState());
    }
}
