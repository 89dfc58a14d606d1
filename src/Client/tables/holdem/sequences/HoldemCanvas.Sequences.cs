using System.Collections;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// The canvas's routines that hold the table's next command while a betting report is shown: an all-in is cut to
// a camera on the player who went all in, between two black fades that run on real time.
public sealed partial class HoldemCanvas
{
    /// <summary>How fast a camera fade runs, in alpha per second of real time: a fade lasts a quarter second.</summary>
    public const float FadeSpeed = 4f;

    /// <summary>Seconds of real time the all-in camera stays on the seat before the view comes back.</summary>
    public const float AllinHold = 1f;

    /// <summary>The black mask over the whole canvas the fades draw; made with the first fade.</summary>
    public Image? FadeMask { get; private set; }

    /// <summary>All-in reports shown through the all-in camera so far.</summary>
    public int AllinCamerasShown { get; private set; }

    /// <summary>Betting reports whose display has ended (each one frees the table's next command).</summary>
    public int BettingReportsShown { get; private set; }

    /// <summary>Whether an all-in view is running now (the seat HUDs and the controls are hidden meanwhile).</summary>
    public bool IsAllinView { get; private set; }

    /// <summary>Holds the report until its display has ended; the handler has already taken its amounts.</summary>
    public void StartBettingSequence(HOLDEM_BETTING report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.IsEnd = false;
        StartRoutine(CoHoldemBettingProcess(report));
    }

    public IEnumerator CoHoldemBettingProcess(HOLDEM_BETTING report)
    {
        yield return CoHoldemBetting(report);
        BettingReportsShown++;
        report.IsEnd = true;
        yield return CoPlayReservedRaise(report);
    }

    /// <summary>A report for a seat without a player, or an empty end of a round, changes nothing on the canvas.</summary>
    public IEnumerator CoHoldemBetting(HOLDEM_BETTING report)
    {
        if (Handler is not { IsDestroyed: false } handler) yield break;
        var seated = handler.info.userList.ElementAtOrDefault(report.index) is not null || handler.Layout.Seats.ElementAtOrDefault(report.index) is { IsSeated: true };
        if (!seated) yield break;
        var roundOver = report.bettingType == 1;
        if (report.nextIndex <= 0 && roundOver && report.CardOpenType == 0) yield break;
        handler.FinishSqueezeCards(report.index);
        if (handler.player.ElementAtOrDefault(report.index) is { } seat)
        {
            seat.SetTotalBet(report.userNowTurnBet);
            yield return seat.CoSetTurn(report);
        }
        yield return ActiveAllinCamera(report.index, report);
    }

    /// <summary>An all-in (or a bet of the table's maximum) cuts to the seat between two fades; any other report does not.</summary>
    public IEnumerator ActiveAllinCamera(int index, HOLDEM_BETTING report)
    {
        if (Handler is not { } handler) yield break;
        while (handler.IsSitAniPlaying(index)) yield return null;
        if (CollectsAntes(report, handler.CurrentAnte)) yield return CoCollectAntes(report);
        if (report.betState is not (BETSTATE.MAX or BETSTATE.ALLIN)) yield break;
        IsAllinView = true;
        SetTableHudsShown(false);
        yield return CoCameraFadeIn(0);
        handler.SetAllinCamera(index, true);
        SetAllinLayers(true);
        StartRoutine(CoCameraFadeOut(0));
        yield return new WaitForSecondsRealtime(AllinHold);
        yield return CoCameraFadeIn(0);
        handler.SetAllinCamera(index, false);
        SetAllinLayers(false);
        SetTableHudsShown(true);
        IsAllinView = false;
        StartRoutine(CoCameraFadeOut(0));
        AllinCamerasShown++;
        handler.SendNextTurn(report.turn);
    }

    /// <summary>
    /// The seat to act runs its turn timer on its name box from the table's full time; every other seat's
    /// timer stops (it has acted, folded, or the street is over). A seat of −1 stops them all.
    /// </summary>
    public void ShowTurnTimer(int next, float seconds)
    {
        var huds = Huds?.Huds ?? [];
        for (var i = 0; i < huds.Count; i++)
        {
            var hud = huds[i];
            if (i == next && seconds > 0 && hud.SceneObject.ActiveInHierarchy) hud.TimerActive(0, seconds, false);
            else if (hud.m_timer is { Value: > 0 } timer)
            {
                hud.TimerDeactive();
                // A hidden name box (a folded seat) keeps no full gauge for when it shows again.
                timer.Value = 0;
            }
        }
    }

    private void SetTableHudsShown(bool shown)
    {
        if (Huds?.Container?.SceneObject is { } container) container.SetActive(shown);
        // The controls come back with the next refresh when it is still the player's turn.
        if (!shown) Controls?.SetActive(false);
    }

    /// <summary>To black: the mask shows transparent and darkens until it covers the view; it stays until a fade out.</summary>
    public IEnumerator CoCameraFadeIn(float delay)
    {
        if (delay > 0) yield return new WaitForSecondsRealtime(delay);
        var mask = Mask();
        mask.Color = new Color(0, 0, 0, 0);
        mask.SceneObject.SetActive(true);
        for (var t = 0f; t < 1f; t += Clock.UnscaledDeltaTimeF * FadeSpeed)
        {
            mask.Color = new Color(0, 0, 0, t);
            yield return null;
        }
        mask.Color = new Color(0, 0, 0, 1);
    }

    /// <summary>From black: the mask lightens until it is gone, then hides.</summary>
    public IEnumerator CoCameraFadeOut(float delay)
    {
        if (delay > 0) yield return new WaitForSecondsRealtime(delay);
        var mask = Mask();
        mask.Color = new Color(0, 0, 0, 1);
        mask.SceneObject.SetActive(true);
        for (var t = 0f; t < 1f; t += Clock.UnscaledDeltaTimeF * FadeSpeed)
        {
            mask.Color = new Color(0, 0, 0, 1 - t);
            yield return null;
        }
        mask.Color = new Color(0, 0, 0, 0);
        mask.SceneObject.SetActive(false);
    }

    private Image Mask()
    {
        if (FadeMask is { IsDestroyed: false } mask) return mask;
        var rect = UIBuild.Stretch(Transform, "FadeMask");
        FadeMask = UIBuild.Fill(rect, new Color(0, 0, 0, 0));
        FadeMask.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return FadeMask;
    }
}
