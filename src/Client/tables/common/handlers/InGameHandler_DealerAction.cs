using System.Collections;
using Engine;
using Zqc.Characters;
using Zqc.DataModel;

namespace Zqc.Tables;

/// <summary>
/// The last base of every table handler, over the game's dealer animation component: finds the scene's dealer,
/// builds the pool of card objects, gives the waits the round sequences use between dealing steps, and knows
/// which scene to go back to when the table is left.
/// </summary>
public abstract class InGameHandler_DealerAction<TDealer> : InGameHandler_Common where TDealer : DealerAction, new()
{
    protected int m_moveSceneType = -1;
    protected SceneObject? m_dealerObject;
    protected TDealer? m_Dealer;

    /// <summary>Where the table is left to: decided once from the entrance (home when that map cannot be spawned in); −1 decides again.</summary>
    public int moveSceneType
    {
        get
        {
            if (m_moveSceneType == -1)
                m_moveSceneType = (int)GameMaster.GetMoveSceneFromSpawnOption(GameData.Existing?.entranceTableLocation ?? SceneType.Home);
            return m_moveSceneType;
        }
        set => m_moveSceneType = value;
    }

    /// <summary>The object carrying the scene's <see cref="DealerSetting"/>, found once.</summary>
    public SceneObject? DealerObject
    {
        get
        {
            if (m_dealerObject is { IsAlive: true }) return m_dealerObject;
            m_dealerObject = SceneSearch.FindAll<DealerSetting>(MainLoop).FirstOrDefault()?.SceneObject;
            return m_dealerObject;
        }
    }

    /// <summary>The dealer's animation component: added to the dealer object by the first read, kept after.</summary>
    public TDealer? Dealer
    {
        get
        {
            if (m_Dealer is { IsDestroyed: false }) return m_Dealer;
            if (DealerObject is not { } dealer) return null;
            m_Dealer = dealer.AddComponent<TDealer>();
            return m_Dealer;
        }
    }

    /// <summary>A new card object from the card template under the parent, with the card control added.</summary>
    public TCard? GetCardObject<TCard>(Transform parent) where TCard : CardControl, new()
    {
        var card = ResourceData_Table.Instance.LoadResources(ResourceType.CardObject, parent);
        if (card is null)
        {
            Debug.LogError("[TableHandler] the card object template is missing; no card made");
            return null;
        }
        return card.AddComponent<TCard>();
    }

    /// <summary>The pool of <paramref name="count"/> inactive cards under the parent, in index order.</summary>
    public TCard[] InitCardList<TCard>(int count, Transform parent) where TCard : CardControl, new()
    {
        if (count < 1) return [];
        var cards = new List<TCard>(count);
        for (var i = 0; i < count; i++)
        {
            if (GetCardObject<TCard>(parent) is not { } card) break;
            card.SceneObject.SetActive(false);
            cards.Add(card);
        }
        return cards.ToArray();
    }

    /// <summary>Waits until the seat's avatar has passed that animation event.</summary>
    public IEnumerator IsFinishedlastAnimation(BasePlayer player, int index)
    {
        yield return player.IsFinishedLastAnimation(index);
    }

    /// <summary>Waits until the dealer has passed that animation event (at once without a dealer).</summary>
    public IEnumerator IsFinishedLastAnimation_Dealer(int index)
    {
        while (Dealer is { } dealer && !dealer.IsFinishedLastAnimation(index)) yield return null;
    }

    public override void Send<T>(T command) => base.Send(command);
}
