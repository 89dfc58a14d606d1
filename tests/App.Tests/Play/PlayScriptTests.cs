/*
 * Checks the play script language without running a game: how one line becomes a PlayStep, which
 * message a bad line gives, and how a whole script or file is read. TryParseLine handles a single
 * line and knows nothing of its position; TryParse adds the source name and line number, skips
 * comments and blank lines, and applies rules that concern the script as a whole; TryLoad reads
 * the text from a file first. The error texts are compared word for word, so rewording a message
 * or adding a step name means changing the rows here too. The last test loads the repository's own
 * scripts.
 */
using App.Play;
using Engine.Input;

namespace App.Tests.Play;

public class PlayScriptTests
{
    /// <summary>
    /// Pairs of a line and the step it must give. A step without a frame limit gets
    /// PlayScript.DefaultFrames. Inside quotes \" and \\ stand for the plain characters and # does
    /// not start a comment, so type "# not a comment" # a comment types the quoted part alone. Key
    /// names and the .png ending are matched without regard to case, and runs of spaces between
    /// words do not matter.
    /// </summary>
    public static TheoryData<string, PlayStep> Good => new()
    {
        { "press \"Guest\"", new PressLabel("Guest", PlayScript.DefaultFrames) },
        { "  press   \"Play the example slot\"  1800 ", new PressLabel("Play the example slot", 1800) },
        { "press \"Say \\\"hi\\\" \\\\ bye\"", new PressLabel("Say \"hi\" \\ bye", PlayScript.DefaultFrames) },
        { "press path Canvas/Intro/GuestButton", new PressPath("Canvas/Intro/GuestButton", PlayScript.DefaultFrames) },
        { "press path \"Canvas/Sign in/Ok\" 30", new PressPath("Canvas/Sign in/Ok", 30) },
        { "click \"Guest\"", new PressLabel("Guest", PlayScript.DefaultFrames, Quick: true) },
        { "click path Canvas/Intro/GuestButton 30", new PressPath("Canvas/Intro/GuestButton", 30, Quick: true) },
        { "instant-click \"Guest\"", new InstantClick("Guest", PlayScript.DefaultFrames) },
        { "instant-click \"Guest\" 30", new InstantClick("Guest", 30) },
        { "close-window", new CloseWindow(PlayScript.DefaultFrames) },
        { "close-window 120", new CloseWindow(120) },
        { "type \"hello world\"", new TypeText("hello world") },
        { "type \"# not a comment\" # a comment", new TypeText("# not a comment") },
        { "key Enter", new TapKey(Key.Enter) },
        { "key backspace", new TapKey(Key.Backspace) },
        { "key D1", new TapKey(Key.D1) },
        { "wait 30", new WaitFrames(30) },
        { "wait-seconds 1.5", new WaitSeconds(1.5) },
        { "wait-seconds 60", new WaitSeconds(60) },
        { "wait-for \"Play the example slot\" 1800", new WaitForLabel("Play the example slot", 1800) },
        { "wait-for \"Spin\"", new WaitForLabel("Spin", PlayScript.DefaultFrames) },
        { "wait-for \"Spin\" pressable 1800", new WaitForLabel("Spin", 1800, Pressable: true) },
        { "wait-for \"Spin\" pressable", new WaitForLabel("Spin", PlayScript.DefaultFrames, Pressable: true) },
        { "wait-for-start \"Player\"", new WaitForStart("Player", 1, PlayScript.DefaultFrames) },
        { "wait-for-start \"Player\" 36000", new WaitForStart("Player", 1, 36000) },
        { "wait-for-start 2 \"Player\" 36000", new WaitForStart("Player", 2, 36000) },
        { "wait-for-start \"Your turn\" or \"The dealer\" or \"Blackjack\" 900", new WaitForStart("Your turn", 1, 900) { Or = ["The dealer", "Blackjack"] } },
        { "tap 640 300", new TapPoint(640, 300) },
        { "drag 640 480 640 300 40", new DragPoint(640, 480, 640, 300, 40) },
        { "scroll 640 500 3", new ScrollAt(640, 500, 3) },
        { "scroll 640 500 -2", new ScrollAt(640, 500, -2) },
        { "scroll-to \"Gift Box Party\"", new ScrollTo("Gift Box Party", PlayScript.DefaultFrames) },
        { "scroll-to \"Reel Lock\" 900", new ScrollTo("Reel Lock", 900) },
        { "tap 0 0", new TapPoint(0, 0) },
        { "slot-seed 49 12", new SlotSeed(49, 12) },
        { "slot-seed 63 -7", new SlotSeed(63, -7) },
        { "screenshot intro.png", new TakeScreenshot("intro.png") },
        { "screenshot \"road shots/1 intro.PNG\"", new TakeScreenshot("road shots/1 intro.PNG") },
    };

    /// <summary>
    /// The runner works from these objects, so the comparison covers the values in a step as well
    /// as its kind. For example click "Guest" and press "Guest" both give a PressLabel and differ
    /// in Quick alone, and in wait-for-start the first beginning is the main text while those after
    /// "or" go into Or.
    /// </summary>
    [Theory]
    [MemberData(nameof(Good))]
    public void Each_step_reads_from_its_line(string line, PlayStep expected)
    {
        // The parser's error is passed as the assertion message, so a row that is wrongly refused
        // shows the reason.
        Assert.True(PlayScript.TryParseLine(line, out var step, out var error), error);
        Assert.Equal(expected, step);
    }

    /// <summary>
    /// Limits are tested from both sides together with the good lines: wait-seconds takes 60 and
    /// refuses 0 and 61, and tap takes 0 0 and refuses -1. A quoted number is text, so wait "30" is
    /// refused, and 99999999999, too large for an int, gets the same message as any other bad
    /// count. A bare word is echoed in single quotes and a quoted one in double quotes. In
    /// wait-for-start "Player" 2 30 the 2 comes after the label and is read as the frame limit,
    /// which leaves 30 over; a label count goes before the label.
    /// </summary>
    [Theory]
    [InlineData("prss \"Guest\"", "unknown step 'prss' (steps: press, click, instant-click, type, key, wait, wait-seconds, wait-for, wait-for-start, tap, drag, scroll, scroll-to, slot-seed, screenshot, close-window)")]
    [InlineData("\"Guest\"", "a line starts with a step name (press, click, instant-click, type, key, wait, wait-seconds, wait-for, wait-for-start, tap, drag, scroll, scroll-to, slot-seed, screenshot, close-window), not with \"Guest\"")]
    [InlineData("press Guest", "press needs a quoted label, e.g. press \"Guest\"")]
    [InlineData("press \"  \"", "press needs a label, not an empty one")]
    [InlineData("press \"Guest", "a quoted text is not closed with \"")]
    [InlineData("press \"Guest\"now", "a quoted text must be followed by a space")]
    [InlineData("press \"a\\b\"", "inside quotes a backslash comes before \" or \\ only")]
    [InlineData("press \"Guest\" soon", "press: the number of frames must be a whole number from 1 to 1000000, not 'soon'")]
    [InlineData("press \"Guest\" 10 20", "press has more after it than a frame limit: '20'")]
    [InlineData("press path", "press path needs an object path, e.g. press path Canvas/Intro/GuestButton")]
    [InlineData("press path \"\"", "press path needs an object path, not an empty one")]
    [InlineData("type hello", "type needs one quoted text, e.g. type \"hello\"")]
    [InlineData("type \"a\" \"b\"", "type needs one quoted text, e.g. type \"hello\"")]
    [InlineData("key", "key needs one key name, e.g. key Enter")]
    [InlineData("slot-seed 49", "slot-seed needs a machine number and a whole-number seed, e.g. slot-seed 49 1207")]
    [InlineData("slot-seed 0 12", "slot-seed needs a machine number and a whole-number seed, e.g. slot-seed 49 1207")]
    [InlineData("slot-seed \"49\" 12", "slot-seed needs a machine number and a whole-number seed, e.g. slot-seed 49 1207")]
    [InlineData("slot-seed 49 1.5", "slot-seed needs a machine number and a whole-number seed, e.g. slot-seed 49 1207")]
    [InlineData("key Return", "'Return' is not a key name (e.g. Enter, Tab, Escape, Backspace, A, D1, F5)")]
    [InlineData("key 5", "'5' is not a key name (e.g. Enter, Tab, Escape, Backspace, A, D1, F5)")]
    [InlineData("key None", "'None' is not a key name (e.g. Enter, Tab, Escape, Backspace, A, D1, F5)")]
    [InlineData("wait", "wait needs a number of frames, e.g. wait 30")]
    [InlineData("wait 0", "wait: the number of frames must be a whole number from 1 to 1000000, not '0'")]
    [InlineData("wait -5", "wait: the number of frames must be a whole number from 1 to 1000000, not '-5'")]
    [InlineData("wait 1.5", "wait: the number of frames must be a whole number from 1 to 1000000, not '1.5'")]
    [InlineData("wait \"30\"", "wait: the number of frames must be a whole number from 1 to 1000000, not \"30\"")]
    [InlineData("wait 99999999999", "wait: the number of frames must be a whole number from 1 to 1000000, not '99999999999'")]
    [InlineData("wait-seconds", "wait-seconds needs a number of seconds above 0 and up to 60, e.g. wait-seconds 1.5")]
    [InlineData("wait-seconds 0", "wait-seconds needs a number of seconds above 0 and up to 60, e.g. wait-seconds 1.5")]
    [InlineData("wait-seconds 61", "wait-seconds needs a number of seconds above 0 and up to 60, e.g. wait-seconds 1.5")]
    [InlineData("wait-seconds -1", "wait-seconds needs a number of seconds above 0 and up to 60, e.g. wait-seconds 1.5")]
    [InlineData("wait-seconds \"2\"", "wait-seconds needs a number of seconds above 0 and up to 60, e.g. wait-seconds 1.5")]
    [InlineData("wait-seconds 1 2", "wait-seconds needs a number of seconds above 0 and up to 60, e.g. wait-seconds 1.5")]
    [InlineData("wait-for Spin 30", "wait-for needs a quoted label, e.g. wait-for \"Guest\"")]
    [InlineData("wait-for \"Spin\" visible", "wait-for: the number of frames must be a whole number from 1 to 1000000, not 'visible'")]
    [InlineData("wait-for-start Player", "wait-for-start needs a quoted label, e.g. wait-for-start \"Guest\"")]
    [InlineData("wait-for-start 0 \"Player\"", "wait-for-start: the number of labels must be a whole number from 1 to 100, not '0'")]
    [InlineData("wait-for-start two \"Player\"", "wait-for-start: the number of labels must be a whole number from 1 to 100, not 'two'")]
    [InlineData("wait-for-start \"Player\" 2 30", "wait-for-start has more after it than a frame limit: '30'")]
    [InlineData("wait-for-start \"Your turn\" or 30", "wait-for-start: or needs a quoted label after it, e.g. wait-for-start \"Your turn\" or \"The dealer\"")]
    [InlineData("tap 640", "tap needs a point of the window in pixels, e.g. tap 640 500")]
    [InlineData("drag 640 480 640 300", "drag needs two points of the window and a number of frames, e.g. drag 640 480 640 300 40")]
    [InlineData("drag 640 480 640 -300 40", "drag needs two points of the window and a number of frames, e.g. drag 640 480 640 300 40")]
    [InlineData("scroll 640 500", "scroll needs a point of the window and a wheel amount that is not 0, e.g. scroll 640 500 3")]
    [InlineData("scroll 640 500 0", "scroll needs a point of the window and a wheel amount that is not 0, e.g. scroll 640 500 3")]
    [InlineData("scroll 640 500 down", "scroll needs a point of the window and a wheel amount that is not 0, e.g. scroll 640 500 3")]
    [InlineData("scroll-to Reel", "scroll-to needs a quoted label, e.g. scroll-to \"Guest\"")]
    [InlineData("tap -1 300", "tap needs a point of the window in pixels, e.g. tap 640 500")]
    [InlineData("tap \"640\" 300", "tap needs a point of the window in pixels, e.g. tap 640 500")]
    [InlineData("tap 640 300 1", "tap needs a point of the window in pixels, e.g. tap 640 500")]
    [InlineData("instant-click Guest", "instant-click needs a quoted label, e.g. instant-click \"Guest\"")]
    [InlineData("close-window soon", "close-window: the number of frames must be a whole number from 1 to 1000000, not 'soon'")]
    [InlineData("screenshot", "screenshot needs one file name, e.g. screenshot intro.png")]
    [InlineData("screenshot intro.jpg", "a screenshot is a .png file, not 'intro.jpg'")]
    [InlineData("screenshot a.png b.png", "screenshot needs one file name, e.g. screenshot intro.png")]
    public void A_malformed_line_is_refused_with_what_is_wrong(string line, string expected)
    {
        Assert.False(PlayScript.TryParseLine(line, out _, out var error));
        // The whole text is compared, not a part of it. The two messages that list the step names
        // therefore fix the names and their order as well.
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_script_keeps_its_steps_with_their_line_numbers_and_skips_comments_and_blank_lines()
    {
        const string text = "# the road\r\n\r\nwait-for \"Guest\" 60   # first screen\r\n   # indented comment\r\npress \"Guest\"\n";

        Assert.True(PlayScript.TryParse(text, "road.play", out var script, out var error), error);

        // PlayLine keeps the line as written, trailing comment included, while the step is read
        // without it. No \r may be left at the end of the text, or the comparison fails.
        Assert.Equal(
            [new PlayLine(3, "wait-for \"Guest\" 60   # first screen", new WaitForLabel("Guest", 60)), new PlayLine(5, "press \"Guest\"", new PressLabel("Guest", PlayScript.DefaultFrames))],
            script.Lines);
        Assert.Equal("road.play", script.Source);
    }

    [Theory]
    [InlineData("wait 5\npress \"Guest\"\nhover \"Guest\"\n", "road.play:3: unknown step 'hover' (steps: press, click, instant-click, type, key, wait, wait-seconds, wait-for, wait-for-start, tap, drag, scroll, scroll-to, slot-seed, screenshot, close-window)")]
    [InlineData("wait 5\nclose-window\npress \"Guest\"\n", "road.play:2: close-window ends the script: the program quits on it, so nothing can follow")]
    [InlineData("# nothing but comments\n\n", "road.play: the script has no steps")]
    [InlineData("", "road.play: the script has no steps")]
    public void A_bad_script_fails_whole_naming_its_line(string text, string expected)
    {
        Assert.False(PlayScript.TryParse(text, "road.play", out var script, out var error));
        // A refused script hands back null and not the steps read so far, so a caller cannot play
        // part of it by accident.
        Assert.Null(script);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_missing_script_file_is_refused_with_its_path()
    {
        // The random name makes sure there is no such file. Reading it must end in false with a
        // message, not in an exception.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.play");

        Assert.False(PlayScript.TryLoad(path, out _, out var error));
        // Compared by its beginning: the full path has to be there, and what follows the colon is
        // left open.
        Assert.StartsWith($"cannot read the play script '{path}': ", error);
    }

    /// <summary>
    /// Each row gives a script in the road folder, its number of screenshot steps and its number of
    /// slot-seed steps; features.play, for example, has 14 of each. Adding or removing such a step
    /// in a script means changing its row, and a new script is not covered until it gets one,
    /// because the folder is not searched. The scripts are parsed here, not played, so a label that
    /// no longer exists in the game goes unnoticed.
    /// </summary>
    [Theory]
    [InlineData("road.play", 36, 0)]
    [InlineData("lobby-machines.play", 10, 0)]
    [InlineData("lobby-machines-2.play", 13, 1)]
    [InlineData("machines.play", 14, 0)]
    [InlineData("machines-2.play", 18, 0)]
    [InlineData("machines-3.play", 12, 0)]
    [InlineData("machines-4.play", 10, 0)]
    [InlineData("single-baccarat.play", 7, 0)]
    [InlineData("shop.play", 8, 0)]
    [InlineData("draw-machines.play", 3, 0)]
    [InlineData("quests.play", 9, 0)]
    [InlineData("features.play", 14, 14)]
    [InlineData("ticket-machine.play", 5, 0)]
    [InlineData("events.play", 4, 0)]
    [InlineData("day-events.play", 11, 0)]
    [InlineData("history.play", 7, 0)]
    [InlineData("club-detail.play", 5, 0)]
    [InlineData("clubs.play", 23, 0)]
    [InlineData("home-menus.play", 17, 0)]
    [InlineData("account.play", 28, 0)]
    public void The_roads_in_the_repository_load(string file, int screenshots, int seeds)
    {
        var road = Path.Combine(RepoContentServer.ContentRoot, "road", file);

        // This runs first because a script that fails to load has no lines to count; the error
        // then names the file and line at fault.
        Assert.True(PlayScript.TryLoad(road, out var script, out var error), error);
        // Counted by the type of the parsed step, so the word screenshot in a comment or inside a
        // quoted label does not add to the number.
        Assert.Equal(screenshots, script.Lines.Count(l => l.Step is TakeScreenshot));
        Assert.Equal(seeds, script.Lines.Count(l => l.Step is SlotSeed));
    }
}
