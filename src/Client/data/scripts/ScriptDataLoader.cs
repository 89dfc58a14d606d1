using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Zqc;
using Zqc.DataModel;

/// <summary>
/// The registry of script tables: loads every table once per running loop (<see cref="Init"/> or
/// <see cref="InitAsync"/>) and hands each out by its class (<see cref="GetScript{T}"/>). A table is never
/// loaded twice; a table whose file does not load is reported and stays unregistered.
/// </summary>
public sealed partial class ScriptDataLoader : Behaviour
{
    public const string CsvFolder = UIResourcesNameDef.DEFAULT_CSV_PATH + "/";

    // Concurrent: an async load may resume off the main thread when it was started outside a frame (the loop
    // flows with it, so it still lands in its own loop's registry).
    private static readonly LoopLocal<ConcurrentDictionary<Type, IScriptLoader>> s_scripts = new(() => new ConcurrentDictionary<Type, IScriptLoader>());

    private static ConcurrentDictionary<Type, IScriptLoader> s_scriptList => s_scripts.Value;
    private static readonly Regex s_csvParser = new(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))", RegexOptions.Compiled);

    public static IReadOnlyDictionary<Type, IScriptLoader> ScriptList => s_scriptList;

    /// <summary>The address of a table file by its name: "Assets/A-Zq-Client/Table/Csv/quest.csv".</summary>
    public static string PathOf(string name) => CsvFolder + name + ".csv";

    /// <summary>Loads the localised texts, then every table not yet registered, in the listed order.</summary>
    public static void Init()
    {
        StateScriptTables.Source = ScriptStateTables.Shared;
        Lang.INIT(true);
        foreach (var (table, name) in GetAllCsvMetaDatas())
        {
            if (table is null || string.IsNullOrEmpty(name))
            {
                Debug.LogError("ScriptData Is Null | Cause : User Forced App Down?");
                continue;
            }
            if (s_scriptList.ContainsKey(table.GetType())) continue;
            var path = PathOf(name);
            var asset = ResourceManager.Instance?.LoadResource<TextAsset>(path);
            if (asset is null)
            {
                Debug.LogError($"CSV Load Fail. Path = {path} | Check Path or User Forced App Down?");
                continue;
            }
            Debug.Log("ScriptData:" + path);
            Load(table, name, asset.bytes);
        }
    }

    /// <summary>The same loads as overlapping tasks, the texts alongside; completes when all have ended.</summary>
    public static async Task InitAsync()
    {
        StateScriptTables.Source = ScriptStateTables.Shared;
        TaskBunchProcess.Add(Lang.INITAsync(true));
        foreach (var (table, name) in GetAllCsvMetaDatas())
        {
            if (table is null || string.IsNullOrEmpty(name))
            {
                Debug.LogError("ScriptData Is Null | Cause : User Forced App Down?");
                continue;
            }
            TaskBunchProcess.Add(LoadAsync(table, name));
        }
        await TaskBunchProcess.WaitWhenAll();
    }

    /// <summary>The registered table of class <typeparamref name="T"/>, or none when it was never loaded.</summary>
    public static T? GetScript<T>() where T : class, IScriptLoader =>
        s_scriptList.TryGetValue(typeof(T), out var table) ? table as T : null;

    /// <summary>Loads one table from a full content address (prefix and extension included) and registers it.</summary>
    public static void AddScript<T>(string path) where T : class, IScriptLoader, new()
    {
        var table = new T();
        if (s_scriptList.ContainsKey(typeof(T)))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Script Is Existed - {0}", typeof(T).FullName));
            return;
        }
        var asset = ResourceManager.Instance?.LoadResource<TextAsset>(path);
        if (asset is null)
        {
            Debug.LogError($"CSV Load Fail. Path = {path} | Check Path or User Forced App Down?");
            return;
        }
        Load(table, Path.GetFileNameWithoutExtension(path), asset.bytes);
    }

    private static async Task LoadAsync(IScriptLoader table, string name)
    {
        var path = PathOf(name);
        var resources = ResourceManager.Instance;
        var asset = resources is null ? null : await resources.LoadResourceAsync<TextAsset>(path);
        if (asset is null)
        {
            Debug.LogError($"CSV Load Fail. Path = {path} | Check Path or User Forced App Down?");
            return;
        }
        // A table an earlier load registered stays as it is: tables are never reloaded.
        if (s_scriptList.ContainsKey(table.GetType())) return;
        Load(table, name, asset.bytes);
        Debug.Log("LoadScript : " + name);
    }

    private static void Load(IScriptLoader table, string name, byte[] bytes)
    {
        if (table is IScriptTableName named) named.TableName = name;
        table.LoadScript(bytes);
        s_scriptList.TryAdd(table.GetType(), table);
    }

    /// <summary>
    /// Forgets this loop's tables. Isolation between tests needs nothing (each host is its own loop); this
    /// serves tests that load a table again within one test, which <see cref="AddScript{T}"/> would refuse.
    /// </summary>
    internal static void ResetForTests() => s_scripts.Reset();
}
