using System.Globalization;

namespace Zqc.Tables.Blackjack;

// The card objects of each hand: the dealer's, each seat's first hand and a split seat's second hand. A wrong
// key or position is logged and answered with nothing, never an index fault.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>Adds a card object to a hand: the dealer's for a negative key, the seat's second hand when <paramref name="sub"/> is not 0.</summary>
    public void AddUserCard(int key, CardControl_Blackjack card, int sub)
    {
        ArgumentNullException.ThrowIfNull(card);
        var target = key < 0 ? -1 : sub != 0 ? key % MAX_USER + MAX_USER : key;
        if (!m_userCardList.TryGetValue(target, out var list))
        {
            Debug.LogError("not found type in usercardlist : " + target.ToString(CultureInfo.InvariantCulture));
            return;
        }
        list.Add(card);
        Debug.Log("add " + target.ToString(CultureInfo.InvariantCulture) + "count : " + list.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A hand's card object at <paramref name="position"/>; none (logged) outside the hand.</summary>
    public CardControl_Blackjack? GetUserCard(int key, int position)
    {
        if (!m_userCardList.TryGetValue(key, out var list))
        {
            Debug.LogError("not found type in usercardlist : " + key.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        if (position >= 0 && position < list.Count) return list[position];
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "usercardlist index error, type : {0}, index : {1}, max_count : {2}", key, position, list.Count));
        return null;
    }

    /// <summary>Every card of a hand back to its default state; the hand holds none after.</summary>
    public void ClearCardIndex(int key)
    {
        if (!m_userCardList.TryGetValue(key, out var list)) return;
        foreach (var card in list) card.ResetDefault();
        list.Clear();
    }
}
