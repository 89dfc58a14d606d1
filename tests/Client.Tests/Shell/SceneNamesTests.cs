/*
 * Checks the mapping between scene types, names and addresses in both directions, then the state
 * that SceneManager derives from the names assigned to it. The mapping tests call static functions
 * and need no set-up of their own. The manager tests work through SceneManager.Instance, where
 * assigning SceneName is the move itself: the predicates are read straight after it, without
 * loading a scene.
 */
using Client.Tests.Core.Support;
using Zqc;

namespace Client.Tests.Shell;

/// <summary>The scene vocabulary: names, addresses, names back to types, and the predicates.</summary>
public sealed class SceneNamesTests : ClientTest
{
    /// <summary>
    /// Slot and None cannot make the round trip: Slot's name is empty, and None's address is empty,
    /// which maps back to Empty.
    /// </summary>
    public static TheoryData<SceneType> Named => new(Enum.GetValues<SceneType>().Where(t => t is not (SceneType.None or SceneType.Slot or SceneType.Empty)));

    [Theory]
    [MemberData(nameof(Named))]
    public void Every_scene_name_bare_or_as_an_address_maps_back_to_its_type(SceneType type)
    {
        var name = SceneNames.GetSceneName(type);

        Assert.NotEmpty(name);
        Assert.Equal(type, SceneNames.GetSceneTypeByName(name));
        Assert.Equal(type, SceneNames.GetSceneTypeByName(SceneNames.GetScenePath(ScenePathType.Default, type)));
    }

    /// <summary>
    /// Matching is by fragment, so a full address works as well as a bare name.
    /// "MyHome-Street-Main" holds both a home and a street fragment and must come out as Home.
    /// Unknown, empty and null names fall back to Empty instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Assets/A-Zq-Client/Scenes/Game-Baccara-Multi-P-1.scene", SceneType.Game_Baccara_Multi_Paradise)]
    [InlineData("Indoor-Stadium-Win", SceneType.Game_Holdem_Tournament_WIN)]
    [InlineData("Game-Holdem-Multi-T-1", SceneType.Game_Holdem_Tournament)]
    [InlineData("Slot-Doz71", SceneType.Slot)]
    [InlineData("MyHome-Street-Main", SceneType.Home)]
    [InlineData("EmptyScene", SceneType.Empty)]
    [InlineData("Nowhere", SceneType.Empty)]
    [InlineData("", SceneType.Empty)]
    [InlineData(null, SceneType.Empty)]
    public void A_name_maps_to_the_first_fragment_it_contains(string? name, SceneType expected)
    {
        Assert.Equal(expected, SceneNames.GetSceneTypeByName(name));
    }

    [Fact]
    public void Slot_and_out_of_range_types_have_no_name_and_none_has_no_address()
    {
        Assert.Equal("", SceneNames.GetSceneName(SceneType.Slot));
        // The cast passes a bare number, which must give an empty name and not an exception.
        Assert.Equal("", SceneNames.GetSceneName((SceneType)29));
        Assert.Equal("", SceneNames.GetScenePath(ScenePathType.Default, SceneType.None));
        Assert.Equal("Assets/A-Zq-Client/Scenes/Home.scene", SceneNames.GetScenePath(ScenePathType.Default, SceneType.Home));
        Assert.Equal("Slot", SceneNames.SceneName_Slot);
    }

    [Fact]
    public void A_fresh_manager_is_in_the_intro_and_the_first_move_to_it_shows_no_loading_screen()
    {
        var scenes = SceneManager.Instance!;
        Assert.True(scenes.IsIntroScrene);
        Assert.Equal(SceneType.None, scenes.LastSceneType);

        scenes.SceneName = "Intro";
        Assert.False(scenes.ViewLoadingUI);

        // The assignment moves the old name into PreSceneName, giving ("Intro", "Home"). Unlike
        // the first move to the intro, this one asks for the loading screen.
        scenes.SceneName = "Home";
        Assert.Equal(("Intro", "Home"), (scenes.PreSceneName, scenes.SceneName));
        Assert.True(scenes.ViewLoadingUI);
        Assert.True(scenes.IsNot_InGame);
        Assert.False(scenes.IsIntroScrene);
    }

    [Theory]
    [InlineData("Indoor-Stadium", true, false)]
    [InlineData("Street-HoldemPub", true, false)]
    [InlineData("Indoor-Stadium-Win", false, true)]
    [InlineData("Game-Holdem-T-3", false, true)]
    [InlineData("Game-Baccara", false, false)]
    public void The_world_and_tournament_predicates_answer_for_the_scene_asked_for(string scene, bool world, bool tournament)
    {
        var scenes = SceneManager.Instance!;
        scenes.SceneName = scene;

        Assert.Equal(world, scenes.IsNeededAnimationInstancing);
        Assert.Equal(tournament, scenes.IsTourmentScene);
        // The answer depends on the argument and not on the current scene: these two results hold
        // in all five cases, even when the stadium itself is current.
        Assert.False(scenes.IsIndoorScene(SceneType.Indoor_Stadium));
        Assert.True(scenes.IsIndoorScene(SceneType.Indoor_Holdem_Pub_1));
    }

    [Fact]
    public void The_added_scene_is_a_plain_record()
    {
        var scenes = SceneManager.Instance!;

        scenes.AddSceneName = "FittingRoom";
        Assert.True(scenes.IsAddSceneActive);
        // The flag follows the text, so assigning an empty name is how the added scene is cleared.
        scenes.AddSceneName = "";
        Assert.False(scenes.IsAddSceneActive);
    }
}
