using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// One card of a squeeze view: its face, the back that covers it from the top and shrinks from the bottom up
/// as the squeeze uncovers it, and under it the side the card belongs to. Both baccarat tables' views use it.
/// </summary>
public sealed class SqueezeCardPlace
{
    public static readonly Color CardColor = new(0.97f, 0.97f, 0.95f);

    public required RectTransform Place { get; init; }
    public required Image Image { get; init; }
    public required Text Face { get; init; }
    public required RectTransform Cover { get; init; }
    public required Text Side { get; init; }
    public Vector2 Size { get; init; }

    /// <summary>A card place of <paramref name="size"/> at <paramref name="at"/> from the parent's centre.</summary>
    public static SqueezeCardPlace Build(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var card = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var image = UIBuild.Fill(card, CardColor, cornerRadius: 12);
        var face = UIBuild.TextOn(UIBuild.Box(card, "Face", new Vector2(0.5f, 0.5f), new Vector2(0, size.Y * 0.19f), new Vector2(size.X - 10, size.Y * 0.43f)), "", (int)MathF.Round(size.Y / 3.9f), FontStyle.Bold);
        var cover = UIBuild.Box(card, "Back", new Vector2(0.5f, 1), Vector2.Zero, size);
        cover.Pivot = new Vector2(0.5f, 1);
        UIBuild.Fill(cover, new Color(0.55f, 0.1f, 0.14f), cornerRadius: 12).RaycastTarget = false;
        var side = UIBuild.TextOn(UIBuild.Box(card, "Side", new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(size.X + 20, 40)), "", 26);
        return new SqueezeCardPlace { Place = card, Image = image, Face = face, Cover = cover, Side = side, Size = size };
    }

    /// <summary>Shows the card of <paramref name="slot"/> with <paramref name="code"/>, uncovered that far (0 to 1).</summary>
    public void Show(int slot, int code, float uncovered)
    {
        TableArt.ShowFace(Image, Face, code, CardColor);
        uncovered = Math.Clamp(uncovered, 0, 1);
        Cover.SizeDelta = new Vector2(Size.X, Size.Y * (1 - uncovered));
        Cover.SceneObject.SetActive(uncovered < 1);
        Side.Value = Lang.GET_UI(slot is 0 or 1 or 4 ? "TABLE_BET_PLAYER" : "TABLE_BET_BANKER");
    }
}
