namespace Zqc.Tables;

/// <summary>A table handler that can switch the table camera to a chosen view.</summary>
public interface ISetCamera_InGameTable
{
    void OnChangeCamera(int index);
}
