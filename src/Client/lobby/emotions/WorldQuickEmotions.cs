using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc.Lobby;

/// <summary>
/// The street's quick emotions: one button for each world quick emotion the player has equipped in the emotion
/// window. A press sends the emotion on the world channel; the channel's echo plays it on the own avatar, and
/// every other player in the street sees it. Presses share the emotion cool-down.
/// </summary>
public sealed class WorldQuickEmotions : Behaviour, ICoolDown
{
    public const float CoolDownSeconds = 2f;

    public RectTransform? m_row;
    /// <summary>Makes one button under the row, labelled with the emotion's title.</summary>
    public Func<RectTransform, string, Button>? buttonBuilder;
    /// <summary>Where the strip shows: the street unless a test says otherwise.</summary>
    public Func<bool> isShownHere = static () => GameMaster.isStreetScene;

    private readonly List<(Button Button, int Index)> _buttons = new();
    private string _shownSlots = "\0";
    private bool _ready = true;

    public IReadOnlyList<int> Shown => _buttons.Select(b => b.Index).ToList();

    public IReadOnlyList<Button> Buttons => _buttons.Select(b => b.Button).ToList();

    protected override void Start() => GameMaster.Instance?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.Emotion, this, CoolDownSeconds);

    protected override void OnDestroy() => GameMaster.Instance?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Emotion, this);

    protected override void LateUpdate()
    {
        var slots = GameMaster.Instance?.playerQuickEmotionInfo?.GetEmotionString(Kind.WorldAct) ?? "";
        if (slots != _shownSlots) Rebuild(slots);
        var show = _buttons.Count > 0 && isShownHere() && GameMaster.Instance?.netExecuter is { toptic.Length: > 0 };
        if (m_row is { } row && row.SceneObject.ActiveSelf != show) row.SceneObject.SetActive(show);
    }

    private void Rebuild(string slots)
    {
        _shownSlots = slots;
        foreach (var (button, _) in _buttons) button.SceneObject.Destroy();
        _buttons.Clear();
        if (m_row is null || buttonBuilder is null) return;
        var table = ScriptDataLoader.GetScript<EmotionScript>();
        foreach (var index in GameMaster.Instance?.playerQuickEmotionInfo?.GetEmotionArr(Kind.WorldAct) ?? [])
        {
            if (index < 0 || table?.GET(Kind.WorldAct, index) is not { } row || _buttons.Any(b => b.Index == index)) continue;
            var button = buttonBuilder(m_row, Lang.GET_DESC(row.title));
            var chosen = index;
            button.OnClick.AddListener(() => Play(chosen));
            _buttons.Add((button, index));
        }
    }

    /// <summary>Sends the emotion; refused while the cool-down of the last one runs.</summary>
    public bool Play(int emotionIndex)
    {
        // Without the street's topic the emotion would go nowhere; the press is refused rather than lost.
        if (!_ready || GameMaster.Instance is not { } master || master.netExecuter is not { toptic.Length: > 0 } channel) return false;
        channel.SendEmotion(emotionIndex, 0);
        master.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.Emotion);
        return true;
    }

    public bool CoolTime(float value)
    {
        _ready = value >= 1;
        return _ready;
    }

    /// <summary>The strip's template: a row of buttons above the street's view, ride and sticker buttons.</summary>
    public static WorldQuickEmotions Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UIBuild.Box(parent, "WorldQuickEmotions", new Vector2(0.5f, 0), new Vector2(290, 260), new Vector2(760, 80));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var strip = parent.SceneObject.AddComponent<WorldQuickEmotions>();
        strip.m_row = row;
        strip.buttonBuilder = static (rowRect, title) =>
        {
            var button = UIBuild.LabelledButton(rowRect, "Emotion", title, new Vector2(220, 72), static () => { }, out var label);
            button.OnClick.RemoveAllListeners();
            label.FontSize = 30;
            return button;
        };
        row.SceneObject.SetActive(false);
        return strip;
    }
}
