/*
 * Checks the two jobs of GameManager seen here: making the app ready when the component is
 * created, and turning window focus and minimising into a paused state. Creating it prepares the
 * key pair and links the scheduler, with no linking call in the test. Each step then lets it
 * compare the window with what it saw before.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using C = AA.Utils.Crypto;

namespace Client.Tests.Core.Singletons;

public sealed class GameManagerTests : ClientTest
{
    public GameManagerTests()
    {
        // The scheduler is static, so a link left by an earlier test would hide whether
        // GameManager makes its own.
        ObservableManager.ResetForTests();
    }

    public override void Dispose()
    {
        ObservableManager.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void At_creation_it_readies_the_key_pair_and_hosts_the_scheduler_across_scene_loads()
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        var passes = 0;
        Observable.Update().Subscribe(() => passes++);

        Assert.NotEmpty(C.publicKey);
        Host.Loop.Scenes.Register("Intro", _ => { });
        Host.Loop.Scenes.Load("Intro");
        // Gives the scene change time to finish before the count is taken. Exactly two more passes
        // in the next two frames then show that the scheduler neither stopped nor runs twice per
        // frame.
        Host.Step(3);
        var before = passes;
        Host.Step(2);

        Assert.True(before > 0);
        Assert.Equal(before + 2, passes);
    }

    /// <summary>
    /// The last value says whether the pause state changes at all. The app pauses when the window
    /// is minimised, or when a focus it once held is lost and that loss is not ignored.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> WindowStates => new()
    {
        // focus loss ignored, focused at first, then: focused, minimised -> paused?
        { false, true, false, false, true, true },
        { false, true, true, true, true, true },
        { false, true, true, false, false, false },
        // a window that never had the focus (no window manager) has not been left
        { false, false, false, false, false, false },
        { false, false, false, true, true, true },
        // a scripted road's window: only minimising counts
        { true, true, false, false, false, false },
        { true, true, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(WindowStates))]
    public void Losing_a_held_focus_or_minimising_pauses_the_app_and_getting_back_resumes_it(bool focusLossIgnored, bool focusedAtFirst, bool focused, bool minimised, bool paused, bool changed)
    {
        GameManager.FocusLossIgnored.Value = focusLossIgnored;
        Host.Window.IsFocused = focusedAtFirst;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        // Lets the manager see the starting focus first, since losing focus counts only if it was
        // held.
        Host.Step(2);

        Host.Window.IsFocused = focused;
        Host.Window.IsMinimized = minimised;
        Host.Step(2);
        Assert.Equal(paused, manager.IsPaused);
        Assert.Equal(changed ? 1 : 0, manager.PauseChanges);

        Host.Window.IsFocused = true;
        Host.Window.IsMinimized = false;
        Host.Step();
        Assert.False(manager.IsPaused);
        // PauseChanges counts both directions: 1 for pausing and 2 once resumed. A window that
        // never paused must stay at 0 here, with no resume reported.
        Assert.Equal(changed ? 2 : 0, manager.PauseChanges);
    }
}
