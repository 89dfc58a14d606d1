/*
 * Tests the street screen: the music it picks and what closing it does. PushStreet sets the last
 * scene type, pushes the screen and waits for it to settle; the music player is replaced by a
 * list, so tests can count how often music was started.
 */
using Engine.Audio;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Scenes;

public sealed class StreetScreenTests : UIFrameworkTest
{
    private readonly List<string> _played = new();

    public StreetScreenTests()
    {
        UI_StreetCanvas.PlayBGM = clip => _played.Add(clip?.ToString() ?? "none");
        SetPopupRows(PopupRow(POPUP_TYPE.GameEnd, yes: "YES"));
        // A second screen is needed to cover the street and be popped off it again.
        RegisterScreen(GAME_UI_MODE.UI_Profile);
    }

    public override void Dispose()
    {
        // The replaced player is static and would otherwise keep writing into this test's list.
        UI_StreetCanvas.ResetForTests();
        base.Dispose();
    }

    private UI_StreetCanvas PushStreet(SceneType scene)
    {
        // Must be set before the push, because the screen chooses its music from it when it
        // starts.
        SceneManager.Instance!.LastSceneType = scene;
        var street = (UI_StreetCanvas)Screens.PushSequence(GAME_UI_MODE.UI_StreetCanvas)!;
        Host.StepSeconds(0.5);
        return street;
    }

    [Theory]
    [InlineData(SceneType.Street_Main, UI_StreetCanvas.BGM_TYPE.Street)]
    [InlineData(SceneType.Street_Holdem_Pub, UI_StreetCanvas.BGM_TYPE.Street)]
    [InlineData(SceneType.Indoor_Main, UI_StreetCanvas.BGM_TYPE.Indoor)]
    [InlineData(SceneType.Indoor_Paradise, UI_StreetCanvas.BGM_TYPE.Indoor)]
    public void Each_start_plays_the_music_of_the_scene_asked_for_last(SceneType scene, UI_StreetCanvas.BGM_TYPE music)
    {
        var street = PushStreet(scene);

        Assert.Equal(music, street.CurrentBgm);
        Assert.Single(_played);
    }

    [Fact]
    public void Popping_a_screen_above_the_street_chooses_the_music_again()
    {
        var street = PushStreet(SceneType.Street_Main);
        Screens.PushSequence(GAME_UI_MODE.UI_Profile);
        Host.StepSeconds(0.5);
        SceneManager.Instance!.LastSceneType = SceneType.Indoor_Main;

        Screens.PopSequence();
        Host.StepSeconds(0.5);

        Assert.Equal(UI_StreetCanvas.BGM_TYPE.Indoor, street.CurrentBgm);
        // One start for the push and one for the return.
        Assert.Equal(2, _played.Count);
    }

    [Fact]
    public void Closing_the_street_never_pops_it_and_asks_whether_to_quit()
    {
        var street = PushStreet(SceneType.Street_Main);

        // The street is the bottom screen, so closing it opens the GameEnd popup instead, and only
        // OK there quits.
        street.Close();
        Host.Step();

        Assert.Same(street, Screens.GetCurrentUISequence());
        Assert.True(Popups.GetCurrentPopup()!.IsCurrentType(POPUP_TYPE.GameEnd));

        Popups.GetCurrentPopup()!.OnClick_OK();
        Assert.True(AppLifecycle.IsQuitting);
    }
}
