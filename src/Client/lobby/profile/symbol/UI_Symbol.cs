using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The symbol screen the profile pushes: every symbol on sale here and every symbol the player owns, to buy with
/// gold, to wear, or to take off (which wears the default symbol). What is owned and worn is the server's.
/// </summary>
public sealed class UI_Symbol : GameUISequence
{
    /// <summary>What the grid's cells call back.</summary>
    public sealed class SymbolContext
    {
        public Action<SymbolItem?>? onClickItem;
        public Action<SymbolItem?>? onClickEquip;
    }

    public RectTransform? m_backgroundRT;
    public SymbolScrollView? m_scrollView;
    public Button? m_close_Btn;
    public TabItem? m_tabs;
    /// <summary>The screen's own title, for a client without the shared tab bar.</summary>
    public SceneObject? m_title;
    private bool _closeWired;

    public override void StartGameSequence(params object[] parameters)
    {
        if (!_closeWired)
        {
            _closeWired = true;
            // The shared tab bar on top; its close button closes the screen, and so does the screen's own.
            m_tabs = ResourceData_Table.IsLoaded ? ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_backgroundRT ?? Transform) : null;
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Symbol);
                m_tabs.onClickAction = OnClickTab;
                m_tabs.closeBtn?.OnClick.AddListener(Close);
                // The bar brings its own title tab and close button.
                if (m_tabs.closeBtn is not null) m_close_Btn?.SceneObject.SetActive(false);
                m_title?.SetActive(false);
            }
            m_close_Btn?.OnClick.AddListener(Close);
        }
        m_tabs?.OnClickTab(0);
        FadeInStartGameSequence();
        m_scrollView?.UpdateData(Rows());
    }

    /// <summary>The table's rows less those neither sold here nor owned, in the table's order.</summary>
    public static List<SymbolScriptData> Rows()
    {
        var symbols = GameMaster.Instance?.playerSymbolInfo;
        IEnumerable<SymbolScriptData> rows = ScriptDataLoader.GetScript<SymbolScript>()?.DataMap.Values ?? (IEnumerable<SymbolScriptData>)[];
        return rows.Where(r => r.kind == SymbolScriptData.Kind.Profile_Symbol || (symbols?.IsOwnSymbol(r.id) ?? false)).OrderBy(r => r.order).ToList();
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        if (SceneObject.IsAlive) SceneObject.Destroy();
    }

    public void OnClickTab(int index) { }
}
