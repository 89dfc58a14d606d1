using Engine;

namespace Zqc.Slots.Doz32;

/// <summary>
/// The streak panel: one pair of pictures a stack level (the plain symbol and the changed one). A level the streak
/// reached shows its changed picture; a higher count is kept until the bet level changes or the panel is cleared.
/// </summary>
public class UIStackProgressImage_Doz32 : UIStackProgressImage
{
    public SceneObject[] _symbolImages = [];
    public SceneObject[] _chgSymbolImages = [];
    public int _prevBetLevel;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    public void Init()
    {
        foreach (var image in _symbolImages) image?.SetActive(true);
        foreach (var image in _chgSymbolImages) image?.SetActive(false);
    }

    /// <summary>How many levels a streak of <paramref name="count"/> wins has reached.</summary>
    public static int LevelsOf(int count) => ClientLogic_Doz32.SidOf(count);

    public override void UpdateValue(float value)
    {
        base.UpdateValue(value);
        if (_betLevel != _prevBetLevel)
        {
            Init();
            _prevBetLevel = _betLevel;
        }
        var levels = LevelsOf(GetStackCount());
        for (var i = 0; i < levels && i < _symbolImages.Length && i < _chgSymbolImages.Length; i++)
        {
            _symbolImages[i]?.SetActive(false);
            _chgSymbolImages[i]?.SetActive(true);
        }
    }

    public override void Clear(eStackType type)
    {
        base.Clear(type);
        Init();
    }
}
