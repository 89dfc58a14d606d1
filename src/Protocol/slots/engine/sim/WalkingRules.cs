namespace Zqc.Slots.Sim;

/// <summary>
/// Rules whose walking symbols step each turn: every turn of a walking reel set lays the last turn's steps into its
/// window, and while a walker stands there the turn brings a respin on the next respin reel set.
/// </summary>
public abstract class WalkingRules : ClientLogic
{
    protected ClientLogicMove? _move;

    public ClientLogicMove MoveLogic { get => Sibling(ref _move); set => _move = value; }

    /// <summary>The walkers and their direction, as the server's turns record their steps.</summary>
    protected abstract IReadOnlyList<InfoMoveSymbol> MoveSymbols { get; }

    /// <summary>
    /// A round cut at its turn limit leaves moves pending, which the next round must not inherit; the walkers are
    /// registered once, before the round is generated, which the base's set-up does.
    /// </summary>
    public override void Init()
    {
        MoveLogic.Reset();
        foreach (var mover in MoveSymbols)
            if (!MoveLogic._moveSymbols.Exists(m => m.symbolName == mover.symbolName)) MoveLogic._moveSymbols.Add(new InfoMoveSymbol(mover.type, mover.symbolName));
        base.Init();
    }

    /// <summary>The window of a walking turn, with the last turn's steps laid into it.</summary>
    protected List<List<string>> MakeWalkedStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        MoveLogic.MakeStrips(result, Width, strips);
        return strips;
    }

    /// <summary>
    /// A landed turn of walkers: while any stands in the window, the turn promises one respin, built at once on
    /// <paramref name="respinReels"/> (on <paramref name="longRespinReels"/> past three in a row); when none does,
    /// the feature turns go on.
    /// </summary>
    protected void LandMoves(SpinResult result, List<List<string>> strips, int respinReels, int longRespinReels)
    {
        ArgumentNullException.ThrowIfNull(result);
        MoveLogic.CheckMove(Width, InitData.height, strips,
            far =>
            {
                var before = Turns.Count;
                result.featureCount = 1;
                ChangeFeature(far ? longRespinReels : respinReels);
                // A chain cut at the round's turn limit promises no respin the answer does not hold.
                if (Turns.Count == before) result.featureCount = 0;
            },
            () => PlayFeatureGame(result, false));
    }
}
