using System.Globalization;

namespace Zqc.DataModel;

/// <summary>
/// The base of a meta table: <typeparamref name="T1"/> is the table class itself, a singleton of the running loop
/// that loads its records on first use, and <typeparamref name="T2"/> its record class. The records are one
/// list for the whole class in that loop, shared by every instance of it.
/// </summary>
public abstract class BaseDataTable<T1, T2> : ICreateInstanceAsync
    where T1 : BaseDataTable<T1, T2>, new()
    where T2 : BaseDataProperty, new()
{
    // One pair per closed type and loop, so each running loop (each test host) loads its own tables.
    private static readonly Engine.LoopLocal<T1?> s_instance = new();
    private static readonly Engine.LoopLocal<List<T2>?> s_table = new();

    private static T1? m_instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static List<T2>? m_table { get => s_table.Value; set => s_table.Value = value; }

    /// <summary>A load by name has been tried on this instance, whether or not it worked.</summary>
    protected bool isLoadFinished;

    /// <summary>
    /// The table, created and loaded on first use. A failed load is tried again only once its file has
    /// arrived in the content: a table read before the first download would otherwise stay empty all run.
    /// </summary>
    public static T1 Instance
    {
        get
        {
            if (m_instance is { } instance)
            {
                if (instance.isLoadFinished && m_table is null && instance.FileHasArrived()) instance.LoadTable();
                return instance;
            }
            // Known as the instance before it loads, so a use of Instance during the load finds it.
            instance = new T1();
            m_instance = instance;
            instance.LoadTable();
            return instance;
        }
    }

    /// <summary>Whether the instance exists (not whether its records loaded).</summary>
    public static bool IsLoaded => m_instance is not null;

    /// <summary>A copy of the records; writing replaces them all.</summary>
    public virtual T2[] TableDataList
    {
        get => m_table?.ToArray() ?? [];
        set => m_table = new List<T2>(value ?? []);
    }

    /// <summary>The records, or none; reading the list of a table whose load failed is reported each time.</summary>
    public List<T2>? TableList
    {
        get
        {
            if (isLoadFinished && m_table is null) Debug.LogError(typeof(T2).FullName + " | Error Table NullReference | Tracking");
            return m_table;
        }
    }

    /// <summary>The file address format to use instead of the meta-table folder's; empty for the default.</summary>
    public virtual string CUSTOM_PATH => "";

    public int Count => TableList?.Count ?? 0;

    public int GetPropertyCount() => Count;

    /// <summary>The record at the index, or none outside the table.</summary>
    public T2? GetPropertyByIndex(int index_) => TableList is { } list && index_ >= 0 && index_ < list.Count ? list[index_] : null;

    public void AddDatsList(T2[] list) => (m_table ??= new List<T2>()).AddRange(list ?? []);

    public virtual void LoadTable()
    {
        if (m_table is null) LoadTable(typeof(T1).FullName!);
    }

    public void LoadTable(string tablename)
    {
        if (m_table is not null) return;
        // Before the first download only the copy shipped with the app can answer (the content check reads
        // some tables to measure what is still to download).
        if (!FileHasArrived() && TryReadBuiltIn()) return;
        DataTableManager.Instance.LoadTableJson<T2[]>(tablename, CUSTOM_PATH);
        isLoadFinished = true;
    }

    private bool TryReadBuiltIn()
    {
        var className = typeof(T1).Name;
        if (BuiltInResources.Current is not { } builtIn || !builtIn.TryRead(className, out var bytes)) return false;
        if (!MetaTableJson.TryReadArray(typeof(T2), new TextAsset(className, bytes).text, className, out var records, out var error))
        {
            Debug.LogError(error);
            return false;
        }
        TableDataList = (T2[])records;
        isLoadFinished = true;
        return true;
    }

    private bool FileHasArrived() =>
        ResourceManager.ContentSource?.IsAvailable(DataTableManager.PathOf(typeof(T1).FullName!, CUSTOM_PATH)) == true;

    /// <summary>Empties and drops the records; the instance stays, so a later <see cref="Instance"/> does not reload.</summary>
    public void Clear()
    {
        m_table?.Clear();
        m_table = null;
        isLoadFinished = false;
    }

    /// <summary>Creates the table without blocking: from the built-in copy named as the class when there is one, else the file.</summary>
    public virtual async Task CreateInstanceAsync()
    {
        if (m_instance is not null) return;
        var instance = new T1();
        m_instance = instance;
        if (instance.TryReadBuiltIn()) return;
        await DataTableManager.Instance.LoadTableJsonAsync<T2[]>(typeof(T1).FullName!, instance.CUSTOM_PATH);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} || CreateTablaAsync", GetType().Name));
    }
}
