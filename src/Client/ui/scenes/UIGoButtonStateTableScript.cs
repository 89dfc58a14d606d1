using Zqc.DataModel;
using Zqc.UI;

/// <summary>
/// The go-button state table: for each kind of scene, the go button's size and the row (or none) of each
/// destination button. The go menu reads the row of the scene it is built for.
/// </summary>
public sealed class UIGoButtonStateTableScript : Script_MapData<UIGoButtonStateTableScriptData.TYPE, UIGoButtonStateTableScriptData>
{
    /// <summary>The first row of the kind in file order; none, with a warning when the table has rows but not this one.</summary>
    public override UIGoButtonStateTableScriptData? GET(UIGoButtonStateTableScriptData.TYPE type) =>
        UIStateRows.TryFind(m_datalist, type, out var row) ? row : null;

    public UIGoButtonStateTableScriptData? GetRow(UIGoButtonStateTableScriptData.TYPE type) => GET(type);
}

/// <summary>A row of the go-button state table, its columns in file order.</summary>
public sealed class UIGoButtonStateTableScriptData : ScriptData_Key<UIGoButtonStateTableScriptData.TYPE>
{
    public enum TYPE
    {
        Home = 0,
        HomeKor = 1,
        HomeHoldemPub = 2,
        Street = 3,
        TableGame = 4,
        Slot = 5,
        HomePC = 6,
        StreetPC = 7,
        TableGamePC = 8,
        SlotPC = 9,
        StreetKor = 10,
        TableGameKor = 11,
        HoldemPub = 12,
        TableGamePub = 13,
        HomeQm = 14,
        StreetQm = 15,
        TableGameQm = 16,
    }

    public enum GO_SIZE
    {
        Deactive = 0,
        Large = 1,
        Small = 2,
    }

    public enum STATE
    {
        Deactive = 0,
        Top = 1,
        Bottom = 2,
    }

    public TYPE type;
    public GO_SIZE goSize;
    public STATE world;
    public STATE home;
    public STATE exit;
    public STATE tournament;
    public STATE holdem;
    public STATE blackjack;
    public STATE baccara;
    public STATE slot;
    public STATE ticket;
    public STATE lotto;
    public STATE wheel;
    public STATE club;

    public override TYPE GetKey() => type;

    /// <summary>The row's state for a destination; hidden for <see cref="GoButton.MENU_TYPE.NONE"/>.</summary>
    public STATE GetState(GoButton.MENU_TYPE menu) => menu switch
    {
        GoButton.MENU_TYPE.TOURNAMENT => tournament,
        GoButton.MENU_TYPE.HOLDEM => holdem,
        GoButton.MENU_TYPE.BLACKJACK => blackjack,
        GoButton.MENU_TYPE.BACCARA => baccara,
        GoButton.MENU_TYPE.SLOT => slot,
        GoButton.MENU_TYPE.WORLD => world,
        GoButton.MENU_TYPE.EXIT => exit,
        GoButton.MENU_TYPE.HOME => home,
        GoButton.MENU_TYPE.WHELL => wheel,
        GoButton.MENU_TYPE.LOTTO => lotto,
        GoButton.MENU_TYPE.TICKET => ticket,
        GoButton.MENU_TYPE.CLUB => club,
        _ => STATE.Deactive,
    };
}
