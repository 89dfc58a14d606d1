using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>The win popups; the values are the table keys and the member names the kinds' sounds.</summary>
public enum eWinPopupType
{
    None = -1, Kind5 = 0, Freespin = 1, FreespinAdd = 2, FreespinResult = 3, Bigwin = 4, Megawin = 5, Ultrawin = 6,
    Respin = 7, RespinResult = 8, Jackpot = 9, JackpotMini = 10, JackpotMinor = 11, JackpotMajor = 12, JackpotGrand = 13,
}

/// <summary>What a win popup shows: the amount (or the number of free spins), its count-up time, a second number, and whether the player skipped.</summary>
public struct WinPopupEventValue
{
    public decimal win;
    public float duration;
    public int count;
    public bool skip;

    public WinPopupEventValue(decimal win, float duration)
    {
        this.win = win;
        this.duration = duration;
        count = 0;
        skip = false;
    }

    public WinPopupEventValue(int count, decimal win, float duration) : this(win, duration) => this.count = count;

    /// <summary>The count-up time of the amount's text, by the name the machines' popups use for it.</summary>
    public float durationText
    {
        readonly get => duration;
        set => duration = value;
    }
}

/// <summary>A row of the win popup table: a kind, its effect template and its window template (may be empty).</summary>
public sealed class WinpopupData_Property : SlotBaseDataProperty<eWinPopupType>
{
    public string fxName = "";
    public string popupName = "";
}

/// <summary>The win popups by kind, read from the slot content's table folder.</summary>
public sealed class WinpopupData_Table : SlotDataTableResource<WinpopupData_Table, WinpopupData_Property, eWinPopupType>
{
    public const string FX_PATH = "Assets/A-Zq-Slot-B/Slots/Prefabs/Winpopup/normal/ufx/{0}.prefab";
    public const string POPUP_PATH = "Assets/A-Zq-Slot-B/Slots/Prefabs/Winpopup/normal/popup/{0}.prefab";

    public override string CUSTOM_PATH => SlotResourceData_Table.TablePath;

    private static WinpopupData_Property Row(eWinPopupType type, string popup) => new() { type = type, fxName = "ufx_" + type, popupName = popup };

    /// <summary>The rows the content ships, used when the table file could not be read.</summary>
    public static readonly WinpopupData_Property[] DefaultRows =
    [
        Row(eWinPopupType.Kind5, "popup_Notice"),
        Row(eWinPopupType.Freespin, "popup_Freespin"),
        Row(eWinPopupType.FreespinAdd, "popup_Freespin"),
        Row(eWinPopupType.FreespinResult, "popup_FreespinResult"),
        Row(eWinPopupType.Bigwin, "popup_Win"),
        Row(eWinPopupType.Megawin, "popup_Win"),
        Row(eWinPopupType.Ultrawin, "popup_Win"),
        Row(eWinPopupType.Respin, "popup_Notice"),
        Row(eWinPopupType.RespinResult, "popup_Win"),
        Row(eWinPopupType.Jackpot, "popup_Win"),
        Row(eWinPopupType.JackpotMini, "popup_Win"),
        Row(eWinPopupType.JackpotMinor, "popup_Win"),
        Row(eWinPopupType.JackpotMajor, "popup_Win"),
        Row(eWinPopupType.JackpotGrand, "popup_Win"),
    ];

    private bool _fallbackReported;

    public IReadOnlyList<WinpopupData_Property> Rows
    {
        get
        {
            if (TableList is { Count: > 0 } rows) return rows;
            if (!_fallbackReported) Debug.LogError("WinpopupData_Table: the table has no rows; the built-in win popup rows are used");
            _fallbackReported = true;
            return DefaultRows;
        }
    }

    public WinpopupData_Property? Find(eWinPopupType type) => Rows.FirstOrDefault(r => r.type == type);

    /// <summary>Every row's effect under the middle root and its window behind or in front; each template name once.</summary>
    public void Instantiate(SlotMain? main, Engine.Transform back, Engine.Transform middle, Engine.Transform front)
    {
        WinPopupTemplates.EnsureRegistered(middle.SceneObject.MainLoop);
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Rows)
        {
            Create(main, FX_PATH, row.fxName, middle, made);
            if (!string.IsNullOrEmpty(row.popupName))
                Create(main, POPUP_PATH, row.popupName, row.popupName.Contains("popup_Background", StringComparison.Ordinal) ? back : front, made);
        }
    }

    private void Create(SlotMain? main, string path, string name, Engine.Transform parent, HashSet<string> made)
    {
        if (string.IsNullOrEmpty(name) || !made.Add(name)) return;
        var created = SlotTemplateCopy.Create(this, main, path, name, parent);
        if (created is null) return;
        created.Name = name;
        created.SetActive(false);
    }
}
