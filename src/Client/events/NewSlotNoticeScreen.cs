/*
 * Shows the new-slot notice as a game UI sequence whose window is made entirely in code. Build
 * creates the hierarchy and stores its parts in the fields of the UI_NewSlot page and of the
 * screen. StartGameSequence relies on those fields to wire the close button and start the page, so
 * it has to run after Build. Close shuts the page before the screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The screen of the new slot's notice, opened by the event chain and by the home's new-slot banner: the notice
/// page in a window with its day box and a close button. Every close, the back key's too, saves the box.
/// </summary>
public sealed class NewSlotNoticeScreen : GameUISequence
{
    public UI_NewSlot? page;
    public ToggleDayResetComponent? dayToggle;
    public Button? closeButton;

    public override void StartGameSequence(params object[] parameters)
    {
        if (closeButton is not null) ObserveClickBtn(closeButton, Close);
        // The box is handed over before Init so the page already has it when it starts, and as the
        // first element, the one RBBPage.DayToggleOf looks at.
        if (dayToggle is not null) page?.SetAdditionalGameObjects([dayToggle.SceneObject]);
        page?.Init();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public override void Close()
    {
        page?.Close();
        base.Close();
    }

    internal static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(NewSlotNoticeScreen), parent, UIBuild.Dim);
        var screen = root.AddComponent<NewSlotNoticeScreen>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_NewSlot;
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 860));
        UIBuild.Fill(window, new Color(0.14f, 0.16f, 0.24f, 1), cornerRadius: 24);
        var title = UIBuild.TextOn(UIBuild.Box(window, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 70)), "", 46, FontStyle.Bold);
        title.Color = new Color(0.98f, 0.78f, 0.2f);
        LobbyLabel.Bind(title, "NEW_SLOT_NOTICE_TITLE");
        screen.closeButton = DayEventTemplates.CloseButton(window, -50);

        var body = UIBuild.Box(window, nameof(UI_NewSlot), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 700));
        var page = body.SceneObject.AddComponent<UI_NewSlot>();
        body.SceneObject.AddComponent<CanvasGroup>();
        // Under the picture, read until the server's picture is in.
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(body, "Desc", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(860, 200)), "", 40), "NEW_SLOT_NOTICE_DESC");
        // Same anchor and offset as the text but larger, 900x500 against 860x200, and added after
        // it, so it lies on top. The fill's alpha of 0 lets the text show through.
        var picture = UIBuild.Box(body, "Image", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(900, 500));
        page.image = UIBuild.Fill(picture, new Color(0, 0, 0, 0), cornerRadius: 18);
        page.image.RaycastTarget = false;
        // The handler passed here does nothing; the button is stored in playSlotBtn, and a click
        // has an effect once a listener is added there.
        page.playSlotBtn = UIBuild.LabelledButton(body, "PlaySlot", "", new Vector2(380, 90), static () => { }, out var playLabel);
        // Anchored to the bottom middle, so offsets count from the body's lower edge. The buttons
        // sit at -220 and 220 and are 380 wide, leaving 440 - 380 = 60 between them.
        page.playSlotBtn.RectTransform!.AnchorMin = page.playSlotBtn.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        page.playSlotBtn.RectTransform.AnchoredPosition = new Vector2(-220, 110);
        LobbyLabel.Bind(playLabel, "NEW_SLOTS_EVENT_PLAY_NOW");
        page.goEventBtn = UIBuild.LabelledButton(body, "GoEvent", "", new Vector2(380, 90), static () => { }, out var eventLabel);
        page.goEventBtn.RectTransform!.AnchorMin = page.goEventBtn.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        page.goEventBtn.RectTransform.AnchoredPosition = new Vector2(220, 110);
        LobbyLabel.Bind(eventLabel, "NEW_SLOT_NOTICE_GO_EVENT");
        screen.page = page;
        screen.dayToggle = EventChainTemplates.DayToggle(window, "DayToggle", new Vector2(260, 50));
        return UIBuild.Finish(root);
    }
}
