using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The machine's total-win and line-win texts in their least form: labels that show the amounts for a fixed
/// time. Stands in for the counting win texts until they are built.
/// </summary>
public class SlotUI_WinText : Behaviour
{
    public const float ShowSeconds = 1f;

    public Text? TotalText;
    public Text? LineText;
    public decimal ShownWin { get; private set; }
    public bool IsTotalShown { get; private set; }
    public bool IsLineShown { get; private set; }

    public float ShowDisplayWinText(decimal win, int multiplier)
    {
        ShownWin = win;
        IsTotalShown = true;
        if (TotalText is not null) TotalText.Value = multiplier > 1 ? $"{win:N0} x{multiplier}" : win.ToString("N0");
        return ShowSeconds;
    }

    public void HideDisplayWinText()
    {
        IsTotalShown = false;
        if (TotalText is not null) TotalText.Value = "";
    }

    public void ShowDisplayLineWinText(int line, decimal win)
    {
        IsLineShown = true;
        if (LineText is not null) LineText.Value = $"LINE {line} : {win:N0}";
    }

    public void HideDisplayLineWinText()
    {
        IsLineShown = false;
        if (LineText is not null) LineText.Value = "";
    }
}

/// <summary>A win text carried by a symbol, in its least form.</summary>
public class SlotUI_SymbolWinText : Behaviour
{
    public string Text { get; private set; } = "";

    public void ResetText() => Text = "";

    public void SetText(string text) => Text = text ?? "";
}

/// <summary>The pay-line caption of a machine ("20 Lines"), in its least form.</summary>
public class UIPaylines : Behaviour
{
    public string Caption { get; private set; } = "";

    public void SetText(string text) => Caption = text ?? "";
}
