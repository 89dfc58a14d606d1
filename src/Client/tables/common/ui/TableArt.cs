using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI.TableGame;

/// <summary>
/// The pictures the tables draw from the default atlas: card faces by card code ("Card0" the back), the chips
/// by their place on the chip panel (smallest first) and the dealer button. A sprite still a placeholder counts
/// as no picture, so the tables keep their drawn faces and labels until the art is loaded.
/// </summary>
public static class TableArt
{
    public const ResourceType Atlas = ResourceType.Atlas_Default;
    public const string DealerButtonName = "DealerButton";

    /// <summary>The chip pictures by chip place; the values are the table's, written over the chip's inlay.</summary>
    public static readonly string[] ChipNames = ["Chip1", "Chip10", "Chip100", "Chip1000", "Chip10000"];

    public static string CardName(int code) => "Card" + code;

    /// <summary>Every sprite the tables ask the atlas for.</summary>
    public static IEnumerable<string> SpriteNames =>
        Enumerable.Range(0, CardMaterial.CardCount).Select(CardName).Concat(ChipNames).Append(DealerButtonName);

    /// <summary>The picture of <paramref name="name"/>, or none while it is a placeholder or the resources are not loaded.</summary>
    public static Sprite? Picture(string name) =>
        ResourceData_Table.IsLoaded && ResourceData_Table.Instance.GetSprite(Atlas, name) is { Texture.IsPlaceholder: false } sprite ? sprite : null;

    /// <summary>The face of a card code (0 the back); none for a code that is no card.</summary>
    public static Sprite? Card(int code) => code is >= 0 and < CardMaterial.CardCount ? Picture(CardName(code)) : null;

    /// <summary>The chip picture of a chip place (0 the smallest); none outside the panel's places.</summary>
    public static Sprite? Chip(int place) => place >= 0 && place < ChipNames.Length ? Picture(ChipNames[place]) : null;

    /// <summary>The colour a card's drawn label takes: red for hearts and diamonds, else near black.</summary>
    public static Color LabelColor(int code) => Zqc.CardFaces.IsRed(code) ? new Color(0.8f, 0.1f, 0.1f) : new Color(0.05f, 0.05f, 0.08f);

    /// <summary>
    /// Shows a card code on a card place: the atlas's picture when it has one (the label then steps aside,
    /// keeping its text), else the <paramref name="drawn"/> colour with the rank and suit written on it.
    /// </summary>
    public static void ShowFace(Image face, Text label, int code, Color drawn, Sprite? art = null)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(label);
        art ??= Card(code);
        face.Sprite = art;
        face.Color = art is not null ? Color.White : drawn;
        label.Value = Zqc.CardFaces.Label(code);
        label.Color = LabelColor(code);
        label.Enabled = art is null;
    }

    /// <summary>Card faces by card code (entry 0 the back); empty when no face has a picture, and then the faces are drawn.</summary>
    public static Sprite?[] CardFaces()
    {
        var faces = Enumerable.Range(0, CardMaterial.CardCount).Select(Card).ToArray();
        return faces.Any(f => f is not null) ? faces : [];
    }
}
