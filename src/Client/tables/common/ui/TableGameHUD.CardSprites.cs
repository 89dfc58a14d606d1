using Engine;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.UI.TableGame;

// The seat's card faces: a picture from the card sets when the content has one for the card, else the drawn
// face (white card, rank and suit). The small set is for the hand cards, the large one for the showdown cards.
public sealed partial class TableGameHUD
{
    /// <summary>Small card faces by card byte (entry 0 the back); empty draws every face.</summary>
    public Sprite?[] m_cardSpr = [];

    /// <summary>Large card faces by card byte (entry 0 the back); empty draws every face.</summary>
    public Sprite?[] m_bigCardSpr = [];

    /// <summary>
    /// The picture of <paramref name="card"/> in <paramref name="faces"/>, else the atlas's; none for a card not
    /// dealt (0), a card with neither, or a byte that is no card (logged: the seat then shows no card there).
    /// </summary>
    public static Sprite? CardSprite(IReadOnlyList<Sprite?> faces, int card)
    {
        if (card == 0) return null;
        if (!TableCards.IsCard(card))
        {
            EngineLog.Warning($"[TableGameHUD] card byte {card} is not a card (1 to 52); its place stays empty");
            return null;
        }
        return (card < faces.Count ? faces[card] : null) ?? TableArt.Card(card);
    }

    // One card place: hidden without a card; a picture when the set has one (the drawn label then steps aside,
    // keeping its text), else the drawn face.
    private static void SetFace(Image image, int card, IReadOnlyList<Sprite?> faces)
    {
        var art = CardSprite(faces, card);
        var dealt = TableCards.IsCard(card);
        // A seat without cards shows no card places.
        image.SceneObject.SetActive(dealt);
        image.Sprite = art;
        image.Color = Color.White;
        if (image.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is not { } label) return;
        label.Value = TableCards.Face(card);
        label.Color = TableArt.LabelColor(card);
        label.Enabled = art is null;
    }
}
