using System.Text;
using Zqc.Slots.Sim;
using Zqc.Slots.Example;

namespace Zqc.Slots.Doz78;

/// <summary>
/// Diamond cascade (rows 3, 4, 5, 4, 3). A spin may make a wild W_0n on the centre cell; from then on every
/// H_0n of the same number turns into W_0n on each cascade step, and the made wild keeps its centre cell
/// through every refill. Three or more scatters at the end of a paid chain give 2c + 2 free spins on machine
/// 10, where every spin makes a wild on its first step.
/// </summary>
public class ClientLogic_Doz78 : ClientLogic
{
    public const int CentreReel = 2;
    public const int CentreRow = 2;
    public const string Scatter = "S_01";
    public const int FreeSpinMachine = 10;

    public readonly int[] _defaultRowCount = [3, 4, 5, 4, 3];

    /// <summary>Whether a base spin makes a wild: one spin in six.</summary>
    public readonly Dictionary<bool, int> _weight = new() { [true] = 20, [false] = 100 };

    /// <summary>Number (1 to 5) of the wild made in the current turn sequence; -1 none.</summary>
    public int _makeConvertWildIndex = -1;

    /// <summary>Set once a step of the current turn sequence has won.</summary>
    public bool _isCascade;

    public static string WildOf(int n) => $"W_0{n}";

    public static string HighOf(int n) => $"H_0{n}";

    public override void Init()
    {
        ResetData();
        base.Init();
    }

    public void ResetData()
    {
        _isCascade = false;
        _makeConvertWildIndex = -1;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var stops = result.stopIdx ?? [];
        var strips = new List<List<string>>(_defaultRowCount.Length);
        for (int i = 0; i < _defaultRowCount.Length; i++)
        {
            var strip = reelList.reel is { } reels && i < reels.Count ? reels[i] : [];
            var cells = new List<string>(_defaultRowCount[i]);
            int stop = i < stops.Length ? stops[i] : 0;
            for (int j = 0; j < _defaultRowCount[i] && strip.Count > 0; j++) cells.Add(strip[(stop + j) % strip.Count]);
            strips.Add(cells);
        }
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log("stop index : " + string.Join(",", stops.Take(_defaultRowCount.Length)));
        return strips;
    }

    public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) =>
        base.MakeTurnCascade(reelIdx, rowCnt ?? (int[])_defaultRowCount.Clone(), topIdx, removeCount, cascadeStrips);

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        MakeWild(result, strips);
        ConvertHighToWild(result, strips);
        return base.CheckMatch(result, reelList, hits, strips);
    }

    /// <summary>At most one made wild a turn sequence: every free spin's first step makes one, a base spin's one in six.</summary>
    public void MakeWild(SpinResult result, List<List<string>> strips)
    {
        if (_isCascade || _makeConvertWildIndex != -1) return;
        if (result.reelIdx == 0 && !WeightRandom.From(_weight, Rng).TakeOne()) return;
        int n = Rng.Next(1, 6);
        _makeConvertWildIndex = n;
        AddConvertInfo(result, strips, eConvertType.Normal, WildOf(n), new Vector2Int(CentreReel, CentreRow), 0);
    }

    public void ConvertHighToWild(SpinResult result, List<List<string>> strips)
    {
        int n = _makeConvertWildIndex;
        if (n < 1) return;
        var high = HighOf(n);
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == high) AddConvertInfo(result, strips, eConvertType.Cell, WildOf(n), new Vector2Int(x, y), 0);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        _isCascade = true;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    /// <summary>The refill, then the made wild goes back to the centre cell: reel 2 takes one symbol less from its strip.</summary>
    public override void WinCascade_AddCellSymbol(SpinResult result, List<List<string>> strips, int[] removeCount, int[] topIdx, ReelList reelList)
    {
        base.WinCascade_AddCellSymbol(result, strips, removeCount, topIdx, reelList);
        if (_makeConvertWildIndex < 1 || CentreReel >= strips.Count || CentreReel >= removeCount.Length) return;
        var wild = WildOf(_makeConvertWildIndex);
        var reel = strips[CentreReel];
        if (CentreRow < reel.Count && reel[CentreRow] == wild) return;
        // Only a wild that was won (and so removed) comes back; an untouched one was never taken out.
        if (removeCount[CentreReel] < 1) return;
        removeCount[CentreReel]--;
        reel.Insert(Math.Min(CentreRow, reel.Count), wild);
        reel.RemoveAt(reel.Count - 1);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0)
        {
            int c = CountCells(strips, Scatter);
            if (c < 3)
            {
                PlayFeatureGame(result, false);
                return;
            }
            result.featureCount = _featureCount = 2 * c + 2;
            _featureIndex = FreeSpinMachine;
        }
        ResetData();
        PlayFeatureGame(result, false);
    }

    public override void TestShowWindow(List<List<string>> strips)
    {
        if (!ProtocolEnvironment.Current.VerboseLog) return;
        int height = InitData.height;
        var text = new StringBuilder();
        for (int r = height - 1; r >= 0; r--)
        {
            foreach (var reel in strips) text.Append(r < reel.Count ? reel[r] : "").Append('\t');
            text.Append('\n');
        }
        Debug.Log(text.ToString());
    }
}
