/*
 * Runs the lobby's tab bar and the drop-down of bet levels under its low and high tabs. A tap
 * reaches SlotListTab.OnClickButton, which on a newly chosen bet-level tab fills and opens the
 * SlotBetLevelPanel, then applies that group's stored level through ClickBetLevel. A tap on a
 * SlotListBetItem returns through the callback handed to InitOpenPanel and ends in ClickBetLevel
 * too. The current choice lives in BetLevels, low group first, and SetData must supply it with the
 * two callbacks before taps can have an effect outside the bar.
 */
using Zqc.Util;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc;

/// <summary>The lobby's four tabs (all, recent, low and high bet levels) and what each bet-level tab has chosen.</summary>
public sealed class SlotListTab : Behaviour
{
    public const int TabAll = 0, TabRecent = 1, TabLow = 2, TabHigh = 3;

    /// <summary>Levels per bet-level group: 1 to 4 are low, 5 to 8 high.</summary>
    public const int LevelsPerGroup = 4;

    /// <summary>
    /// Minus one matches no tab, so the first tap counts as a change whichever tab it lands on.
    /// </summary>
    public int TabIndex = -1;
    public int[] BetLevels = [1, 5];
    private Action? _onClickTab;
    private Action<int>? _onClickSubTab;
    public RectTransform?[] _rtTabs = new RectTransform?[4];
    private Button?[]? _buttonTabs;
    /// <summary>The selection marker of the tab bar's object template; the tabs' own looks show the choice, so nothing moves it.</summary>
    public RectTransform? _rtSelectIcon;
    public SlotBetLevelPanel? _betLevelPanel;
    /// <summary>The template's level items of the bar; the drop-down panel holds the ones in use.</summary>
    public SlotListBetItem?[] _betItems = [];
    public Text?[] _textSelectBetLevel = new Text?[2];
    public SceneObject? _betLevelUI;
    public Text?[] _textBetLevelUI = new Text?[2];

    protected override void Awake()
    {
        _betLevelPanel?.DirectClosePanel();
        _betLevelUI?.SetActive(false);
        foreach (var label in _textSelectBetLevel) if (label is not null) label.Value = "-";
    }

    /// <summary>
    /// The array is kept by reference, so ClickBetLevel writes later choices into the caller's own
    /// array. It needs two entries, the low group's level and then the high group's.
    /// </summary>
    public void SetData(Action onClickTab, Action<int> onClickSubTab, int[] betLevels)
    {
        _onClickTab = onClickTab;
        _onClickSubTab = onClickSubTab;
        BetLevels = betLevels;
    }

    public void OnClickButton(int index)
    {
        if (index == TabIndex)
        {
            // A repeated tap on the current bet-level tab only toggles its drop-down; neither
            // callback runs.
            if (index is TabLow or TabHigh && _betLevelPanel is { } panel)
            {
                if (panel.isOpen) panel.ClosePanel();
                else panel.OpenPanel();
            }
            return;
        }
        TabIndex = index;
        if (index is TabAll or TabRecent)
        {
            foreach (var label in _textSelectBetLevel) if (label is not null) label.Value = "-";
            _betLevelUI?.SetActive(false);
            _betLevelPanel?.ClosePanel();
        }
        else
        {
            // The panel is filled before the level is applied, because ActiveBetItem matches on
            // the item numbers and picks its colour by the group, and both are set here.
            _betLevelPanel?.InitOpenPanel(_rtTabs[index], index == TabLow, Pick);
            // The level passed is the stored one, so without force ClickBetLevel would return at
            // once and leave the labels, the highlight and the sub-tab callback untouched.
            ClickBetLevel(index == TabLow ? BetLevels[0] : BetLevels[1], force: true);
        }
        // TabIndex is already the new tab here, and on a bet-level tab the sub-tab callback has
        // run before this one.
        _onClickTab?.Invoke();
    }

    private void Pick(int level)
    {
        ClickBetLevel(level, force: false);
        _betLevelPanel?.ClosePanel();
    }

    /// <summary>
    /// Integer division splits the levels: 4 gives 3 / 4 = 0 and 5 gives 4 / 4 = 1. A level of 9
    /// would give 2 and is held to 1, so the result can index BetLevels.
    /// </summary>
    public static int GroupOf(int level) => Math.Clamp((level - 1) / LevelsPerGroup, 0, 1);

    public void ClickBetLevel(int level, bool force)
    {
        var group = GroupOf(level);
        if (!force && BetLevels[group] == level) return;
        BetLevels[group] = level;
        PlayerPrefs.SetInt(level > LevelsPerGroup ? PlayerPrefs.Key.SLOT_HIGH_BETLEVEL : PlayerPrefs.Key.SLOT_LOW_BETLEVEL, level);
        _betLevelPanel?.ActiveBetItem(level);
        // Only the chosen group shows a number: level 6 is in group 1, so the two labels read "-"
        // and "6".
        for (var i = 0; i < _textSelectBetLevel.Length; i++)
            if (_textSelectBetLevel[i] is { } label) label.Value = i == group ? level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        _betLevelUI?.SetActive(true);
        var (min, max) = MinMax(level);
        if (_textBetLevelUI[0] is { } minText) minText.Value = CalculateLongChips.ConvertChipsToString(min, true);
        if (_textBetLevelUI[1] is { } maxText) maxText.Value = CalculateLongChips.ConvertChipsToString(max, true);
        _onClickSubTab?.Invoke(level);
    }

    /// <summary>The level's smallest and largest bet; (0, 0) for a level the bet table does not hold.</summary>
    public static (long Min, long Max) MinMax(int level) =>
        ScriptDataLoader.GetScript<SlotBetRuleScript>() is { } bets && bets.GetBetLevelPlayer(level).Count > 0 ? bets.Get_MinMaxBet_FromBetCase(level) : (0, 0);

    public void SetButtonInteractable(bool interactable)
    {
        // The buttons are looked up once, at the first call, so the tabs must be in _rtTabs by
        // then; a tab added later is not picked up.
        _buttonTabs ??= _rtTabs.Select(static r => r?.SceneObject.GetComponent<Button>()).ToArray();
        foreach (var button in _buttonTabs) if (button is not null) button.Interactable = interactable;
    }
}

/// <summary>The drop-down of bet levels under a bet-level tab.</summary>
public sealed class SlotBetLevelPanel : Behaviour
{
    public const float SlideSeconds = 0.5f;

    public RectTransform? _content;
    public SlotListBetItem?[] _betItems = [];
    /// <summary>Item backgrounds: unselected, selected low, selected high.</summary>
    public Color[] _backgrounds = [new(0.2f, 0.22f, 0.3f), new(0.2f, 0.55f, 0.3f), new(0.6f, 0.35f, 0.15f)];
    public bool _isRowLevel = true;
    public bool isOpen;
    private Tween? _slide;

    private bool Moving => _slide is { IsActive: true };

    public void InitOpenPanel(RectTransform? anchor, bool lowGroup, Action<int> onPick)
    {
        // Raised by its own height the content is out of view, which is where the opening slide
        // starts. Without an anchor it keeps its current x.
        if (_content is not null)
            _content.AnchoredPosition = new Vector2(anchor?.AnchoredPosition.X ?? _content.AnchoredPosition.X, _content.SizeDelta.Y);
        _isRowLevel = lowGroup;
        for (var i = 0; i < _betItems.Length; i++)
        {
            if (_betItems[i] is not { } item) continue;
            // Item 0 is level 1 in the low group and level 5 in the high one; item 3 is level 4 or
            // 8.
            var level = i + 1 + (lowGroup ? 0 : SlotListTab.LevelsPerGroup);
            var (min, max) = SlotListTab.MinMax(level);
            item.SetData(_backgrounds[0], level, min, max, onPick);
            // A level the bet table has no bets for is not offered.
            item.SceneObject.SetActive(max > 0);
        }
        OpenPanel();
    }

    public void OpenPanel()
    {
        if (Moving || _content is null) return;
        SceneObject.SetActive(true);
        _slide = Slide(0);
        isOpen = true;
    }

    public void ClosePanel()
    {
        // A close asked for during a slide is ignored. With no content, or on an inactive panel,
        // there is nothing to animate, so the closed state is set directly.
        if (Moving || _content is null || !SceneObject.ActiveSelf)
        {
            if (!Moving) DirectClosePanel();
            return;
        }
        // The object stays active and isOpen stays true until the slide has finished.
        _slide = Slide(_content.SizeDelta.Y).OnComplete(DirectClosePanel);
    }

    private Tween Slide(float toY)
    {
        var content = _content!;
        return content.SceneObject.MainLoop.Tweens.To(() => content.AnchoredPosition.Y, y => content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y), toY, SlideSeconds)
            .SetTarget(content);
    }

    public void DirectClosePanel()
    {
        SceneObject.SetActive(false);
        isOpen = false;
    }

    public void ActiveBetItem(int level)
    {
        foreach (var item in _betItems)
        {
            if (item is null) continue;
            var selected = item.index == level;
            item.UpdateActiveBackground(selected ? _backgrounds[_isRowLevel ? 1 : 2] : _backgrounds[0], selected);
        }
    }
}

/// <summary>One bet level of the drop-down: its number and its smallest and largest bet.</summary>
public sealed class SlotListBetItem : Behaviour
{
    public int index;
    public Button? _button;
    public Text? _level, _min, _max;
    public Image? _background;
    private Action<int>? _onClick;
    private Color _textColor = new(0.8f, 0.85f, 0.95f);
    private bool _bound;

    private bool _colorTaken;

    // The template sets the labels after the item is made, so their colour is taken at the first fill.
    private void TakeTextColor()
    {
        if (_colorTaken || _min is null) return;
        _colorTaken = true;
        _textColor = _min.Color;
    }

    public void SetData(Color background, int level, long min, long max, Action<int> onClick)
    {
        TakeTextColor();
        _onClick = onClick;
        index = level;
        if (_background is not null) _background.Color = background;
        if (!_bound && _button is not null)
        {
            _bound = true;
            // The listener is added once and reads the fields at click time, so refilling the item
            // for the other group changes what it reports without a second listener.
            _button.OnClick.AddListener(() => _onClick?.Invoke(index));
        }
        if (_level is not null) _level.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("ROOMLIST_LEVEL"), level);
        if (_min is not null) _min.Value = CalculateLongChips.ConvertChipsToString(min, true);
        if (_max is not null) _max.Value = CalculateLongChips.ConvertChipsToString(max, true);
    }

    public void UpdateActiveBackground(Color background, bool selected)
    {
        // The colour must be saved before the labels can turn white, or deselecting would have no
        // normal colour to return to.
        TakeTextColor();
        if (_background is not null) _background.Color = background;
        var color = selected ? Color.White : _textColor;
        if (_min is not null) _min.Color = color;
        if (_max is not null) _max.Color = color;
    }
}
