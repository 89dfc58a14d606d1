namespace Zqc.DataModel;

/// <summary>One tab of a tabbed screen: its icons, title key, badge category and whether it is shown.</summary>
public sealed class UITabInfo
{
    public string OFF_Icon_String = "";
    public string ON_Icon_String = "";
    public string Name_String = "";
    public ReddotCategory REDDOTCATEGORY = ReddotCategory.None;
    public bool Active = true;
}

/// <summary>The layout of one tabbed screen: its tabs in display order and which bar buttons it shows.</summary>
public sealed class MainUI_DataProperty : BaseDataProperty
{
    public MAIN_UI_TYPE TYPE = MAIN_UI_TYPE.None;
    public UI_MODE MODE = UI_MODE.None;
    public List<UITabInfo> TabList = new();
    public bool IsSearch;
    public bool IsClose;
    public bool IsRefresh;

    public bool IsTab => TabList is { Count: > 0 };
}

/// <summary>The layouts of the tabbed screens ("MainUI_Table.json"), read by the tab bars; loaded on first use.</summary>
[AutoCreateTable]
public sealed class MainUI_Table : BaseDataTable<MainUI_Table, MainUI_DataProperty>
{
    /// <summary>The first row of the type, or none (also when the table did not load).</summary>
    public MainUI_DataProperty? GetMainUIDataProperty(MAIN_UI_TYPE type) => TableList?.FirstOrDefault(r => r.TYPE == type);
}
