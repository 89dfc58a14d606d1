using Zqc.DataModel;

namespace Zqc;

/// <summary>An emotion avatars play at tables and in the world: file "emotion". The kind numbers also travel in the shop records.</summary>
public sealed class EmotionScriptData : ScriptData_Key<int>
{
    public enum Kind
    {
        None = 0,
        TableAct = 1,
        Idle = 2,
        Win = 11,
        GreateWin = 12,
        Lose = 13,
        Squeeze = 14,
        Allin = 15,
        Sit = 21,
        Exit = 22,
        WorldAct = 31,
        WorldIdle = 32,
        WorldRun = 33,
        MAX = 999999,
    }

    /// <summary>What the emotion touches; the <see cref="connect"/> column holds these values.</summary>
    public enum Connect
    {
        None = 0,
        Chair = 1,
        Card = 2,
        Chip = 4,
    }

    public enum Type
    {
        None = 0,
        Good = 1,
        Bad = 2,
    }

    public int id;
    public string name = "";
    /// <summary>The text key of the emotion's title.</summary>
    public string title = "";
    public Kind kind;
    /// <summary>The emotion's number within its kind.</summary>
    public int index;
    public int connect;
    public Type type;
    public int price_Type;
    public int price;
    public bool sell;
    public int new_emotion;

    public override int GetKey() => id;

    /// <summary>The player animation that plays the emotion's kind; <c>None</c> for kinds no seat or avatar plays.</summary>
    public GamePlayerAnimType PlayerAnimType => kind switch
    {
        Kind.TableAct => GamePlayerAnimType.Act,
        Kind.Idle => GamePlayerAnimType.Idle,
        Kind.Win => GamePlayerAnimType.Win,
        Kind.Lose => GamePlayerAnimType.Lose,
        Kind.Squeeze => GamePlayerAnimType.Squeeze,
        Kind.Allin => GamePlayerAnimType.AllIn,
        Kind.Sit => GamePlayerAnimType.Sit,
        Kind.Exit => GamePlayerAnimType.Exit,
        Kind.WorldAct => GamePlayerAnimType.WorldAct,
        _ => GamePlayerAnimType.None,
    };

    public VoicPlayerType VoiceType => type == Type.Bad ? VoicPlayerType.EmotBad : VoicPlayerType.EmotGood;
}

public sealed class EmotionScript : Script_MapData<int, EmotionScriptData>
{
    public EmotionScriptData? GET(EmotionScriptData.Kind kind, int index) => m_datalist.FirstOrDefault(r => r.kind == kind && r.index == index);

    public List<EmotionScriptData> GET_KIND_ALL(EmotionScriptData.Kind kind) => m_datalist.Where(r => r.kind == kind).ToList();
}
