using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Shell.Slots;

/// <summary>In the app the slot facade signs in with the game master's keys and leaves a machine for the intro while home is missing.</summary>
public sealed class SlotAppServicesTests : ClientTest
{
    public override void Dispose()
    {
        SlotAppServices.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void The_facade_gets_the_game_masters_sign_in_keys_from_the_settings()
    {
        Assert.Equal(("", ""), SlotServerServices.AuthKeyTexts());

        SlotAppServices.UseGameMaster(Host.Loop);

        var (key, iv) = SlotServerServices.AuthKeyTexts();
        Assert.Equal((Config.Settings.AUTH_STORE_KEY, Config.Settings.IV), (key, iv));
        Assert.Equal((32, 16), (key.Length, iv.Length));
    }

    [Fact]
    public void Leaving_a_machine_while_home_is_not_built_loads_the_intro()
    {
        Host.Loop.Scenes.Register(SceneNames.SceneName_Intro, _ => new SceneObject(Host.Loop, "IntroMarker"));
        SlotAppServices.UseGameMaster(Host.Loop);

        SlotServerServices.SceneToHome();

        Assert.True(Host.RunUntil(() => Host.Loop.Scenes.ActiveScene.Name == SceneNames.SceneName_Intro, TimeSpan.FromSeconds(10)), Host.Loop.Scenes.ActiveScene.Name);
    }
}
