using System.Globalization;

namespace Zqc.DataModel;

public enum CONTENTS_TYPE
{
    None = 0,
    Scene = 1,
}

/// <summary>An optional content pack: a download label and the content names it carries.</summary>
public sealed class ExtraContentsData_Property : BaseDataProperty
{
    public CONTENTS_TYPE TYPE;
    /// <summary>The pack's content-delivery label; for a scene pack also the name of a <see cref="SceneType"/> member.</summary>
    public string label = "";
    /// <summary>The content names of the pack, joined by "," (not trimmed).</summary>
    public string contents = "";
    /// <summary>Filled by <see cref="ExtraContentsData_Table.Init"/> from <see cref="contents"/>; a value in the file is replaced.</summary>
    [MetaOptional]
    public string[] refContentsList = [];
}

/// <summary>
/// The optional content packs (today the world maps) and, derived once per run, each pack's preference keys
/// and each content's display-name key. Lookups report a miss by a log line and a neutral result.
/// </summary>
public sealed class ExtraContentsData_Table : BaseDataTable<ExtraContentsData_Table, ExtraContentsData_Property>
{
    public const string EXTRA_CONTENTS_KEY = "EXTRA_CONTENTS_";
    public const string EXTRA_CONTENTS_OPTION_KEY = "EXTRA_CONTENTS_OPTION_";

    /// <summary>Positions of the derived-text groups in <see cref="stringCachingGroupList"/>; -1 until a text of the group is stored.</summary>
    public static int OPTION { get => s_option.Value; set => s_option.Value = value; }
    public static int LOCAL { get => s_local.Value; set => s_local.Value = value; }
    public static int RECORD { get => s_record.Value; set => s_record.Value = value; }

    // Positions in the running loop's table, so they belong to that loop too.
    private static readonly Engine.LoopLocal<int> s_option = new(() => -1);
    private static readonly Engine.LoopLocal<int> s_local = new(() => -1);
    private static readonly Engine.LoopLocal<int> s_record = new(() => -1);

    public readonly Dictionary<CONTENTS_TYPE, List<ExtraContentsData_Property>> contentsGroup = new();
    public readonly List<Dictionary<CONTENTS_TYPE, Dictionary<string, string>>> stringCachingGroupList = new();
    public readonly Dictionary<string, SceneType> sceneConvertDict = new(StringComparer.Ordinal);
    public bool isInit;

    /// <summary>Groups the rows by type and derives their texts; runs once, later calls change nothing.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        foreach (var row in TableList ?? [])
        {
            if (!contentsGroup.TryGetValue(row.TYPE, out var rows)) contentsGroup[row.TYPE] = rows = new List<ExtraContentsData_Property>();
            rows.Add(row);
            row.refContentsList = (row.contents ?? "").Split(',');
            if (row.TYPE == CONTENTS_TYPE.Scene)
            {
                if (!Enum.GetNames<SceneType>().Contains(row.label, StringComparer.Ordinal))
                {
                    Debug.LogError("Not Exist SceneType. contentsName = " + row.label);
                    continue;
                }
                if (!sceneConvertDict.TryAdd(row.label, Enum.Parse<SceneType>(row.label)))
                    Debug.LogError($"ExtraContentsData_Table: the label {row.label} is listed twice");
            }
            InitStringCaching(row);
        }
    }

    /// <summary>The rows of the type; none, with an error, when it has none.</summary>
    public List<ExtraContentsData_Property>? GetContentsList(CONTENTS_TYPE type)
    {
        if (contentsGroup.TryGetValue(type, out var rows)) return rows;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist ContentsType DataList. type = {0}", type));
        return null;
    }

    /// <summary>The first row of the type that carries the content name exactly.</summary>
    public ExtraContentsData_Property? GetContentsData(CONTENTS_TYPE type, string contentName)
    {
        var found = GetContentsList(type)?.FirstOrDefault(r => r.refContentsList.Contains(contentName, StringComparer.Ordinal));
        if (found is null)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Not Exists ExtraContentsData. type = {0} || contentsName = {1} || check ExtraContentsData_Table.json", type, contentName));
        return found;
    }

    /// <summary>The position, among the type's rows, of the first row carrying the name; 0 with an error when none does.</summary>
    public int GetContentsElementSeq(CONTENTS_TYPE contentsType, string contentsName)
    {
        var rows = GetContentsList(contentsType);
        if (rows is null) return 0;
        var index = rows.FindIndex(r => r.refContentsList.Contains(contentsName, StringComparer.Ordinal));
        if (index >= 0) return index;
        Debug.LogError("Not Exist Type = " + contentsName);
        return 0;
    }

    /// <summary>The scene type of a scene pack's label; <see cref="SceneType.None"/> with an error for a name without one.</summary>
    public SceneType ConvertContentNameToSceneType(string contentsName)
    {
        if (contentsName is not null && sceneConvertDict.TryGetValue(contentsName, out var type)) return type;
        Debug.LogError("Not Exist SceneType. contentsname = " + contentsName);
        return SceneType.None;
    }

    /// <summary>A derived text: the group (<see cref="OPTION"/>, <see cref="LOCAL"/>, <see cref="RECORD"/>), the type, the name; empty with an error when missing.</summary>
    public string GetString(int index, CONTENTS_TYPE type, string contentsName)
    {
        if (index < 0 || index >= stringCachingGroupList.Count)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Out Of Index Error! index = {0} || listCount = {1}", index, stringCachingGroupList.Count));
            return "";
        }
        if (!stringCachingGroupList[index].TryGetValue(type, out var texts))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist Type = {0}", type));
            return "";
        }
        if (contentsName is not null && texts.TryGetValue(contentsName, out var text)) return text;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist ContentsName = {0} || Type = {1}", contentsName, type));
        return "";
    }

    /// <summary>Stores a derived text, appending its group (and setting the position) the first time.</summary>
    public void PushStringDict(ref int index, CONTENTS_TYPE type, string contentsName, string text)
    {
        if (index == -1)
        {
            stringCachingGroupList.Add(new Dictionary<CONTENTS_TYPE, Dictionary<string, string>>());
            index = stringCachingGroupList.Count - 1;
        }
        var group = stringCachingGroupList[index];
        if (!group.TryGetValue(type, out var texts)) group[type] = texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!texts.TryAdd(contentsName, text))
            Debug.LogError($"ExtraContentsData_Table: {type} {contentsName} is listed twice; the first is kept");
    }

    private void InitStringCaching(ExtraContentsData_Property row)
    {
        var typeName = row.TYPE.ToString();
        int local = LOCAL, option = OPTION, record = RECORD;
        foreach (var item in row.refContentsList)
            PushStringDict(ref local, row.TYPE, item, typeName.ToUpperInvariant() + "_" + item.ToUpperInvariant());
        PushStringDict(ref option, row.TYPE, row.label, string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", EXTRA_CONTENTS_OPTION_KEY, typeName, row.label));
        PushStringDict(ref record, row.TYPE, row.label, string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", EXTRA_CONTENTS_KEY, typeName, row.label));
        (LOCAL, OPTION, RECORD) = (local, option, record);
    }
}
