using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc;

// The symbol on the bar is a picture from the symbol atlas, never its number: ids below 2 are the first
// symbol, and a symbol the atlas has no art for is drawn by our placeholder art, labelled with its name.
public partial class MainMenuProfile
{
    /// <summary>The symbol's picture on the bar.</summary>
    public Image? symbolIcon;

    private int? m_shownSymbol;

    // A refresh redraws the symbol only when it changed, so an unknown id is reported once.
    private void RefreshSymbol()
    {
        if (m_shownSymbol != symbol) UpdateProfileIcon(symbol);
    }

    /// <summary>The sprite name of the symbol shown now (empty before the first).</summary>
    public string SymbolSpriteName { get; private set; } = "";

    /// <summary>Shows the symbol of <paramref name="symbolId"/>; an id the table does not know shows the first symbol.</summary>
    public void UpdateProfileIcon(int symbolId)
    {
        // Until the atlas is loaded the placeholder stands in, and the next refresh looks again.
        m_shownSymbol = ResourceData_Table.IsLoaded ? symbolId : null;
        SymbolSpriteName = SymbolPictureName(symbolId);
        if (symbolIcon is null) return;
        symbolIcon.Sprite = SymbolPicture(SymbolSpriteName);
        symbolIcon.PreserveAspect = true;
    }

    /// <summary>The sprite name of a symbol id: the symbol table's row (row 1 for ids below 2, and for an unknown id, with an error).</summary>
    public static string SymbolPictureName(int symbolId)
    {
        var rows = ScriptDataLoader.GetScript<SymbolScript>()?.DataMap;
        int id = symbolId < 2 ? 1 : symbolId;
        if (rows is not null && rows.TryGetValue(id, out var row) && row.name.Length > 0) return row.name;
        Debug.LogError($"MainMenuProfile: symbol {symbolId} has no row with a picture in the symbol table; the first symbol shows instead");
        return rows is not null && rows.TryGetValue(1, out var first) ? first.name : FallbackSymbolName;
    }

    /// <summary>What the bar shows when even the symbol table is missing.</summary>
    public const string FallbackSymbolName = "Symbol";

    // The atlas's picture when it has one; otherwise generated art, so the bar never shows an empty badge.
    internal static Sprite SymbolPicture(string name) =>
        (ResourceData_Table.IsLoaded ? ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, name) : null)
        ?? Sprite.Placeholder(name);
}
