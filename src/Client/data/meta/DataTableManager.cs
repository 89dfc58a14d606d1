using System.Globalization;
using System.Reflection;

namespace Zqc.DataModel;

/// <summary>
/// Reads meta-table files through the resource manager and hands the records to their table class, found
/// by full name ("Zqc.DataModel.Config_Table"). The file of a table is released from the resource cache
/// after every load. The preload creates the marked tables ahead of time, in priority order.
/// </summary>
public sealed class DataTableManager
{
    public const string MetaTableBaseName = "BaseDataTable";
    public const string DEFAULT_FILE_EXTENSION = ".xml";
    public const string DEFUALT_FILE_FOLDER = "/A-Zq-Client/Table/";
    public const string JSON_FILE_FOLDER = "JSON/";
    public const string JSON_FILE_EXTENSION = ".json";

    private static readonly Engine.LoopLocal<DataTableManager> m_instance = new(() => new DataTableManager());

    public static DataTableManager Instance => m_instance.Value;

    /// <summary>The address of a table's file: the custom format when given, else the meta-table folder's, filled with the class name.</summary>
    public static string PathOf(string typename, string custompath = "")
    {
        var className = typename[(typename.LastIndexOf('.') + 1)..];
        var format = string.IsNullOrEmpty(custompath) ? UIResourcesNameDef.TABLE_JSON_PATH : custompath;
        return string.Format(CultureInfo.InvariantCulture, format, className);
    }

    /// <summary>Loads and parses one table file now; the records, or none after a logged failure.</summary>
    public T? LoadTableJson<T>(string typename, string custompath = "") where T : class
    {
        var key = PathOf(typename, custompath);
        var resources = ResourceManager.Instance;
        try
        {
            var asset = resources?.LoadResource<TextAsset>(key);
            return Parse<T>(asset, typename, key);
        }
        finally
        {
            resources?.ClearCache(key);
        }
    }

    public async Task<T?> LoadTableJsonAsync<T>(string typename, string custompath = "") where T : class
    {
        var key = PathOf(typename, custompath);
        var resources = ResourceManager.Instance;
        try
        {
            // Unprotected, like the synchronous load: a protected file would stay cached past the release below.
            var asset = resources is null ? null : await resources.LoadResourceAsync<TextAsset>(key);
            return Parse<T>(asset, typename, key);
        }
        finally
        {
            resources?.ClearCache(key);
        }
    }

    /// <summary>Parses a table's JSON and gives the records to the class named <paramref name="typename"/>; the records or none.</summary>
    public static T? InitailzeJson<T>(string data, string typename) where T : class
    {
        if (!TryFindTable(typename, out var tableType, out var recordType))
        {
            Debug.LogError($"no meta table class is named {typename}");
            return null;
        }
        var className = tableType.Name;
        if (!MetaTableJson.TryReadArray(recordType, data, className, out var records, out var error))
        {
            Debug.LogError(error);
            return null;
        }
        try
        {
            // A throwaway instance writes the class-wide list (a table may append instead of replacing).
            var writer = Activator.CreateInstance(tableType)!;
            tableType.GetProperty("TableDataList")!.SetValue(writer, records);
        }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or MissingMethodException)
        {
            Debug.LogError($"table {className}: the records could not be assigned: {(ex.InnerException ?? ex).Message}");
            return null;
        }
        return records as T;
    }

    /// <summary>Creates every table class marked <see cref="AutoCreateTableAttribute"/>, lower priorities first; completes when all are created.</summary>
    public async Task PreLoadMetaDataTable()
    {
        foreach (var (type, _) in MarkedTables())
            TaskBunchProcess.Add(((ICreateInstanceAsync)Activator.CreateInstance(type)!).CreateInstanceAsync());
        await TaskBunchProcess.WaitWhenAll();
    }

    /// <summary>The marked table classes of the client, each logged as found, in the order the preload starts them.</summary>
    internal static IReadOnlyList<(Type Type, int Priority)> MarkedTables()
    {
        var marked = new List<(Type Type, int Priority)>();
        foreach (var type in typeof(DataTableManager).Assembly.GetTypes())
        {
            if (type.BaseType is null || type.IsAbstract || !DeepFindMetaTableBase(type)) continue;
            if (type.GetCustomAttribute<AutoCreateTableAttribute>() is not { } mark) continue;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "PreLoadMetaDataTable. Type = {0}", type.FullName));
            marked.Add((type, mark.loadPriorior));
        }
        // A stable sort: equal priorities keep their declaration order.
        return marked.OrderBy(m => m.Priority).ToArray();
    }

    /// <summary>Whether a base class of the type has a name containing "BaseDataTable".</summary>
    public static bool DeepFindMetaTableBase(Type type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
            if (b.Name.Contains(MetaTableBaseName, StringComparison.Ordinal)) return true;
        return false;
    }

    private static T? Parse<T>(TextAsset? asset, string typename, string key) where T : class
    {
        if (asset is null)
        {
            Debug.LogError($"the table file {key} was not found");
            Debug.LogError("Load Error FileName:" + key);
            return null;
        }
        var records = InitailzeJson<T>(asset.text, typename);
        if (records is null) Debug.LogError("Load Error FileName:" + key);
        return records;
    }

    private static bool TryFindTable(string typename, out Type tableType, out Type recordType)
    {
        tableType = recordType = null!;
        // The client's own tables first; then any other loaded code (tools, tests) that declares tables.
        var found = typeof(DataTableManager).Assembly.GetType(typename, throwOnError: false)
            ?? AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(typename, throwOnError: false)).FirstOrDefault(t => t is not null);
        if (found is null || found.IsAbstract || !DeepFindMetaTableBase(found)) return false;
        for (var b = found.BaseType; b is not null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(BaseDataTable<,>))
            {
                tableType = found;
                recordType = b.GetGenericArguments()[1];
                return true;
            }
        return false;
    }
}
