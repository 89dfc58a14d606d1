/*
 * Tests when AppTrackingTransparencyHandler prompts for tracking permission and when it calls
 * back. The constructor points the handler's factory at one LocalTrackingPermissionManager,
 * through which the tests set the player's answer and read the prompt count and the status.
 * Started sets the platform before the handler exists and then steps a frame, so the handler
 * starts up knowing which platform it is on.
 */
using AA.Permission;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Platform.Tracking;

namespace Client.Tests.Core.Tracking;

public sealed class TrackingPermissionTests : ClientTest
{
    private readonly LocalTrackingPermissionManager _platform = new();

    public TrackingPermissionTests() => AppTrackingTransparencyHandler.CreateManager = () => _platform;

    private AppTrackingTransparencyHandler Started(Config.Platform platform)
    {
        Config.PLATFORM = platform;
        var handler = new SceneObject(Host.Loop, "ATT").AddComponent<AppTrackingTransparencyHandler>();
        Host.Step();
        return handler;
    }

    [Theory]
    [InlineData(Config.Platform.ANDROID)]
    [InlineData(Config.Platform.STANDALONE_WIN)]
    public void Without_the_service_the_callback_runs_at_once(Config.Platform platform)
    {
        var handler = Started(platform);
        var calls = 0;

        handler.Request(() => calls++);

        Assert.Equal(1, calls);
        Assert.Null(handler.Manager);
        Assert.Equal(0, _platform.Prompts);
    }

    [Theory]
    [InlineData(TrackingAuthorizationStatus.Authorized)]
    [InlineData(TrackingAuthorizationStatus.Denied)]
    public void On_ios_the_player_is_asked_once_and_each_request_calls_back_once(TrackingAuthorizationStatus answer)
    {
        var handler = Started(Config.Platform.IOS);
        _platform.Answer = answer;
        var calls = 0;

        handler.Request(() => calls++);
        // The first request waits for the player's answer, which arrives within three frames. The
        // second finds the answer already given and calls back at once, taking the count from 1 to
        // 2 without a new prompt.
        Assert.Equal(0, calls);
        Host.Step(3);
        Assert.Equal(1, calls);

        handler.Request(() => calls++);
        Assert.Equal(2, calls);
        // More frames must not deliver the second callback again.
        Host.Step(3);
        Assert.Equal(2, calls);
        Assert.Equal(1, _platform.Prompts);
        Assert.Equal(answer, _platform.Status);
    }
}
