using System.Numerics;
using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Placeholder effects of the triggers for machines without authored ones: a steady frame on held cells and a
/// short flash where a stand-in turns into the real symbol. Registered beside the machine's placeholder symbols.
/// </summary>
public static class TriggerEffectPlaceholders
{
    public const float ConvertSeconds = 0.4f;

    public static void Register(MainLoop loop, string label)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // The hold frame has no length of its own: it stays on the held cell until the machine clears its effects.
        Add(loop, label, SymbolFXManager.HoldName, (l, parent) => Frame(l, parent, SymbolFXManager.HoldName, new Color(0.2f, 0.95f, 0.75f, 1f), 0));
        Add(loop, label, TriggerBase.CellConvertName, (l, parent) => Frame(l, parent, TriggerBase.CellConvertName, new Color(1f, 0.35f, 0.9f, 1f), ConvertSeconds));
        Add(loop, label, TriggerOpenReel.OpenEffect, (l, parent) => Frame(l, parent, TriggerOpenReel.OpenEffect, new Color(0.4f, 0.9f, 1f, 1f), ConvertSeconds));
        Add(loop, label, TriggerStack.LandingEffect, (l, parent) => Frame(l, parent, TriggerStack.LandingEffect, new Color(1f, 0.75f, 0.2f, 1f), ConvertSeconds));
        // A collected cell keeps its frame and shows how often a collected symbol landed on it.
        Add(loop, label, TriggerHoldCell.CellEffect, (l, parent) =>
        {
            var frame = Frame(l, parent, TriggerHoldCell.CellEffect, new Color(0.3f, 0.6f, 1f, 1f), 0);
            var badge = new SceneObject(l, nameof(HoldCellFX.Texts.TextHold), frame.Transform, rect: true);
            badge.RectTransform!.AnchorMin = badge.RectTransform.AnchorMax = new Vector2(1, 1);
            badge.RectTransform.AnchoredPosition = new Vector2(-24, -22);
            badge.RectTransform.SizeDelta = new Vector2(40, 36);
            badge.AddComponent<Image>().Color = new Color(0.1f, 0.2f, 0.5f, 0.9f);
            var text = new SceneObject(l, "Text", badge.Transform, rect: true);
            text.RectTransform!.Stretch();
            var label = text.AddComponent<Text>();
            label.FontSize = 24;
            label.FontStyle = FontStyle.Bold;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RaycastTarget = false;
            frame.AddComponent<HoldCellFX>();
            return frame;
        });
    }

    /// <summary>A short flash over a big symbol's block as a conversion forms it.</summary>
    public static void RegisterBigConvertEffects(MainLoop loop, string label, IEnumerable<string> effectNames)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var name in effectNames)
        {
            var effect = name;
            Add(loop, label, effect, (l, parent) => Frame(l, parent, effect, new Color(1f, 0.8f, 0.2f, 1f), ConvertSeconds));
        }
    }

    /// <summary>
    /// A picture for each big symbol head: the placeholder tile stretched over its block, from the head cell
    /// towards the higher reels and rows, so the children (which show nothing themselves) are covered.
    /// </summary>
    public static void RegisterBigSymbols(MainLoop loop, string label, IEnumerable<(string Head, Vector2Int Size)> heads, float cellStep = 140f)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var (head, size) in heads)
        {
            var address = $"{label}{SlotResources.PackageSuffix}/prefab_{head}";
            if (loop.Templates.Contains(address)) continue;
            var (name, block, machine) = (head, size, label);
            loop.Templates.Register(address, (l, parent) =>
            {
                var symbol = SlotPlaceholderContent.BuildSymbol(l, parent, name, machine);
                if (symbol.Transform.Find("PivotMain") is RectTransform main)
                    main.OffsetMax = new Vector2((block.x - 1) * cellStep, (block.y - 1) * cellStep);
                return symbol;
            });
        }
    }

    private static void Add(MainLoop loop, string label, string name, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }

    private static SceneObject Frame(MainLoop loop, Transform? parent, string name, Color color, float seconds)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.SizeDelta = new Vector2(136, 136);
        const float thickness = 7;
        SlotEffectPlaceholders.FrameBars(loop, obj, color, thickness);
        if (seconds > 0)
        {
            obj.AddComponent<SlotEffectLength>().Seconds = seconds;
            obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.1f;
        }
        return obj;
    }
}
