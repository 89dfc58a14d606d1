namespace Zqc.Tables;

/// <summary>The master canvas's bars over a table, hidden while the table is being recorded.</summary>
public static class TableChrome
{
    /// <summary>The profile bar, the side panel, the go panel and the go button shown, or hidden while recording.</summary>
    public static void ShowMasterBars(bool show)
    {
        if (GameMaster.Instance?.masterCanvas is not { } master) return;
        master.profile?.SceneObject.SetActive(show);
        master.mainMenu?.sidePanel?.SceneObject.SetActive(show);
        master.mainMenu?.goButton?.ActiveGoPanel(show);
        master.mainMenu?.goButton?.SceneObject.SetActive(show);
    }
}
