/*
 * Turns the text of a play script into an ordered list of typed steps, or into one message that
 * names the source and line of the first problem. TryLoad reads the file and passes its text to
 * TryParse, which hands each line to TryParseLine; that method tokenizes the line, picks a case by
 * its first word and checks the arguments through the small Try helpers. A malformed line makes a
 * method return false with the reason in error, and success leaves error empty. No state is shared
 * between calls, and PlayRunner later walks the resulting Lines in order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Engine.Input;

namespace App.Play;

/// <summary>
/// A play script: one step a line, blank lines and <c># comments</c> ignored. Labels and typed text are in
/// double quotes (<c>\"</c> and <c>\\</c> inside); frame counts are whole numbers.
/// <code>
/// press "Guest"                         # the element showing this text; waits up to 600 frames for it
/// press "Spin" 1800                     # ...or up to the given number of frames
/// press path Canvas/Intro/GuestButton   # the element at an object path
/// click "Guest"                         # like press, but down and up between two frames, as a tap
/// instant-click "Guest"                 # down and up within one poll of the window's own input
/// type "hello"                          # into the focused field
/// key Enter                             # one key tap
/// wait 30                               # let 30 frames pass
/// wait-seconds 1.5                      # let 1.5 seconds of the game's clock pass (up to 60)
/// wait-for "Play the example slot" 1800 # until the label shows, or fail
/// wait-for "Spin" pressable 1800        # until it shows and can be pressed
/// wait-for-start "Player" 1800          # until a shown label starts with the text
/// wait-for-start 2 "Player" 1800        # until two different shown labels start with it
/// wait-for-start "Your turn" or "The dealer" 1800  # until a shown label starts with either
/// tap 640 500                           # press at a point of the window (the 3D world under it)
/// drag 640 480 640 300 40               # press there, move evenly to the second point over 40 frames, release
/// screenshot intro.png                  # relative to the screenshot folder
/// close-window                          # the title bar's close; the program must quit on it (the last step)
/// </code>
/// A line that is not one of these fails the whole load with its line number, before anything runs.
/// </summary>
internal sealed class PlayScript
{
    /// <summary>
    /// Used by TryOptionalFrames when a step gives no limit of its own. The wait and drag steps
    /// call TryFrames directly, so they must spell out their count.
    /// </summary>
    public const int DefaultFrames = 600;
    /// <summary>
    /// Inclusive. It also keeps the small additions PlayRunner makes to a step's frame count far
    /// from int overflow.
    /// </summary>
    public const int MaxFrames = 1_000_000;
    public const int MaxLabels = 100;
    /// <summary>
    /// Inclusive, and only a coarse bound: the window's size is not known while parsing, so
    /// PlayRunner checks tap, drag and scroll points against the real window when the step starts.
    /// </summary>
    public const int MaxCoordinate = 16_384;
    public const int MaxWaitSeconds = 60;
    /// <summary>
    /// Only text for messages. What is accepted is decided by the switch in TryParseLine, so a new
    /// step has to be added in both places.
    /// </summary>
    public const string StepNames = "press, click, instant-click, type, key, wait, wait-seconds, wait-for, wait-for-start, tap, drag, scroll, scroll-to, slot-seed, screenshot, close-window";

    /// <summary>
    /// Private, so a script can only come out of TryParse, after the checks on step count and on
    /// the place of close-window.
    /// </summary>
    private PlayScript(string source, IReadOnlyList<PlayLine> lines)
    {
        Source = source;
        Lines = lines;
    }

    /// <summary>The script's name in messages (its file name).</summary>
    public string Source { get; }

    /// <summary>
    /// In script order and never empty. Blank and comment lines are left out, so an index here is
    /// not the line number; that is kept in PlayLine.Number.
    /// </summary>
    public IReadOnlyList<PlayLine> Lines { get; }

    /// <summary>
    /// An unreadable file or unusable path becomes false with a message; exception types outside
    /// the filter still reach the caller. Only the file name is passed on as the source, so later
    /// messages read "name:line: problem" without the folder.
    /// </summary>
    public static bool TryLoad(string path, [NotNullWhen(true)] out PlayScript? script, out string error)
    {
        script = null;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the play script '{path}': {ex.Message}";
            return false;
        }
        return TryParse(text, Path.GetFileName(path), out script, out error);
    }

    /// <summary>
    /// Stops at the first bad line, so one problem is reported per call and script stays null on
    /// each failure.
    /// </summary>
    public static bool TryParse(string text, string source, [NotNullWhen(true)] out PlayScript? script, out string error)
    {
        script = null;
        var lines = new List<PlayLine>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (!TryParseLine(line, out var step, out var problem))
            {
                error = $"{source}:{number}: {problem}";
                return false;
            }
            // A null step means a blank or comment line. The stored text is the whole trimmed
            // line, including a comment behind the step.
            if (step is not null) lines.Add(new PlayLine(number, line.Trim(), step));
        }
        if (lines.Count == 0)
        {
            error = $"{source}: the script has no steps";
            return false;
        }
        // Looks at all lines but the last. The check above guarantees at least one line; with
        // exactly one, Take(0) yields nothing and a lone close-window is accepted.
        if (lines.Take(lines.Count - 1).FirstOrDefault(static l => l.Step is CloseWindow) is { } closing)
        {
            error = $"{source}:{closing.Number}: close-window ends the script: the program quits on it, so nothing can follow";
            return false;
        }
        script = new PlayScript(source, lines);
        error = "";
        return true;
    }

    /// <summary>One line: a step, or null for a blank or comment line; false with the reason when malformed.</summary>
    internal static bool TryParseLine(string line, out PlayStep? step, out string error)
    {
        step = null;
        if (!TryTokenize(line, out var tokens, out error)) return false;
        // Must come before tokens[0] is read: a blank or comment line gives an empty list.
        if (tokens.Count == 0) return true;
        var verb = tokens[0];
        if (verb.Quoted) return Fail($"a line starts with a step name ({StepNames}), not with {Show(verb)}", out error);
        var args = tokens.Skip(1).ToList();
        switch (verb.Value)
        {
            // Both verbs take the same arguments and build the same step types; quick is the only
            // difference, and makes PlayRunner send pointer down and up in one frame.
            case "press" or "click":
                var name = verb.Value;
                var quick = name == "click";
                // The Quoted flag separates the keyword from a label: press path A/B takes an
                // object path, while press "path" looks for the text path. The object path itself
                // may be quoted, which is how one with spaces is written.
                if (args.Count > 0 && args[0] is { Quoted: false, Value: "path" })
                {
                    if (args.Count < 2) return Fail($"{name} path needs an object path, e.g. {name} path Canvas/Intro/GuestButton", out error);
                    if (args[1].Value.Length == 0) return Fail($"{name} path needs an object path, not an empty one", out error);
                    if (!TryOptionalFrames($"{name} path", args, 2, out var pathFrames, out error)) return false;
                    step = new PressPath(args[1].Value, pathFrames, quick);
                    return true;
                }
                if (!TryLabel(name, args, out var label, out error)) return false;
                if (!TryOptionalFrames(name, args, 1, out var frames, out error)) return false;
                step = new PressLabel(label, frames, quick);
                return true;
            case "instant-click":
                if (!TryLabel("instant-click", args, out var tapped, out error)) return false;
                if (!TryOptionalFrames("instant-click", args, 1, out var tapFrames, out error)) return false;
                step = new InstantClick(tapped, tapFrames);
                return true;
            case "close-window":
                // There is no label here, so the optional limit sits at index 0.
                if (!TryOptionalFrames("close-window", args, 0, out var closeFrames, out error)) return false;
                step = new CloseWindow(closeFrames);
                return true;
            case "type":
                // Unlike a label, the text is neither trimmed nor refused when empty, since spaces
                // may be meant to be typed.
                if (args.Count != 1 || !args[0].Quoted) return Fail("type needs one quoted text, e.g. type \"hello\"", out error);
                step = new TypeText(args[0].Value);
                return true;
            case "key":
                if (args.Count != 1 || args[0].Quoted) return Fail("key needs one key name, e.g. key Enter", out error);
                if (!TryKey(args[0].Value, out var key)) return Fail($"'{args[0].Value}' is not a key name (e.g. Enter, Tab, Escape, Backspace, A, D1, F5)", out error);
                step = new TapKey(key);
                return true;
            case "wait":
                if (args.Count != 1) return Fail("wait needs a number of frames, e.g. wait 30", out error);
                if (!TryFrames("wait", args[0], out var waited, out error)) return false;
                step = new WaitFrames(waited);
                return true;
            case "wait-seconds":
                // The invariant culture keeps the point as decimal separator on any machine. The
                // number style takes no sign, exponent or thousands separator, so 1.5 passes while
                // -1 and 1e1 fail.
                if (args.Count != 1 || args[0].Quoted
                    || !double.TryParse(args[0].Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                    || seconds is <= 0 or > MaxWaitSeconds)
                    return Fail($"wait-seconds needs a number of seconds above 0 and up to {MaxWaitSeconds}, e.g. wait-seconds 1.5", out error);
                step = new WaitSeconds(seconds);
                return true;
            case "wait-for":
                if (!TryLabel("wait-for", args, out var shown, out error)) return false;
                // The keyword moves the limit one place on: in wait-for "Spin" pressable 1800 it
                // is at index 2, without the keyword at index 1.
                var pressable = args.Count > 1 && args[1] is { Quoted: false, Value: "pressable" };
                if (!TryOptionalFrames("wait-for", args, pressable ? 2 : 1, out var limit, out error)) return false;
                step = new WaitForLabel(shown, limit, pressable);
                return true;
            case "wait-for-start":
                var count = 1;
                // An unquoted first argument is a count only if something follows it. A lone
                // wait-for-start 2 falls through to TryLabel, which reports the missing quoted
                // label.
                if (args.Count > 1 && !args[0].Quoted)
                {
                    if (!int.TryParse(args[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxLabels)
                        return Fail($"wait-for-start: the number of labels must be a whole number from 1 to {MaxLabels}, not {Show(args[0])}", out error);
                    // With the count removed, the label is at index 0 in both forms and the code
                    // below needs no second set of indexes.
                    args.RemoveAt(0);
                }
                if (!TryLabel("wait-for-start", args, out var prefix, out error)) return false;
                var others = new List<string>();
                // Each pass removes one or and its label, so the loop ends and the limit slides to
                // index 1: "Your turn" or "The dealer" 1800 becomes "Your turn" 1800.
                while (args.Count > 1 && args[1] is { Quoted: false, Value: "or" })
                {
                    if (args.Count < 3 || !args[2].Quoted || args[2].Value.Trim().Length == 0)
                        return Fail("wait-for-start: or needs a quoted label after it, e.g. wait-for-start \"Your turn\" or \"The dealer\"", out error);
                    others.Add(args[2].Value.Trim());
                    args.RemoveRange(1, 2);
                }
                if (!TryOptionalFrames("wait-for-start", args, 1, out var within, out error)) return false;
                step = new WaitForStart(prefix, count, within) { Or = others };
                return true;
            case "tap":
                if (args.Count != 2 || !TryCoordinate(args[0], out var x) || !TryCoordinate(args[1], out var y))
                    return Fail("tap needs a point of the window in pixels, e.g. tap 640 500", out error);
                step = new TapPoint(x, y);
                return true;
            case "drag":
                if (args.Count != 5 || !TryCoordinate(args[0], out var dx) || !TryCoordinate(args[1], out var dy)
                    || !TryCoordinate(args[2], out var tx) || !TryCoordinate(args[3], out var ty))
                    return Fail("drag needs two points of the window and a number of frames, e.g. drag 640 480 640 300 40", out error);
                // At least 1, which PlayRunner relies on when it divides by the frame count to
                // place the pointer along the line.
                if (!TryFrames("drag", args[4], out var dragFrames, out error)) return false;
                step = new DragPoint(dx, dy, tx, ty, dragFrames);
                return true;
            case "scroll":
                // The sign gives the direction: PlayRunner negates the amount, so a positive one
                // shows what is below.
                if (args.Count != 3 || !TryCoordinate(args[0], out var sx) || !TryCoordinate(args[1], out var sy) || args[2].Quoted
                    || !int.TryParse(args[2].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount) || amount == 0)
                    return Fail("scroll needs a point of the window and a wheel amount that is not 0, e.g. scroll 640 500 3", out error);
                step = new ScrollAt(sx, sy, amount);
                return true;
            case "scroll-to":
                if (!TryLabel("scroll-to", args, out var sought, out error)) return false;
                if (!TryOptionalFrames("scroll-to", args, 1, out var scrollFrames, out error)) return false;
                step = new ScrollTo(sought, scrollFrames);
                return true;
            case "slot-seed":
                // The machine number takes no sign and starts at 1; the seed may be any int,
                // negative or zero included. A value too large for int fails the parse and gets
                // the same message.
                if (args.Count != 2 || args.Any(static a => a.Quoted)
                    || !int.TryParse(args[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var slotIdx) || slotIdx < 1
                    || !int.TryParse(args[1].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return Fail("slot-seed needs a machine number and a whole-number seed, e.g. slot-seed 49 1207", out error);
                step = new SlotSeed(slotIdx, seed);
                return true;
            case "screenshot":
                if (args.Count != 1 || args[0].Value.Length == 0) return Fail("screenshot needs one file name, e.g. screenshot intro.png", out error);
                // Checking the name here makes a bad one fail the load rather than stop a run that
                // is already under way.
                if (!args[0].Value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"a screenshot is a .png file, not '{args[0].Value}'", out error);
                if (args[0].Value.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"'{args[0].Value}' is not a file path", out error);
                step = new TakeScreenshot(args[0].Value);
                return true;
            default:
                return Fail($"unknown step '{verb.Value}' (steps: {StepNames})", out error);
        }
    }

    /// <summary>
    /// The quotes are stripped from Value, so Quoted is the only trace of them; the parser needs it
    /// to tell labels from keywords and numbers.
    /// </summary>
    private readonly record struct Token(string Value, bool Quoted);

    /// <summary>
    /// Checks only the first argument; whatever follows is left to the caller. The label is trimmed
    /// before the length test, so one made of spaces counts as empty.
    /// </summary>
    private static bool TryLabel(string verb, List<Token> args, out string label, out string error)
    {
        label = "";
        if (args.Count == 0 || !args[0].Quoted) return Fail($"{verb} needs a quoted label, e.g. {verb} \"Guest\"", out error);
        label = args[0].Value.Trim();
        if (label.Length == 0) return Fail($"{verb} needs a label, not an empty one", out error);
        error = "";
        return true;
    }

    /// <summary>Nothing more, or one frame limit at <paramref name="at"/>.</summary>
    private static bool TryOptionalFrames(string verb, List<Token> args, int at, out int frames, out string error)
    {
        // The caller must already have established that args holds at least at entries, or
        // args[at] would be out of range. For press "Spin" 1800, at is 1 and the count 2, so 1800
        // is read; a third argument is refused.
        frames = DefaultFrames;
        error = "";
        if (args.Count == at) return true;
        if (args.Count > at + 1) return Fail($"{verb} has more after it than a frame limit: {Show(args[at + 1])}", out error);
        return TryFrames(verb, args[at], out frames, out error);
    }

    /// <summary>
    /// A quoted "30" is refused, as is anything with a sign or a point. On failure frames is reset
    /// to 0, even if a number was parsed but lay out of range.
    /// </summary>
    private static bool TryFrames(string verb, Token token, out int frames, out string error)
    {
        error = "";
        if (!token.Quoted && int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames is >= 1 and <= MaxFrames) return true;
        frames = 0;
        return Fail($"{verb}: the number of frames must be a whole number from 1 to {MaxFrames}, not {Show(token)}", out error);
    }

    /// <summary>
    /// The number style admits no sign, so the value cannot be negative. It is meaningful only on
    /// true: a quoted or too large number still leaves its value behind.
    /// </summary>
    private static bool TryCoordinate(Token token, out int value) =>
        int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out value) && !token.Quoted && value <= MaxCoordinate;

    private static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        // Enum parsing also takes numbers ("5"): only names are key names here.
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        // Enum parsing also accepts names joined by commas and may combine them into a value that
        // is no member; IsDefined refuses such a result. The name None parses as well, hence the
        // separate test.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    /// <summary>Words split at spaces; "quoted text" is one token; a bare # starts a comment.</summary>
    private static bool TryTokenize(string line, out List<Token> tokens, out string error)
    {
        // Filled as the line is read, so after a failure it may hold the tokens before the bad
        // spot; callers must use it only on true.
        tokens = new List<Token>();
        error = "";
        var i = 0;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            // Reached only at the start of a token, so # begins a comment there, while inside a
            // word, as in a#b, it is an ordinary character.
            if (i >= line.Length || line[i] == '#') return true;
            if (line[i] == '"')
            {
                var text = new StringBuilder();
                i++;
                while (true)
                {
                    if (i >= line.Length) return Fail("a quoted text is not closed with \"", out error);
                    var c = line[i++];
                    if (c == '"') break;
                    if (c == '\\')
                    {
                        if (i >= line.Length || line[i] is not ('"' or '\\')) return Fail("inside quotes a backslash comes before \" or \\ only", out error);
                        // The escaped character is taken here, past the closing-quote test above,
                        // so "say \"hi\"" gives say "hi" as one token.
                        c = line[i++];
                    }
                    text.Append(c);
                }
                // Stops "Spin"1800 from being read as two tokens. A comment may follow the closing
                // quote directly.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') return Fail("a quoted text must be followed by a space", out error);
                // An empty pair of quotes still makes a token with an empty Value; each step
                // decides whether it accepts that.
                tokens.Add(new Token(text.ToString(), Quoted: true));
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"') return Fail("a quote inside a word; put the whole text in quotes", out error);
                i++;
            }
            tokens.Add(new Token(line[start..i], Quoted: false));
        }
    }

    private static string Show(Token token) => token.Quoted ? $"\"{token.Value}\"" : $"'{token.Value}'";

    /// <summary>
    /// Returns false in every case, so a caller can set the reason and leave in one return
    /// statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
