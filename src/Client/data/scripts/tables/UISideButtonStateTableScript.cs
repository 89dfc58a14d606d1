using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;

/// <summary>The side-button state table ("ui_side_button_state_table"): for each kind of scene, where each side-menu button appears.</summary>
public sealed class UISideButtonStateTableScript : Script_MapData<UISideButtonStateTableScriptData.TYPE, UISideButtonStateTableScriptData>
{
    /// <summary>The first row of the kind in file order; none, with a warning when the table has rows but not this one.</summary>
    public override UISideButtonStateTableScriptData? GET(UISideButtonStateTableScriptData.TYPE type) =>
        UIStateRows.TryFind(m_datalist, type, out var row) ? row : null;
}

/// <summary>A row of the side-button state table, its columns in file order.</summary>
public sealed class UISideButtonStateTableScriptData : ScriptData_Key<UISideButtonStateTableScriptData.TYPE>
{
    public enum TYPE
    {
        Home = 0,
        HomeKor = 1,
        HomeDeepLink = 2,
        Street = 3,
        TableGame = 4,
        Slot = 5,
        StreetKor = 6,
        TableGameKor = 7,
        SlotKor = 8,
        HoldemPub = 9,
        TableGameDeepLink = 10,
        HomeQm = 11,
        StreetQm = 12,
        TableGameQm = 13,
    }

    public enum STATE
    {
        Deactive = 0,
        Left = 1,
        Right = 2,
        RightTop = 3,
    }

    /// <summary>
    /// How many nickname changes the player has made, as the game master keeps it; a player who changed once no
    /// longer gets the name-and-gender button. The game master sets this when it holds the player's information.
    /// </summary>
    public static Func<int> NicknameChangeCount { get => s_nicknameChangeCount.Value; set => s_nicknameChangeCount.Value = value; }

    private static readonly Engine.LoopLocal<Func<int>> s_nicknameChangeCount = new(() => () => 0);

    public TYPE type;
    public STATE shop;
    public STATE chat;
    public STATE gender;
    public STATE piggyBank;
    public STATE ad;
    public STATE timeEvent;
    public STATE emotion;
    public STATE item;
    public STATE guide;
    public STATE sideMenu;
    public STATE dashBoard;
    public STATE quest;
    public STATE channel;
    public STATE wheel;
    public STATE lotto;
    public STATE ticket;

    public override TYPE GetKey() => type;

    /// <summary>Where the row places the panel's button; emotions and items are hidden while the player only watches.</summary>
    public STATE GetState(SidePanel.PANEL_TYPE panelType) => panelType switch
    {
        SidePanel.PANEL_TYPE.ChatPanel => chat,
        SidePanel.PANEL_TYPE.EmotionPanel => IsObserving ? STATE.Deactive : emotion,
        SidePanel.PANEL_TYPE.GuidePanel => guide,
        SidePanel.PANEL_TYPE.ChangeNameGenderPanel => NicknameChangeCount() != 0 ? STATE.Deactive : gender,
        SidePanel.PANEL_TYPE.UI_PigBank => piggyBank,
        SidePanel.PANEL_TYPE.QuestPanel => quest,
        SidePanel.PANEL_TYPE.LottoPanel => ticket,
        SidePanel.PANEL_TYPE.ChannelPanel => channel,
        SidePanel.PANEL_TYPE.PurchasePanel => shop,
        SidePanel.PANEL_TYPE.SideMainMenuPanel => sideMenu,
        SidePanel.PANEL_TYPE.BigWheelMachinePanel => wheel,
        SidePanel.PANEL_TYPE.LottoMachinePanel => lotto,
        SidePanel.PANEL_TYPE.WatchAd => ad,
        SidePanel.PANEL_TYPE.TimeEvent => timeEvent,
        SidePanel.PANEL_TYPE.Item => IsObserving ? STATE.Deactive : item,
        SidePanel.PANEL_TYPE.DashBoard => dashBoard,
        _ => STATE.Deactive,
    };

    private static bool IsObserving => GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) ?? false;
}
