namespace GameModel;

/// <summary>Experience gained in a round, before and after, and the gold reward of a level-up.</summary>
public sealed class Exp
{
    public string? nickname { get; set; }
    public int addExp { get; set; }
    public int oldExp { get; set; }
    public int newExp { get; set; }
    public int oldLevel { get; set; }
    public int newLevel { get; set; }
    public int rewardGold { get; set; }
}

/// <summary>A player's mileage of the day.</summary>
public sealed class DailyMileageInfo
{
    public string? nickname { get; set; }
    public long mileage { get; set; }
}

/// <summary>Mileage gained in the round.</summary>
public sealed class MileageResult
{
    public string? nickname { get; set; }
    public long addMileage { get; set; }
}
