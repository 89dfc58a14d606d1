using Engine;

namespace Zqc.Slots;

/// <summary>
/// Sits on an effect shown over a symbol: hides the symbol's own picture while the effect shows, copies the
/// symbol's bet and win labels onto the effect's, and gives the picture back when the effect goes away.
/// </summary>
public class SymbolFX : Behaviour
{
    private SlotMachine? _machine;
    private Symbol? m_parent_symbol;
    private SkeletalGraphic? skel;
    private BaseSymbolBetText? _betText;
    private SlotUI_SymbolWinText? _uiText;
    private bool _fitted;

    public BaseSymbolBetText? GetBetText => _betText;
    public SlotUI_SymbolWinText? GetUIText => _uiText;
    public Symbol? ParentSymbol => m_parent_symbol;

    protected override void Awake()
    {
        skel = SceneObject.GetComponentInChildren<SkeletalGraphic>(includeInactive: true);
        _uiText = SceneObject.GetComponentInChildren<SlotUI_SymbolWinText>(includeInactive: true);
        _betText = SceneObject.GetComponentInChildren<BaseSymbolBetText>(includeInactive: true);
    }

    protected override void Update()
    {
        if (_fitted) return;
        _fitted = true;
        // The skeleton draws in its own rectangle; fit that to the effect so the picture covers the cell.
        if (skel?.SceneObject.RectTransform is { } skelRect && SceneObject.RectTransform is { } own && skelRect != own)
            skelRect.SizeDelta = own.SizeDelta;
    }

    public void DisableParentSymbol(SlotMachine? machine, Symbol? symbol)
    {
        _machine = machine;
        m_parent_symbol = symbol;
        if (symbol is null) return;
        symbol.SetActivePivotMain(false);
        if (_betText is not null)
        {
            _betText.SetData(machine);
            var value = symbol.GetBetText?.Value ?? 0;
            if (value != 0) _betText.Value = value;
            else _betText.UpdateBetText(symbol.m_symbol_name);
        }
        if (_uiText is not null && symbol.GetUIText is { } label) _uiText.Text = label.Text;
    }

    protected override void OnDisable()
    {
        if (m_parent_symbol is { IsDestroyed: false } symbol) symbol.SetActivePivotMain(true);
        m_parent_symbol = null;
    }
}
