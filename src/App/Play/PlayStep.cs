using Engine.Input;

namespace App.Play;

/// <summary>One step of a play script; each is a plain value, so a parsed script compares by content.</summary>
public abstract record PlayStep;

/// <summary>
/// Press the topmost shown element whose text is the label, waiting up to the frame limit for it to be pressable.
/// A quick press (a click) goes down and up between two frames, as a tap does.
/// </summary>
public sealed record PressLabel(string Label, int Frames, bool Quick = false) : PlayStep;

/// <summary>Press the element at an object path ("Canvas/Intro/GuestButton"), waiting up to the frame limit for it to be pressable.</summary>
public sealed record PressPath(string Path, int Frames, bool Quick = false) : PlayStep;

/// <summary>
/// Press the topmost shown element whose text is the label with a press and release that arrive together, within
/// one poll of the window's input, as a touchpad tap or a click tool sends them: they are handed to the window's
/// input below the frame, as the window system hands them, and must come through its reading as a click.
/// </summary>
public sealed record InstantClick(string Label, int Frames) : PlayStep;

/// <summary>
/// The window's close request, as its title bar's close button sends it: the window system reports it for one
/// poll only. The program must quit on it (preferences saved, servers stopped); it is a script's last step.
/// </summary>
public sealed record CloseWindow(int Frames) : PlayStep;

/// <summary>Type characters into whatever has focus.</summary>
public sealed record TypeText(string Text) : PlayStep;

/// <summary>Tap one key.</summary>
public sealed record TapKey(Key Key) : PlayStep;

/// <summary>Let frames pass.</summary>
public sealed record WaitFrames(int Frames) : PlayStep;

/// <summary>
/// Let seconds of the game's clock pass, however many frames that takes: for a shot timed against an animation,
/// which a frame count misses when a loaded machine draws fewer, longer frames.
/// </summary>
public sealed record WaitSeconds(double Seconds) : PlayStep;

/// <summary>Wait until a label shows (and, when asked, until its element can be pressed); fail after the frame limit.</summary>
public sealed record WaitForLabel(string Label, int Frames, bool Pressable = false) : PlayStep;

/// <summary>
/// Wait until at least <paramref name="Count"/> different shown labels start with the text (a name plate
/// among others, whose full name the script cannot know), or with any of <see cref="Or"/> (the one of several
/// screens the game may show next); fail after the frame limit.
/// </summary>
public sealed record WaitForStart(string Prefix, int Count, int Frames) : PlayStep
{
    /// <summary>Other beginnings that count as the first does.</summary>
    public IReadOnlyList<string> Or { get; init; } = [];

    /// <summary>Every beginning the step looks for, the first one first.</summary>
    public IEnumerable<string> Prefixes => Or.Prepend(Prefix);

    public bool Equals(WaitForStart? other) =>
        other is not null && Prefix == other.Prefix && Count == other.Count && Frames == other.Frames && Or.SequenceEqual(other.Or);

    public override int GetHashCode() => HashCode.Combine(Prefix, Count, Frames, Or.Count);
}

/// <summary>Press at a point of the window (pointer down, then up a frame later), as a tap on the 3D world.</summary>
public sealed record TapPoint(int X, int Y) : PlayStep;

/// <summary>
/// Press at a point of the window, move the held pointer evenly to a second point over the frames, and release
/// there, as a player drags a card up.
/// </summary>
public sealed record DragPoint(int X, int Y, int ToX, int ToY, int Frames) : PlayStep;

/// <summary>
/// Turn the wheel over a point of the window, as a player scrolls a list: a positive amount shows what is
/// below (wheel down), a negative one what is above.
/// </summary>
public sealed record ScrollAt(int X, int Y, int Amount) : PlayStep;

/// <summary>
/// Turn the wheel over the list that holds the label until its element can be pressed, as a player scrolls to a
/// machine further down a list: the way the list grows needs no counting of wheel steps. Fails after the frame
/// limit, or when no list holds the label.
/// </summary>
public sealed record ScrollTo(string Label, int Frames) : PlayStep;

/// <summary>
/// The next round the program's own servers play on the machine draws from a generator with this seed, so the
/// road can show a feature at once; fails when the servers are not this program's.
/// </summary>
public sealed record SlotSeed(int SlotIdx, int Seed) : PlayStep;

/// <summary>Save the frame as a PNG; a relative path goes under the screenshot folder.</summary>
public sealed record TakeScreenshot(string Path) : PlayStep;

/// <summary>A step with where it came from, so a failure can name it.</summary>
public sealed record PlayLine(int Number, string Text, PlayStep Step)
{
    public string Describe(string source) => $"{source}:{Number}: {Text}";
}
