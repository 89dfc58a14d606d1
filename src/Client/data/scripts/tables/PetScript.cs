using System.Numerics;

namespace Zqc.DataModel;

/// <summary>A pet: file "pet".</summary>
public sealed class PetScriptData : ScriptData_Key<int>
{
    /// <summary>How the pet is obtained.</summary>
    public enum Kind { None = 0, Free = 1, Shop = 2, Message = 3, IAP_Store = 4, PetGacha = 5, Count = 6 }

    public int ID;
    /// <summary>The pet's object template; the part before the first "-" names its animation kind.</summary>
    public string Name = "";
    public Kind kind;
    public float Speed;
    /// <summary>The size class: a table seat keeps one pet place per class.</summary>
    public int ScaleType;
    public int Type;
    public long Price;
    public bool Sell;
    public byte New_Item;

    public override int GetKey() => ID;
}

public sealed class PetScript : Script_MapData<int, PetScriptData>
{
    /// <summary>Where a pet stands in the home scene when no position is given: beside the avatar's spot, on the rug.</summary>
    public static readonly Vector3 HOME_POS = new(-1.1f, 0f, 1.7f);
    public static readonly float HOME_ROT = 160f;
    /// <summary>Where a pet stands in the fitting room: on the stage beside the avatar.</summary>
    public static readonly Vector3 FITTING_POS = new(501f, 0f, 499.6f);
    public static readonly float FITTING_ROT = 200f;

    private static readonly Engine.LoopLocal<Dictionary<string, AnimationInstancing.AnimationType>> s_nameToAnimType =
        new(() => new Dictionary<string, AnimationInstancing.AnimationType>(StringComparer.Ordinal));

    public PetScriptData? Get(int id) => m_datalist.FirstOrDefault(r => r.ID == id);

    /// <summary>The ids of every pet but the record with id 0, in file order.</summary>
    public List<int> GetAll() => m_datalist.Where(r => r.ID != 0).Select(r => r.ID).ToList();

    /// <summary>Any record, each equally likely; none for an empty table.</summary>
    public PetScriptData? GetRandom() => m_datalist.Count == 0 ? null : m_datalist[EngineRandom.Shared.Next(m_datalist.Count)];

    /// <summary>The animation kind a pet's name starts with ("Cat-01" is a cat); <c>None</c> and an error for an unknown kind.</summary>
    public static AnimationInstancing.AnimationType ConvertToAnimType(string name)
    {
        var nameToAnimTypeDictionary = s_nameToAnimType.Value;
        if (nameToAnimTypeDictionary.TryGetValue(name, out var cached)) return cached;
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var part = dash < 0 ? name : name[..dash];
        if (!Enum.GetNames<AnimationInstancing.AnimationType>().Contains(part, StringComparer.Ordinal))
        {
            Debug.LogError("Not Found AnimationType : " + part);
            return AnimationInstancing.AnimationType.None;
        }
        var type = Enum.Parse<AnimationInstancing.AnimationType>(part);
        nameToAnimTypeDictionary[name] = type;
        return type;
    }

    internal static int CachedAnimTypeCount => s_nameToAnimType.Value.Count;
}
