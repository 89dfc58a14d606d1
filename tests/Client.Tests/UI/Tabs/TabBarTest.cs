using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Tabs;

/// <summary>A canvas with the tab templates registered and a main UI table of the test's own rows.</summary>
public abstract class TabBarTest : UiTest
{
    protected TabBarTest()
    {
        _ = Master; // the app's game master, which hands out the cool-down service
        TabItemTemplate.Register(Loop.Templates);
        Lang.SetUITexts(new Dictionary<string, string>
        {
            ["TAB_ALL"] = "All",
            ["TAB_GAME"] = "Games",
            ["TAB_CHIPS"] = "Chips",
            ["TAB_GIFT"] = "Gifts",
            ["TAB_MAIL"] = "Mail",
        });
    }

    protected static UITabInfo Tab(string name, bool active = true, ReddotCategory badge = ReddotCategory.None) =>
        new() { Name_String = name, ON_Icon_String = name + "_ON", OFF_Icon_String = name + "_OFF", Active = active, REDDOTCATEGORY = badge };

    protected static MainUI_DataProperty Row(MAIN_UI_TYPE type, params UITabInfo[] tabs) => new() { TYPE = type, MODE = UI_MODE.Normal, TabList = tabs.ToList() };

    protected static void UseRows(params MainUI_DataProperty[] rows) => MainUI_Table.Instance.TableDataList = rows;

    /// <summary>A bar made from its template under the canvas, as a screen loads it.</summary>
    protected TabItem NewBar(string name = "UITab")
    {
        var obj = Loop.Templates.Instantiate(ResourceData_Table.Instance.GetAddress(ResourceType.UITab), Root);
        obj.Name = name;
        return obj.GetComponent<TabItem>()!;
    }

    protected static IReadOnlyList<string> Names(TabItem bar) => bar.m_tabList.Select(t => t.myObj.Name).ToArray();
}
