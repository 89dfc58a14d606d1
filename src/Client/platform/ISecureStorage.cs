namespace Zqc.Platform;

/// <summary>The platform's protected store for credentials: texts by key, written through at once.</summary>
public interface ISecureStorage
{
    bool TryGet(string key, out string value);
    void Set(string key, string value);
    bool Has(string key);
    bool Delete(string key);
    void DeleteAll();
}
