using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;

namespace Zqc.Tables;

// What the local squeezer is offered during a reveal: the direct and auto buttons, the guide that fades in and
// out with them, the line that tells the others who squeezes, and the scene switch that deals fixed cards.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>A scene setting for trying the reveal with fixed cards: the dealt slots are replaced by <see cref="TestCards"/>.</summary>
    public bool TestForceCard;

    public byte[] TestCards = [];

    /// <summary>The direct-open button shows to the local squeezer.</summary>
    public bool IsOpenCardDirectShown { get; private set; }

    /// <summary>The auto-open button shows to the local squeezer (once it has started bending).</summary>
    public bool IsOpenCardAutoShown { get; private set; }

    /// <summary>The guide's opacity, 0 to 1, as it fades with the direct button.</summary>
    public float OpenCardGuideAlpha { get; private set; } = 1;

    /// <summary>The line that says who squeezes, shown to those who watch.</summary>
    public string WaitOpenCardLine { get; private set; } = "";

    /// <summary>The Player's (0, 1) or the Banker's (2, 3) first cards the local squeezer tapped, waiting to be sent together.</summary>
    public bool IsPressedOpenCard0 => m_pressed[0];

    public bool IsPressedOpenCard1 => m_pressed[1];

    public bool IsPressedOpenCard2 => m_pressed[2];

    public bool IsPressedOpenCard3 => m_pressed[3];

    public const float OpenCardTextFadeSeconds = 0.25f;

    private Routine? m_guideFade;

    /// <summary>The Player cards the local squeezer tapped, sent as one action once a second tap had its moment to join.</summary>
    private IEnumerator CheckOpenPlayerCard() => CheckOpenCard(true);

    private IEnumerator CheckOpenBankerCard() => CheckOpenCard(false);

    private void CloseTurnOffers()
    {
        CloseChangeCardButton();
        HideTapEffects(0, 1, 2, 3, 4, 5);
    }

    // The round's cards reach every seat; a scene set to fixed cards deals those instead.
    private void OnCardsArrived(CARD card)
    {
        if (TestForceCard && TestCards.Length >= CardPlaces && card.list is { Count: CardPlaces } list)
            for (var i = 0; i < CardPlaces; i++) list[i] = TestCards[i];
        foreach (var player in m_players) player.Card_ = card;
    }

    /// <summary>The local squeezer may open its cards at once again: its direct flag clears and, unless auto is offered, the button and the guide show.</summary>
    public void ShowOpenCardDirect()
    {
        if (GetPosIndex < 0) return;
        if (GetPosIndex == PlayerPosIndex) IsOpenCardDirectPlayer = false;
        if (GetPosIndex == BankerPosIndex) IsOpenCardDirectBanker = false;
        if (!IsOpenCardAutoShown)
        {
            IsOpenCardDirectShown = true;
            FadeInOpenCardText(false);
        }
        RaiseRevealChanged();
    }

    /// <summary>The squeezer has started bending: the direct button goes and the guide fades out.</summary>
    public void HideOpenCardDirect()
    {
        if (!IsOpenCardDirectShown) return;
        IsOpenCardDirectShown = false;
        FadeInOpenCardText(true);
        RaiseRevealChanged();
    }

    public void ShowOpenCardAuto()
    {
        if (IsOpenCardAutoShown) return;
        IsOpenCardAutoShown = true;
        RaiseRevealChanged();
    }

    public void HideOpenCardAuto()
    {
        if (!IsOpenCardAutoShown) return;
        IsOpenCardAutoShown = false;
        RaiseRevealChanged();
    }

    /// <summary>Fades the guide out (<paramref name="isFadeIn"/> true, then hides it) or shows it and fades it in.</summary>
    public void FadeInOpenCardText(bool isFadeIn)
    {
        if (!isFadeIn) IsOpenCardGuideShown = true;
        StopRoutine(m_guideFade);
        m_guideFade = StartRoutine(CoFadeOpenCardText(isFadeIn ? 0 : 1, isFadeIn));
    }

    private IEnumerator CoFadeOpenCardText(float to, bool hideAtEnd)
    {
        var from = OpenCardGuideAlpha;
        for (double t = 0; t < OpenCardTextFadeSeconds; t += Clock.DeltaTime)
        {
            OpenCardGuideAlpha = from + (to - from) * (float)(t / OpenCardTextFadeSeconds);
            RaiseRevealChanged();
            yield return null;
        }
        OpenCardGuideAlpha = to;
        if (hideAtEnd) IsOpenCardGuideShown = false;
        RaiseRevealChanged();
    }

    /// <summary>Tells the watchers who squeezes one side (<paramref name="isBetting"/>) or, without it, both squeezers.</summary>
    public void SetWaitOpenCardText(int index, bool isPlayer, bool isBetting)
    {
        if (!isBetting)
        {
            SetWaitOpenCardText(PlayerPosIndex, BankerPosIndex);
            return;
        }
        if (WaitLine(index, isPlayer) is not { } line) return;
        ShowWaitLine(line);
    }

    /// <summary>Both squeezers, the Player's line over the Banker's, when both seats have a player.</summary>
    public void SetWaitOpenCardText(int playerIndex, int bankerIndex)
    {
        if (WaitLine(playerIndex, true) is not { } player || WaitLine(bankerIndex, false) is not { } banker) return;
        ShowWaitLine(player + "\n" + banker);
    }

    private string? WaitLine(int seat, bool isPlayer)
    {
        if (UserList.ElementAtOrDefault(seat)?.userInfo?.nickname is not { } name) return null;
        return string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(isPlayer ? "BACCARA_WAIT_PLAYER_CARD" : "BACCARA_WAIT_BANKER_CARD"), name);
    }

    private void ShowWaitLine(string line)
    {
        WaitOpenCardLine = line;
        IsWaitOpenCardTextShown = true;
        RaiseRevealChanged();
    }
}
