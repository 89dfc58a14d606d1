using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.Slots;

/// <summary>A value printed on a symbol (its pay, a total or a multiplier); setting the value redraws it.</summary>
public abstract class BaseSymbolBetText : Behaviour
{
    protected SlotMachine? _machine;
    private decimal _value;
    public Text? _txtValue;

    public decimal Value
    {
        get => _value;
        set
        {
            _value = value;
            SetText();
        }
    }

    protected Text? Label => _txtValue ??= SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    protected ISlotServer? Server => _machine?.m_slotMain?.virtualServer;

    public virtual void SetData(SlotMachine? machine) => _machine = machine;

    public virtual void SetText()
    {
        if (Label is { } label) label.Value = CalculateLongChips.ConverterDesimalToString(_value, 1, "N0");
    }

    public abstract void UpdateBetText(string symbolName);
}

/// <summary>The symbol's pay for one symbol at the scene's current stake.</summary>
public sealed class SymbolBetText : BaseSymbolBetText
{
    public override void UpdateBetText(string symbolName)
    {
        var bet = _machine?.m_slotMain?.BetMoney ?? 0;
        var prizes = Server?.GetSymbolPaytablePrize(symbolName, bet);
        Value = prizes is { Length: > 0 } ? prizes[0] : 0;
    }
}

/// <summary>A running total that shows nothing until it is above zero.</summary>
public sealed class SymbolBetTotalText : BaseSymbolBetText
{
    public override void SetText()
    {
        if (Label is not { } label) return;
        label.Value = Value > 0 ? CalculateLongChips.ConverterDesimalToString(Value, 1, "N0") : "";
    }

    public override void UpdateBetText(string symbolName) => Value = 0;
}

/// <summary>A multiplier: the symbol's pay per stake unit, shown as "x" and the value over the unit.</summary>
public sealed class SymbolBetMultiplier : BaseSymbolBetText
{
    public decimal ShowValue
    {
        get
        {
            var unit = Server?.GetUnitTotalbet() ?? 0;
            return unit == 0 ? Value : Value / unit;
        }
    }

    public override void SetText()
    {
        if (Label is { } label) label.Value = "x" + ShowValue.ToString("#,##0.#", System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void UpdateBetText(string symbolName) => Value = Server?.GetSymbolValue(symbolName) ?? 0;

    public void AddBetText(decimal amount)
    {
        Value += amount * (Server?.GetUnitTotalbet() ?? 0);
        SetText();
    }
}
