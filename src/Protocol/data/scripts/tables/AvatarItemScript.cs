using System.Globalization;
using Zqc.DataModel;

namespace Zqc;

/// <summary>An avatar item: file "avatar_item". The kind numbers also travel in the shop requests.</summary>
public sealed class AvatarItemScriptData : ScriptData_Key<int>
{
    public enum Kind
    {
        Body = 0,
        HairColor = 1,
        EyeColor = 2,
        Face = 3,
        Hair = 4,
        Eyebrows = 5,
        Mustache = 6,
        BodyUp = 7,
        BodyDown = 8,
        Feet = 9,
        Ears = 10,
        Glasses = 11,
        FingersL = 12,
        FingersR = 13,
        Neck = 14,
        WristL = 15,
        WristR = 16,
        Skate = 17,
        Count = 18,
        BodySet = 100,
        None = 1000,
    }

    public int id;
    /// <summary>The item's number within its kind.</summary>
    public int item_id;
    public Kind kind;
    public Gender gender;
    public bool set;
    public int type;
    public int price;
    public bool sell;
    public int new_item;

    public override int GetKey() => id;

    /// <summary>The item's sprite: bodies are shared ("Body-C-3"), other kinds carry the gender ("Hair-W-12", "Hair-M-12", "Hair-12").</summary>
    public string GetImageName()
    {
        if (kind == Kind.Body) return string.Format(CultureInfo.InvariantCulture, "Body-C-{0}", item_id);
        var format = gender switch
        {
            Gender.Man => "{0}-M-{1}",
            Gender.Woman => "{0}-W-{1}",
            Gender.Commom => "{0}-{1}",
            _ => null,
        };
        return format is null ? "" : string.Format(CultureInfo.InvariantCulture, format, kind, item_id);
    }
}

/// <summary>The avatar items that dress a character; every query scans in file order.</summary>
public sealed class AvatarItemScript : Script_MapData<int, AvatarItemScriptData>
{
    /// <summary>The first item of the kind and number that fits the gender (its own or both).</summary>
    public AvatarItemScriptData? GET(AvatarItemScriptData.Kind kind, int id, Gender gender) =>
        m_datalist.FirstOrDefault(r => r.kind == kind && r.item_id == id && (r.gender == gender || r.gender == Gender.Commom));

    public List<AvatarItemScriptData> GET_LIST(AvatarItemScriptData.Kind kind) => m_datalist.Where(r => r.kind == kind).ToList();

    /// <summary>The items of the kind made for exactly that gender; items for both are not listed.</summary>
    public List<AvatarItemScriptData> GET_LIST(AvatarItemScriptData.Kind kind, Gender gender) =>
        m_datalist.Where(r => r.kind == kind && r.gender == gender).ToList();

    public List<int> GET_ITEMIDS(AvatarItemScriptData.Kind kind, Gender gender) =>
        GET_LIST(kind, gender).Select(r => r.item_id).ToList();

    /// <summary>Colour kinds tint another part instead of being a part.</summary>
    public static bool IS_COLOR_BASE(AvatarItemScriptData.Kind kind) => kind is AvatarItemScriptData.Kind.HairColor or AvatarItemScriptData.Kind.EyeColor;
}
