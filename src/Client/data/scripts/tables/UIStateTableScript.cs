using Zqc.DataModel;
using Zqc.UI;

/// <summary>
/// The UI state table ("ui_state_table"): for each screen mode, which of the seven shared screen elements the
/// screen turns on, turns off or leaves alone. The screen stack asks it each time a screen comes to the top.
/// </summary>
public sealed class UIStateTableScript : Script_MapData<GAME_UI_MODE, UIStateTableScriptData>
{
    /// <summary>
    /// The mask of the elements whose column in <paramref name="key"/>'s row equals <paramref name="findTarget"/>;
    /// <see cref="UIStateTableScriptData.GAME_UI_STATE.Disable"/> for an empty table, a missing row (warned) or a
    /// row that is switched off.
    /// </summary>
    public UIStateTableScriptData.GAME_UI_STATE AllGetState(GAME_UI_MODE key, UIStateTableScriptData.EXECUTE_STATE findTarget)
    {
        if (!TryRow(key, out var row) || !row.OnOff) return UIStateTableScriptData.GAME_UI_STATE.Disable;
        var states = row.AllGetState();
        var mask = UIStateTableScriptData.GAME_UI_STATE.None;
        for (var i = 0; i < states.Length; i++)
            if (states[i] == findTarget) mask |= (UIStateTableScriptData.GAME_UI_STATE)(1u << i);
        return mask;
    }

    /// <summary>The row's seven states by element; none for an empty table, a missing row or a row switched off.</summary>
    public Dictionary<UIStateTableScriptData.GAME_UI_STATE, UIStateTableScriptData.EXECUTE_STATE>? AllGetState(GAME_UI_MODE key)
    {
        if (!TryRow(key, out var row) || !row.OnOff) return null;
        var states = row.AllGetState();
        var result = new Dictionary<UIStateTableScriptData.GAME_UI_STATE, UIStateTableScriptData.EXECUTE_STATE>();
        for (var i = 0; i < states.Length; i++) result[(UIStateTableScriptData.GAME_UI_STATE)(1u << i)] = states[i];
        return result;
    }

    private bool TryRow(GAME_UI_MODE key, out UIStateTableScriptData row) => UIStateRows.TryFind(m_datalist, key, out row);
}

/// <summary>A row of the UI state table: the mode, whether the row applies, and the seven element columns in file order.</summary>
public sealed class UIStateTableScriptData : ScriptData_Key<GAME_UI_MODE>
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

    public GAME_UI_MODE Key;
    public bool OnOff;
    public EXECUTE_STATE RightIcon;
    public EXECUTE_STATE LeftIcon;
    public EXECUTE_STATE GoButton;
    public EXECUTE_STATE ClickBackGround;
    public EXECUTE_STATE EventBanner;
    public EXECUTE_STATE SystemMessage;
    public EXECUTE_STATE RightTop;

    public override GAME_UI_MODE GetKey() => Key;

    /// <summary>The seven element states in column order.</summary>
    public EXECUTE_STATE[] AllGetState() => [RightIcon, LeftIcon, GoButton, ClickBackGround, EventBanner, SystemMessage, RightTop];
}
