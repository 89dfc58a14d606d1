using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// Stages the bonus mini-game a turn won: takes the game's template ("prefab_minigame_{index}") from the
/// machine's content, lets it land on the outcome the server chose, then returns it to its pool and hands
/// control back to the engine. A machine without that template skips the game (logged): the prize is already
/// in the round the server booked.
/// </summary>
public class MinigameManager : Behaviour
{
    public const string TemplateFormat = "prefab_minigame_{0}";

    public SlotMain? _slotMain;
    public MemoryPool? _pool;
    public RectTransform? _rectTransform;

    public SlotMain? Main => _slotMain;
    public int LastGame { get; private set; } = -1;
    public int LastResult { get; private set; } = -1;

    /// <summary>The game on the screen, if one is playing.</summary>
    public BaseMinigame? Current { get; private set; }

    protected override void Awake()
    {
        _pool = GetComponent<MemoryPool>() ?? AddComponent<MemoryPool>();
        _rectTransform = SceneObject.RectTransform;
    }

    public void SetData(SlotMain main)
    {
        _slotMain = main;
        SceneObject.SetActive(true);
    }

    public static string TemplateName(int gameIndex) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TemplateFormat, gameIndex);

    public IEnumerator LoadMinigame(int gameIndex, int resultIndex, Action? onComplete)
    {
        LastGame = gameIndex;
        LastResult = resultIndex;
        var obj = _slotMain?.Resource?.Instantiate(_pool, TemplateName(gameIndex), 1);
        var game = obj?.GetComponentInChildren<BaseMinigame>(includeInactive: true);
        if (obj is null || game is null)
        {
            Debug.LogError($"mini-game: the machine has no game {TemplateName(gameIndex)}; it is skipped (its prize is in the round already)");
            SlotResources.Destroy(obj, _pool);
            onComplete?.Invoke();
            yield break;
        }
        if (_rectTransform is not null) _rectTransform.AnchoredPosition = Vector2.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        game.EnsureBound();
        game.Initialized(_slotMain!, gameIndex, resultIndex);
        Current = game;
        // The pick board's routine ends once it takes taps; the game hands control back through its completion.
        yield return StartRoutine(game.StartMinigame(() =>
        {
            Current = null;
            SlotResources.Destroy(obj, _pool);
            onComplete?.Invoke();
        }));
    }
}
