using System.Numerics;
using Engine;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>The world ranking board of a hall: its plates, its stand and the sign that carries its rows.</summary>
internal static class RankingBoardBuilder
{
    // The ranking board: a stand of plates by the aisle, in view from the door, and one sign over it that
    // holds the board's title and rows, so the rows are laid together and never pushed apart by the other signs.
    public static RankingPanel Build(PlaceKit kit, Vector3 at, int rows)
    {
        var board = new SceneObject(kit.Loop, "RankingBoard", kit.Geometry.Transform);
        var panel = board.AddComponent<RankingPanel>();
        for (var i = 0; i < rows; i++)
        {
            var plate = new SceneObject(kit.Loop, "Row" + i, board.Transform);
            plate.Transform.Position = kit.Origin + at + new Vector3(0, 2.5f - i * 0.45f, 0);
            plate.Transform.LocalScale = new Vector3(3.6f, 0.4f, 0.1f);
            var r = plate.AddComponent<Engine.Rendering.MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Color = new Color(0.12f, 0.1f, 0.2f);
        }
        kit.Block("RankingStand", at + new Vector3(0, 0, 0.1f), new Vector3(3.8f, 0.6f, 0.3f), new Color(0.3f, 0.22f, 0.12f));

        const float rowHeight = 30, titleHeight = 38, width = 300;
        var sign = kit.Sign("WORLD_SIGN_RANKING", at + new Vector3(0, 2.9f, -0.2f), 20);
        var rect = sign.SceneObject.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(width, titleHeight + rows * rowHeight + 8);
        var title = sign.SceneObject.Transform.Find("Text")!.SceneObject.RectTransform!;
        title.AnchorMin = new Vector2(0, 1);
        title.AnchorMax = new Vector2(1, 1);
        title.Pivot = new Vector2(0.5f, 1);
        title.AnchoredPosition = Vector2.Zero;
        title.SizeDelta = new Vector2(0, titleHeight);
        var names = new Engine.UI.Text[rows];
        var points = new Engine.UI.Text[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = -titleHeight - i * rowHeight - rowHeight / 2;
            var row = UI.UIBuild.Box(rect, "Row" + i, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width - 16, rowHeight - 4));
            UI.UIBuild.Fill(row, new Color(1, 1, 1, 0.06f), 6).RaycastTarget = false;
            names[i] = UI.UIBuild.TextOn(UI.UIBuild.Box(row, "RankName" + i, new Vector2(0, 0.5f), new Vector2(86, 0), new Vector2(156, rowHeight - 4)), "", 16);
            names[i].Alignment = Engine.UI.TextAnchor.MiddleLeft;
            points[i] = UI.UIBuild.TextOn(UI.UIBuild.Box(row, "RankPoints" + i, new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(120, rowHeight - 4)), "", 16, Engine.UI.FontStyle.Bold);
            points[i].Alignment = Engine.UI.TextAnchor.MiddleRight;
            points[i].Color = new Color(1f, 0.85f, 0.35f);
        }
        panel.player = names;
        panel.points = points;
        return panel;
    }
}
