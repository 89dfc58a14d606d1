namespace Zqc.DataModel;

/// <summary>An animation of a mount: file "mount_emotion".</summary>
public sealed class MountEmotionScriptData : ScriptData_Key<int>
{
    public enum Sort { None = 0, Board = 1 }
    public enum Kind { IdleMotion = 0, MoveMotion = 1, Emotion = 2, EnterMotion = 3, ExitMotion = 4 }

    public int id;
    public Sort sort;
    public Gender gender;
    public Kind kind;
    public int index;
    /// <summary>The animation's name.</summary>
    public string name = "";

    public override int GetKey() => id;
}

public sealed class MountEmotionScript : Script_MapData<int, MountEmotionScriptData>
{
    public MountEmotionScriptData? GET_Emotion(int targetid) => m_datalist.FirstOrDefault(r => r.id == targetid);

    /// <summary>The animations of a sort of mount, in file order: the clip list of the world's mount.</summary>
    public List<MountEmotionScriptData> GetSortList(MountEmotionScriptData.Sort sort) => m_datalist.Where(r => r.sort == sort).ToList();
}
