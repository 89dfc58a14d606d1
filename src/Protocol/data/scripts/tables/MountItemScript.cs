namespace Zqc.DataModel;

/// <summary>A mount item (a board or skates): file "mount_item".</summary>
public sealed class MountItemScriptData : ScriptData_Key<int>
{
    /// <summary>No mount.</summary>
    public const int MOUNT_NONE = 0;

    public enum Kind { None = 0, WorldMove = 1, SceneMove = 2 }
    public enum Sort { None = 0, Board = 1, Skate = 2 }

    public int id;
    /// <summary>The item id under which products and mail name the mount.</summary>
    public int item_id;
    public Gender gender;
    /// <summary>The mount's name, also its picture's name.</summary>
    public string name = "";
    public Kind kind;
    public Sort sort;
    public float speed;
    public int type;
    public int price;
    public bool sell;
    public int new_item;

    public override int GetKey() => id;

    /// <summary>The picture shown for the mount in the closet, shop and mail lists.</summary>
    public string GetImageName() => name;
}

/// <summary>The mount items; every query walks the records in file order.</summary>
public sealed class MountItemScript : Script_MapData<int, MountItemScriptData>
{
    /// <summary>The first record of the kind whose <c>id</c> (not its item id) is <paramref name="itemID"/>.</summary>
    public MountItemScriptData? GET(MountItemScriptData.Kind kind, int itemID) =>
        m_datalist.FirstOrDefault(r => r.kind == kind && r.id == itemID);

    /// <summary>As the other form, and the mount fits the gender (or both).</summary>
    public MountItemScriptData? GET(MountItemScriptData.Kind kind, int itemID, Gender gender) =>
        m_datalist.FirstOrDefault(r => r.kind == kind && r.id == itemID && (r.gender == Gender.Commom || r.gender == gender));

    public MountItemScriptData? GET_BY_ITEM_ID(int itemID) => m_datalist.FirstOrDefault(r => r.item_id == itemID);

    public List<MountItemScriptData> GET_LIST(MountItemScriptData.Kind kind) => m_datalist.Where(r => r.kind == kind).ToList();

    public List<string> GET_NAMES_BY_SORT(MountItemScriptData.Sort sort) => m_datalist.Where(r => r.sort == sort).Select(r => r.name).ToList();

    public List<MountItemScriptData> GET_ALL_LIST() => m_datalist.ToList();

    public List<int> GET_ITEMIDS(MountItemScriptData.Kind kind) => m_datalist.Where(r => r.kind == kind).Select(r => r.id).ToList();

    public List<int> GET_ITEMIDS(MountItemScriptData.Sort sort) => m_datalist.Where(r => r.sort == sort).Select(r => r.id).ToList();

    /// <summary>Every kind of mount can be taken off.</summary>
    public static bool IS_DETACHABLE(MountItemScriptData.Kind kind) => true;
}
