using System.Numerics;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz20;

/// <summary>
/// Moving wilds that upgrade: W_01 and W_02 walk one reel left each respin, and while both stand in the window
/// every cell a W_02 stood on is a W_03 next turn. Respins last while any walker shows.
/// </summary>
public class ClientLogic_Doz20 : WalkingRules
{
    public const string Wild1 = "W_01";
    public const string Wild2 = "W_02";
    public const string Upgraded = "W_03";
    public const int RespinReels = 20;
    public const int LongRespinReels = 21;

    /// <summary>The walkers and their direction; the scene shows their steps with the same settings.</summary>
    public static readonly IReadOnlyList<InfoMoveSymbol> Walkers = [new(eMoveType.Left, Wild1), new(eMoveType.Left, Wild2)];

    protected bool _isWild1;
    protected bool _isWild2;
    protected readonly List<Vector2Int> _prevPos = new();

    protected override IReadOnlyList<InfoMoveSymbol> MoveSymbols => Walkers;

    public override void Init()
    {
        _isWild1 = _isWild2 = false;
        _prevPos.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_isWild1 && _isWild2)
            foreach (var pos in _prevPos) AddConvertInfo(result, strips, eConvertType.Normal, Upgraded, pos, 0);
        MoveLogic.MakeStrips(result, Width, strips);

        _isWild1 = _isWild2 = false;
        _prevPos.Clear();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (strips[x][y] == Wild1) _isWild1 = true;
                else if (strips[x][y] == Wild2)
                {
                    _isWild2 = true;
                    _prevPos.Add(new Vector2Int(x, y));
                }
            }
        ResolveOverlap(result);
        return strips;
    }

    /// <summary>Where a reel's single W_02 sits on a cell also recorded as W_03, the W_02 keeps it.</summary>
    private static void ResolveOverlap(SpinResult result)
    {
        var a = result.convert.Find(c => c.symbolName == Wild2)?.convertPos;
        var b = result.convert.Find(c => c.symbolName == Upgraded)?.convertPos;
        if (a is null || b is null || Array.TrueForAll(a, m => m == 0) || Array.TrueForAll(b, m => m == 0)) return;
        for (int x = 0; x < Math.Min(a.Length, b.Length); x++)
            if ((a[x] & b[x]) != 0 && BitOperations.PopCount((uint)a[x]) == 1) b[x] &= ~a[x];
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips) =>
        LandMoves(result, strips, RespinReels, LongRespinReels);
}
