namespace Zqc.Slots;

public partial class SlotMain
{
    /// <summary>Wires the HUD to the scene: its mode, the state query, spin and stop, the wallet it shows, and the bet callbacks.</summary>
    /// <summary>The tier component of the machine's jackpot panel; a machine with its own tier look gives its own.</summary>
    public virtual UIJackpotItem AddJackpotItem(Engine.SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        return tier.AddComponent<UIJackpotItem>();
    }

    /// <summary>The machine's jackpot panel on its placeholder object; a machine whose panel behaves otherwise gives its own.</summary>
    public virtual UIJackpot AddJackpotPanel(Engine.SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.AddComponent<UIJackpot>();
    }

    public virtual void SetUIAction()
    {
        Resource?.UIPopupManager?.InstantiatePopup(this);
        if (Resource?.HudManager is not { } hud) return;
        hud.SetUI(eHudState.Normal);
        hud.SetStateCheck(() => curMachine?.GetCurrState() ?? eState.None);
        hud.SetSpinAction(SetUISpin, SetUIStop);
        hud.SetUserInfo(SetUIUserInfo);
        hud.SetWinCoin(virtualServer?.walletKind ?? 0);
        hud.SetBet(SetUIBetUpdate, SetUIPaytable);
        hud.StartMinutesJackpot();
    }

    /// <summary>The coin the HUD shows; the slot's own shown balance is kept by the slot itself.</summary>
    public virtual void SetUIUserInfo(decimal coin) => ShownHudCoin = coin;

    /// <summary>The balance the HUD last showed.</summary>
    public decimal ShownHudCoin { get; private set; }

    /// <summary>Nested hide requests need as many show requests before the lobby's icons come back.</summary>
    public void ShowMenuIcon(bool show)
    {
        if (!GameMaster.IsCreateInstance || SlotDivisionManager.Instance is not null) return;
        var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
        if (!show)
        {
            _showMenuIcon++;
            menu?.sidePanel?.HideRightIcon();
            menu?.goButton?.SlotCloseGoButton();
            menu?.goButton?.ShowGoButton(false);
            return;
        }
        var before = _showMenuIcon;
        _showMenuIcon = Math.Max(0, _showMenuIcon - 1);
        if (before > 1) return;
        menu?.sidePanel?.ShowRightIcon();
        menu?.goButton?.ShowGoButton(true);
    }
}
