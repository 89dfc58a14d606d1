using Zqc.DataModel;

namespace Client.Tests.Data.Scripts;

public enum Suit { Spade = 0, Heart = 1, Club = 2 }

/// <summary>A record with one column of every kind a table holds.</summary>
public sealed class SampleRow : ScriptData_Key<int>
{
    public int id;
    public string name = "";
    public bool on;
    public long big;
    public decimal chips;
    public float rate;
    public Suit suit;

    public override int GetKey() => id;
}

public sealed class SampleTable : Script_MapData<int, SampleRow>;

public sealed class SampleList : Script_ListData<SampleRow>;
