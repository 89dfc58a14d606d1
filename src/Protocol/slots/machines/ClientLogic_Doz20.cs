using System.Numerics;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz20;

/// <summary>Moving wilds that upgrade: a W_02 that shows beside a W_01 is a W_03 in the same cell next turn.</summary>
public class ClientLogic_Doz20 : ClientLogic
{
    protected ClientLogicMove? _move;
    protected bool _isWild1;
    protected bool _isWild2;
    protected readonly List<Vector2Int> _prevPos = new();

    public ClientLogicMove MoveLogic { get => Sibling(ref _move); set => _move = value; }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_isWild1 && _isWild2)
            foreach (var pos in _prevPos) AddConvertInfo(result, strips, eConvertType.Normal, "W_03", pos, 0);
        MoveLogic.MakeStrips(result, Width, strips);

        _isWild1 = _isWild2 = false;
        _prevPos.Clear();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (strips[x][y] == "W_01") _isWild1 = true;
                else if (strips[x][y] == "W_02")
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
        var a = result.convert.Find(c => c.symbolName == "W_02")?.convertPos;
        var b = result.convert.Find(c => c.symbolName == "W_03")?.convertPos;
        if (a is null || b is null || Array.TrueForAll(a, m => m == 0) || Array.TrueForAll(b, m => m == 0)) return;
        for (int x = 0; x < Math.Min(a.Length, b.Length); x++)
            if ((a[x] & b[x]) != 0 && BitOperations.PopCount((uint)a[x]) == 1) b[x] &= ~a[x];
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        MoveLogic.CheckMove(Width, InitData.height, strips,
            far =>
            {
                result.featureCount = 1;
                ChangeFeature(far ? 21 : 20);
            },
            () => PlayFeatureGame(result, false));
    }
}
