using Engine;
using Engine.Rendering;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// What a card face shows: its code's rank and suit as a label (for example "K H" for the king of hearts,
/// "10 C" for the ten of clubs; the suits' letters, since the table fonts carry no suit signs), drawn on the
/// face as placeholder art in red or black; code 0 (no card dealt) shows the card's back.
/// </summary>
public static class CardFaces
{
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly string[] Suits = ["C", "H", "D", "S"];
    private static readonly Texture?[] s_textures = new Texture?[CardMaterial.CardCount];

    /// <summary>The rank and suit of a card code (suit × 13 + rank); "" for no card.</summary>
    public static string Label(int code)
    {
        if (code is < 1 or > 52) return "";
        return Ranks[(code - 1) % 13] + " " + Suits[(code - 1) / 13];
    }

    /// <summary>Whether the card's suit is hearts or diamonds.</summary>
    public static bool IsRed(int code) => code is >= 14 and <= 39;

    /// <summary>Sets the code on the face's material and shows its label on the face's renderer.</summary>
    public static void Show(CardMaterial face, int code)
    {
        face.SetCard(code);
        if (face.GetComponent<MeshRenderer>() is not { } renderer || code < 0 || code >= s_textures.Length) return;
        var label = Label(code);
        // A mesh maps its whole texture, so the atlas's picture is cut out of its page once per card.
        if (AtlasPage.Cut(Zqc.UI.TableGame.TableArt.Card(code)) is { } art)
        {
            renderer.Texture = art;
            renderer.Color = Color.White;
            return;
        }
        renderer.Texture = s_textures[code] ??= Texture.Placeholder(label.Length > 0 ? label : "Card", 96, 144);
        renderer.Color = label.Length == 0 ? new Color(0.7f, 0.15f, 0.2f) : IsRed(code) ? new Color(1f, 0.82f, 0.82f) : Color.White;
    }
}
