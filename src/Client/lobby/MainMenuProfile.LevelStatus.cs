namespace Zqc;

/// <summary>What the banners need of the bar's level row and slot gold status.</summary>
public partial class MainMenuProfile
{
    /// <summary>Whether the slot gold status shows; banners hide it while they are up.</summary>
    public bool IsSlotGoldStatusShown { get; private set; } = true;

    /// <summary>A level-up: the new level and experience, and the gold reward added with its floating text.</summary>
    public void UpdateLevel(int level, int exp, long reward)
    {
        // A level of 0 says the level stays; the experience is always the one given.
        SetLevelExp(level > 0 ? level : m_levelValue, exp);
        RefreshView();
        if (reward == 0) return;
        FloatingCoin(reward, (int)WalletKind.Gold);
        AddValue(reward, WalletKind.Gold);
    }

    /// <summary>Shows or hides the slot gold status; unless forced it shows only where it applies (a slot scene).</summary>
    public void SetSlotGoldStatus(bool isActive, bool isForce)
    {
        IsSlotGoldStatusShown = isActive && (isForce || GameMaster.isSlotScene);
        if (slotGoldStatus is { IsDestroyed: false } widget) widget.SetActive(IsSlotGoldStatusShown);
    }

    /// <summary>The slot win/lose widget under the bar and its amount.</summary>
    public Engine.SceneObject? slotGoldStatus;
    public Engine.UI.Text? slotGoldStatusText;
    public decimal _slotGoldStatus;

    /// <summary>The player's running win/lose total at slots, written as the machine or the divided room changes it.</summary>
    public void UpdateSlotGoldStatus(decimal amount)
    {
        _slotGoldStatus = amount;
        if (slotGoldStatusText is { IsDestroyed: false } text) text.Value = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public decimal GetSlotGoldStatus() => _slotGoldStatus;
}
