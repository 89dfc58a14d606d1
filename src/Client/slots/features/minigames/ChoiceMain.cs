using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The pick board: every prize kind of the machine's list lies face down twice, the won kind three times;
/// the player opens cells until three of the won kind show. Whatever the order of the taps, the third of the
/// won kind is the last pick, so the board always ends on the server's outcome.
/// </summary>
public class ChoiceMain : BaseMinigame
{
    public const string ButtonSound = "choice_button";
    public const string MatchSound = "choice_match";

    public int _win;
    public int _selectIndex;
    public List<int> _tmpResult = new();
    public Action<bool>? ActState;

    private readonly List<ChoiceItem> _items = new();
    private int _opened;

    public IReadOnlyList<ChoiceItem> Items => _items;

    /// <summary>Draws the shuffle; the order of the picks only stages the outcome, so it needs no server.</summary>
    public Random Shuffle { get; set; } = EngineRandom.Shared;

    protected override void Init()
    {
        _items.Clear();
        _items.AddRange(SceneObject.GetComponentsInChildren<ChoiceItem>(includeInactive: true));
        foreach (var item in _items) item.EnsureBound();
    }

    public override void Initialized(SlotMain slotMain, int gameIndex, int resultIndex)
    {
        base.Initialized(slotMain, gameIndex, resultIndex);
        _selectIndex = 0;
        _tmpResult = new List<int>();
        ActState = null;
        foreach (var item in _items) item.Initialized(this);
    }

    /// <summary>The picks before shuffling: every value twice, the won one three times.</summary>
    public static List<int> BuildPicks(IReadOnlyList<int> values, int win)
    {
        var picks = new List<int>();
        foreach (var value in values)
            for (var i = 0; i < (value == win ? 3 : 2); i++) picks.Add(value);
        return picks;
    }

    public override IEnumerator StartMinigame(Action? onComplete)
    {
        _onComplete = onComplete;
        var values = GameList?.gameIdx ?? [];
        if (_resultIndex < 0 || _resultIndex >= values.Length)
        {
            Debug.LogError($"mini-game: the pick board {_gameIndex} has no outcome {_resultIndex} ({values.Length} in its list); it ends unplayed");
            Complete();
            yield break;
        }
        _win = values[_resultIndex];
        _tmpResult = BuildPicks(values, _win);
        for (var i = 0; i < _tmpResult.Count; i++)
        {
            var j = Shuffle.Next(0, _tmpResult.Count);
            (_tmpResult[i], _tmpResult[j]) = (_tmpResult[j], _tmpResult[i]);
        }
        if (_items.Count < _tmpResult.Count)
            Debug.LogError($"mini-game: the pick board has {_items.Count} cells for {_tmpResult.Count} picks; the last picks cannot be opened");
        yield return StartRoutine(OpenAnimation());
        ActState?.Invoke(true);
        ActState += CheckMinigame;
    }

    public override IEnumerator OpenAnimation()
    {
        _opened = 0;
        foreach (var item in _items)
        {
            item.StartAnimation(this, () => _opened++);
            yield return YieldCache.WaitForSeconds(0.1f);
        }
        while (_opened < _items.Count) yield return null;
        _state = eMinigameState.Ready;
    }

    public void CheckMinigame(bool isReady)
    {
        if (!isReady || _selectIndex < 1) return;
        if (_tmpResult.Take(_selectIndex).Count(v => v == _win) != 3) return;
        ActState?.Invoke(false);
        StartRoutine(EndAnimation());
    }

    public void SoundChoiceButton() => PlaySound(ButtonSound);

    /// <summary>The next pick the tapped cell reveals.</summary>
    public int GetMinigameInfo()
    {
        if (_selectIndex >= _tmpResult.Count) return -1;
        return _tmpResult[_selectIndex++];
    }

    public override IEnumerator EndAnimation()
    {
        PlaySound(MatchSound);
        var ended = 0;
        foreach (var item in _items) item.EndAnimation(_win, () => ended++);
        while (ended < _items.Count) yield return null;
        StopSound(MatchSound);
        Complete();
        yield return null;
    }

    public override IEnumerator PlayMinigame() => throw new NotImplementedException("the pick board plays through its taps");
}

/// <summary>One face-down cell of the pick board: opens on a tap while the board takes taps, and shows its prize.</summary>
public class ChoiceItem : UI_Base
{
    public ChoiceMain? _main;
    public bool _isReady;
    public bool _isEnd;
    public int _index = -1;

    /// <summary>The cell animations' lengths as the scene lists them, for a copy whose graphic came without them.</summary>
    public Dictionary<string, float>? animationLengths;

    private SkeletalGraphic? _graphic;
    private Button? _button;
    private Text? _label;

    public bool IsReady => _isReady;
    public int Index => _index;

    protected override void Init()
    {
        _graphic = SceneObject.GetComponentInChildren<SkeletalGraphic>(includeInactive: true);
        if (_graphic is { Animations.Count: 0 } && animationLengths is not null)
            foreach (var (name, seconds) in animationLengths) _graphic.Animations[name] = seconds;
        _button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        _label = Utils.FindChild<Text>(SceneObject, "TextPrize", true);
        _button?.OnClick.AddListener(OnClickButton);
    }

    public void Initialized(ChoiceMain main)
    {
        _main = main;
        _isReady = false;
        _isEnd = false;
        _index = -1;
        _graphic?.SceneObject.SetActive(false);
        ShowLabel();
    }

    public static string AnimationKey(int value) => value switch
    {
        2 => "Minor",
        3 => "Major",
        4 => "Mega",
        5 => "Grand",
        _ => "",
    };

    public void StartAnimation(ChoiceMain main, Action? onComplete)
    {
        _main = main;
        main.ActState += SetReady;
        _graphic?.SceneObject.SetActive(true);
        Play("Start", false, _ => { Play("Normal", true, null, null); onComplete?.Invoke(); }, onComplete);
    }

    public void EndAnimation(int win, Action? onComplete)
    {
        _isEnd = true;
        Play(_index == win ? "Result_" + AnimationKey(_index) + "3" : "Normal", false, _ => onComplete?.Invoke(), onComplete);
    }

    public void SetReady(bool ready) => _isReady = ready;

    public void OnClickButton()
    {
        if (!_isReady || _main is not { } main) return;
        main.SoundChoiceButton();
        main.ActState?.Invoke(false);
        main.ActState -= SetReady;
        _index = main.GetMinigameInfo();
        ShowLabel();
        var key = AnimationKey(_index);
        Play("Result_" + key, false, _ =>
        {
            main.ActState?.Invoke(true);
            if (!_isEnd) Play("Result_" + key + "2", true, null, null);
        }, () => main.ActState?.Invoke(true));
    }

    // A cell without its graphic or animation still goes on: the board must never wait for one that is missing.
    private void Play(string name, bool loop, Action<TrackEntry>? complete, Action? missing)
    {
        if (_graphic is null || SlotUtils.Play(_graphic, name, loop, completeHandler: complete) is null)
        {
            if (_graphic is not null) Debug.LogError($"mini-game: a pick cell has no animation \"{name}\"");
            missing?.Invoke();
        }
    }

    private void ShowLabel()
    {
        if (_label is null) return;
        _label.Value = _index < 0 ? "?" : Lang.GET_UI(PrizeKey(_index));
    }

    /// <summary>The text key of a prize kind's name on an opened cell.</summary>
    public static string PrizeKey(int value) => AnimationKey(value) is { Length: > 0 } key ? "SLOT_MINIGAME_PRIZE_" + key.ToUpperInvariant() : "SLOT_MINIGAME_PRIZE_NONE";
}
