namespace Zqc.DataModel;

/// <summary>
/// The two player animation tables. Loading one loads the world file and then the game file, each into its own
/// table (the parser hands records to the class the file is named after), and a write appends to the records.
/// </summary>
public abstract class PlayerAnimBase_Table<T1, T2, T3> : BaseAnim_Table<T1, T2, T3>
    where T1 : PlayerAnimBase_Table<T1, T2, T3>, new()
    where T2 : CharacterAnimBaseProperty<T3>, new()
    where T3 : struct, Enum
{
    public override T2[] TableDataList
    {
        get => base.TableDataList;
        set => AddDatsList(value);
    }

    public override void LoadTable()
    {
        if (TableDataList.Length > 0) return;
        LoadTable(typeof(WorldPlayerAnim_Table).FullName!);
        LoadTable(typeof(GamePlayerAnim_Table).FullName!);
    }
}

public sealed class WorldPlayerAnim_Table : PlayerAnimBase_Table<WorldPlayerAnim_Table, GamePlayerAnim_Property, GamePlayerAnimType>;

/// <summary>The seated player's animations, with the seat-state changes they allow and the idle blend tree.</summary>
[AutoCreateTable]
public sealed class GamePlayerAnim_Table : PlayerAnimBase_Table<GamePlayerAnim_Table, GamePlayerAnim_Property, GamePlayerAnimType>
{
    /// <summary>Row = the current animation's state, column = the requested one's; 1 allows the change.</summary>
    public static readonly int[,] PLAYER_STATE_TABLE =
    {
        //        Sit Ready InGame EndGame Result Exit
        /*Sit*/    { 1, 1, 0, 1, 0, 1 },
        /*Ready*/  { 0, 1, 1, 1, 1, 1 },
        /*InGame*/ { 0, 0, 1, 1, 1, 1 },
        /*EndGame*/{ 1, 0, 0, 1, 1, 1 },
        /*Result*/ { 0, 1, 0, 0, 1, 1 },
        /*Exit*/   { 1, 0, 0, 0, 1, 1 },
    };

    /// <summary>
    /// The record of <paramref name="type"/>, and whether a change from <paramref name="old_type"/> to it is allowed:
    /// always when either type has no record or no seat state, otherwise as the state table says.
    /// </summary>
    public bool GetAnimProperty(GamePlayerAnimType type, GamePlayerAnimType old_type, out GamePlayerAnim_Property? result, int index = -1)
    {
        result = GetAnimProperty(type);
        var old = GetAnimProperty(old_type);
        if (old is null || old.AnimState == GamePlayerAnimState.None || result is null || result.AnimState == GamePlayerAnimState.None) return true;
        return IsStateChangeAllowed(old.AnimState, result.AnimState);
    }

    public (int X, int Y)? GetGamePlayerIdleBlend(GamePlayerAnimType type, int index = -1) => GetAnimProperty(type)?.GetIdleBlend(index);

    /// <summary>The emotion kind a player animation plays, for the types that are emotions.</summary>
    public static bool IsEmotionAnim(GamePlayerAnimType type, out EmotionScriptData.Kind kind)
    {
        kind = type switch
        {
            GamePlayerAnimType.Idle => EmotionScriptData.Kind.Idle,
            GamePlayerAnimType.Sit => EmotionScriptData.Kind.Sit,
            GamePlayerAnimType.Act => EmotionScriptData.Kind.TableAct,
            GamePlayerAnimType.Squeeze => EmotionScriptData.Kind.Squeeze,
            GamePlayerAnimType.AllIn => EmotionScriptData.Kind.Allin,
            GamePlayerAnimType.Win => EmotionScriptData.Kind.Win,
            GamePlayerAnimType.Lose => EmotionScriptData.Kind.Lose,
            GamePlayerAnimType.Exit => EmotionScriptData.Kind.Exit,
            GamePlayerAnimType.WorldAct => EmotionScriptData.Kind.WorldAct,
            _ => EmotionScriptData.Kind.None,
        };
        return kind != EmotionScriptData.Kind.None;
    }

    private static bool IsStateChangeAllowed(GamePlayerAnimState from, GamePlayerAnimState to)
    {
        var size = PLAYER_STATE_TABLE.GetLength(0);
        if ((int)from >= size || (int)to >= size)
        {
            // Max is a count, not a state a record may carry.
            Debug.LogError($"no seat-state change is defined from {from} to {to}");
            return false;
        }
        return PLAYER_STATE_TABLE[(int)from, (int)to] != 0;
    }
}
