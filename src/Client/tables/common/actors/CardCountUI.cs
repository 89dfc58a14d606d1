using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>The shoe counter: how many of the shoe's cards were used, as "used/total" and as two numbers on the table.</summary>
public sealed class CardCountUI : Behaviour
{
    public const int DECK_CARDS_COUNT = 52;

    public Engine.UI.Text? m_countCard;
    public Engine.UI.Text? UsedCardCount;
    public Engine.UI.Text? TotalCardCount;

    public int usedCount;
    public int totalCount;

    /// <summary>Set in the scene; read only by <see cref="IsAvailableCard"/>.</summary>
    public int m_totalCount;
    public int m_usedCount;

    public void SetCardCount(int used, int total)
    {
        usedCount = used;
        totalCount = total;
        SetText();
    }

    /// <summary>One more card came out of the shoe.</summary>
    public void BringCard()
    {
        usedCount++;
        SetText();
    }

    public void ResetCards()
    {
        usedCount = 0;
        SetText();
    }

    public bool IsAvailableCard() => m_usedCount >= m_totalCount - 104;

    private void SetText()
    {
        if (UsedCardCount is not null) UsedCardCount.Value = usedCount.ToString(CultureInfo.InvariantCulture);
        if (TotalCardCount is not null) TotalCardCount.Value = totalCount.ToString(CultureInfo.InvariantCulture);
        if (m_countCard is not null) m_countCard.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", usedCount, totalCount);
    }
}
