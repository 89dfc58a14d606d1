namespace Zqc;

/// <summary>The main-menu layout the game master runs with; it picks the hold'em area and entrance scenes.</summary>
public enum MAIN_MENU_TYPE
{
    Jx = 0,
    Kv = 1,

    /// <summary>The same layout as <see cref="Kv"/>: the hold'em first-floor menu.</summary>
    Qm = 1,
}
