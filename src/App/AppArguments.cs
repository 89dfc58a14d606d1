/*
 * Turns the argument list into an AppOptions record, or into one line of text saying what was
 * wrong. TryParse walks the arguments once from left to right, replacing the immutable record with
 * a changed copy for each option, and stops at the first problem. Numbers go through TryPositive,
 * which checks form and range. Rules that tie two options together are checked only after the
 * walk, so options may come in any order.
 */
using System.Globalization;

namespace App;

/// <summary>Reads the command line: <c>--name value</c> or <c>--name=value</c>; anything else is an error that says what was wrong.</summary>
internal static class AppArguments
{
    public const int MaxSide = 16384;
    public const string ExampleSlotFlag = "--example-slot";

    public const string Usage = """
        usage: App [--servers inprocess|none] [--frames N] [--screenshot PATH] [--width W] [--height H] [--example-slot]
                   [--play FILE [--shots DIR]]
          --servers     inprocess (default): start the development servers here, or use ones already running
                        none: start no servers
          --frames      exit after N frames
          --screenshot  save the last frame as a PNG (with --frames)
          --width, --height   window size in pixels (default: the saved resolution, 1920x1080 until
                        one is chosen, shrunk to fit the screen)
          --example-slot  sign in as a guest and go straight to the example slot machine
          --play        run a play script of steps in the window (e.g. content/road/road.play), then quit;
                        exit 0 when every step is done, 5 with the failed step on stderr
          --shots       the folder for the script's screenshots (default: the working folder)
        """;

    /// <summary>
    /// On success error is empty; on failure options still holds what was read before the problem,
    /// so look at the result first. A repeated option keeps its last value. Help does not end the
    /// walk, so a bad argument after --help still fails.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h") { options = options with { ShowHelp = true }; continue; }
            if (arg == ExampleSlotFlag) { options = options with { ExampleSlot = true }; continue; }
            // Caught here because further down the name would be split off and reported as an
            // unknown option.
            if (arg.StartsWith(ExampleSlotFlag + "=", StringComparison.Ordinal)) { error = $"{ExampleSlotFlag} takes no value"; return false; }
            if (!arg.StartsWith("--", StringComparison.Ordinal)) { error = $"unexpected argument '{arg}'"; return false; }

            // Only the first '=' splits, so --screenshot=a=b.png keeps a=b.png as its value.
            var eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            string value;
            // A next argument that starts with -- is not taken as the value, so --frames --width
            // 800 fails with "--frames needs a value"; the = form can carry such a value. The ++i
            // consumes the value, or the loop would read it again as an argument.
            if (eq >= 0) value = arg[(eq + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else { error = $"{name} needs a value"; return false; }

            switch (name)
            {
                case "--servers":
                    // Lowercased so that None is accepted and the stored mode equals the constant;
                    // the message quotes the text as typed.
                    var mode = value.ToLowerInvariant();
                    if (mode is not (AppOptions.InProcess or AppOptions.NoServers)) { error = $"--servers must be inprocess or none, not '{value}'"; return false; }
                    options = options with { Servers = mode };
                    break;
                case "--frames":
                    if (!TryPositive(name, value, int.MaxValue, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--screenshot needs a file path"; return false; }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--play":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--play needs a script file"; return false; }
                    options = options with { PlayPath = value };
                    break;
                case "--shots":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--shots needs a folder"; return false; }
                    options = options with { ShotsFolder = value };
                    break;
                case "--width":
                    if (!TryPositive(name, value, MaxSide, out var width, out error)) return false;
                    // Either side alone sets SizeGiven, and the other keeps its AppOptions
                    // default: --width 800 gives 800x720.
                    options = options with { Width = width, SizeGiven = true };
                    break;
                case "--height":
                    if (!TryPositive(name, value, MaxSide, out var height, out error)) return false;
                    options = options with { Height = height, SizeGiven = true };
                    break;
                default:
                    error = $"unknown option '{name}'";
                    return false;
            }
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames N: the screenshot is of the last frame";
            return false;
        }
        if (options.ShotsFolder is not null && options.PlayPath is null)
        {
            error = "--shots needs --play FILE: the folder is for the script's screenshots";
            return false;
        }
        if (options.PlayPath is not null && options.ExampleSlot)
        {
            error = "--play and --example-slot both drive the intro; use one of them";
            return false;
        }
        return true;
    }

    private static bool TryPositive(string name, string value, int max, out int result, out string error)
    {
        error = "";
        // NumberStyles.None admits digits only, so -5, +5 and 1,000 fail here, as does a number
        // too large for int. That leaves 0 and values above max for the range check below.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result))
        {
            error = $"{name} must be a whole number, not '{value}'";
            return false;
        }
        if (result < 1 || result > max)
        {
            error = $"{name} must be between 1 and {max}, not {result}";
            return false;
        }
        return true;
    }
}
