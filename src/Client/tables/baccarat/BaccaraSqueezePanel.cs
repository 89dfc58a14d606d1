using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// The squeeze view over the table during a reveal: the cards being squeezed, each uncovered as far as its
/// squeeze has bent it, the line that says who squeezes (or tells the squeezer to drag up or to tap the other
/// side's cards open), the countdown, and the squeezer's open and auto buttons. A card the local squeezer may tap
/// open carries that slot's tap target and, while the reveal offers it, the slot's tap effect.
/// </summary>
public sealed class BaccaraSqueezePanel : Behaviour
{
    public const int MaxCards = 4;
    private static readonly Vector2 CardSize = new(150, 210);

    public BaccaraMultiHandler? Handler;
    /// <summary>The squeezer's guide (drag up, or tap the other side's cards), the watchers' line of who squeezes, and the countdown.</summary>
    public Text? openCardGuide, waitOpenCardText, openCardTimeText;
    public Button? OpenDirect, OpenAuto, ChangeCardButton10, ChangeCardButton01;

    /// <summary>The card switch's place; only one of its two buttons shows at a time.</summary>
    public RectTransform? ChangeCardGroup;
    /// <summary>The places of the cards shown, in order.</summary>
    public readonly RectTransform[] CardPlaces = new RectTransform[MaxCards];

    /// <summary>Each card slot's tap target and tap effect; they stand on the place that shows their slot.</summary>
    public readonly Button[] OpenCardButtons = new Button[BaccaraMultiHandler.CardPlaces];
    public readonly SceneObject[] OpenCardClickEffects = new SceneObject[BaccaraMultiHandler.CardPlaces];
    public readonly Text[] CardFacesShown = new Text[MaxCards];
    public readonly Image[] CardImages = new Image[MaxCards];
    public readonly Text[] CardSides = new Text[MaxCards];
    public readonly RectTransform[] Covers = new RectTransform[MaxCards];
    private readonly int[] m_slots = new int[MaxCards];
    private readonly SqueezeCardPlace[] m_places = new SqueezeCardPlace[MaxCards];

    /// <summary>The card slots the view shows now, in order; −1 for an unused place.</summary>
    public IReadOnlyList<int> ShownSlots => m_slots;

    public static BaccaraSqueezePanel Build(RectTransform parent, BaccaraMultiHandler handler)
    {
        // Under the table's score plates and between the seat HUDs; the betting panel it stands over is hidden while cards are revealed.
        var box = UIBuild.Box(parent, "SqueezePanel", new Vector2(0.5f, 0.5f), new Vector2(40, -100), new Vector2(820, 480));
        UIBuild.Fill(box, new Color(0.05f, 0.07f, 0.1f, 0.9f), cornerRadius: 18);
        var panel = box.SceneObject.AddComponent<BaccaraSqueezePanel>();
        panel.Handler = handler;
        // The guide and the watchers' line share the top row: a client is either the squeezer or a watcher.
        panel.openCardGuide = TopLine(box, "Guide");
        panel.waitOpenCardText = TopLine(box, "WaitOpenCard");
        panel.openCardTimeText = UIBuild.TextOn(UIBuild.Box(box, "Countdown", new Vector2(1, 1), new Vector2(-60, -40), new Vector2(90, 60)), "", 40, FontStyle.Bold);
        panel.openCardTimeText.Color = new Color(1f, 0.85f, 0.3f);
        for (var i = 0; i < MaxCards; i++)
        {
            var place = SqueezeCardPlace.Build(box, "Card" + i, new Vector2((i - 1.5f) * 180, 10), CardSize);
            panel.m_places[i] = place;
            (panel.CardPlaces[i], panel.CardImages[i], panel.CardFacesShown[i], panel.Covers[i], panel.CardSides[i]) = (place.Place, place.Image, place.Face, place.Cover, place.Side);
        }
        panel.OpenDirect = Button(box, "OpenDirect", Lang.GET_UI("BACCARA_OPEN_DIRECT"), new Vector2(-220, 45), handler.OnClickOpenCardDirect);
        panel.OpenAuto = Button(box, "OpenAuto", Lang.GET_UI("BACCARA_OPEN_AUTO"), new Vector2(0, 45), handler.OnClickOpenCardAuto);
        // The card switch shares the place right of the open buttons; only one of its two buttons shows at a time.
        panel.ChangeCardGroup = UIBuild.Box(box, "ChangeCardGroup", new Vector2(0.5f, 0), new Vector2(220, 45), new Vector2(190, 64));
        panel.ChangeCardButton10 = Button(panel.ChangeCardGroup, "ChangeCard10", Lang.GET_UI("BACCARA_CHANGE_CARD_10"), new Vector2(0, 32), handler.OnClickChangeCardIndex10);
        panel.ChangeCardButton01 = Button(panel.ChangeCardGroup, "ChangeCard01", Lang.GET_UI("BACCARA_CHANGE_CARD_01"), new Vector2(0, 32), handler.OnClickChangeCardIndex01);
        for (var slot = 0; slot < BaccaraMultiHandler.CardPlaces; slot++)
        {
            // The effect frames the card from behind its edge; the target covers the card and says it opens.
            var effect = UIBuild.Box(box, "OpenCard" + slot + "ClickEffect", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize + new Vector2(16, 16));
            UIBuild.Fill(effect, new Color(1f, 0.85f, 0.3f, 0.55f), 16).RaycastTarget = false;
            effect.SceneObject.SetActive(false);
            panel.OpenCardClickEffects[slot] = effect.SceneObject;
            var target = UIBuild.LabelledButton(box, "OpenCard" + slot + "Button", Lang.GET_UI("BACCARA_TAP_OPEN"), new Vector2(CardSize.X, 56), () => { }, out var label);
            target.OnClick.RemoveAllListeners();
            label.BestFit = true;
            label.MinSize = 18;
            label.MaxSize = 28;
            target.SceneObject.SetActive(false);
            panel.OpenCardButtons[slot] = target;
        }
        handler.RevealChanged += panel.Refresh;
        panel.Refresh();
        return panel;
    }

    // A slot's target stands on the place that shows it (the lower part of the card, under its face) while the slot
    // may be tapped; its effect frames the card from behind while the reveal offers the slot.
    private void PlaceTapTargets(IReadOnlyList<int> taps)
    {
        for (var slot = 0; slot < OpenCardButtons.Length; slot++)
        {
            var place = Array.IndexOf(m_slots, slot);
            var at = place >= 0 ? CardPlaces[place].AnchoredPosition : Vector2.Zero;
            var target = OpenCardButtons[slot];
            target.SceneObject.SetActive(place >= 0 && taps.Contains(slot));
            target.SceneObject.RectTransform!.AnchoredPosition = at + new Vector2(0, -CardSize.Y / 2 + 34);
            var effect = OpenCardClickEffects[slot];
            var offered = place >= 0 && Handler!.IsTapEffect(slot);
            if (offered && !effect.ActiveSelf) effect.Transform.SetSiblingIndex(0);
            effect.SetActive(offered);
            effect.RectTransform!.AnchoredPosition = at;
        }
    }

    private static Text TopLine(RectTransform box, string name)
    {
        var text = UIBuild.TextOn(UIBuild.Box(box, name, new Vector2(0.5f, 1), new Vector2(-40, -40), new Vector2(660, 60)), "", 30, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = 30;
        return text;
    }

    private static Button Button(RectTransform parent, string name, string label, Vector2 position, Action click)
    {
        var button = UIBuild.LabelledButton(parent, name, label, new Vector2(190, 64), click, out var text);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = 30;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = position;
        return button;
    }

    protected override void OnDestroy()
    {
        if (Handler is not null) Handler.RevealChanged -= Refresh;
        base.OnDestroy();
    }

    /// <summary>Shows what the reveal does now; hidden when no squeeze or tap waits.</summary>
    public void Refresh()
    {
        if (Handler is not { } handler || IsDestroyed) return;
        Array.Fill(m_slots, -1);
        var progress = new float[MaxCards];
        var count = 0;
        var squeezers = new List<(int Seat, bool Player)>();
        for (var side = 0; side < 2; side++)
        {
            var (seat, slots) = handler.Squeezing(side);
            if (seat < 0) continue;
            squeezers.Add((seat, side == 0));
            foreach (var slot in slots)
                if (count < MaxCards)
                {
                    progress[count] = handler.Uncovered(slot);
                    m_slots[count++] = slot;
                }
        }
        var taps = handler.TapSlots;
        foreach (var slot in taps)
            if (count < MaxCards && !m_slots.Contains(slot)) m_slots[count++] = slot;
        var show = count > 0;
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
        if (!show)
        {
            PlaceTapTargets([]);
            return;
        }
        var codes = handler._Card?.list;
        for (var i = 0; i < MaxCards; i++)
        {
            var used = m_slots[i] >= 0;
            CardPlaces[i].SceneObject.SetActive(used);
            if (!used) continue;
            var slot = m_slots[i];
            var rect = CardPlaces[i];
            rect.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * 180, 10);
            var code = codes is { Count: BaccaraMultiHandler.CardPlaces } ? codes[slot] : 0;
            var open = handler.CardCodes[slot] > 0;
            m_places[i].Show(slot, code, open ? 1 : taps.Contains(slot) ? 0 : progress[i]);
        }
        PlaceTapTargets(taps);
        var guide = handler.IsLocalSqueezing ? "BACCARA_SQUEEZE_GUIDE" : taps.Count > 0 ? "BACCARA_TAP_GUIDE" : null;
        if (openCardGuide is not null)
        {
            openCardGuide.Value = guide is null ? "" : Lang.GET_UI(guide);
            // The squeezer's guide fades with its direct button; the tap guide stays while taps wait.
            var alpha = handler.IsLocalSqueezing ? handler.OpenCardGuideAlpha : 1;
            openCardGuide.Color = openCardGuide.Color.WithAlpha(alpha);
            openCardGuide.SceneObject.SetActive(guide is not null && (!handler.IsLocalSqueezing || handler.IsOpenCardGuideShown || alpha > 0));
        }
        if (waitOpenCardText is not null)
        {
            waitOpenCardText.Value = guide is null && squeezers.Count > 0 ? handler.WaitOpenCardLine : "";
            waitOpenCardText.SceneObject.SetActive(waitOpenCardText.Value.Length > 0);
        }
        if (openCardTimeText is not null) openCardTimeText.Value = handler.SqueezeCountdown > 0 ? handler.SqueezeCountdown.ToString(CultureInfo.InvariantCulture) : "";
        var squeezing = handler.IsLocalSqueezing;
        var forced = squeezing && handler.Drags[handler.GetPosIndex].IsForceAuto;
        OpenDirect?.SceneObject.SetActive(squeezing && !forced && handler.IsOpenCardDirectShown);
        OpenAuto?.SceneObject.SetActive(squeezing && !forced && handler.IsOpenCardAutoShown);
        ChangeCardGroup?.SceneObject.SetActive(squeezing && !forced && (handler.CanChangeCard10 || handler.CanChangeCard01));
        ChangeCardButton10?.SceneObject.SetActive(handler.CanChangeCard10);
        ChangeCardButton01?.SceneObject.SetActive(handler.CanChangeCard01);
    }
}
