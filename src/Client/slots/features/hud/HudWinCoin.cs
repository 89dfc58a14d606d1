using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The win amount of the bar, counted up to each new win, with the coin of the machine's wallet.</summary>
public sealed class HudWinCoin : UI_Base
{
    public enum Objects { TextWinCoin = 0, ImageUserCoin = 1 }

    public const string ImageGoldKey = "Top-Gold";
    public const string ImageSilverKey = "Top-Silver";

    private BaseAnimationText? _animationText;

    /// <summary>The amount the text shows or is counting to.</summary>
    public decimal ShownWin => _animationText?.PrevValue ?? 0;

    public string WinText => GetObject((int)Objects.TextWinCoin)?.GetComponent<Text>()?.Value ?? "";

    protected override void Init()
    {
        Bind<SceneObject>(typeof(Objects));
        _animationText = GetObject((int)Objects.TextWinCoin)?.GetComponent<BaseAnimationText>();
        if (_animationText is not null) _animationText.isKMB = false;
    }

    public void UpdateWinCoin(decimal value) => UpdateWinCoin(value, eHudState.None);

    /// <summary>Counts the text to the amount over a second, or shows it at once for 0 (in any layout alike).</summary>
    public void UpdateWinCoin(decimal value, eHudState state)
    {
        EnsureBound();
        _animationText?.OnUpdate(value, value == 0 ? 0 : 1f, format: "N0");
    }

    public void SetCoinImage(bool gold)
    {
        EnsureBound();
        // The icon atlas's "Top-Gold" or "Top-Silver"; generated coins stand in for it.
        if (GetObject((int)Objects.ImageUserCoin)?.GetComponent<Image>() is { } image) image.Sprite = SlotCoinArt.Sprite(gold);
    }
}

/// <summary>A paylines caption some machines show; hidden while its text is empty.</summary>
public sealed class HudPaylines : Behaviour
{
    public SceneObject? root;
    public Text? text;

    public void SetText(string value)
    {
        root?.SetActive(!string.IsNullOrEmpty(value));
        if (text is not null) text.Value = value ?? "";
    }
}

/// <summary>The wallet coins of the bar as generated art: gold and silver discs.</summary>
public static class SlotCoinArt
{
    private static Engine.Rendering.Sprite? s_gold, s_silver;

    public static Engine.Rendering.Sprite Sprite(bool gold)
    {
        if (gold) return s_gold ??= Make("coin_gold", new Color(1f, 0.8f, 0.2f));
        return s_silver ??= Make("coin_silver", new Color(0.82f, 0.85f, 0.9f));
    }

    private static Engine.Rendering.Sprite Make(string name, Color color) =>
        new(name, new Engine.Rendering.Texture(name, SlotSymbolArt.Size, SlotSymbolArt.Size, rgba: SlotSymbolArt.Draw(SlotSymbolArt.Shape.Circle, color)));
}
