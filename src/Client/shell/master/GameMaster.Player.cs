using Engine;
using Zqc.Network.Http;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc;

/// <summary>
/// The signed-in player's state: the sign-in information spread over the owned items, emotions, mounts,
/// symbols, wallets and the avatar, and the player's own record as the table games and the world send it.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>The avatar's object name.</summary>
    public const string PlayerObjectName = "Player";

    /// <summary>Spreads the sign-in player information over the player's state and builds the avatar.</summary>
    public void SetPlayerInfo(PlayerInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        playerItemInfo.Init(response.own);
        playerEmotionInfo = response.playerEmot ?? new PlayerEmotionInfo();
        playerEmotionInfo.Init(false);
        playerQuickEmotionInfo = response.playerEmotEquip ?? PlayerEmotionInfo.GetDefault();
        playerQuickEmotionInfo.Init(true);
        playerMountItemInfo.Init(response.mount);
        playerSymbolInfo.Init(response.symbol, response.limitedSymbolList);
        CreatePlayer(response);
        // The sign-in information is the server's full wallet list; the net layer's intake writes it.
        Zqc.Net.WalletNews.Of(MainLoop).FullList(response.pwil);
        profile.Init(response.seed, response.giveSeedCount, response.mileage, response.level, response.exp,
            response.symbol?.icon ?? 0);
        playerGoldStatusInfo.Init(response.todayGoldPlus, response.todayGoldMinus);
        // A null entry of the server's list would break every later look-up by product.
        purchaseList = response.purchaseList?.Where(p => p is not null).ToList() ?? new List<ProductPurchaseInfo>();
        myClubName = response.myHouseName ?? "";
        isAccountLink = response.isAccountLink;
        myClubSeq = response.myHouseSeq;
        playerPigBankInfo = response.piggyBankInfo;
        NicknameChangeCount = response.nicknameChange;
        dataModel.Init(response);
    }

    /// <summary>Builds the player's avatar from the sign-in information and seats it on its mount.</summary>
    public void CreatePlayer(PlayerInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (CharacterAssembler is not { } assembler) return;
        m_playerEquipItem = response.equipItem;
        ReplacePlayer(assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Player, PlayerObjectName, Transform,
            response.nickname ?? "", (Gender)response.gender, CharacterAssembler.ConvertPlayerPartsInfo(response.equipItem)));
        playerParts!.UI_EnterMount(response.mount?.equip ?? 0, false);
    }

    public async Task CreatePlayerAsync(PlayerInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (CharacterAssembler is not { } assembler) return;
        m_playerEquipItem = response.equipItem;
        var avatar = await assembler.RefineCreatePlayerAsync(CharacterAssembler.PlayerMode.Player, PlayerObjectName, Transform,
            response.nickname ?? "", (Gender)response.gender, CharacterAssembler.ConvertPlayerPartsInfo(response.equipItem));
        ReplacePlayer(avatar);
        avatar.UI_EnterMount(response.mount?.equip ?? 0, false);
        await avatar.LoadChipAnimatorAsync();
    }

    /// <summary>Builds the avatar again from the stored equipment, keeping its nickname and gender.</summary>
    public void ReCreatePlayer()
    {
        if (CharacterAssembler is not { } assembler) return;
        var me = GetMyUserInfo();
        ReplacePlayer(assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Player, PlayerObjectName, Transform,
            me.nickname ?? "", (Gender)me.gender, CharacterAssembler.ConvertPlayerPartsInfo(m_playerEquipItem)));
    }

    public void SetPlayer(CharacterParts? avatar) => playerParts = avatar;

    // One avatar at a time: the one it replaces goes.
    private void ReplacePlayer(CharacterParts avatar)
    {
        if (playerParts is { IsDestroyed: false } old && old != avatar) old.SceneObject.Destroy();
        playerParts = avatar;
    }

    /// <summary>A new record of the local player: name, wallets, avatar parts and symbol.</summary>
    public Model.UserInfo GetMyUserInfo()
    {
        var name = playerParts is { IsDestroyed: false } avatar ? avatar.nickname : "";
        var login = webExecuter?.token.GetUserID() ?? "";
        var info = new Model.UserInfo
        {
            nickname = name,
            uid = login.Length > 0 ? login : name + "_" + EngineRandom.Shared.Next(0, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            userHouseSeq = GetWalletKind(),
            silver = GetWalletCoin((int)WalletKind.Silver),
            gold = GetWalletCoin((int)WalletKind.Gold),
            gender = (byte)(playerParts?.gender ?? Gender.Man),
            body = Part(Kind.Body),
            bodyUp = Part(Kind.BodyUp),
            bodyDown = Part(Kind.BodyDown),
            feet = Part(Kind.Feet),
            eyebrows = Part(Kind.Eyebrows),
            face = Part(Kind.Face),
            hair = Part(Kind.Hair),
            mustache = Part(Kind.Mustache),
            ears = Part(Kind.Ears),
            fingerL = Part(Kind.FingersL),
            fingerR = Part(Kind.FingersR),
            glasses = Part(Kind.Glasses),
            neck = Part(Kind.Neck),
            wristL = Part(Kind.WristL),
            wristR = Part(Kind.WristR),
            colorEye = CharacterAssembler.ColorDecimalToHexaCode(Part(Kind.EyeColor)),
            colorHair = CharacterAssembler.ColorDecimalToHexaCode(Part(Kind.HairColor)),
            idle = 0,
            run = 0,
            symbol = playerSymbolInfo.mySymbol.icon,
        };
        PlayerName = name;
        return info;
    }

    private int Part(Kind kind) => playerParts is { IsDestroyed: false } avatar ? avatar.GetPartsInfo(kind) : 0;

    /// <summary>The avatar's nickname; before there is an avatar, the nickname the master holds.</summary>
    public string GetPlayerName() => playerParts?.nickname is { Length: > 0 } shown ? shown : nickname ?? "";

    public int GetPlayerLevel() => profile.m_levelValue;

    public void SetMyClub(string name) => myClubName = name ?? "";

    public void SetMyClub(int houseSeq) => myClubSeq = houseSeq;

    /// <summary>Stores the quick-bar emotions and refreshes the side panel's icons.</summary>
    public void SetPlayerInfoEmotion(PlayerEmotionInfo emotions)
    {
        playerQuickEmotionInfo = emotions;
        masterCanvas?.mainMenu?.sidePanel?.ActiveIcons(true);
    }

    public void CreatePlayerHUD(CharacterHUD_Base hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        playerHUD = hud;
        hud.Enabled = true;
        hud.SetPosition(playerParts, true);
    }

    private SceneObject? m_holdemultimanagerObject;

    /// <summary>The multi-player hold'em manager object; setting none destroys the old one.</summary>
    public SceneObject? HoldemMultiManagerObject
    {
        set
        {
            if (value is null && m_holdemultimanagerObject is { IsAlive: true } old) old.Destroy();
            m_holdemultimanagerObject = value;
        }
    }

    public void SetHoldem(SceneObject manager)
    {
        HoldemMultiManagerObject = manager;
        profile.SceneObject.SetActive(true);
        masterCanvas?.mainMenu?.goButton?.ActiveGoPanel(true);
    }

    public void FinishAutoMove()
    {
        if (lastAutoMoveEvent == EventCollider.EVENT_TYPE.None) return;
        masterCanvas?.mainMenu?.sidePanel?.FinishAutoMove();
        Zqc.Lobby.AutoMovePanel.Current?.ExternalAction();
        lastAutoMoveEvent = EventCollider.EVENT_TYPE.None;
        playerParts?.GetComponent<CharacterNav>()?.SetMoveStop();
        MainLoop.Scenes.ActiveScene.Find("Cameras/FreeLookCamera")?.GetComponent<FreeLookCamera>()?.SetRecentering(false, 1f, 0.5f);
    }

    public void ChangeChannel(string channel) => masterCanvas?.mainMenu?.sidePanel?.ChangeChannel(channel);

    public void ActiveEmotion(bool isActive) => masterCanvas?.mainMenu?.sidePanel?.ActiveEmotion(isActive);

    /// <summary>Sets the engine's time scale (the table games speed up while they catch up).</summary>
    public static void SetGameTimeScale(float scale)
    {
        try { MainLoop.Current.Clock.TimeScale = scale; }
        catch (InvalidOperationException) { }
    }
}
