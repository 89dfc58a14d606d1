using App.Tests.Tables;
using Engine.Hosting;

namespace App.Tests.Frames;

/// <summary>
/// A move between two of the program's scenes on the road a player takes (the app's own composition against
/// the development servers on loopback), with the work of every frame on the way timed: a move a player feels
/// is one frame that takes far longer than the rest.
/// </summary>
public sealed class SceneMove(RepoContentServer server) : TableRoadTest(server, "scene-move")
{
    public const string IntroToHome = "intro to home", HomeToStreet = "home to street", IntroToSlot = "intro to slot",
        SlotToHoldem = "slot to hold'em", SlotToBaccarat = "slot to baccarat", SlotToBlackjack = "slot to blackjack";

    public static IReadOnlyList<string> All { get; } = [IntroToHome, HomeToStreet, IntroToSlot, SlotToHoldem, SlotToBaccarat, SlotToBlackjack];

    private readonly List<double> _frameMilliseconds = [];
    private readonly List<(double Milliseconds, string Profile)> _longFrames = [];

    public HeadlessHost Host => _host;

    /// <summary>The work of each frame the move ran, in milliseconds, in order.</summary>
    public IReadOnlyList<double> FrameMilliseconds => _frameMilliseconds;

    /// <summary>
    /// Frames of the move over this many milliseconds keep the frame profile's account of where their time went;
    /// none while null (the default), when the frames are not profiled at all.
    /// </summary>
    public double? ProfileFramesOver { get; set; }

    /// <summary>How many of a long frame's steps its profile lists, longest first.</summary>
    public int ProfileLines { get; set; } = 10;

    /// <summary>The move's frames over <see cref="ProfileFramesOver"/>, with their profiles, in order.</summary>
    public IReadOnlyList<(double Milliseconds, string Profile)> LongFrames => _longFrames;

    /// <summary>Takes the road to where the move starts; nothing is timed.</summary>
    public void Prepare(string move)
    {
        switch (move)
        {
            case IntroToHome or IntroToSlot: break;
            case HomeToStreet: SignInToHome(); break;
            case SlotToHoldem or SlotToBaccarat or SlotToBlackjack: SignIn(); break;
            default: throw new ArgumentOutOfRangeException(nameof(move), move, "no such move");
        }
        _host.Step(60);
    }

    /// <summary>Makes the move, timing every frame until the scene it leads to is reached.</summary>
    public void Make(string move)
    {
        _frameMilliseconds.Clear();
        _longFrames.Clear();
        if (ProfileFramesOver is not null) _host.Loop.Profile ??= new Engine.FrameProfile();
        (_jitBefore, _jittedBefore) = Compiled();
        (_pausedBefore, _collectionsBefore) = (GC.GetTotalPauseDuration(), Collections());
        _host.FrameRun += Record;
        try
        {
            switch (move)
            {
                case IntroToHome: SignInToHome(); break;
                case HomeToStreet: WalkOutToStreet(() => ArrivedIn(Zqc.SceneNames.SceneName_Street_Main)); break;
                case IntroToSlot: SignIn(); break;
                case SlotToHoldem: SitAtGoldHoldemTable(); break;
                case SlotToBaccarat: SitAtBaccaratTable(); break;
                case SlotToBlackjack: SitAtBlackjackTable(Account()); break;
                default: throw new ArgumentOutOfRangeException(nameof(move), move, "no such move");
            }
        }
        finally
        {
            _host.FrameRun -= Record;
            _host.Loop.Profile = null;
        }
    }

    private TimeSpan _jitBefore;
    private long _jittedBefore;
    private TimeSpan _pausedBefore;
    private (int, int, int) _collectionsBefore;

    private void Record(double _)
    {
        var ms = _host.LastFrameWork.TotalMilliseconds;
        _frameMilliseconds.Add(ms);
        // What the frame thread spent compiling since the last frame: a cold move's long frame is mostly that, or it is not.
        // And what the collector held every thread for: a pause lands in whichever step was running.
        var (jit, jitted) = Compiled();
        var (paused, collections) = (GC.GetTotalPauseDuration(), Collections());
        if (ms > ProfileFramesOver && _host.Loop.Profile is { } profile)
        {
            var (g0, g1, g2) = _collectionsBefore;
            _longFrames.Add((ms, $"compiling {(jit - _jitBefore).TotalMilliseconds:0.0} ms ({jitted - _jittedBefore} methods); collector pauses "
                + $"{(paused - _pausedBefore).TotalMilliseconds:0.0} ms (collections of generation 0/1/2: {collections.Item1 - g0}/{collections.Item2 - g1}/{collections.Item3 - g2}); "
                + profile.Describe(ProfileLines)));
        }
        (_jitBefore, _jittedBefore, _pausedBefore, _collectionsBefore) = (jit, jitted, paused, collections);
    }

    private static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    private static (TimeSpan Time, long Methods) Compiled() =>
        (System.Runtime.JitInfo.GetCompilationTime(currentThread: true), System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
}
