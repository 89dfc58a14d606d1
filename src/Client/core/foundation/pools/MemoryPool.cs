using System.Collections;
using Engine;

namespace Zqc;

/// <summary>
/// Copies of one object template (an engine template address) kept under a parent: handed out by activating a
/// free copy, grown by one copy when every copy is out, and taken back by deactivating it.
/// </summary>
public class MemoryPool : Behaviour, IEnumerable<SceneObject>
{
    public sealed class Item
    {
        public bool active;
        public SceneObject gameObject = null!;
    }

    private List<Item>? table;
    private Transform? tr;
    private string template = "";

    public int Count => table?.Count ?? 0;

    public void Create(string template, int count, Transform parent)
    {
        tr = parent;
        Dispose();
        this.template = template;
        table = new List<Item>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            if (Clone(template) is not { } clone) return;
            clone.SetActive(false);
            table.Add(new Item { active = false, gameObject = clone });
        }
    }

    /// <summary>A free clone, or a new one when all are out; none without a table or when it is empty.</summary>
    public SceneObject? NewItem()
    {
        if (table is null || table.Count == 0) return null;
        foreach (var item in table)
        {
            if (item.active) continue;
            item.active = true;
            item.gameObject.SetActive(true);
            return item.gameObject;
        }
        return AddItem(template);
    }

    public SceneObject? AddItem(string template)
    {
        if (Clone(template) is not { } clone) return null;
        clone.SetActive(true);
        (table ??= new List<Item>()).Add(new Item { active = true, gameObject = clone });
        return clone;
    }

    public bool RemoveItem(SceneObject? gameObject)
    {
        if (table is null || gameObject is null) return false;
        foreach (var item in table)
        {
            if (item.gameObject != gameObject) continue;
            item.active = false;
            item.gameObject.SetActive(false);
            return true;
        }
        return false;
    }

    public void ClearItem()
    {
        if (table is null) return;
        foreach (var item in table)
        {
            if (!item.active) continue;
            item.active = false;
            item.gameObject.SetActive(false);
        }
    }

    public void Dispose()
    {
        if (table is null) return;
        foreach (var item in table) item.gameObject.Destroy();
        table = null;
    }

    /// <summary>The clones handed out, in table order.</summary>
    public IEnumerator<SceneObject> GetEnumerator()
    {
        if (table is null) yield break;
        foreach (var item in table)
            if (item.active) yield return item.gameObject;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnDestroy() => Dispose();

    private SceneObject? Clone(string address)
    {
        if (MainLoop.Templates.TryInstantiate(address, tr ?? Transform, out var clone)) return clone;
        Debug.LogError("MemoryPool: no object template at '" + address + "'");
        return null;
    }
}
