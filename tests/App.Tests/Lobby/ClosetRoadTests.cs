using App.Play;
using Zqc;
using Zqc.Platform;
using Zqc.UI;
using Zqc.UI.MainMenus;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace App.Tests.Lobby;

/// <summary>
/// The closet on the program's own composition against the development servers: from the home's side panel
/// a guest opens the closet on the live avatar, previews and buys a hair from the gold wallet (the server
/// prices it and owns it out), wears it, closes the closet (the outfit is saved) and sees it on the avatar.
/// </summary>
public sealed class ClosetRoadTests(RepoContentServer server) : LoopbackAppTest(server, "closet-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    [Fact]
    public void A_guest_buys_wears_and_keeps_a_hair_from_the_closet()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var avatar = master.playerParts!;
        var wallets = PlayerWallets.Of(_host.Loop);
        decimal goldBefore = wallets.Amount((int)WalletKind.Gold);

        Press(Lang.GET_UI("SIDE_BUTTON_CLOSET"));
        Assert.True(_host.RunUntil(() => Top is UI_ClosetMount, RoadPatience), "the closet did not open; top is " + Top?.MyGameUIMode);
        var closet = (UI_ClosetMount)Top!;
        _host.StepSeconds(0.5);
        // The Cloth tab comes first, with the man's three lines.
        Assert.Equal(ClosetMountTab.Cloth, closet.CurrentTab);
        foreach (var title in new[] { "CUSTOM_ITEM_TOP", "CUSTOM_ITEM_BOTTOM", "CUSTOM_ITEM_SHOES" }) Assert.True(UITargets.IsShown(_host.Loop, Lang.GET_UI(title)), title);

        // With nothing stored, opening made both outfit slots from what the avatar wears, kept for the gender.
        var key = avatar.gender == Gender.Woman ? UI_ClosetMount.PRESETKEY_WOMAN : UI_ClosetMount.PRESETKEY_MAN;
        var stored = Zqc.Net.Json.GeneralJson.Read<UI_ClosetMount.PresetListClass>(PlayerPrefs.GetString(key, "", hasEnumKey: false))!;
        Assert.Equal(2, stored.ListCount);
        Assert.All(stored.preset, p => Assert.Equal(avatar.GetPartsInfo(Kind.Hair), p!.hair));

        Press(Lang.GET_UI("CLOSET_TAB_HEAD"));
        Assert.Equal(ClosetMountTab.Head, closet.CurrentTab);
        Assert.Equal(avatar.gender == Gender.Woman ? 3 : 4, closet.ShownLines.Count);
        int worn = avatar.GetPartsInfo(Kind.Hair);
        const int hair = 2;
        Assert.False(master.playerItemInfo.IsOwnItem(Kind.Hair, hair));
        string caption = ItemNames.Of("Hair-M-2");

        // First tap previews; the second asks to buy.
        Press(caption);
        Assert.Equal(hair, avatar.GetPartsSlot(Kind.Hair)!.dummyID);
        Assert.Equal(worn, avatar.GetPartsInfo(Kind.Hair));
        Assert.True(UITargets.IsShown(_host.Loop, Lang.GET_UI("COMMON_BUY_BUTTON")));
        Press(caption);
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ItemBuyQ)), RoadPatience), "no purchase question");
        var question = PopupManager.Instance!.OpenPopups().OfType<PopupMsgBase>().Single(p => p.IsCurrentType(POPUP_TYPE.ItemBuyQ));
        Assert.Contains("8K", question.MsgText);
        Press(Lang.GET_UI("BUTTON_OK"));

        // The server takes the price from gold and the item is the player's.
        Assert.True(_host.RunUntil(() => master.playerItemInfo.IsOwnItem(Kind.Hair, hair), RoadPatience), "the purchase was not confirmed");
        Assert.Equal(goldBefore - 8000, wallets.Amount((int)WalletKind.Gold));
        Assert.Equal(hair, closet.GetPartsID(Kind.Hair));

        // Outfit 2 is stored with the new hair. Outfit 1 holds the hair worn before, which the player does not own
        // as an item: wearing outfit 1 leaves the hair as it is.
        closet.OnClickPreset(1);
        bool ownedBefore = master.playerItemInfo.IsOwnItem(Kind.Hair, worn);
        closet.EquipPreset(0);
        Assert.Equal(ownedBefore ? worn : hair, avatar.GetPartsInfo(Kind.Hair));
        closet.EquipPreset(1);
        Assert.Equal(hair, avatar.GetPartsInfo(Kind.Hair));

        // The ride tab sells the neon board from gold; bought, it is ridden and saved as the worn mount on close.
        Press(Lang.GET_UI("CLOSET_TAB_RIDE"));
        Assert.Equal(ClosetMountTab.Ride, closet.CurrentTab);
        const int board = 2;
        decimal goldAfterHair = wallets.Amount((int)WalletKind.Gold);
        Press(ItemNames.Of("Board_Neon"));
        Assert.Equal(board, closet.dummyMount);
        Press(ItemNames.Of("Board_Neon"));
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ItemBuyQ)), RoadPatience), "no purchase question for the board");
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.True(_host.RunUntil(() => master.playerMountItemInfo.IsMountItem(Zqc.DataModel.MountItemScriptData.Kind.WorldMove, board), RoadPatience), "the board was not bought");
        Assert.Equal(goldAfterHair - 50000, wallets.Amount((int)WalletKind.Gold));
        Assert.Equal(board, closet.curTransport);
        Assert.True(closet.isBoardDirty);

        // Closing saves the outfit; the avatar keeps the hair and no error shows.
        Press(Lang.GET_UI("CLOSET_CLOSE"));
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the closet did not close");
        _host.StepSeconds(2);
        Assert.Equal(hair, avatar.GetPartsInfo(Kind.Hair));
        Assert.Equal(board, avatar.mountId);
        Assert.NotEqual(hair, worn);
        Assert.Empty(PopupManager.Instance!.OpenPopups());
        stored = Zqc.Net.Json.GeneralJson.Read<UI_ClosetMount.PresetListClass>(PlayerPrefs.GetString(key, "", hasEnumKey: false))!;
        Assert.Equal(hair, stored.preset[1]!.hair);
        Assert.Equal(worn, stored.preset[0]!.hair);
    }
}
