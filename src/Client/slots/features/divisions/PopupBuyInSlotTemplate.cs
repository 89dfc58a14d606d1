/*
 * Builds the stake popup's object tree in code and wires its parts into the PopupBuyInSlot
 * component on the root. Register must run on a loop before the popup's address can be resolved
 * there; Build then makes the tree under the given parent. It sets no stake range: the popup's
 * InitBetRule does that and attaches the slider and field listeners.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The stake popup of a room seat: title, minimum and maximum, the stake field and slider, and the buttons.</summary>
public static class PopupBuyInSlotTemplate
{
    public const string Name = nameof(PopupBuyInSlot);
    public const string MinTextKey = "SLOT_DIVISION_BUYIN_MIN";
    public const string MaxTextKey = "SLOT_DIVISION_BUYIN_MAX";

    private static readonly Vector2 ButtonSize = new(240, 90);

    /// <summary>
    /// Repeated calls on one loop are harmless, because an address already registered keeps its
    /// template; a null loop throws.
    /// </summary>
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var address = UITemplates.PopupAddress(Name);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, Build);
    }

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, Name, parent);
        var popup = root.AddComponent<PopupBuyInSlot>();
        var panel = PopupTemplates.Frame(root, onBackground: null, out var animator);
        popup._animator = animator;
        // Title, minimum and maximum start empty; Init fills the title, InitBetRule the two
        // limits.
        popup._buyInTitle = Text(panel, "Title", new Vector2(0, 200), new Vector2(860, 70), 44);
        popup._minBuyIn = Text(panel, "Min", new Vector2(-330, 90), new Vector2(200, 50), 30);
        popup._maxBuyIn = Text(panel, "Max", new Vector2(330, 90), new Vector2(200, 50), 30);
        popup._currentBuyIn = MessageLikePopupTemplates.Field(panel, "Stake", new Vector2(0, 90), new Vector2(380, 70));
        // Typed stakes may carry thousands separators, which the popup reads itself.
        popup._buyInSlider = MessageLikePopupTemplates.Gauge(panel, "Slider", new Vector2(0, 10), new Vector2(760, 34));
        var limits = UIBuild.ButtonRow(panel, "Limits", new Vector2(0, 165), new Vector2(760, 70));
        // Both limit buttons act by raising the field's end of edit, so they change nothing until
        // InitBetRule has attached its listener.
        UIBuild.LabelledButton(limits, "MinButton", Lang.GET_UI(MinTextKey), new Vector2(200, 70), popup.OnClickBuyInMIN, out _);
        UIBuild.LabelledButton(limits, "MaxButton", Lang.GET_UI(MaxTextKey), new Vector2(200, 70), popup.OnClickBuyInMAX, out _);
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 60), new Vector2(900, ButtonSize.Y));
        // "OK" and "Cancel" are only initial labels: Init overwrites them through the two captured
        // texts.
        UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup._yesText);
        UIBuild.LabelledButton(row, "No", "Cancel", ButtonSize, popup.OnClick_No, out popup._noText);
        return UIBuild.Finish(root);
    }

    private static Text Text(RectTransform panel, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var rect = UIBuild.Box(panel, name, new Vector2(0.5f, 0.5f), at, size);
        var text = UIBuild.TextOn(rect, "", fontSize);
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
