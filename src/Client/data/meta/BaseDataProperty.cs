namespace Zqc.DataModel;

/// <summary>The base of every meta-table record: a plain object with public fields, filled from one JSON object.</summary>
public class BaseDataProperty;

/// <summary>A table that can be created ahead of time, without blocking the frame.</summary>
public interface ICreateInstanceAsync
{
    Task CreateInstanceAsync();
}

/// <summary>Marks a meta table that the preload creates before the game starts; lower priorities first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoCreateTableAttribute(int loadPriorior = 100) : Attribute
{
    public int loadPriorior { get; } = loadPriorior;
}
