using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame.Baccara;
using Color = Engine.Color;

namespace Zqc.Lobby;

/// <summary>
/// Builds the road chart's panel, the same for the record popup of the room list and the tables' canvas: the
/// bead road on the left, the big road and the three derived roads on the right with each derived road's name
/// and its two predictions beside it; the title, the three shares and the close and start buttons along the top.
/// Laid out in reference units (1920 x 1080); at 1280 x 720 a big-road cell is about 13 pixels.
/// </summary>
public static class BaccaraChartTemplate
{
    public static readonly Vector2 PanelSize = new(1820, 464);

    private const float Margin = 20, Top = 72;
    private static readonly Vector2 BeadAt = new(Margin, -Top);
    private static readonly Vector2 NormalAt = new(Margin + 930 + 24, -Top);
    private const float ScoreTop = Top + 120 + 18, ScoreStep = 78;
    private static readonly Color PanelColour = new(0.05f, 0.06f, 0.09f, 0.94f);

    private static readonly string[] s_roadNames = ["BACCARA_BIG_EYE_ROAD", "BACCARA_SMALL_ROAD", "BACCARA_COCKROACH_ROAD"];
    private static readonly BaccaraChartCells.Look[] s_markLooks = [BaccaraChartCells.Look.Ring, BaccaraChartCells.Look.Dot, BaccaraChartCells.Look.Bar];

    /// <summary>Adds the chart to <paramref name="root"/>, its panel a centred child; the caller places the root.</summary>
    public static BaccaraChart Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UIBuild.Fill(panel, PanelColour, 18);
        var chart = root.AddComponent<BaccaraChart>();
        chart.panel = panel;
        Text(panel, "Title", new Vector2(Margin, -10), new Vector2(260, 52), Lang.GET_UI("BACCARA_ROAD"), 34, TextAnchor.MiddleLeft);

        chart.BaseChartRect = Area(panel, "BaseChart", BeadAt, new Vector2(BaccaraChart.BaseColumns * 62, BaccaraChart.MAX_LINE * 62));
        chart.BaseObject = t => BaccaraChartCells.Cell(t, "Bead", 62, BaccaraChartCells.Look.Bead);
        chart.NormalChartRect = Area(panel, "NormalChart", NormalAt, new Vector2(BaccaraChart.NormalColumns * 20, BaccaraChart.MAX_LINE * 20));
        chart.NormalObject = t => BaccaraChartCells.Cell(t, "Big", 20, BaccaraChartCells.Look.Big);

        chart.ScoreBackObject = t =>
        {
            var square = UIBuild.Box(t, "Back", new Vector2(0, 1), Vector2.Zero, new Vector2(19, 19));
            square.Pivot = new Vector2(0, 1);
            UIBuild.Fill(square, BaccaraChartCells.Paper).RaycastTarget = false;
            return square;
        };
        for (var k = 0; k < 3; k++)
        {
            var at = new Vector2(NormalAt.X, -(ScoreTop + k * ScoreStep));
            var size = new Vector2(BaccaraChart.ScoreBackColumns * 20, BaccaraChart.ScoreBackRows * 20);
            // Grid lines show between the squares; the marks lie over them.
            var back = Area(panel, "ScoreBack" + (k + 1), at, size, BaccaraChartCells.GridLine);
            chart.ScoreBackRects[k] = back;
            chart.ScoreBoardRects[k] = Area(panel, "ScoreBoard" + (k + 1), at, size, null);
            var look = s_markLooks[k];
            chart.ScoreObjects[k] = t => BaccaraChartCells.Cell(t, "Mark", 10, look);
            var side = UIBuild.Box(panel, "Next" + (k + 1), new Vector2(0, 1), new Vector2(at.X + size.X + 12, at.Y), new Vector2(PanelSize.X - at.X - size.X - 12 - Margin, size.Y));
            side.Pivot = new Vector2(0, 1);
            Text(side, "Name", Vector2.Zero, new Vector2(side.SizeDelta.X, 26), Lang.GET_UI(s_roadNames[k]), 24, TextAnchor.MiddleCenter);
            chart.PlayerScoreObjects[k] = Prediction(side, "Player", 0, Lang.GET_UI("BACCARA_SHORT_PLAYER"), BaccaraPaper.PlayerColour, look);
            chart.BankerScoreObjects[k] = Prediction(side, "Banker", side.SizeDelta.X / 2, Lang.GET_UI("BACCARA_SHORT_BANKER"), BaccaraPaper.BankerColour, look);
        }

        var rates = UIBuild.Box(panel, "Rates", new Vector2(0, 1), new Vector2(300, -10), new Vector2(930, 52));
        rates.Pivot = new Vector2(0, 1);
        chart.PlayerRate = Rate(rates, "PlayerRate", 0, "BACCARA_SHORT_PLAYER", BaccaraPaper.PlayerColour);
        chart.BankerRate = Rate(rates, "BankerRate", 1, "BACCARA_SHORT_BANKER", BaccaraPaper.BankerColour);
        chart.TieRate = Rate(rates, "TieRate", 2, "BACCARA_SHORT_TIE", BaccaraPaper.TieColour);

        var buttons = UIBuild.Box(panel, "Buttons", new Vector2(1, 1), new Vector2(-Margin, -10), new Vector2(520, 56));
        buttons.Pivot = new Vector2(1, 1);
        var close = UIBuild.LabelledButton(buttons, "Close", Lang.GET_UI("ROOMLIST_CLOSE"), new Vector2(200, 56), chart.OnClickClose, out var closeLabel);
        close.SceneObject.RectTransform!.AnchoredPosition = new Vector2(150, 0);
        closeLabel.FontSize = 28;
        chart.startButton = UIBuild.LabelledButton(buttons, "Start", Lang.GET_UI("TABLEHUD_ENTRANCE"), new Vector2(240, 56), chart.OnClickStart, out var startLabel);
        chart.startButton.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-100, 0);
        startLabel.FontSize = 28;
        UIBuild.ShrinkToFit(startLabel, 16);
        return chart;
    }

    private static RectTransform Area(RectTransform panel, string name, Vector2 at, Vector2 size, Color? colour = default)
    {
        var area = UIBuild.Box(panel, name, new Vector2(0, 1), at, size);
        area.Pivot = new Vector2(0, 1);
        var fill = colour ?? BaccaraChartCells.Paper;
        if (colour is not null || name is "BaseChart" or "NormalChart") UIBuild.Fill(area, fill, 4).RaycastTarget = false;
        return area;
    }

    private static ChartObject Prediction(RectTransform side, string name, float x, string letter, Color colour, BaccaraChartCells.Look look)
    {
        var box = UIBuild.Box(side, name, new Vector2(0, 1), new Vector2(x, -28), new Vector2(side.SizeDelta.X / 2, 30));
        box.Pivot = new Vector2(0, 1);
        Text(box, "Letter", Vector2.Zero, new Vector2(30, 30), letter, 26, TextAnchor.MiddleCenter).Color = colour;
        var back = UIBuild.Box(box, "Mark", new Vector2(0, 1), new Vector2(34, -2), new Vector2(26, 26));
        back.Pivot = new Vector2(0, 1);
        UIBuild.Fill(back, BaccaraChartCells.Paper, 4).RaycastTarget = false;
        var cell = BaccaraChartCells.Cell(back, "Cell", 26, look);
        cell.SceneObject.SetActive(false);
        return cell;
    }

    private static Text Rate(RectTransform rates, string name, int i, string key, Color colour)
    {
        var box = UIBuild.Box(rates, name, new Vector2(0, 0.5f), new Vector2(i * 310, 0), new Vector2(290, 52));
        box.Pivot = new Vector2(0, 0.5f);
        UIBuild.Fill(box, colour with { A = 0.6f }, 10).RaycastTarget = false;
        Text(box, "Name", new Vector2(12, 0), new Vector2(120, 52), Lang.GET_UI(key), 30, TextAnchor.MiddleLeft);
        var value = UIBuild.TextOn(UIBuild.Box(box, "Value", new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(140, 52)), BaccaraRoads.Percent(0), 30, FontStyle.Bold);
        return value;
    }

    private static Text Text(RectTransform parent, string name, Vector2 at, Vector2 size, string value, float fontSize, TextAnchor alignment)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0, 1), at, size);
        box.Pivot = new Vector2(0, 1);
        var text = UIBuild.ShrinkToFit(UIBuild.TextOn(box, value, fontSize, FontStyle.Bold), 14);
        text.Alignment = alignment;
        return text;
    }
}
