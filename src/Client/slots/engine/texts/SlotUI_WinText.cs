using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The win texts of one machine: the counting total-win banner, the paying-line text and the labels placed
/// over single symbols. A scene that gives only plain labels (<see cref="TotalText"/>, <see cref="LineText"/>)
/// gets the banner and the line text built around them on its first frame.
/// </summary>
public class SlotUI_WinText : Behaviour
{
    public Transform? trRoot;
    public SlotUI_TotalWinText? TotalWinText;
    public SlotUI_LineWinText? LineWinText;
    public SceneObject? goSymbolWinText;
    public List<SlotUI_SymbolWinText> symbolWinTexts = new();

    /// <summary>Plain labels of a scene built in code; see <see cref="SlotWinTextParts"/>.</summary>
    public Text? TotalText;
    public Text? LineText;

    public bool IsTotalShown => TotalWinText?.IsShown ?? false;
    public bool IsLineShown => LineWinText?.IsShown ?? false;

    protected override void Start() => EnsureParts();

    public void Init(SlotMachine? machine)
    {
        EnsureParts();
        TotalWinText?.Init(machine);
    }

    public float ShowDisplayWinText(decimal win, int multiplier)
    {
        EnsureParts();
        return TotalWinText?.ShowDisplayWinText(win, multiplier) ?? 0;
    }

    public void HideDisplayWinText() => TotalWinText?.HideDisplayWinText();

    public void ShowDisplayLineWinText(int line, decimal win)
    {
        EnsureParts();
        LineWinText?.ShowDisplayLineWinText(line, win);
    }

    public void HideDisplayLineWinText() => LineWinText?.HideDisplayLineWinText();

    public SlotUI_SymbolWinText? AddSymbolWinText(Vector3 worldPosition, string text, float fontSize)
    {
        if (goSymbolWinText is null)
        {
            Debug.LogError("SlotUI_WinText: no symbol label template");
            return null;
        }
        var copy = SceneObjectCopy.Instantiate(goSymbolWinText, Transform);
        copy.SetActive(true);
        copy.Transform.Position = worldPosition;
        copy.Transform.LocalScale = Vector3.One;
        var label = copy.GetComponentInChildren<SlotUI_SymbolWinText>(includeInactive: true);
        if (label is null)
        {
            Debug.LogError($"SlotUI_WinText: the template {goSymbolWinText.Name} has no symbol label");
            copy.Destroy();
            return null;
        }
        label.SetText(text, fontSize);
        symbolWinTexts.Add(label);
        return label;
    }

    public void ClearSymbolWinText()
    {
        foreach (var label in symbolWinTexts)
            if (!label.IsDestroyed && label.SceneObject.IsAlive) label.SceneObject.Destroy();
        symbolWinTexts.Clear();
    }

    private void EnsureParts()
    {
        if (TotalWinText is null && TotalText is not null) TotalWinText = SlotWinTextParts.BuildBanner(SceneObject, TotalText);
        if (LineWinText is null && LineText is not null) LineWinText = SlotWinTextParts.BuildLineText(LineText);
    }
}
