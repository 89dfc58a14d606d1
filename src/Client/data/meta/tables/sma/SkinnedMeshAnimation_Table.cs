namespace Zqc.DataModel;

/// <summary>
/// Baked clips by clip-name hash. A table may combine several files: each file is read into the class it is
/// named after, and those classes derive from the combining table, so their writes append to its one list.
/// </summary>
public abstract class SkinnedMeshAnimation_Table<T> : BaseDataTable<T, SmaInfoData> where T : SkinnedMeshAnimation_Table<T>, new()
{
    private Dictionary<int, List<SmaInfoData>>? m_datalist;

    public override SmaInfoData[] TableDataList
    {
        get => base.TableDataList;
        set => AddDatsList(value);
    }

    public override string CUSTOM_PATH => UIResourcesNameDef.SKINNED_MESH_ANIMATION_TABLE_JSON_PATH;

    /// <summary>The full names of the table classes whose files make this table, in load order.</summary>
    public virtual IReadOnlyList<string> LoadTables => [typeof(T).FullName!];

    public Dictionary<int, List<SmaInfoData>> DataList => m_datalist ??= InitDataList();

    /// <summary>Nothing of its own: asking <c>Instance</c> for it forces the load.</summary>
    public void Init() { }

    public override void LoadTable()
    {
        if (TableDataList.Length > 0) return;
        // A file that fails is reported by the manager and adds nothing; the other files still load.
        foreach (var name in LoadTables) DataTableManager.Instance.LoadTableJson<SmaInfoData[]>(name, CUSTOM_PATH);
        isLoadFinished = true;
    }

    public List<SmaInfoData>? GetData(int clipHash) => DataList.TryGetValue(clipHash, out var list) ? list : null;

    /// <summary>The first texture of the mesh among the clip's records, in list order.</summary>
    public SmaInfoData.TextureInfo? GetTextureInfo(int clipHash, int meshHash)
    {
        foreach (var record in GetData(clipHash) ?? [])
            if (record.FindTextureList(meshHash) is { } texture) return texture;
        return null;
    }

    /// <summary>Adds a record baked while the app runs; a clip already listed gets the record beside its others.</summary>
    public void AddBaked(SmaInfoData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var map = DataList; // built before the record joins the list, so it is not counted twice
        AddDatsList([record]);
        if (map.TryGetValue(record.clipnameHash, out var list)) list.Add(record);
        else map[record.clipnameHash] = [record];
    }

    /// <summary>One record per clip: a later record of the same clip only adds its textures to the first.</summary>
    protected virtual Dictionary<int, List<SmaInfoData>> InitDataList()
    {
        var map = new Dictionary<int, List<SmaInfoData>>();
        foreach (var record in TableDataList)
        {
            if (map.TryGetValue(record.clipnameHash, out var list)) (list[0].TextureList ??= new()).AddRange(record.TextureList ?? []);
            else map[record.clipnameHash] = [record];
        }
        return map;
    }
}
