namespace Zqc.UI;

/// <summary>Where a screen was opened from; the main menu passes <see cref="MAIN_MENU"/>.</summary>
public enum GAME_UI_TYPE
{
    MAIN_MENU = 0,
}
