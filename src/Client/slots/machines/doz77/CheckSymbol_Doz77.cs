using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots.Doz77;

/// <summary>
/// The check-symbol widget: the symbol whose clusters transform this step, popping when it changes, over a row
/// of eight counters, one per stack symbol, that spell "FREESPIN" outside the feature and count the bonus
/// wild's collection inside it.
/// </summary>
public sealed class CheckSymbol_Doz77 : UI_Base
{
    public const string InitText = "FREESPIN";
    public const float PopScale = 1.5f;
    public const float PopSeconds = 0.2f;

    public enum Images { ImageCheckSymbol = 0 }

    public enum Texts { TextCheckSymbol = 0 }

    public readonly List<CheckSymbolItem_Doz77> _items = new();
    private Sequence? _animation;

    /// <summary>The machine's content label, so the check symbol is the picture and name the reels show.</summary>
    public string Label { get; set; } = "";

    /// <summary>The symbol shown now; empty before the first.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>How often the pop has played (tests read it).</summary>
    public int Pops { get; private set; }

    protected override void Init()
    {
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Texts));
        _items.Clear();
        _items.AddRange(SceneObject.GetComponentsInChildren<CheckSymbolItem_Doz77>(includeInactive: true));
    }

    private void Pop()
    {
        if (GetImage((int)Images.ImageCheckSymbol) is not { } image) return;
        Pops++;
        var t = image.Transform;
        _animation?.Kill();
        t.LocalScale = Vector3.One;
        _animation = MainLoop.Tweens.Sequence()
            .Append(MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One * PopScale, PopSeconds))
            .Append(MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, PopSeconds));
    }

    /// <summary>Shows the check symbol of an index of the pay table (-1 draws one); answers its name.</summary>
    public string SetCheckSymbol(IReadOnlyList<string> paySymbols, int index, bool animate)
    {
        ArgumentNullException.ThrowIfNull(paySymbols);
        EnsureBound();
        if (paySymbols.Count == 0) return "";
        if (index < 0 || index >= paySymbols.Count) index = index < 0 ? EngineRandom.Shared.Next(paySymbols.Count) : Math.Clamp(index, 0, paySymbols.Count - 1);
        if (animate) Pop();
        Shown = paySymbols[index];
        if (GetImage((int)Images.ImageCheckSymbol) is { } image) image.Sprite = SlotSymbolArt.SpriteOf(Label, Shown);
        if (GetText((int)Texts.TextCheckSymbol) is { } text) text.Value = SlotSymbolArt.DisplayName(Label, Shown);
        return Shown;
    }

    public void UpdateStackSymbolText(int index, int value)
    {
        EnsureBound();
        if (index >= 0 && index < _items.Count) _items[index].UpdateText(value);
    }

    public void ClearStackSymbolText(int index)
    {
        EnsureBound();
        if (index >= 0 && index < _items.Count) _items[index].ClearText();
    }

    /// <summary>The normal look spells the letters (the last item shows the first letter); the counting look sets every item to 0.</summary>
    public void ClearStackSymbolText(bool normalLook)
    {
        EnsureBound();
        var n = _items.Count;
        for (var i = 0; i < n; i++)
        {
            var at = n - 1 - i;
            if (normalLook && at >= 0 && at < InitText.Length) _items[i].InitText(InitText[at]);
            else _items[i].ClearText();
        }
    }

    public int ItemValue(int index) => index >= 0 && index < _items.Count ? _items[index].Value : 0;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _animation?.Kill();
    }
}

/// <summary>One counter of the widget: a letter, or "-" for nothing collected, or the count.</summary>
public sealed class CheckSymbolItem_Doz77 : UI_Base
{
    public enum Texts { TextValue = 0 }

    private int _value;

    protected override void Init() => Bind<Text>(typeof(Texts));

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Show(value < 1 ? "-" : value.ToString("N0", CultureInfo.InvariantCulture));
        }
    }

    public string Shown => GetText((int)Texts.TextValue)?.Value ?? "";

    public void InitText(char letter)
    {
        _value = 0;
        Show(letter.ToString());
    }

    public void ClearText() => Value = 0;

    public void UpdateText(int add) => Value = _value + add;

    private void Show(string text)
    {
        EnsureBound();
        if (GetText((int)Texts.TextValue) is { } label) label.Value = text;
    }
}
