using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// A nickname change sends the app back to the intro: the intro's nickname line says the new name, the one
/// the server now keeps, not the one the device had before the change; and the world channel reads the new
/// name's inbox from the change on.
/// </summary>
public sealed class IntroNicknameRoadTests(RepoContentServer server) : LoopbackAppTest(server, "intro-nickname")
{
    [Fact]
    public void After_a_nickname_change_the_intro_shows_the_new_nickname()
    {
        SignInToHome();
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
        var before = GameMaster.Instance!.GetPlayerName();
        Assert.Equal(before, PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""));

        Press("Profile");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile { m_FindProfile: true }, RoadPatience), "the profile data did not come");
        var profile = (UI_Profile)GameUIManager.Instance!.GetCurrentUISequence()!;
        Press("Change nickname");
        var window = profile.m_PE.changeGenderWindow!;
        Assert.True(_host.RunUntil(() => window.SceneObject.ActiveInHierarchy, RoadPatience), "the change window did not open");
        _host.Invoke(() => window.NameField!.Text = "IntroRenamed");
        Press("Confirm change");
        Press("Yes");
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.NicknameChangeSuccess)), RoadPatience),
            "the change was not made");
        // The world channel reads the inbox of the name the server now knows the player by, not the old one's,
        // which the server would refuse at every renewal.
        var relay = (DevServer.World.WorldChannelRelay)_server.Host.World;
        Assert.True(_host.RunUntil(() => relay.IsListening("IntroRenamed") && !relay.IsListening(before), RoadPatience),
            $"the world channel's inbox did not move: new {relay.IsListening("IntroRenamed")}, old {relay.IsListening(before)}");
        Press("OK");

        Assert.True(_host.RunUntil(() => IntroScreen() is not null && App.Play.UITargets.ByLabel(_host.Loop, "Tap to start").CanPress, RoadPatience),
            "the game did not return to the intro");
        var line = IntroScreen()!.m_uidClickableText!;
        Assert.Equal("IntroRenamed", line.nickname);
        Assert.True(App.Play.UITargets.IsShown(_host.Loop, "Nickname : IntroRenamed"), "shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        Assert.False(App.Play.UITargets.IsShown(_host.Loop, "Nickname : " + before));
    }
}
