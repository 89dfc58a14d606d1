using System.Globalization;

namespace Zqc.DataModel;

/// <summary>A popup kind: its template and the UI text keys of its title, message and buttons.</summary>
public sealed class UIPopup_DataProperty : BaseDataProperty
{
    public POPUP_TYPE TYPE = POPUP_TYPE.None;
    /// <summary>The template's name.</summary>
    public string Path = "";
    /// <summary>The folder that replaces the popup folder; empty for none.</summary>
    public string ReplacePath = "";
    public string Title_String = "";
    public string MSG_String = "";
    public string ButtonYes_String = "";
    public string ButtonNo_String = "";
    /// <summary>Empty hides the cancel button.</summary>
    public string ButtonCancel_String = "";
    /// <summary>The message as written for the table's editors; not read by the client.</summary>
    public string MSG_EditorString = "";

    /// <summary>The template's address: in the popup folder, or in the replacing folder when there is one.</summary>
    public string TemplateAddress => string.IsNullOrEmpty(ReplacePath)
        ? string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.POPUP_PATH, Path)
        : string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.POPUP_REPLCAE_PATH, ReplacePath, Path);
}

/// <summary>Every popup kind's template and texts; the popup manager builds each popup from its record.</summary>
[AutoCreateTable]
public sealed class UIPopup_Table : BaseDataTable<UIPopup_Table, UIPopup_DataProperty>
{
    /// <summary>The kind's record; none when the table did not load or has no such kind.</summary>
    public UIPopup_DataProperty? GetUIPopupDataProperty(POPUP_TYPE type) => TableList?.FirstOrDefault(r => r.TYPE == type);
}
