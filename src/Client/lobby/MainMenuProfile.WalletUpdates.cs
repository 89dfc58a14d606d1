namespace Zqc;

// Who hears of a club wallet's changes: the screens that show a club (and a table played from its wallet) each
// register a callback for that club, called with the balance and what became of the membership.
public partial class MainMenuProfile
{
    /// <summary>What a club wallet's change means for the membership.</summary>
    public enum WalletState
    {
        /// <summary>An ordinary balance change.</summary>
        Same = 0,

        /// <summary>The player became a member (founded or was let in).</summary>
        Add = 1,

        /// <summary>The player was removed from the club.</summary>
        Remove = 2,
    }

    private readonly Dictionary<int, List<Action<decimal, WalletState>>> m_updateHosueWallet = new();

    /// <summary>Adds a callback for club <paramref name="houseSeq"/>'s wallet; the same callback twice is kept once.</summary>
    public void SetHouseWalletUpdateAction(int houseSeq, Action<decimal, WalletState> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!m_updateHosueWallet.TryGetValue(houseSeq, out var list)) m_updateHosueWallet[houseSeq] = list = new();
        if (!list.Contains(action)) list.Add(action);
    }

    /// <summary>Drops every callback of club <paramref name="houseSeq"/>.</summary>
    public void RemoveWalletUpdateAction(int houseSeq) => m_updateHosueWallet.Remove(houseSeq);

    /// <summary>Whether any callback listens to club <paramref name="houseSeq"/>.</summary>
    public bool HasWalletUpdateAction(int houseSeq) => m_updateHosueWallet.TryGetValue(houseSeq, out var list) && list.Count > 0;

    /// <summary>
    /// Tells club <paramref name="houseSeq"/>'s listeners of its wallet: the balance and the membership's change.
    /// A listener that fails is logged and the others still hear it.
    /// </summary>
    public void NotifyHouseWallet(int houseSeq, decimal balance, WalletState state)
    {
        if (!m_updateHosueWallet.TryGetValue(houseSeq, out var list)) return;
        foreach (var action in list.ToArray())
        {
            try { action(balance, state); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
