using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The placeholder jackpot panel of a machine without an authored one: one tier a jackpot row of the machine's
/// pay table, side by side on the top edge of the reels' frame, the highest tier on the left, each with its symbol
/// count, its amount and a frame lit while the landed symbols would win it.
/// </summary>
public static class JackpotPanelTemplates
{
    public const string ObjectName = "UIJackpot";

    /// <summary>A tier's height: the band between the HUD's top bar and the first symbol row of a full window.</summary>
    public const float Height = 50;

    private const float Gap = 8;
    private const float MaxWidth = 300;
    private const float AmountLeft = 68;

    // A tier's lower part lies over the frame's margin and the top of the first symbol row: its words stand a
    // little above its middle, clear of the symbols on small cells.
    private const float TextLift = 4;

    /// <summary>
    /// The panel straddles the frame's top edge, within its width: above it a tall window leaves no room under the
    /// HUD's top bar at 1280x720, and below it the panel would cover the first symbol row.
    /// </summary>
    public static (float TierWidth, RectTransform Root) Place(RectTransform? frame, Transform parent, int tiers)
    {
        var frameWidth = frame?.SizeDelta.X is > 0 and var w ? w : tiers * (MaxWidth + Gap);
        var width = Math.Clamp((frameWidth - 40 - Gap * (tiers - 1)) / tiers, AmountLeft + 60, MaxWidth);
        var root = UIBuild.Box(parent, ObjectName, new Vector2(0.5f, 1), new Vector2(0, -(Height / 2 - 16)), new Vector2(tiers * (width + Gap) - Gap, Height));
        return (width, root);
    }

    /// <summary>Builds the panel; <paramref name="label"/> is the machine's content label, whose drawn jackpot symbol the tiers show.</summary>
    public static UIJackpot Build(SlotMain main, int tiers, bool progressive, string label = "")
    {
        ArgumentNullException.ThrowIfNull(main);
        Transform parent = (Transform?)main.RectFrame ?? main.Transform;
        var (width, root) = Place(main.RectFrame, parent, tiers);
        root.SceneObject.SetActive(false);
        for (var i = 0; i < tiers; i++)
        {
            var tier = UIBuild.Box(root, "Tier" + i, new Vector2(0.5f, 0.5f), new Vector2((i - (tiers - 1) / 2f) * (width + Gap), 0), new Vector2(width, Height));
            var select = UIBuild.Stretch(tier, nameof(UIJackpotItem.Objects.ImageSelect));
            UIBuild.Fill(select, new Color(1f, 0.85f, 0.3f), cornerRadius: 12);
            var face = UIBuild.Stretch(tier, "Face");
            face.OffsetMin = new Vector2(3, 3);
            face.OffsetMax = new Vector2(-3, -3);
            var hue = Color.FromName("jackpot" + i);
            UIBuild.Fill(face, new Color(hue.R * 0.45f + 0.05f, hue.G * 0.45f + 0.05f, hue.B * 0.45f + 0.1f, 1f), cornerRadius: 10);
            var count = UIBuild.Box(tier, nameof(UIJackpotItem.Texts.TextCount), new Vector2(0, 0.5f), new Vector2(23, TextLift), new Vector2(40, Height - 6));
            // "20+" must stay whole: the count shrinks rather than breaks.
            var countText = UIBuild.TextOn(count, "", 24, FontStyle.Bold);
            countText.BestFit = true;
            countText.MinSize = 12;
            countText.MaxSize = 24;
            // The jackpot symbol's own picture, as the reels show it: its id is no word for the player.
            var symbol = UIBuild.Box(tier, "Symbol", new Vector2(0, 0.5f), new Vector2(56, TextLift), new Vector2(22, 22));
            var picture = symbol.SceneObject.AddComponent<Image>();
            picture.Sprite = SlotSymbolArt.SpriteOf(label, UIJackpot.JackpotSymbol);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            var amountWidth = width - AmountLeft - 8;
            var amount = UIBuild.Box(tier, nameof(UIJackpotItem.Texts.TextJackpot), new Vector2(1, 0.5f), new Vector2(-amountWidth / 2 - 6, TextLift), new Vector2(amountWidth, Height - 8));
            var text = UIBuild.TextOn(amount, "", 26, FontStyle.Bold);
            text.BestFit = true;
            text.MinSize = 12;
            text.MaxSize = 26;
            main.AddJackpotItem(tier.SceneObject);
        }
        var panel = main.AddJackpotPanel(root.SceneObject);
        panel._isProgressive = progressive;
        panel.SetData(main);
        root.SceneObject.SetActive(true);
        main._uiJackpot = panel;
        return panel;
    }
}
