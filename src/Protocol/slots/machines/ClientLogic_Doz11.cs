using Zqc.Net.Json;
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

    /// <summary>
    /// The pattern rules beside these; a scene may hand its own sets, else set 0 is the machine's own pattern list
    /// (its init data's, the list the pattern panel shows), so the stamped window and the panel never disagree.
    /// </summary>
    public ClientLogicPattern PatternLogic
    {
        get
        {
            var logic = Sibling(ref _pattern);
            if (logic._patterns.Length == 0 && InitData.wildSymbolPattern is { Count: > 0 } own)
                logic._patterns = [new PatternItem { _txtPattern = GeneralJson.Write(own) }];
            return logic;
        }
        set => _pattern = value;
    }

    public override void Init()
    {
        // A chain cut short at the turn limit must not stamp its pattern on the next round's first window.
        _isSetPattern = false;
        _stackCount = 0;
        _symbolPatternIdx = -1;
        base.Init();
    }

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
