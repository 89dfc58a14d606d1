namespace Zqc.UI;

/// <summary>The player's relation to a club, the panel's modes and tabs, and the base of its tab panels.</summary>
public sealed partial class ClubDetailInfoPanel
{
    /// <summary>The player's relation to a club.</summary>
    public enum CLUB_STATE { None = 0, SignUp = 1, Join = 2 }

    public enum ClubDetailMode { None = -1, Info = 0, Point = 1 }

    public enum ClubDetailTab { INFO = 0, POINT = 1 }

    /// <summary>
    /// Base of the detail panel's tab panels: the same tab panel as the administration screen's (its opacity group
    /// and its one step, given the shown club and the player's relation to it).
    /// </summary>
    public class ClubDetailTabPanel : UI_Admin.AdminPanel;
}
