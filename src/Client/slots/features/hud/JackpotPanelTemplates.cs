using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The placeholder jackpot panel of a machine without an authored one: one tier a jackpot row of the machine's
/// pay table, side by side above the reels' frame, the highest tier on the left, each with its symbol count,
/// its amount and a frame lit while the landed symbols would win it.
/// </summary>
public static class JackpotPanelTemplates
{
    public const string ObjectName = "UIJackpot";

    public static UIJackpot Build(SlotMain main, int tiers, bool progressive)
    {
        ArgumentNullException.ThrowIfNull(main);
        Transform parent = (Transform?)main.RectFrame ?? main.Transform;
        var width = 300f;
        var root = UIBuild.Box(parent, ObjectName, new Vector2(0.5f, 1), new Vector2(0, 130), new Vector2(tiers * (width + 16), 92));
        root.SceneObject.SetActive(false);
        for (var i = 0; i < tiers; i++)
        {
            var tier = UIBuild.Box(root, "Tier" + i, new Vector2(0.5f, 0.5f), new Vector2((i - (tiers - 1) / 2f) * (width + 16), 0), new Vector2(width, 86));
            var select = UIBuild.Stretch(tier, nameof(UIJackpotItem.Objects.ImageSelect));
            UIBuild.Fill(select, new Color(1f, 0.85f, 0.3f), cornerRadius: 16);
            var face = UIBuild.Stretch(tier, "Face");
            face.OffsetMin = new Vector2(4, 4);
            face.OffsetMax = new Vector2(-4, -4);
            var hue = Color.FromName("jackpot" + i);
            UIBuild.Fill(face, new Color(hue.R * 0.45f + 0.05f, hue.G * 0.45f + 0.05f, hue.B * 0.45f + 0.1f, 1f), cornerRadius: 13);
            var count = UIBuild.Box(tier, nameof(UIJackpotItem.Texts.TextCount), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 60));
            UIBuild.TextOn(count, "", 30, FontStyle.Bold);
            var symbol = UIBuild.Box(tier, "Symbol", new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(30, 40));
            UIBuild.TextOn(symbol, UIJackpot.JackpotSymbol, 26, FontStyle.Bold);
            var amount = UIBuild.Box(tier, nameof(UIJackpotItem.Texts.TextJackpot), new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(176, 60));
            var text = UIBuild.TextOn(amount, "", 30, FontStyle.Bold);
            text.BestFit = true;
            text.MinSize = 14;
            text.MaxSize = 30;
            main.AddJackpotItem(tier.SceneObject);
        }
        var panel = root.SceneObject.AddComponent<UIJackpot>();
        panel._isProgressive = progressive;
        panel.SetData(main);
        root.SceneObject.SetActive(true);
        main._uiJackpot = panel;
        return panel;
    }
}
