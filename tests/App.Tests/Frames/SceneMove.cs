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

    public HeadlessHost Host => _host;

    /// <summary>The work of each frame the move ran, in milliseconds, in order.</summary>
    public IReadOnlyList<double> FrameMilliseconds => _frameMilliseconds;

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
        }
    }

    private void Record(double _) => _frameMilliseconds.Add(_host.LastFrameWork.TotalMilliseconds);
}
