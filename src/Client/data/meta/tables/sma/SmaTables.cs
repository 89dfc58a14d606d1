namespace Zqc.DataModel;

/// <summary>The ground's baked clips; every record of a clip is kept.</summary>
public sealed class Ground_SMA_Table : SkinnedMeshAnimation_Table<Ground_SMA_Table>
{
    protected override Dictionary<int, List<SmaInfoData>> InitDataList()
    {
        var map = new Dictionary<int, List<SmaInfoData>>();
        foreach (var record in TableDataList)
        {
            if (!map.TryGetValue(record.clipnameHash, out var list)) map[record.clipnameHash] = list = new List<SmaInfoData>();
            list.Add(record);
        }
        return map;
    }
}

public sealed class World_SMA_Table : SkinnedMeshAnimation_Table<World_SMA_Table>;

public sealed class Board_SMA_Table : SkinnedMeshAnimation_Table<Board_SMA_Table>;

public sealed class Cat_SMA_Table : SkinnedMeshAnimation_Table<Cat_SMA_Table>;

public sealed class Dog_SMA_Table : SkinnedMeshAnimation_Table<Dog_SMA_Table>;

/// <summary>A man's baked clips: his parts, mount, table parts and accessories, one file each.</summary>
public class World_MAN_SMA_Table : SkinnedMeshAnimation_Table<World_MAN_SMA_Table>
{
    public override IReadOnlyList<string> LoadTables =>
    [
        typeof(Man_Parts_SMA_Table).FullName!, typeof(Man_Mount_SMA_Table).FullName!, typeof(Man_TableParts_SMA_Table).FullName!,
        typeof(Accs_Man_SMA_Table).FullName!, typeof(AccsMount_Man_SMA_Table).FullName!, typeof(Accs_TableMan_SMA_Table).FullName!,
    ];
}

/// <summary>A woman's baked clips: her parts, mount, table parts and accessories, one file each.</summary>
public class World_WOMAN_SMA_Table : SkinnedMeshAnimation_Table<World_WOMAN_SMA_Table>
{
    public override IReadOnlyList<string> LoadTables =>
    [
        typeof(Woman_Parts_SMA_Table).FullName!, typeof(Woman_Mount_SMA_Table).FullName!, typeof(Woman_TableParts_SMA_Table).FullName!,
        typeof(Accs_Woman_SMA_Table).FullName!, typeof(AccsMount_Woman_SMA_Table).FullName!, typeof(Accs_TableWoman_SMA_Table).FullName!,
    ];
}

// The file classes: each names one file, and its records join the table it derives from.
public sealed class Man_Parts_SMA_Table : World_MAN_SMA_Table;
public sealed class Man_Mount_SMA_Table : World_MAN_SMA_Table;
public sealed class Man_TableParts_SMA_Table : World_MAN_SMA_Table;
public sealed class Accs_Man_SMA_Table : World_MAN_SMA_Table;
public sealed class AccsMount_Man_SMA_Table : World_MAN_SMA_Table;
public sealed class Accs_TableMan_SMA_Table : World_MAN_SMA_Table;
public sealed class Woman_Parts_SMA_Table : World_WOMAN_SMA_Table;
public sealed class Woman_Mount_SMA_Table : World_WOMAN_SMA_Table;
public sealed class Woman_TableParts_SMA_Table : World_WOMAN_SMA_Table;
public sealed class Accs_Woman_SMA_Table : World_WOMAN_SMA_Table;
public sealed class AccsMount_Woman_SMA_Table : World_WOMAN_SMA_Table;
public sealed class Accs_TableWoman_SMA_Table : World_WOMAN_SMA_Table;
