using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

// The baccarat table's canvas pieces handed to its handler by name once the canvas is built: the bet spots, the
// squeeze view's slot tap targets and open buttons, the chips line, the bet-start banner over the empty felt, the
// countdown badge over the bet spots, and the seat popup the top bar's seat button opens.
public sealed partial class TableGameCanvas
{
    /// <summary>The bet-start banner's place from the screen's centre, clear of the boards, the signs and the spots.</summary>
    public static readonly Vector2 StartBettingAt = new(40, 90), StartBettingSize = new(520, 64);

    /// <summary>The countdown badge's place above the bet spots' row (its centre from the row's centre).</summary>
    public static readonly Vector2 MsgTextAt = new(0, 100), MsgTextSize = new(96, 56);

    private void HandOverBaccaraParts(RectTransform rect, BaccaraMultiHandler handler)
    {
        handler.TieButton = BetButtons[Area.TIE];
        handler.BPButton = BetButtons[Area.BANKER_PAIR];
        handler.PPButton = BetButtons[Area.PLAYER_PAIR];
        handler.PlayerButton = BetButtons[Area.PLAYER_WIN];
        handler.BankerButton = BetButtons[Area.BANKER_WIN];
        handler.CoinText = Chips;
        if (SqueezePanel is { } squeeze)
        {
            handler.OpenCardDirectButton = squeeze.OpenDirect;
            handler.OpenCardAutoButton = squeeze.OpenAuto;
            (handler.OpenCard0Button, handler.OpenCard1Button, handler.OpenCard2Button, handler.OpenCard3Button, handler.OpenCard4Button, handler.OpenCard5Button) =
                (squeeze.OpenCardButtons[0], squeeze.OpenCardButtons[1], squeeze.OpenCardButtons[2], squeeze.OpenCardButtons[3], squeeze.OpenCardButtons[4], squeeze.OpenCardButtons[5]);
            (handler.OpenCard0ClickEffect, handler.OpenCard1ClickEffect, handler.OpenCard2ClickEffect, handler.OpenCard3ClickEffect, handler.OpenCard4ClickEffect, handler.OpenCard5ClickEffect) =
                (squeeze.OpenCardClickEffects[0], squeeze.OpenCardClickEffects[1], squeeze.OpenCardClickEffects[2], squeeze.OpenCardClickEffects[3], squeeze.OpenCardClickEffects[4], squeeze.OpenCardClickEffects[5]);
        }

        var banner = Panel(rect, "StartBetting", new Vector2(0.5f, 0.5f), StartBettingAt, StartBettingSize);
        var bannerText = UIBuild.TextOn(banner, Lang.GET_UI("BACCARA_START_BETTING"), 36, FontStyle.Bold);
        bannerText.Color = new Color(1f, 0.85f, 0.3f);
        UIBuild.ShrinkToFit(bannerText, 20);
        handler.StartBettingUI = banner.Parent!.SceneObject;
        handler.StartBettingUI.SetActive(false);
        // A name box under the banner could not be read: the seat HUDs make way for it while it stands.
        if (banner.Parent is RectTransform bannerBox) SeatHuds?.KeepClear.Add(bannerBox);

        if (BetSpots?.RectTransform is { } spots)
        {
            var badge = UIBuild.Box(spots, "Countdown", new Vector2(0.5f, 0.5f), MsgTextAt, MsgTextSize);
            UIBuild.Fill(badge, new Color(0.05f, 0.06f, 0.09f, 0.78f), 14).RaycastTarget = false;
            handler.MsgText = UIBuild.TextOn(UIBuild.Stretch(badge, "Text"), "", 40, FontStyle.Bold);
            handler.MsgText.Color = new Color(1f, 0.85f, 0.3f);
        }

        // Each seat's bets by spot, written over its stake piles, never under the spots, a seat HUD or a score plate.
        handler.playerBettingChipsOnTable = BettingChipsOnTable.ForSeats(MainLoop, Transform, handler.Layout.Seats.Length);
        handler.BindSeatBetLabels();
        if (BetSpots?.RectTransform is { } spotsRow) handler.BetLabelKeepClear.Add(spotsRow);
        foreach (var score in new[] { handler.Layout.PlayerScore, handler.Layout.BankerScore })
            if (score?.Transform.Parent is RectTransform plate) handler.BetLabelKeepClear.Add(plate);
        if (SeatHuds is { } huds)
            foreach (var hud in huds.Huds)
                if (hud.SceneObject.RectTransform is { } hudRect) handler.BetLabelKeepClear.Add(hudRect);
        // Nor under the bead road or the big road; a score plate stays over its area, so it only steps off while
        // one of them covers it (the betting view looks past the areas from a seat's edge).
        if (Baccara is { } boards)
        {
            var covering = boards.BoardPanels.Where(p => p != boards.ScoresPanel).ToList();
            if (boards.MiniChart()?.m_rect is { } beadRoad)
            {
                covering.Add(beadRoad);
                // The name boxes make way for it as for the other boards.
                SeatHuds?.KeepClear.Add(beadRoad);
            }
            handler.BetLabelKeepClear.AddRange(covering);
            foreach (var score in new[] { handler.Layout.PlayerScore, handler.Layout.BankerScore })
                if (score?.Transform.Parent is RectTransform plate)
                {
                    var aside = plate.SceneObject.AddComponent<StepAsideUnder>();
                    aside.Panels = covering;
                    aside.LooksForRoom = false;
                }
        }

        handler.SeatReserveOpener = OpenSeatReserve;
        // Bound here as well as at the handler's start: whichever comes last finds the targets in place.
        handler.BindCanvasButtons();
    }
}
