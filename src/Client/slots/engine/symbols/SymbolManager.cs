using System.Numerics;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// Makes, replaces and destroys the symbols of one reel (or of the overlay layer), taking them from the pool on
/// its own object and keeping the ones it owns oldest first.
/// </summary>
public class SymbolManager : MemoryPoolObject
{
    public SlotMachine? m_machine;
    protected readonly List<Symbol> m_symbols = new();

    /// <summary>The pool on this object; made here too when the manager is used before it came alive.</summary>
    protected MemoryPool PoolOf => Pool ?? GetComponent<MemoryPool>() ?? AddComponent<MemoryPool>();

    public int GetSymbolCount => m_symbols.Count;

    public IReadOnlyList<Symbol> Symbols => m_symbols;

    public Symbol GetSymbol(int index) => m_symbols[index];

    public void Initialized(SlotMachine? machine) => m_machine = machine;

    /// <summary>Makes one symbol for a command (name, optionally ":" and its owner cell); none when no template serves it.</summary>
    public Symbol? CreateSymbolObject(Reel? reel, string command, Vector3 position, Vector3 angles, Vector2 size, bool isLocal)
    {
        if (string.IsNullOrEmpty(command)) return null;
        var resources = Resources;
        if (resources is null) return null;
        var parentCoord = SlotUtils.CommandToCoord(command);
        var symbolName = SlotUtils.CommandToSymbolName(command);
        var templateName = TemplateNameOf(resources, symbolName);
        var count = reel?.RowCount ?? PoolDefine.createCount;
        var obj = resources.Instantiate(PoolOf, "prefab_" + templateName, count);
        if (obj is null) return null;
        if (obj.GetComponent<Symbol>() is not { } symbol) return null;
        if (obj.Transform.Parent != Transform) obj.Transform.SetParent(Transform, worldPositionStays: false);
        symbol.InitSymbol(m_machine, reel, templateName, symbolName, parentCoord, position, angles, isLocal);
        return symbol;
    }

    public Symbol? CreateSymbolObject(Reel? reel, string command, Transform target, Vector2 size, bool isLocal) =>
        CreateSymbolObject(reel, command, isLocal ? target.LocalPosition : target.Position, target.EulerAngles, size, isLocal);

    /// <summary>Makes a symbol at a local position, draws it below the others and keeps it; a doubling grid drops the oldest past the limit.</summary>
    public Symbol? AddSymbols(Reel reel, int limit, string command, Vector3 position, Vector3 angles, Vector2 size)
    {
        var symbol = CreateSymbolObject(reel, command, position, angles, size, isLocal: true);
        if (symbol is null) return null;
        symbol.Transform.SetAsFirstSibling();
        m_symbols.Add(symbol);
        if (limit > 0 && m_symbols.Count > limit && reel.m_DoubleSymbolCount) DestroySymbol(0);
        return symbol;
    }

    public bool ReplaceSymbol(Symbol old, Symbol replacement)
    {
        var index = m_symbols.IndexOf(old);
        if (index < 0) return false;
        DestroyObject(old);
        m_symbols[index] = replacement;
        return true;
    }

    public bool DestroySymbol(Symbol? symbol)
    {
        if (symbol is null || !m_symbols.Remove(symbol)) return false;
        DestroyObject(symbol);
        return true;
    }

    public bool DestroySymbol(int index)
    {
        if (index < 0 || index >= m_symbols.Count)
        {
            Debug.LogError($"Out of bound -{index}");
            return false;
        }
        var symbol = m_symbols[index];
        m_symbols.RemoveAt(index);
        DestroyObject(symbol);
        return true;
    }

    public void Clear()
    {
        for (var i = m_symbols.Count - 1; i >= 0; i--) DestroySymbol(i);
    }

    /// <summary>The resources of the scene this manager belongs to.</summary>
    protected SlotResources? Resources => m_machine?.m_slotMain?.Resource ?? SceneObject.GetComponentInParent<SlotMain>()?.Resource;

    private void DestroyObject(Symbol symbol)
    {
        if (m_machine is not null) m_machine.DestroySymbolObject(PoolOf, symbol);
        else
        {
            symbol.DetachChildObject();
            SlotResources.Destroy(symbol.SceneObject, PoolOf);
        }
    }

    /// <summary>The symbol's own template when one exists, else the bet template of its first name part.</summary>
    private static string TemplateNameOf(SlotResources resources, string symbolName)
    {
        if (resources.FindPrefabObject(symbolName) is not null) return symbolName;
        var first = symbolName.Split('_')[0];
        return first + "_Bet";
    }
}
