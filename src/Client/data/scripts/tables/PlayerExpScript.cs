namespace Zqc.DataModel;

/// <summary>The experience of one level step: file "level_player".</summary>
public sealed class PlayerExpScriptData : ScriptData_Key<int>
{
    /// <summary>The level.</summary>
    public int id;
    public int exp;
    public int reward;

    public override int GetKey() => id;
}

/// <summary>Experience to levels. Rows are in level order; levels past the last row repeat it.</summary>
public sealed class PlayerExpScript : Script_MapData<int, PlayerExpScriptData>
{
    public int HIGH_LEVEL => m_datalist.Count - 1;

    /// <summary>The experience of the level's full bar; at or above <see cref="HIGH_LEVEL"/>, the last level's.</summary>
    public int GetExp(int level)
    {
        var id = level < HIGH_LEVEL ? level : HIGH_LEVEL;
        var row = m_datalist.FirstOrDefault(r => r.id == id);
        if (row is not null) return row.exp;
        Debug.LogError($"level_player has no row for level {id}");
        return 0;
    }

    /// <summary>
    /// The level reached with <paramref name="exp"/> in total, and the experience gathered inside it (from 1 to
    /// that level's step, so an exact sum reads as a full bar of the level before).
    /// </summary>
    public int GetLevel(long exp, out long remainExp)
    {
        remainExp = 0;
        if (exp < 1 || m_datalist.Count == 0) return 0;
        for (var index = 0; ; index++)
        {
            var step = m_datalist[Math.Min(index, HIGH_LEVEL)].exp;
            if (step < 1 && index >= HIGH_LEVEL)
            {
                // The repeating last step would never use up the experience.
                Debug.LogError($"level_player: the last level's step is {step}; levels stop at {index}");
                remainExp = exp;
                return index;
            }
            remainExp = exp;
            exp -= step;
            if (exp < 1) return index;
        }
    }
}
