using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables;

// The squeeze button beside the own cards, offered only while the seat holds them, and the drag guide shown
// while the close-up is on.
public sealed partial class HoldemCanvas
{
    public Button? SqueezeButton;

    /// <summary>The overlay shown while a squeeze camera runs: the drag guide.</summary>
    public SceneObject? SqueezeCameraUIObject;

    public SceneObject? SqueezeGuide => SqueezeCameraUIObject;

    /// <summary>The seat whose squeeze camera runs.</summary>
    public int squeezeIndex { get; private set; }

    /// <summary>A squeeze sequence the handler started; the dealer camera stops it (<see cref="StopSqueezeSequence"/>).</summary>
    public Routine? currentSqueezeCoroutine;

    /// <summary>The squeeze button is shown.</summary>
    public bool isSqueezeShow => SqueezeButton is { IsDestroyed: false } button && button.SceneObject.ActiveSelf;

    /// <summary>A squeeze was asked for and its camera has not been closed.</summary>
    public bool isSqueezeCamera => Handler is { } handler && (handler.IsSqueezeAsked || handler.isSqueeze);

    /// <summary>The canvas shows the own seat's squeeze close-up.</summary>
    public bool isSqueeze => Handler?.isSqueeze == true;

    private void BuildSqueeze(RectTransform rect)
    {
        // Under the table's side buttons on the left, clear of the seats' name boxes in every view.
        SqueezeButton = Button(rect, "Squeeze", Lang.GET_UI("BETTING_UI_SQUEEZE"), new Vector2(130, -500), new Vector2(210, 90), OnClickSqueeze, new Color(0.2f, 0.35f, 0.6f), out _);
        SqueezeButton.SceneObject.RectTransform!.AnchorMin = SqueezeButton.SceneObject.RectTransform.AnchorMax = new Vector2(0, 1);
        SqueezeButton.SceneObject.SetActive(false);
        var guide = UIBuild.Box(rect, "SqueezeGuide", new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(720, 64));
        UIBuild.Fill(guide, new Color(0.05f, 0.06f, 0.09f, 0.75f), cornerRadius: 12).RaycastTarget = false;
        Text(guide, "Guide", Vector2.Zero, new Vector2(700, 56), 30, FontStyle.Bold).Value = Lang.GET_UI("HOLDEM_SQUEEZE_GUIDE");
        SqueezeCameraUIObject = guide.SceneObject;
        SqueezeCameraUIObject.SetActive(false);
    }

    /// <summary>
    /// Asks the table for the squeeze while the button is shown, no action is on its way and no answer is awaited;
    /// pressed during the close-up it asks the table to end it.
    /// </summary>
    public void OnClickSqueeze()
    {
        if (!isSqueezeShow || isBettingWait || Handler is not { IsSqueezeAsked: false } handler) return;
        handler.OnClickSqueeze();
    }

    /// <summary>The handler's squeeze sequence stops and the seat's close-up with it.</summary>
    public void StopSqueezeSequence()
    {
        StopRoutine(currentSqueezeCoroutine);
        currentSqueezeCoroutine = null;
        if (Handler is { isSqueeze: true } handler) handler.DeactiveSqueezeCamera(false);
    }

    /// <summary>How long the odds line waits once the close-up opens, and how long it then takes to fade in.</summary>
    public const float OddsFadeDelay = 1f, OddsFadeSeconds = 0.25f;

    private CanvasGroup? m_cardRatioTextCG;
    private Routine? m_oddsFade;
    private bool m_squeezeShown;

    /// <summary>The odds line's group: its alpha is the line's fade.</summary>
    public CanvasGroup? CardRatioGroup => m_cardRatioTextCG ??= m_cardRatioPanel is { } panel ? panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>() : null;

    /// <summary>The close-up's own screen parts: the drag guide, and the odds line faded in over the cards.</summary>
    public void SetSqueezeCameraUI(bool on)
    {
        m_squeezeShown = on;
        if (on && Handler is { } handler) squeezeIndex = handler.GetPosIndex;
        if (SqueezeCameraUIObject is { } guide && guide.ActiveSelf != on) guide.SetActive(on);
        StopRoutine(m_oddsFade);
        m_oddsFade = null;
        if (CardRatioGroup is not { } group) return;
        if (on) m_oddsFade = StartRoutine(CoFadeOdds(group));
        else group.Alpha = 1;
    }

    private System.Collections.IEnumerator CoFadeOdds(CanvasGroup group)
    {
        group.Alpha = 0;
        yield return new WaitForSeconds(OddsFadeDelay);
        while (group.Alpha < 1)
        {
            group.Alpha = Math.Min(1, group.Alpha + Clock.DeltaTimeF / OddsFadeSeconds);
            yield return null;
        }
        m_oddsFade = null;
    }

    /// <summary>The button while the seat may squeeze (or to end the close-up); the guide while it is on.</summary>
    public void SetSqueezeButton()
    {
        if (Handler is not { } handler) return;
        if (handler.isSqueeze || handler.IsCanSqueeze) SqueezeButtonShow();
        else SqueezeButtonHide();
        if (SqueezeButton is { } button) button.Interactable = !handler.IsSqueezeAsked;
        if (m_squeezeShown != handler.isSqueeze) SetSqueezeCameraUI(handler.isSqueeze);
    }

    /// <summary>
    /// Shows the squeeze button to a player dealt into the hand who has not folded; never in an all-in showdown,
    /// where every hand is turned up anyway.
    /// </summary>
    public void SqueezeButtonShow()
    {
        if (IsShowdown || isSqueezeShow || SqueezeButton is not { } button || Handler is not { } handler) return;
        var seat = handler.GetPosIndex;
        if (handler.info.userList.ElementAtOrDefault(seat) is not { state: Model.BaseUser.STATE.GAME } me || me.betState == Model.User.BETSTATE.DIE) return;
        button.SceneObject.SetActive(true);
    }
}
