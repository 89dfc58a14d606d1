using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz11;

/// <summary>Cascades that stamp a symbol pattern onto the window after three winning steps in a row.</summary>
public class ClientLogic_Doz11 : ClientLogic
{
    protected ClientLogicPattern? _pattern;
    protected bool _isSetPattern;
    public int _maxStackCount = 3;
    protected int _stackCount;
    protected int _symbolPatternIdx = -1;

    public ClientLogicPattern PatternLogic { get => Sibling(ref _pattern); set => _pattern = value; }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        if (_isSetPattern)
        {
            _stackCount = 0;
            result.stackCnt = 0;
            PatternLogic.SetPattern(0, _symbolPatternIdx, result, strips, eConvertType.Normal);
            _isSetPattern = false;
        }
        return base.CheckMatch(result, reelList, hits, strips);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        if (_stackCount++ == 0) _symbolPatternIdx = PatternLogic.GetRandomPatternIndex(0);
        result.stackCnt = _stackCount;
        result.symbolPatternIdx = _symbolPatternIdx;
        if (_stackCount >= _maxStackCount) _isSetPattern = true;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_stackCount == 0) _symbolPatternIdx = PatternLogic.GetRandomPatternIndex(0);
        result.stackCnt = 0;
        result.symbolPatternIdx = _symbolPatternIdx;
        _isSetPattern = false;
        _stackCount = 0;
        base.LoseCascade(result, strips);
    }
}
