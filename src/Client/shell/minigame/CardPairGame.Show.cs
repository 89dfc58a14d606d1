/*
 * Deals the cards and plays the preview that comes before the clock starts. CardShuffle fills the
 * places, then starts one of three show routines by mode; each ends by bringing up the go panel,
 * whose animation leads to EndGoAniamtion, where the timer starts and the cards take clicks. The
 * mode's numbers in _modeInfo must be set by GameStart before a deal.
 */
using System.Collections;
using Engine;

namespace Zqc.UI.MiniGame;

public sealed partial class CardPairGame
{
    /// <summary>Deals the mode's pairs at random over the card places in play, then shows them the mode's way.</summary>
    private void CardShuffle()
    {
        var deck = new List<CardPair>();
        // Each face goes in twice, for half the card count rounded down: 12 cards need 6 faces,
        // while 7 give 3 faces and so 6 cards. Fewer faces than that make a smaller deck, and the
        // deal stops when it runs out.
        for (var i = 0; i < (int)Math.Floor(_modeInfo.cardCount * 0.5) && i < _cardPair.Length; i++)
        {
            deck.Add(_cardPair[i]);
            deck.Add(_cardPair[i]);
        }

        for (var i = 0; i < _modeInfo.cardCount && i < _gameCards.Length; i++)
        {
            var card = _gameCards[i];
            if (card.myImage is not { IsDestroyed: false } image || !image.SceneObject.ActiveInHierarchy) continue;
            if (deck.Count == 0) break;
            var pick = Random.Next(deck.Count);
            var entry = deck[pick];
            card.SetBack(_cardBack);
            // The place index goes with the card, because OnClickCard finds the card again by it.
            card.SetCard(entry.cardKindImage, entry.kind, i, OnClickCard);
            deck.RemoveAt(pick);
        }

        StartRoutine(_mode switch
        {
            MiniGameMode.Nomal => NomalShow(),
            MiniGameMode.Hard => HardShow(),
            _ => EasyShow(),
        });
    }

    private IEnumerator EasyShow()
    {
        var count = CardsInPlay;
        for (var i = 0; i < count; i++) _gameCards[i].Open();
        yield return new WaitForSecondsRealtime(_modeInfo.showCardTime);
        for (var i = 0; i < count; i++) _gameCards[i].Close(_cardBack, true);
        yield return wait005;
        CardBtnSetting();
    }

    private IEnumerator NomalShow()
    {
        var group = _modeInfo.showCardCount;
        ShowGroup(0, group);
        yield return new WaitForSecondsRealtime(_modeInfo.showDelay);
        // The second group starts where the first ended: with a showCardCount of 6, places 0 to 5
        // open first, then 6 to 11.
        ShowGroup(group, 2 * group);
        yield return new WaitForSecondsRealtime(_modeInfo.showDelay);
        yield return wait005;
        CardBtnSetting();
    }

    private IEnumerator HardShow()
    {
        var count = CardsInPlay;
        var pool = Enumerable.Range(0, count).ToList();
        var shown = 0;
        // Pairs of places are drawn together; an odd count would leave the second draw without a place.
        while (shown < count && pool.Count >= 2)
        {
            var first = Draw(pool);
            var second = Draw(pool);
            StartRoutine(_gameCards[first].OpenTime(_modeInfo.showCardTime, _cardBack));
            StartRoutine(_gameCards[second].OpenTime(_modeInfo.showCardTime, _cardBack));
            yield return new WaitForSecondsRealtime(_modeInfo.showDelay);
            shown += 2;
        }
        // The last pair has already been open for showDelay, so only the rest is waited: 1 second
        // shown with a 0.4 delay leaves 0.6. A delay longer than the show time leaves zero, not a
        // negative wait.
        yield return new WaitForSecondsRealtime(Math.Max(0, _modeInfo.showCardTime - _modeInfo.showDelay));
        yield return wait005;
        CardBtnSetting();
    }

    /// <summary>The go panel and the reset button come up; play starts when the go panel's animation ends.</summary>
    private void CardBtnSetting()
    {
        _goPanelAnimFuc?.SceneObject.SetActive(true);
        _resetBtn?.SetActive(true);
    }

    private void EndGoAniamtion()
    {
        // Cards become clickable only here, so a click during the preview does not count as a
        // turn.
        _timerStart?.Invoke();
        for (var i = 0; i < CardsInPlay; i++) _gameCards[i].SetClickable(true);
    }

    private void ShowGroup(int from, int to)
    {
        for (var i = from; i < Math.Min(to, CardsInPlay); i++)
            StartRoutine(_gameCards[i].OpenTime(_modeInfo.showCardTime, _cardBack));
    }

    private int Draw(List<int> pool)
    {
        var at = Random.Next(pool.Count);
        var place = pool[at];
        // A drawn place leaves the pool, so one preview does not show it twice.
        pool.RemoveAt(at);
        return place;
    }

    /// <summary>
    /// Limits the mode's count to the places that exist, which keeps the show loops inside the
    /// array.
    /// </summary>
    private int CardsInPlay => Math.Min(_modeInfo.cardCount, _gameCards.Length);
}
