namespace Zqc;

/// <summary>The five shared repeating timers, by index.</summary>
public enum TimeActionType
{
    Every_Seconds = 0,
    Every_Minute = 1,
    Every_Hour = 2,
    Every_Hour_ForTableGame = 3,
    Every_Day_0Clock = 4,
    Count = 5,
}
