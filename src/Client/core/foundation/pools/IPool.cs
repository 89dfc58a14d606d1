namespace Zqc;

/// <summary>A pool the pool registry can report on and empty.</summary>
public interface IPool
{
    void Init();
    void Report();
    void Dispose();
    int GetNewCount();
    int GetUsedCount();
}
