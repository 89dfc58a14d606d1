namespace Zqc.Lobby;

// The piggy-bank icon rides on its side button: it starts with the panel and asks the server again on every
// scene move, so the shares added locally give way to the stored bank.
public partial class SidePanel
{
    public PigBankEvent? m_pigBankEvent;

    public PigBankEvent? GetPigBankEvent() => m_pigBankEvent is { IsDestroyed: false } icon ? icon : null;

    private void InitPigBank()
    {
        if (GetPigBankEvent() is not { } icon) return;
        icon.InitIcon();
        ChangeSceneAction += icon.RequsetReset;
    }
}
