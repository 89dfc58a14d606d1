/*
 * Runs one round of the game from set-up to its result. GameStart stores the callbacks and the
 * mode's numbers and brings up the ready button, at once on a restart or after the card show
 * animation; OnClickGameStart then deals. From there OnClickCard drives play: the first card is
 * kept in _myPair, the second is compared with it, and NotPairAction settles the turn and lets
 * ClearCheck report a win or a loss. _checking blocks clicks while a turn is being settled.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI.MiniGame;

/// <summary>
/// The card-pair memory game: the cards are shown for a moment, turned face down, and the player turns two at
/// a time to find the pairs; every mismatch costs one of the mode's chances. The screen around it runs the
/// clock and the ranking; the layout, faces and per-mode numbers come with its template.
/// </summary>
public sealed partial class CardPairGame : MiniGame
{
    public const string CHANCE_TEXT = "CHANCE <color=#b9f632>{0}</color>";

    public MiniGameMode _mode = MiniGameMode.none;
    public GameModeInfo _modeInfo;
    public GameModeInfo[] _modeInfoList = [];
    public CardPair[] _cardPair = [];
    public MiniGameCardInfo[] _gameCards = [];
    public SceneObject? _miniGameCanvas;
    public SceneObject? _readyBtn;
    public SceneObject? _resetBtn;
    public SceneObject? content;

    /// <summary>Seconds a mismatched pair stays face up.</summary>
    public float CheckTime = 0.5f;

    public Text? _chanceText;
    public Sprite? _cardBack;
    public MiniGameAnimationFunc? _cardShowAnimFuc;
    public MiniGameAnimationFunc? _goPanelAnimFuc;

    private bool _openOne;
    private bool _checking;
    private int _chanceCount;
    private MiniGameCardInfo? _myPair;
    private Action? _timerStart;
    private Action<bool>? _gameEnd;
    private static readonly WaitForSecondsRealtime wait005 = new(0.5);

    /// <summary>The deal's random source; tests give a seeded one.</summary>
    public Random Random { get; set; } = EngineRandom.Shared;

    public int chanceCount
    {
        get => _chanceCount;
        private set
        {
            // Writing through the property keeps the chance text in step with the count, so the
            // field should not be set directly.
            _chanceCount = value;
            if (_chanceText is { IsDestroyed: false } text)
                text.Value = string.Format(CultureInfo.InvariantCulture, CHANCE_TEXT, value);
        }
    }

    public bool IsChecking => _checking;

    public bool IsOneOpen => _openOne;

    public override void GameStart(MiniGameMode mode, Action? timerStart, Action<bool>? gameEnd, bool isRestart)
    {
        _goPanelAnimFuc?.SetAnimtionAction(null, () =>
        {
            EndGoAniamtion();
            _goPanelAnimFuc?.SceneObject.SetActive(false);
        });
        _cardShowAnimFuc?.SetAnimtionAction(null, () =>
        {
            _readyBtn?.SetActive(true);
            SetCardShowAnimator(false);
        });

        _goPanelAnimFuc?.SceneObject.SetActive(false);
        _readyBtn?.SetActive(false);
        _resetBtn?.SetActive(false);
        _timerStart = timerStart;
        _gameEnd = gameEnd;
        _miniGameCanvas?.SetActive(true);
        _mode = mode;
        // The first entry for the mode wins. If none matches, _modeInfo keeps what it held before.
        foreach (var info in _modeInfoList)
        {
            if (info.mode != mode) continue;
            _modeInfo = info;
            break;
        }

        chanceCount = _modeInfo.chanceCount;
        _myPair = null;
        for (var i = 0; i < _gameCards.Length; i++)
        {
            // Places beyond the mode's count are marked as paired from the start, so the win test
            // can ask the whole array: with 8 cards in play of 12 places, places 8 to 11 already
            // count as found.
            _gameCards[i].isPair = i >= _modeInfo.cardCount;
            _gameCards[i].SetClickable(false);
        }

        if (isRestart)
        {
            // A restart skips the card show animation, whose end would otherwise bring up this
            // button.
            _readyBtn?.SetActive(true);
            return;
        }
        SetCardShowAnimator(true);
        // The trigger is the enum member's own name, so renaming a mode also changes which trigger
        // is fired.
        _cardShowAnimFuc?.SetTrigger(mode.ToString());
    }

    public override void OnClickGameStart()
    {
        _readyBtn?.SetActive(false);
        CardShuffle();
    }

    public override void Restart(bool IsGameScene)
    {
        ResetGame();
        // ResetGame leaves the mode and both callbacks alone, so the new round can reuse them.
        GameStart(_mode, _timerStart, _gameEnd, IsGameScene);
    }

    public override void ResetGame()
    {
        _resetBtn?.SetActive(false);
        foreach (var card in _gameCards) card.ResetToBack(_cardBack);
        // Ends a preview or a mismatch delay still under way, so neither acts on the reset cards.
        // A stopped delay can no longer clear the turn, which is why its fields are cleared by
        // hand below.
        StopAllRoutines();
        _openOne = false;
        chanceCount = 0;
        _myPair = null;
        _checking = false;
    }

    public override void OnClose()
    {
        foreach (var card in _gameCards) card.Release();
    }

    public void OnClickCard(int index)
    {
        // Zero chances also blocks clicks, both after a loss and between ResetGame and the next
        // GameStart.
        if (_checking || chanceCount < 1) return;
        if (index < 0 || index >= _gameCards.Length) return;
        var card = _gameCards[index];
        card.Open();
        if (!_openOne || _myPair is null)
        {
            _openOne = true;
            _myPair = card;
            return;
        }

        var same = CheckSame(_myPair, card);
        _checking = true;
        // A match is settled at once; a mismatch stays face up for CheckTime first, with _checking
        // still refusing further clicks.
        if (same) NotPairAction(card);
        else StartRoutine(NotPairAfterCheck(card));
    }

    private bool CheckSame(MiniGameCardInfo first, MiniGameCardInfo second)
    {
        var same = first.Kind == second.Kind;
        first.isPair = second.isPair = same;
        // The chance is taken before the delay, so the text drops at once while a loss is reported
        // only when the cards have closed.
        if (!same) chanceCount--;
        return same;
    }

    private System.Collections.IEnumerator NotPairAfterCheck(MiniGameCardInfo card)
    {
        yield return new WaitForSeconds(CheckTime);
        NotPairAction(card);
    }

    private void NotPairAction(MiniGameCardInfo card)
    {
        // Matches come through here too, despite the name; only cards left unpaired by CheckSame
        // are turned back.
        if (!card.isPair)
        {
            card.Close(_cardBack, false);
            _myPair?.Close(_cardBack, false);
        }
        // The result is reported while _myPair and _checking are still set, so the end callback
        // runs before the turn is cleared.
        ClearCheck();
        _myPair = null;
        _openOne = false;
        _checking = false;
    }

    private void ClearCheck()
    {
        // The win is tested first and returns, so a finished round reports one result. With one
        // chance left, finding the last pair wins, as a match costs nothing; a mismatch takes the
        // count to 0 and loses.
        if (_gameCards.All(c => c.isPair))
        {
            for (var i = 0; i < Math.Min(_modeInfo.cardCount, _gameCards.Length); i++) _gameCards[i].ClearClick();
            StopAllRoutines();
            _resetBtn?.SetActive(false);
            _gameEnd?.Invoke(true);
            return;
        }
        if (chanceCount <= 0) _gameEnd?.Invoke(false);
    }

    private void SetCardShowAnimator(bool on)
    {
        if (_cardShowAnimFuc?.GetComponent<StateAnimator>() is { } animator) animator.Enabled = on;
    }
}
