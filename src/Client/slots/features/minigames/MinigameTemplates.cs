using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// Placeholder mini-game boards for machines without authored ones, registered under the machine's content
/// as "prefab_minigame_{index}": a prize wheel with one sector per outcome of the machine's list, or a pick
/// board with a cell for every pick. Laid out on the 1920x1080 reference screen, centred over the reels.
/// </summary>
public static class MinigameTemplates
{
    public const string WheelKind = "Wheel";
    public const string ChoiceKind = "Choice";

    public const float StartSeconds = 0.3f;
    public const float ResultSeconds = 0.5f;

    public static readonly string[] Kinds = [WheelKind, ChoiceKind];

    /// <summary>Registers the board of that kind for mini-game <paramref name="index"/> with <paramref name="outcomes"/> outcomes.</summary>
    public static void Register(MainLoop loop, string label, int index, string kind, int outcomes)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var address = $"{label}{SlotResources.PackageSuffix}/{MinigameManager.TemplateName(index)}";
        if (loop.Templates.Contains(address)) return;
        var name = MinigameManager.TemplateName(index);
        var count = Math.Max(1, outcomes);
        loop.Templates.Register(address, kind == ChoiceKind
            ? (l, parent) => BuildChoice(l, parent, name, ChoiceMain.BuildPicks(Enumerable.Range(0, count).ToArray(), 0).Count)
            : (l, parent) => BuildWheel(l, parent, name, count));
    }

    public static SceneObject BuildWheel(MainLoop loop, Transform? parent, string name, int sectors) => BuildWheel<WheelMain>(loop, parent, name, sectors);

    /// <summary>The same board carrying a machine's own wheel game.</summary>
    public static SceneObject BuildWheel<T>(MainLoop loop, Transform? parent, string name, int sectors) where T : WheelMain, new()
    {
        var root = UIBuild.Root(loop, name, parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        var game = root.AddComponent<T>();
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(760, 820));
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 24);
        game.panel = panel.SceneObject;
        var title = UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 70));
        UIBuild.TextOn(title, Lang.GET_UI("SLOT_MINIGAME_WHEEL_TITLE"), 44, FontStyle.Bold);
        var hint = UIBuild.Box(panel, "Hint", new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(700, 50));
        UIBuild.TextOn(hint, Lang.GET_UI("SLOT_MINIGAME_WHEEL_TAP"), 30);
        // The face is a plain disc under the turning sectors: it shows the same at every turn.
        var face = UIBuild.Box(panel, "WheelFace", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(580, 580));
        UIBuild.Fill(face, new Color(0.16f, 0.2f, 0.3f), cornerRadius: 290);
        var disc = UIBuild.Box(panel, "Wheel", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(580, 580));
        var wheel = disc.SceneObject.AddComponent<Wheel>();
        var size = 360f / sectors;
        for (var i = 0; i < sectors; i++)
        {
            // Sector i's middle stands i sizes and a half round from the top, turning anticlockwise.
            var angle = (i + 0.5f) * size * MathF.PI / 180f;
            var toward = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            var sector = UIBuild.Stretch(disc, "Sector" + i);
            var item = sector.SceneObject.AddComponent<WheelItem>();
            item._size = size;
            var tile = UIBuild.Box(sector, "ImageIcon", new Vector2(0.5f, 0.5f), toward * 150, new Vector2(96, 96));
            UIBuild.Fill(tile, Color.FromName("sector" + i), cornerRadius: 48);
            var value = UIBuild.Box(sector, "TextValue", new Vector2(0.5f, 0.5f), toward * 235, new Vector2(130, 56));
            // Turned with its sector, the amount reads upright when the wheel brings the sector under the pointer.
            value.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, angle);
            UIBuild.TextOn(value, "", 40, FontStyle.Bold);
        }
        var pointer = UIBuild.Box(panel, "Pointer", new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(36, 70));
        UIBuild.Fill(pointer, new Color(1f, 0.85f, 0.2f), cornerRadius: 10);
        var button = panel.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(game.OnClick);
        _ = wheel;
        return UIBuild.Finish(root);
    }

    public static SceneObject BuildChoice(MainLoop loop, Transform? parent, string name, int cells)
    {
        var root = UIBuild.Root(loop, name, parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        root.AddComponent<ChoiceMain>();
        const int columns = 5;
        var rows = (cells + columns - 1) / columns;
        var cell = new Vector2(190, 170);
        var board = UIBuild.Box(root.Transform, "Board", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(columns * (cell.X + 20) + 60, rows * (cell.Y + 20) + 200));
        UIBuild.Fill(board, UIBuild.PanelColor, cornerRadius: 24);
        var title = UIBuild.Box(board, "Title", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(board.SizeDelta.X - 40, 70));
        UIBuild.TextOn(title, Lang.GET_UI("SLOT_MINIGAME_CHOICE_TITLE"), 44, FontStyle.Bold);
        var lengths = AnimationLengths();
        for (var i = 0; i < cells; i++)
        {
            var (row, column) = (i / columns, i % columns);
            var inRow = Math.Min(columns, cells - row * columns);
            var x = (column - (inRow - 1) / 2f) * (cell.X + 20);
            var y = ((rows - 1) / 2f - row) * (cell.Y + 20) - 40;
            var rect = UIBuild.Box(board, "Cell" + i, new Vector2(0.5f, 0.5f), new Vector2(x, y), cell);
            var image = UIBuild.Fill(rect, new Color(0.25f, 0.3f, 0.55f), cornerRadius: 18);
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var graphic = UIBuild.Stretch(rect, "Graphic").SceneObject.AddComponent<SkeletalGraphic>();
            foreach (var (key, seconds) in lengths) graphic.Animations[key] = seconds;
            var prize = UIBuild.Stretch(rect, "TextPrize");
            UIBuild.TextOn(prize, "?", 34, FontStyle.Bold);
            rect.SceneObject.AddComponent<ChoiceItem>().animationLengths = lengths;
        }
        return UIBuild.Finish(root);
    }

    /// <summary>Every animation a pick cell plays: its opening, its idle and the three results of each prize kind.</summary>
    public static Dictionary<string, float> AnimationLengths()
    {
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal) { ["Start"] = StartSeconds, ["Normal"] = 1f };
        foreach (var key in new[] { "", "Minor", "Major", "Mega", "Grand" })
        {
            lengths["Result_" + key] = ResultSeconds;
            lengths["Result_" + key + "2"] = 1f;
            lengths["Result_" + key + "3"] = ResultSeconds;
        }
        return lengths;
    }
}
