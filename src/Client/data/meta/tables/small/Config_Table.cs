using System.Globalization;

namespace Zqc.DataModel;

public enum CONFIG_TYPE
{
    /// <summary>How far a following companion lets its owner go before it runs after them.</summary>
    Distance_Chase = 0,
    Distance_Stop = 1,
    Distance_Teleport = 2,
    /// <summary>The pause of the card tables' result and dealing routines.</summary>
    Reaction_Delay = 3,
}

public sealed class Config_Property : BaseDataProperty
{
    public CONFIG_TYPE TYPE;
    public float value;
}

/// <summary>Tuning values of the companions and table games ("Config_Table.json"); read by type once <see cref="Init"/> has run.</summary>
public sealed class Config_Table : BaseDataTable<Config_Table, Config_Property>
{
    private static readonly Engine.LoopLocal<Dictionary<CONFIG_TYPE, float>> s_configGroup = new(() => new Dictionary<CONFIG_TYPE, float>());

    private bool isInit;

    private static Dictionary<CONFIG_TYPE, float> configGroup => s_configGroup.Value;

    /// <summary>Takes the records' values, once per instance; a type listed again keeps its first value.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        foreach (var record in TableList ?? [])
        {
            if (configGroup.TryAdd(record.TYPE, record.value)) continue;
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[ConfigTable] Error! Already Exist Key!! Type = {0} || Value = {1}", record.TYPE, record.value));
        }
    }

    /// <summary>The type's value; 0, with an error, before <see cref="Init"/> or for a type the table lacks.</summary>
    public static float GetValue(CONFIG_TYPE type)
    {
        if (configGroup.TryGetValue(type, out var value)) return value;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[ConfigTable] Error! Not Exist Key!! Type = {0}", type));
        return 0f;
    }
}
