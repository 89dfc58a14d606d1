namespace Zqc.DataModel;

/// <summary>
/// Minimal form of the popup meta table: each popup kind's template and the localisation keys of its texts.
/// The data layer's meta-table loader fills <see cref="TableDataList"/> from the content.
/// </summary>
public sealed class UIPopup_Table
{
    private static List<UIPopup_DataProperty>? m_table;

    public static UIPopup_Table Instance { get; } = new();

    /// <summary>The rows in file order; none until the table is loaded.</summary>
    public List<UIPopup_DataProperty>? TableList => m_table;

    public UIPopup_DataProperty[] TableDataList
    {
        set => m_table = value is null ? null : new List<UIPopup_DataProperty>(value);
    }

    /// <summary>The first row of the kind; none when the table is not loaded or has no such row.</summary>
    public UIPopup_DataProperty? GetUIPopupDataProperty(POPUP_TYPE type) => m_table?.FirstOrDefault(r => r.TYPE == type);

    internal static void ResetForTests() => m_table = null;
}

/// <summary>A popup table row: the kind, its template (file name and optional folder) and its text keys.</summary>
public sealed class UIPopup_DataProperty
{
    public POPUP_TYPE TYPE;
    public string Path = "";
    public string ReplacePath = "";
    public string Title_String = "";
    public string MSG_String = "";
    public string ButtonYes_String = "";
    public string ButtonNo_String = "";
    public string ButtonCancel_String = "";
    public string MSG_EditorString = "";
}
