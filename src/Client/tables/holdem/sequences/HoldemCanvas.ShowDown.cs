using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables;

// The showdown view: when hands are opened the table cuts, between two fades, to the showdown camera over the
// whole felt. The player may switch between it and the chosen view while it lasts; the win camera's close (or a
// new hand) ends it and the chosen view comes back.
public sealed partial class HoldemCanvas
{
    /// <summary>Seconds the showdown view holds when it is already on and asked again (a further hand opened).</summary>
    public float m_showdownViewDelay = 1f;

    /// <summary>The hand went to an all-in showdown; cleared when a new hand starts.</summary>
    public bool IsShowdown { get; set; }

    /// <summary>Times the showdown camera was cut to.</summary>
    public int ShowDownCutsShown { get; private set; }

    /// <summary>The bar's switch between the showdown view and the chosen one; up only while the showdown camera could be on.</summary>
    public Button? ShowdownViewButton;

    private bool m_showDownViewOn;

    /// <summary>Opens the showdown view, or holds it a moment when it is on already.</summary>
    public IEnumerator ActiveShowDownView()
    {
        if (Handler is not { } handler) yield break;
        if (handler.isShowDownCameraActive)
        {
            ShowBigCards();
            foreach (var hud in Huds?.Huds ?? [])
            {
                hud.ShowWinner();
                hud.SetShowdownView(true);
                hud.ChangeHUDAndBigCard(false);
            }
            yield return new WaitForSeconds(m_showdownViewDelay);
            yield break;
        }
        // A view already on its way (a second hand opened during the first fade) is not cut to twice.
        if (m_showDownViewOn) yield break;
        m_showDownViewOn = true;
        yield return CoCameraFadeIn(0);
        // The hand may have ended meanwhile: then only the black goes again.
        if (!m_showDownViewOn)
        {
            yield return CoCameraFadeOut(0);
            yield break;
        }
        Controls?.SetActive(false);
        ShowDownGroupShow();
        ActiveShowDownCamera(true);
        yield return CoCameraFadeOut(0);
    }

    /// <summary>The showdown camera on or off, with the bar's switch shown while it may be used.</summary>
    public void ActiveShowDownCamera(bool active)
    {
        if (Handler is not { } handler) return;
        if (active) ShowDownCutsShown += handler.isShowDownCameraActive ? 0 : 1;
        else m_showDownViewOn = false;
        handler.SetShowDownCamera(active);
        SetBigCardView(active);
        if (ButtonList is { } list && list.isShowdownView != active && m_showDownViewOn) list.ChangeCameraView();
        ShowdownViewButton?.SceneObject.SetActive(m_showDownViewOn);
    }

    /// <summary>While hands are open and the result has not come, the player's state is the showdown.</summary>
    public void ShowDownGroupShow()
    {
        if (Handler is not { } handler || !IsShowdown && !handler.isStateShowdown || handler.InfoState == Command.Server.INFO.STATE.RESULT) return;
        handler.SetMyHoldemState(Zqc.UI.TableGame.HoldemState.ShowDown, Model.User.BETSTATE.NO);
    }

    /// <summary>The bar's switch: nothing while every HUD is hidden for a camera cut.</summary>
    public void OnClickChangeShowdownView()
    {
        if (IsAllinView || !m_showDownViewOn) return;
        StartRoutine(coChangeShowDownCamera());
    }

    public IEnumerator coChangeShowDownCamera()
    {
        yield return CoCameraFadeIn(0);
        if (ButtonList is { } list)
        {
            list.ChangeCameraView();
            if (m_showDownViewOn)
            {
                Handler?.SetShowDownCamera(list.isShowdownView);
                SetBigCardView(list.isShowdownView);
            }
        }
        StartRoutine(CoCameraFadeOut(0));
    }

    /// <summary>The end of the hand's showdown: the chosen view back and the switch away.</summary>
    public void EndShowDownView()
    {
        ActiveShowDownCamera(false);
        IsShowdown = false;
        // At a new hand the felt holds no shown hand any more: their boxes empty. At the result's end the
        // winner's box stays in place of its name box until then.
        ShowBigCards();
    }

    // What each seat's big-card box was last filled with: its two cards, whether it won, the board's length.
    private readonly Dictionary<int, (byte First, byte Second, bool Winner, int Board)> m_bigCardsShown = new();
    private Routine? m_bigCardsFollow;

    /// <summary>
    /// Each hand turned up on the felt fills its seat's big-card box with its two cards and its hand's name, a
    /// winner's with the win mark; a seat whose cards are not shown (folded, out of the hand, a new hand) keeps
    /// or gets an empty box.
    /// </summary>
    public void ShowBigCards()
    {
        if (Handler is not { } handler || Huds is null) return;
        var huds = Huds.Huds;
        for (var i = 0; i < huds.Count; i++)
        {
            var hud = huds[i];
            if (ShownHand(handler, i) is not { } hand)
            {
                if (m_bigCardsShown.Remove(i) || hud.BigCards.Count > 0) hud.ClearBigCards();
                continue;
            }
            var shown = (hand.First, hand.Second, Winner: handler.Winners.Contains(i), Board: handler.Board.Count);
            if (m_bigCardsShown.TryGetValue(i, out var was) && was == shown) continue;
            m_bigCardsShown[i] = shown;
            hud.SetBigCards([hand.First, hand.Second], handler.Board, shown.Winner);
            // A box filled while the showdown view is on shows at once in place of its name box.
            if (handler.isShowDownCameraActive) hud.ChangeHUDAndBigCard(false);
        }
    }

    // A seat's two cards as they lie turned up on the felt; none while either is down or off the felt.
    private static (byte First, byte Second)? ShownHand(HoldemMultiHandler handler, int seat) =>
        handler.Cards is { } cards && cards.HoleShown(seat, 0) is >= 1 and <= 52 and var first && cards.HoleShown(seat, 1) is >= 1 and <= 52 and var second
            ? ((byte)first, (byte)second) : null;

    // In the showdown view the name boxes give way to the big-card boxes; out of it they come back, but for a
    // winner's box, which stays until the next hand.
    private void SetBigCardView(bool showdown)
    {
        foreach (var hud in Huds?.Huds ?? []) hud.ChangeHUDAndBigCard(!showdown);
        StopRoutine(m_bigCardsFollow);
        m_bigCardsFollow = null;
        ShowBigCards();
        // The hands are turned up one by one under the view: each fills its box as it lies open.
        if (showdown) m_bigCardsFollow = StartRoutine(CoFollowShownHands());
    }

    private IEnumerator CoFollowShownHands()
    {
        while (Handler is { isShowDownCameraActive: true })
        {
            ShowBigCards();
            yield return null;
        }
        m_bigCardsFollow = null;
    }

    private void BuildShowdownSwitch(RectTransform rect)
    {
        // On the left above the leave button, clear of the side menu, the seats' name boxes and the go button.
        var box = UIBuild.Box(rect, "ShowdownViewBox", new Vector2(0, 0), new Vector2(175, 190), new Vector2(260, 72));
        ShowdownViewButton = Button(box, "ShowdownView", Lang.GET_UI("HOLDEM_SHOWDOWN_VIEW"), Vector2.Zero, new Vector2(260, 72), OnClickChangeShowdownView, new Color(0.2f, 0.3f, 0.55f), out _);
        ShowdownViewButton.SceneObject.SetActive(false);
    }
}
