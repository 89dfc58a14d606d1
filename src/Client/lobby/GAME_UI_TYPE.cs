namespace Zqc.UI;

/// <summary>Where a screen was opened from; the main menu passes <see cref="MAIN_MENU"/>.</summary>
public enum GAME_UI_TYPE
{
    MAIN_MENU = 0,
    /// <summary>Viewing an avatar: nothing is bought or framed.</summary>
    PROFILE = 1,
    /// <summary>From a shop object in the world.</summary>
    SHOP = 2,
}
