namespace Zqc.Settings;

public partial class SettingPanel
{
    /// <summary>The settings' windows; the event chain opens the screen as <see cref="Other"/>.</summary>
    public enum WindowKind
    {
        Graphic = 0,
        Sound = 1,
        Other = 2,
        NetDeposit = 3,
    }
}
