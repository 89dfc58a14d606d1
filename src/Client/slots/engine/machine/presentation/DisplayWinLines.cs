using Engine;

namespace Zqc.Slots;

/// <summary>
/// The pay-line display in its least form: which lines are shown and whether the dark panel is up. Stands in
/// for the line renderer display until it is built.
/// </summary>
public class DisplayWinLines : Behaviour
{
    private readonly HashSet<int> _shown = new();

    public bool IsMask { get; set; }
    public bool IsBlackPanel { get; private set; }
    public IReadOnlyCollection<int> ShownLines => _shown;

    public void SetData(SlotMachine machine, SlotMain main) { }

    public bool ShowLine(HitLines line, bool reverse, bool all, bool showBlackPanel)
    {
        _shown.Add(line.lineIdx);
        if (showBlackPanel) IsBlackPanel = true;
        return true;
    }

    public bool HideLine(HitLines line) => _shown.Remove(line.lineIdx);

    public void HideLineAll() => _shown.Clear();

    public void ShowBlackWinPanel() => IsBlackPanel = true;

    public void HideBlackWinPanel() => IsBlackPanel = false;
}

/// <summary>The amounts shown at the end of winning lines, in their least form.</summary>
public class DisplayWinLineCoins : Behaviour
{
    private readonly List<HitLines> _shown = new();

    public IReadOnlyList<HitLines> Shown => _shown;

    public void SetData(SlotMachine machine) { }

    public void ShowLineCoin(HitLines line, int multiplier, Action? onDestroy) => _shown.Add(line);

    public void HideLineCoin() => _shown.Clear();
}
