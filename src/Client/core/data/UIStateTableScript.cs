using Zqc.UI;

namespace Zqc;

/// <summary>
/// Minimal form of the UI state table (one row per screen mode: which shared screen elements the screen turns
/// on, off or leaves alone). The script-table loader of the data layer replaces it with the loaded table.
/// </summary>
public sealed class UIStateTableScript
{
    private readonly List<UIStateTableScriptData> m_rows;

    public UIStateTableScript(IEnumerable<UIStateTableScriptData> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        m_rows = rows.ToList();
    }

    /// <summary>
    /// The mask of the elements whose column in <paramref name="key"/>'s row equals <paramref name="findTarget"/>;
    /// <see cref="UIStateTableScriptData.GAME_UI_STATE.Disable"/> without rows, without the mode's row (warned)
    /// or when the row is switched off.
    /// </summary>
    public UIStateTableScriptData.GAME_UI_STATE AllGetState(GAME_UI_MODE key, UIStateTableScriptData.EXECUTE_STATE findTarget)
    {
        if (m_rows.Count == 0) return UIStateTableScriptData.GAME_UI_STATE.Disable;
        var row = m_rows.FirstOrDefault(r => r.Key == key);
        if (row is null)
        {
            Engine.EngineLog.Warning($"{key}에 대한 액션이 구현되어 있지 않음.");
            return UIStateTableScriptData.GAME_UI_STATE.Disable;
        }
        if (!row.OnOff) return UIStateTableScriptData.GAME_UI_STATE.Disable;
        var states = row.AllGetState();
        var mask = UIStateTableScriptData.GAME_UI_STATE.None;
        for (var i = 0; i < states.Length; i++)
            if (states[i] == findTarget) mask |= (UIStateTableScriptData.GAME_UI_STATE)(1u << i);
        return mask;
    }
}

/// <summary>A row of the UI state table: the screen mode, whether the row applies, and the seven element columns.</summary>
public sealed class UIStateTableScriptData
{
    [Flags]
    public enum GAME_UI_STATE : uint
    {
        None = 0,
        RightIcon = 1,
        LeftIcon = 2,
        GoButton = 4,
        ClickBackGround = 8,
        EventBanner = 16,
        SystemMessage = 32,
        RightTop = 64,
        AllState = 127,
        Disable = 0x40000000,
    }

    public enum EXECUTE_STATE
    {
        True = 0,
        False = 1,
        Nothing = 2,
    }

    public GAME_UI_MODE Key { get; set; }
    public bool OnOff { get; set; }
    public EXECUTE_STATE RightIcon { get; set; }
    public EXECUTE_STATE LeftIcon { get; set; }
    public EXECUTE_STATE GoButton { get; set; }
    public EXECUTE_STATE ClickBackGround { get; set; }
    public EXECUTE_STATE EventBanner { get; set; }
    public EXECUTE_STATE SystemMessage { get; set; }
    public EXECUTE_STATE RightTop { get; set; }

    /// <summary>The seven element states in column order.</summary>
    public EXECUTE_STATE[] AllGetState() => [RightIcon, LeftIcon, GoButton, ClickBackGround, EventBanner, SystemMessage, RightTop];
}
