namespace Zqc.Lobby;

// The piggy-bank icon rides on its side button: it starts with the panel and asks the server again on every
// scene move, so the shares added locally give way to the stored bank.
public partial class SidePanel
{
    private PigBankEvent? _pigBankEvent;

    /// <summary>The piggy-bank icon: the one kept, else the one under the piggy-bank button (kept from then on); none without that button.</summary>
    public PigBankEvent? GetPigBankEvent()
    {
        if (_pigBankEvent is { IsDestroyed: false }) return _pigBankEvent;
        _pigBankEvent = GetButton(PANEL_TYPE.UI_PigBank)?.button is { IsDestroyed: false } button
            ? button.SceneObject.GetComponentInChildren<PigBankEvent>(includeInactive: true)
            : null;
        return _pigBankEvent;
    }

    private void InitPigBank()
    {
        if (GetPigBankEvent() is not { } icon) return;
        icon.InitIcon();
        ChangeSceneAction += icon.RequsetReset;
    }
}
