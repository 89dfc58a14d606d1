/*
 * Tests the screen stack: what a push, a pop, a scene load or the back key does to the order of
 * screens, their objects and the calls they receive. Screens are TestScreen objects built from
 * registered templates, and they write their start and end calls into a log. A test usually sets
 * up a stack, clears the log, performs one operation and compares the log with the exact lines
 * expected. Sequences lists the stack from the top down, so the newest screen comes first in the
 * expected arrays.
 */
using Engine;
using Engine.UI;
using Zqc.UI;
using static Zqc.UI.GAME_UI_MODE;

namespace Client.Tests.UI.Screens;

public sealed class ScreenStackTests : UIFrameworkTest
{
    public ScreenStackTests()
    {
        // UI_Information is left out on purpose: the test of a mode without a template relies on
        // it having none.
        foreach (var mode in new[] { UI_Main, UI_Quest, UI_Slot, UI_Ticket, UI_CheckAddressable }) RegisterScreen(mode);
    }

    private static List<string> Log => TestScreen.Log;

    /// <summary>
    /// Applies the flags after the push has returned, so they affect later operations only. A flag
    /// the push itself must see, such as IsPopupUI, has to be set through RegisterScreen, whose
    /// callback runs while the screen is being built.
    /// </summary>
    private static TestScreen Push(GAME_UI_MODE mode, Action<TestScreen>? flags = null)
    {
        var screen = (TestScreen)Screens.PushSequence(mode)!;
        flags?.Invoke(screen);
        return screen;
    }

    [Fact]
    public void A_mode_is_pushed_from_its_template_into_the_safe_area_and_pushing_it_again_on_top_changes_nothing()
    {
        var main = Screens.PushSequence(UI_Main, "hello");

        Assert.NotNull(main);
        Assert.Same(main, Screens.GetCurrentUISequence());
        Assert.True(Screens.IsCurrentUISequence(UI_Main));
        Assert.Same(main.SceneObject, Host.Find("GameUIManager/SafeArea/UI_Main"));
        Assert.Equal(["start UI_Main hello"], Log);

        // The second push carries no parameters and still logs nothing: the log keeps its single
        // line from the first push.
        Assert.Same(main, Screens.PushSequence(UI_Main));
        Assert.Single(Log);
    }

    /// <summary>
    /// The cases in order: a plain push ends and hides the screen beneath; an added screen ends it
    /// but leaves it visible; a root beneath gets the root variant of the end call and stays
    /// visible; a pop-up triggers the pop-up variant and leaves it visible too.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "end UI_Main>UI_Quest", false)]
    [InlineData(false, true, false, "end UI_Main>UI_Quest", true)]
    [InlineData(true, false, false, "root-end UI_Main", true)]
    [InlineData(false, false, true, "popup-end UI_Main", true)]
    public void The_screen_beneath_is_ended_and_hidden_unless_the_new_one_is_added_a_pop_up_or_covers_a_root(
        bool beneathIsRoot, bool pushedIsAdd, bool pushedIsPopup, string beneathCall, bool beneathStaysActive)
    {
        var main = Push(UI_Main);
        main.IsRootUI = beneathIsRoot;
        // Registers UI_Quest again in place of the constructor's plain template, so that the flags
        // are already set when the push looks at them.
        RegisterScreen(UI_Quest, s => { s.IsAddUI = pushedIsAdd; s.IsPopupUI = pushedIsPopup; });
        Log.Clear();

        var quest = Screens.PushSequence(UI_Quest)!;

        Assert.Equal([beneathCall, "start UI_Quest"], Log);
        Assert.Equal(beneathStaysActive, main.SceneObject.ActiveSelf);
        Assert.Equal(UI_Main, quest.PushFromGameUIMode);
    }

    [Fact]
    public void Any_push_first_removes_a_pop_up_screen_on_top_without_ending_it()
    {
        Push(UI_Main);
        RegisterScreen(UI_CheckAddressable, s => s.IsPopupUI = true);
        var check = Push(UI_CheckAddressable);
        Log.Clear();

        Push(UI_Quest);
        Host.Step();

        // UI_Main is told it ends with UI_Quest as its successor, as if the pop-up had not been
        // there. The pop-up itself leaves no line in the log.
        Assert.Equal(["end UI_Main>UI_Quest", "start UI_Quest"], Log);
        Assert.True(check.IsDestroyed);
        Assert.Equal([UI_Quest, UI_Main], Screens.Sequences.Select(s => s.MyGameUIMode));
    }

    /// <summary>
    /// The rows give an empty stack, a busy top, a request for the mode that is already on top, and
    /// a root standing alone. Each must return false and leave both log and stack as they were; the
    /// empty stack also reports an error.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, None)]
    [InlineData(2, true, false, None)]
    [InlineData(2, false, false, UI_Quest)]
    [InlineData(1, false, true, None)]
    public void A_pop_is_refused_on_an_empty_stack_a_busy_top_the_mode_already_on_top_and_a_lone_root(
        int screens, bool topBusy, bool topRoot, GAME_UI_MODE popMode)
    {
        // ToList makes the pushes happen here and in order; the query alone would push nothing
        // until it was read. With two screens UI_Quest is on top, and that is the one the flags
        // below are set on.
        var pushed = new[] { UI_Main, UI_Quest }.Take(screens).Select(m => Push(m)).ToList();
        if (pushed.Count > 0)
        {
            pushed[^1].IsUnStabled = topBusy;
            pushed[^1].IsRootUI = topRoot;
        }
        var before = Log.ToList();
        using var log = EngineLog.Capture();

        Assert.False(Screens.PopSequence(popMode));

        Assert.Equal(before, Log);
        Assert.Equal(screens, Screens.Sequences.Count);
        Assert.Equal(screens == 0, log.Errors.Contains("m_gamesequenceList empty"));
    }

    [Fact]
    public void Popping_the_top_restarts_the_screen_beneath_with_the_parameters_and_destroys_the_popped_one()
    {
        var main = Push(UI_Main);
        var quest = Push(UI_Quest);
        var changes = new List<GameUISequence>();
        Screens.AddReactChangeSequence(changes.Add);
        var popActions = 0;
        // The action is good for one pop: the second push and pop at the end must leave the count
        // at 1.
        Screens.PopSequenceFunc = () => popActions++;
        Log.Clear();

        Assert.True(Screens.PopSequence(None, "back"));
        Host.Step();

        Assert.Equal(["end UI_Quest>UI_Main", "start UI_Main back"], Log);
        Assert.True(main.SceneObject.ActiveSelf);
        Assert.True(quest.IsDestroyed);
        Assert.Equal(UI_Quest, main.PopFromGameUIMode);
        Assert.Equal([main], changes);
        Assert.Equal(1, popActions);

        Push(UI_Quest);
        Screens.PopSequence();
        Assert.Equal(1, popActions);
    }

    /// <summary>
    /// UI_Ticket is registered but not on the stack, so popping to it runs down to the bottom
    /// screen and gives the same result as naming UI_Main. In both cases the old top alone gets an
    /// end call, and it names UI_Main as the next screen, not UI_Quest.
    /// </summary>
    [Theory]
    [InlineData(UI_Main)]
    [InlineData(UI_Ticket)]
    public void Popping_down_to_a_mode_drops_the_screens_between_without_ending_them(GAME_UI_MODE target)
    {
        Push(UI_Main);
        var quest = Push(UI_Quest);
        var slot = Push(UI_Slot);
        Log.Clear();

        Assert.True(Screens.PopSequence(target));
        Host.Step();

        Assert.Equal(["end UI_Slot>UI_Main", "start UI_Main"], Log);
        Assert.True(quest.IsDestroyed);
        Assert.True(slot.IsDestroyed);
        Assert.Equal([UI_Main], Screens.Sequences.Select(s => s.MyGameUIMode));
    }

    [Fact]
    public void Popping_the_upper_of_one_object_pushed_twice_hides_the_object_instead_of_destroying_it()
    {
        // The object sits on the stack twice, with UI_Quest between. Destroying it when the upper
        // entry is popped would leave the lower entry pointing at a dead object, so it is hidden.
        var obj = MakeScreen(Host.Loop, "Shared", null);
        Screens.PushSequence(obj, UI_Main);
        Push(UI_Quest);
        Screens.PushSequence(obj, UI_Main);

        Assert.True(Screens.PopSequence());
        Host.Step();

        Assert.True(obj.IsAlive);
        Assert.False(obj.ActiveSelf);
        Assert.True(Screens.IsCurrentUISequence(UI_Quest));
    }

    [Fact]
    public void A_mode_without_a_template_is_an_error_and_an_object_without_a_screen_is_only_placed()
    {
        Push(UI_Main);
        using var log = EngineLog.Capture();

        Assert.Null(Screens.PushSequence(UI_Information));
        Assert.Contains("not found sequence path : UI_Information", log.Errors);

        // This object has no GameUISequence component, so the push has nothing to put on the stack
        // and returns null, but it still moves the object into the safe area.
        var plain = new SceneObject(Host.Loop, "Plain", null, rect: true);
        Assert.Null(Screens.PushSequence(plain, UI_Information));
        Assert.Same(plain, Host.Find("GameUIManager/SafeArea/Plain"));
        Assert.Equal([UI_Main], Screens.Sequences.Select(s => s.MyGameUIMode));
    }

    [Theory]
    [InlineData(true, false, new[] { UI_Main })]
    [InlineData(false, false, new GAME_UI_MODE[0])]
    [InlineData(true, true, new[] { UI_Quest, UI_Main })]
    public void A_scene_load_keeps_only_the_protected_screen_and_starts_it_again_while_an_additive_load_keeps_the_stack(
        bool mainIsProtected, bool additive, GAME_UI_MODE[] left)
    {
        var menu = MakeScreen(Host.Loop, "Menu", null, s => { s.IsProtected = mainIsProtected; s.IsRootUI = true; });
        // Takes the menu out of the scene's own clean-up, so that whether it stays on the stack
        // depends on IsProtected.
        menu.DontDestroyOnLoad();
        Screens.PushSequenceWithObject(UI_Main, menu);
        var quest = Push(UI_Quest);
        Log.Clear();
        Host.Loop.Scenes.Register("Next", _ => { });

        Host.Loop.Scenes.Load("Next", additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        Host.Step();

        Assert.Equal(left, Screens.Sequences.Select(s => s.MyGameUIMode));
        Assert.Equal(!additive, quest.IsDestroyed);
        // The restart is logged just for a protected screen after a single load. No end line
        // appears for the screens that are dropped.
        Assert.Equal(mainIsProtected && !additive ? ["start UI_Main"] : [], Log);
    }

    [Fact]
    public void An_asynchronous_push_completes_once_the_screen_is_on_top()
    {
        Push(UI_Main);

        var quest = Host.Run(Host.Invoke(() => Screens.PushSequenceAsync(UI_Quest, "later")));

        Assert.Same(quest, Screens.GetCurrentUISequence());
        // The last line is read because the log also holds UI_Main's start and end from before.
        Assert.Equal("start UI_Quest later", Log[^1]);
    }

    [Fact]
    public void The_last_level_ignores_pop_up_and_root_add_screens_and_the_back_key_closes_only_above_it()
    {
        Push(UI_Main, s => s.IsRootUI = true);
        RegisterScreen(UI_CheckAddressable, s => s.IsPopupUI = true);
        Push(UI_CheckAddressable);
        Assert.True(Screens.IsLastGameUISequence());

        Screens.AndroidBackKey();
        Assert.Equal(2, Screens.Sequences.Count);

        // This push removes the pop-up first, so the stack is UI_Quest over UI_Main and one back
        // key is enough to reach the root.
        Push(UI_Quest);
        Assert.False(Screens.IsLastGameUISequence());
        Screens.AndroidBackKey();
        Assert.True(Screens.IsCurrentUISequence(UI_Main));
    }
}
