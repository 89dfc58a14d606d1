using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.MainMenus;
using Zqc.UI.TableGame.Baccara;
using Color = Engine.Color;

namespace Zqc.Lobby;

/// <summary>
/// The cells the road charts are drawn with, one look per grid: a bead is a filled disc with the winner's
/// letter, a big-road cell a ring in the winner's colour with a bar across for a tie, a derived-road mark a ring,
/// a dot or a bar (roads 1, 2, 3) in red or blue. Pairs are small dots in the corners; a mini-road cell also has
/// the darker over disc and the count of the hands beyond its last row.
/// </summary>
public static class BaccaraChartCells
{
    public enum Look { Bead, Big, Mini, Ring, Dot, Bar }

    /// <summary>The paper colour the roads are drawn on.</summary>
    public static readonly Color Paper = new(0.96f, 0.96f, 0.93f, 1);

    public static readonly Color GridLine = new(0.78f, 0.8f, 0.84f, 1);

    /// <summary>Makes a cell of <paramref name="size"/> under <paramref name="parent"/>, its top-left corner at the area's top-left.</summary>
    public static ChartObject Cell(Transform parent, string name, float size, Look look)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(size, size);
        var cell = rect.SceneObject.AddComponent<ChartObject>();
        float inner = size * 0.86f;
        switch (look)
        {
            case Look.Bead:
                cell.P = Disc(rect, "P", inner, BaccaraPaper.PlayerColour, Lang.GET_UI("BACCARA_SHORT_PLAYER"));
                cell.B = Disc(rect, "B", inner, BaccaraPaper.BankerColour, Lang.GET_UI("BACCARA_SHORT_BANKER"));
                cell.T = Disc(rect, "T", inner, BaccaraPaper.TieColour, Lang.GET_UI("BACCARA_SHORT_TIE"));
                break;
            case Look.Big or Look.Mini:
                cell.P = Ring(rect, "P", inner, BaccaraPaper.PlayerColour);
                cell.B = Ring(rect, "B", inner, BaccaraPaper.BankerColour);
                cell.T = Bar(rect, "T", inner, BaccaraPaper.TieColour);
                break;
            case Look.Ring:
                cell.P = Ring(rect, "P", inner, BaccaraPaper.PlayerColour);
                cell.B = Ring(rect, "B", inner, BaccaraPaper.BankerColour);
                break;
            case Look.Dot:
                cell.P = Disc(rect, "P", inner, BaccaraPaper.PlayerColour, null);
                cell.B = Disc(rect, "B", inner, BaccaraPaper.BankerColour, null);
                break;
            case Look.Bar:
                cell.P = Bar(rect, "P", inner, BaccaraPaper.PlayerColour);
                cell.B = Bar(rect, "B", inner, BaccaraPaper.BankerColour);
                break;
        }
        if (look is Look.Bead or Look.Big or Look.Mini)
        {
            float dot = Math.Max(4, size * 0.3f);
            cell.PP = Corner(rect, "PP", dot, new Vector2(0, 1), BaccaraPaper.PlayerColour);
            cell.BP = Corner(rect, "BP", dot, new Vector2(1, 0), BaccaraPaper.BankerColour);
        }
        if (look == Look.Mini)
        {
            cell.P_OVER = Disc(rect, "P_OVER", inner, BaccaraPaper.PlayerColour, null);
            cell.B_OVER = Disc(rect, "B_OVER", inner, BaccaraPaper.BankerColour, null);
            var count = UIBuild.Stretch(rect, "COUNT");
            cell.COUNT = UIBuild.TextOn(count, "", size * 0.5f, FontStyle.Bold);
            UIBuild.ShrinkToFit(cell.COUNT, 8);
            count.SceneObject.SetActive(false);
        }
        cell.Init(look == Look.Mini);
        return cell;
    }

    /// <summary>
    /// Gives a mini road the cells of <paramref name="size"/> it is drawn with, made by its authoring step and laid
    /// column by column at <paramref name="step"/> from the area's top-left corner.
    /// </summary>
    public static BaccaraMiniChart_7x5 MiniRoad(RectTransform area, float size, Vector2 step, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(area);
        var chart = area.SceneObject.AddComponent<BaccaraMiniChart_7x5>();
        chart.m_content = area;
        chart.m_chartObj = t => Cell(t, "ChartObject", size, Look.Mini);
        chart.CreateChartPoints();
        for (var i = 0; i < chart.m_chartObjArr.Count; i++)
            chart.m_chartObjArr[i].SceneObject.RectTransform!.AnchoredPosition =
                offset + new Vector2(step.X * (i / BaccaraMiniChart_7x5.MAX_COUNT_Y), -step.Y * (i % BaccaraMiniChart_7x5.MAX_COUNT_Y));
        return chart;
    }

    /// <summary>
    /// A pool of chart cells made by <paramref name="template"/> under <paramref name="area"/>: a new cell starts
    /// empty, a taken one is shown, a returned one hidden, and one beyond <paramref name="max"/> destroyed.
    /// </summary>
    public static ClosetPool<ChartObject> Pool(Func<Transform, ChartObject>? template, RectTransform? area, int max, bool isMiniChart) => new(
        () =>
        {
            var cell = template is not null && area is not null ? template(area) : throw new InvalidOperationException("the chart has no cell template or area");
            cell.Init(isMiniChart);
            return cell;
        },
        static c => c.SceneObject.SetActive(true),
        static c => c.SceneObject.SetActive(false),
        static c => c.SceneObject.Destroy(),
        10, max);

    private static RectTransform Centre(RectTransform parent, string name, Vector2 size) =>
        UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);

    private static SceneObject Disc(RectTransform parent, string name, float size, Color colour, string? letter)
    {
        var box = Centre(parent, name, new Vector2(size, size));
        UIBuild.Fill(box, colour, size / 2).RaycastTarget = false;
        if (letter is not null) UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Stretch(box, "Letter"), letter, size * 0.6f, FontStyle.Bold), 8);
        return box.SceneObject;
    }

    private static SceneObject Ring(RectTransform parent, string name, float size, Color colour)
    {
        var box = Centre(parent, name, new Vector2(size, size));
        UIBuild.Fill(box, colour, size / 2).RaycastTarget = false;
        // A thick ring still reads as a ring at a dozen pixels.
        float hole = size * 0.46f;
        UIBuild.Fill(Centre(box, "Hole", new Vector2(hole, hole)), Paper, hole / 2).RaycastTarget = false;
        return box.SceneObject;
    }

    private static SceneObject Bar(RectTransform parent, string name, float size, Color colour)
    {
        var box = Centre(parent, name, new Vector2(size, Math.Max(2, size * 0.28f)));
        UIBuild.Fill(box, colour, 1).RaycastTarget = false;
        return box.SceneObject;
    }

    private static SceneObject Corner(RectTransform parent, string name, float size, Vector2 corner, Color colour)
    {
        var box = UIBuild.Box(parent, name, corner, Vector2.Zero, new Vector2(size, size));
        box.Pivot = corner;
        UIBuild.Fill(box, colour, size / 2).RaycastTarget = false;
        return box.SceneObject;
    }
}
