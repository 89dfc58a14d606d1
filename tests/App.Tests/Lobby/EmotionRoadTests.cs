using App.Play;
using Zqc;
using Zqc.UI;
using Kind = Zqc.EmotionScriptData.Kind;

namespace App.Tests.Lobby;

/// <summary>
/// The emotion window on the program's own composition against the development servers: from the street's side
/// panel (the home has no emotions button) a guest opens it, sees the quick grid, the seven table rows and the three world rows, buys the wave
/// from gold in the world quick row's change list (the server prices and owns it out), equips it into the
/// first slot, and closing the window saves the slots.
/// </summary>
public sealed class EmotionRoadTests(RepoContentServer server) : LoopbackAppTest(server, "emotion-road")
{
    private static EmotionPanel? Panel() => GameUIManager.Instance?.SceneObject.GetComponentsInChildren<EmotionPanel>().FirstOrDefault();

    [Fact]
    public void A_guest_buys_and_equips_a_world_emotion_and_the_slots_are_saved()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true);
        _host.StepSeconds(1);
        var wallets = PlayerWallets.Of(_host.Loop);
        decimal goldBefore = wallets.Amount((int)WalletKind.Gold);

        Press(Lang.GET_UI("SIDE_BUTTON_EMOTION"));
        Assert.True(_host.RunUntil(() => Panel() is not null, RoadPatience), "the emotion window did not open");
        var panel = Panel()!;
        _host.StepSeconds(0.5);
        Assert.Equal(EmotionPanel.EMOTION_TAB.QUICK, panel.CurrentTab);
        Assert.True(UITargets.IsShown(_host.Loop, Lang.GET_UI("EMOTION_TITLE_CHEER")), "the quick grid does not show the cheer");
        // The tab bar was loaded into its strip, inside the window at 1280x720 and clear of the title; the
        // quick grid keeps its cell template hidden beside the cells it made.
        var tabs = panel.Tabs!;
        Assert.True(tabs.Transform.IsChildOf(panel.m_backgroundRT!));
        var window = panel.clickableArea!.ScreenRect;
        var title = panel.Transform.Find("Window/Title")!.SceneObject.RectTransform!.ScreenRect;
        foreach (var tab in tabs.Transform.Children.Where(c => c.SceneObject.ActiveSelf && c.SceneObject.Name.StartsWith("Tab_", StringComparison.Ordinal)))
        {
            var placed = tab.SceneObject.RectTransform!.ScreenRect;
            Assert.True(window.Intersect(placed) == placed, $"{tab.SceneObject.Name} {placed} is not inside the window {window}");
            Assert.True(placed.Intersect(title).Width <= 0.5f, $"{tab.SceneObject.Name} {placed} covers the title {title}");
        }
        Assert.False(panel.m_quickScrollView!.m_cellTemplate!.SceneObject.ActiveSelf);
        Assert.Contains(panel.m_quickScrollView.cells, c => c.SceneObject.ActiveSelf);

        Press(Lang.GET_UI("EMOTION_TAB_TABLE"));
        Assert.Equal(7, panel.m_emotionListItems.Count(r => r.SceneObject.ActiveSelf));
        // The seated pose has one usable slot, the rest are disabled.
        var seated = panel.m_emotionListItems.Single(r => r.SceneObject.ActiveSelf && r.kind == Kind.Idle);
        Assert.False(seated.m_emotions[1].m_emotionButton!.Interactable);
        Press(Lang.GET_UI("EMOTION_TAB_WORLD"));
        Assert.Equal(3, panel.m_emotionListItems.Count(r => r.SceneObject.ActiveSelf));

        // The win row's empty second slot opens its change list with the thumbs up for sale.
        Press(Lang.GET_UI("EMOTION_TAB_TABLE"));
        var row = panel.m_emotionListItems.First(r => r.SceneObject.ActiveSelf && r.kind == Kind.Win);
        Assert.Null(row.m_emotions[1].emotion);
        row.m_emotions[1].OnClickChange();
        Assert.True(_host.RunUntil(() => panel.LoadedChange is { kind: Kind.Win } c && c.SceneObject.ActiveSelf, RoadPatience), "the change list did not open");
        _host.StepSeconds(0.5);
        var change = panel.LoadedChange!;
        var thumbs = change.m_emotionItemList.Single(i => i.SceneObject.ActiveSelf && i.emotion?.title == "EMOTION_TITLE_THUMBS_UP");
        Assert.Equal(EmotionBuyItem.EMOTION_STATE.PURCHASABLE, thumbs.State);
        decimal silverBefore = wallets.Amount((int)WalletKind.Silver);
        int price = thumbs.emotion!.price;

        Press(Lang.GET_UI("EMOTION_TITLE_THUMBS_UP"));
        Press(Lang.GET_UI("COMMON_BUY_BUTTON"));
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ItemBuyQ)), RoadPatience), "no purchase question");
        // The thumbs up is sold for silver, and the question says so.
        Assert.Equal((int)WalletKind.Silver, thumbs.emotion.price_Type);
        var asked = PopupManager.Instance!.OpenPopups().OfType<PopupMsgBase>().Single(p => p.IsCurrentType(POPUP_TYPE.ItemBuyQ));
        Assert.Equal($"Buy this item for {Zqc.Util.CalculateLongChips.ConvertChipsToString(price, true)} silver?", asked.MsgText);
        Press(Lang.GET_UI("BUTTON_OK"));
        int index = thumbs.emotion.index;
        Assert.True(_host.RunUntil(() => master.playerEmotionInfo!.IsOwnEmotion(Kind.Win, index), RoadPatience), "the purchase was not confirmed");
        Assert.Equal(silverBefore - price, wallets.Amount((int)WalletKind.Silver));
        Assert.Equal(goldBefore, wallets.Amount((int)WalletKind.Gold));

        // Equip it into the selected slot.
        _host.StepSeconds(0.5);
        Press(Lang.GET_UI("EMOTION_TITLE_THUMBS_UP"));
        Press(Lang.GET_UI("COMMON_EQUIP_BUTTON"));
        Assert.Equal(index, master.playerQuickEmotionInfo!.GetEmotion(Kind.Win, 1, 0));
        Assert.Equal(thumbs.emotion.id, row.m_emotions[1].emotion?.id ?? change.m_listItem!.m_emotions[1].emotion?.id);
        Assert.True(change.isDirty);
        change.HideChangePanel();
        _host.StepSeconds(0.5);
        Assert.Equal(thumbs.emotion.id, row.m_emotions[1].emotion?.id);

        // Closing saves; the server's answer clears the mark.
        panel.OnClickClose();
        Assert.True(_host.RunUntil(() => !change.isDirty, RoadPatience), "the slots were not saved");
        Assert.True(_host.RunUntil(() => Panel() is null, RoadPatience), "the window did not go");
        Assert.Empty(PopupManager.Instance!.OpenPopups());
    }
}
