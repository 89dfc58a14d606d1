using Zqc.DataModel;

namespace Zqc;

public sealed partial class ExtraContentsManager
{
    /// <summary>The player's wish for the pack (the extra-contents screen's confirm).</summary>
    public void SetContentOption(CONTENTS_TYPE type, string label, bool isOn)
    {
        if (KeyOf(ExtraContentsData_Table.OPTION, type, label) is { } key) PlayerPrefs.SetInt(key, isOn ? 1 : 0, hasEnumKey: false);
    }

    public bool IsOnContentOption(CONTENTS_TYPE type, string label, bool isDefault) =>
        KeyOf(ExtraContentsData_Table.OPTION, type, label) is { } key
            ? PlayerPrefs.GetInt(key, isDefault ? 1 : 0, hasEnumKey: false) == 1
            : isDefault;

    public bool HasDownloadRecord(CONTENTS_TYPE type, string lable) =>
        KeyOf(ExtraContentsData_Table.RECORD, type, lable) is { } key && PlayerPrefs.GetInt(key, 0, hasEnumKey: false) == 1;

    private static void SetDownloadRecord(CONTENTS_TYPE type, string lable)
    {
        if (KeyOf(ExtraContentsData_Table.RECORD, type, lable) is { } key) PlayerPrefs.SetInt(key, 1, hasEnumKey: false);
    }

    /// <summary>The pack's preference key; none (the table logs why) for a pack it does not know.</summary>
    private static string? KeyOf(int group, CONTENTS_TYPE type, string label)
    {
        Table.Init();
        var key = Table.GetString(group, type, label);
        return key.Length == 0 ? null : key;
    }
}
