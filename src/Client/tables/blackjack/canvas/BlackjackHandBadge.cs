using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables.Blackjack;

/// <summary>
/// A hand's badge over the felt: the hand's cards drawn as cards, with the faces the hold'em tables show (a card
/// not yet turned shows its back), and its total beside them. Many cards close up rather than grow the badge.
/// </summary>
public sealed class BlackjackHandBadge : Behaviour
{
    /// <summary>The most cards a badge draws; a longer hand shows its last ones.</summary>
    public const int MaxCards = 8;

    public HoldemPanelCard[] Cards = [];
    public Text? Total;

    /// <summary>The cards' strip: the cards lie from its left edge.</summary>
    public RectTransform? Strip;

    /// <summary>The codes shown, 0 for a card face down; empty for none.</summary>
    public IReadOnlyList<int> Shown { get; private set; } = [];

    /// <summary>The badge of a badge's total text, if the text is one.</summary>
    public static BlackjackHandBadge? Of(Text? total) => total?.Transform.Parent?.SceneObject.GetComponent<BlackjackHandBadge>();

    /// <summary>Draws the cards (their last <see cref="MaxCards"/>) and writes the total text.</summary>
    public void Show(IReadOnlyList<byte> cards, string total)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (Total is not null && Total.Value != total) Total.Value = total;
        var first = Math.Max(0, cards.Count - Cards.Length);
        var count = cards.Count - first;
        // The table refreshes its badges on every change; the same hand is left as it is drawn.
        if (Same(cards, first)) return;
        var faces = HoldemPanelCard.AtlasFaces();
        var shown = new int[count];
        var width = Strip?.SizeDelta.X ?? 0;
        var cardWidth = Cards.Length > 0 ? Cards[0].Rect.SizeDelta.X : 0;
        // The cards overlap once they would run past the strip.
        var step = count > 1 ? Math.Min(cardWidth + 2, (width - cardWidth) / (count - 1)) : 0;
        for (var i = 0; i < Cards.Length; i++)
        {
            var card = Cards[i];
            var on = i < count;
            card.Rect.SceneObject.SetActive(on);
            if (!on) continue;
            card.Set(cards[first + i], faces);
            shown[i] = card.Code;
            card.Rect.AnchoredPosition = new Vector2(cardWidth / 2 + i * step, 0);
        }
        Shown = shown;
    }

    private bool Same(IReadOnlyList<byte> cards, int first)
    {
        if (Shown.Count != cards.Count - first) return false;
        for (var i = 0; i < Shown.Count; i++)
            if (Shown[i] != (cards[first + i] is >= 1 and <= 52 ? cards[first + i] : 0)) return false;
        return true;
    }

    /// <summary>The cards fade with the badge.</summary>
    public void SetAlpha(float alpha)
    {
        foreach (var card in Cards)
        {
            card.Image.Color = card.Image.Color with { A = alpha };
            card.Label.Color = card.Label.Color with { A = alpha };
        }
    }

    /// <summary>Builds the cards' strip and its card places on a badge whose total text is already there.</summary>
    public static BlackjackHandBadge Build(RectTransform panel, Vector2 stripAt, Vector2 stripSize, Vector2 cardSize)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var badge = panel.SceneObject.AddComponent<BlackjackHandBadge>();
        var strip = UIBuild.Box(panel, "Cards", new Vector2(0, 0.5f), stripAt, stripSize);
        strip.Pivot = new Vector2(0, 0.5f);
        badge.Strip = strip;
        badge.Cards = new HoldemPanelCard[MaxCards];
        for (var i = 0; i < MaxCards; i++)
        {
            var slot = UIBuild.Box(strip, "Card" + i, new Vector2(0, 0.5f), Vector2.Zero, cardSize);
            badge.Cards[i] = HoldemPanelCard.Build(slot, new Color(0.98f, 0.78f, 0.12f), cardSize, cardSize.Y * 0.42f);
            slot.SceneObject.SetActive(false);
        }
        return badge;
    }
}
