/*
 * Builds the scrolling list from which a bet level or a free-spin ticket is picked, and keeps the
 * choice as one signed Index. HudSelectBet.SetUI restores the stored choice, creates the bet
 * entries through HudSlotTemplates.Load and subscribes to ticketRefresh, whose reaction rebuilds
 * the ticket entries and resizes the content. A press on an entry updates Index and the shared
 * ticketIndex property, then invokes the callback given to SetUI. ShowSelect opens or closes the
 * list and hands Index to the entries, which compare it with their own. SaveBet writes Index to
 * PlayerPrefs for the next SetUI to read.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>A scrolling list of entries the bar chooses from; one entry is selected.</summary>
public abstract class HudBaseSelect : UI_Base
{
    /// <summary>
    /// Being negative, this value has the form of a ticket entry and would decode as ticket 99, so
    /// SaveBet tests for it before writing.
    /// </summary>
    public const int NotLoaded = -100;
    public const string ShowClip = "ani_show_panelSelectBet";
    public enum Objects { ScrollView = 0 }

    protected SlotMain? _slotMain;
    protected readonly List<HudBaseSelectItem> _cacheObject = new();
    /// <summary>
    /// Held apart from the section titles because a ticket refresh destroys and rebuilds this one
    /// while those stay.
    /// </summary>
    protected SceneObject? _ticketTitleObject;
    protected ScrollRect? _scrollRect;
    protected RectTransform? _rtScrollRect, _rtContent, _rtMask;
    protected VerticalLayoutGroup? _group;
    /// <summary>
    /// Receives false once SetUI has built the list and true after an entry has been pressed.
    /// </summary>
    protected Action<bool>? _action;
    private AnimationCtrl? _anim;

    /// <summary>The selected entry: a bet level, or -(t + 1) for ticket t; -100 until loaded.</summary>
    public int Index { get; set; } = NotLoaded;

    public bool IsShow { get; set; }

    public IReadOnlyList<HudBaseSelectItem> Items => _cacheObject;

    protected override void Init()
    {
        Bind<SceneObject>(typeof(Objects));
        _scrollRect = GetObject((int)Objects.ScrollView)?.GetComponent<ScrollRect>();
        _rtScrollRect = _scrollRect?.SceneObject.RectTransform;
        _rtContent = _scrollRect?.Content;
        _rtMask = _scrollRect?.Viewport;
        _group = _rtContent?.SceneObject.GetComponent<VerticalLayoutGroup>();
        _anim = SceneObject.GetComponentInChildren<AnimationCtrl>(includeInactive: true);
        _anim?.ResetAnimationAll();
        IsShow = false;
    }

    public virtual void SetUI(SlotMain main, Action<bool> action) { }
    public virtual void SetList() { }

    /// <summary>Marks the selected entry in every one and, when opening, brings it into view.</summary>
    public virtual void ShowSelect(bool rewind)
    {
        // Rewind means closing: the scroll view is hidden, layout and centring are skipped, and
        // the marks are still brought up to date.
        GetObject((int)Objects.ScrollView)?.SetActive(!rewind);
        // Centring reads the entries' positions, so the layout group is switched on before
        // UpdateSelectItem runs.
        if (!rewind) LayoutOnce();
        UpdateSelectItem(!rewind);
        if (_anim is not null && _anim.IsContains(ShowClip)) _anim.PlayAnimation(ShowClip, rewind, reset: true);
    }

    private Routine? _disableGroup;

    /// <summary>Lets the list lay itself out in this frame only: the group is switched off again after it.</summary>
    protected void LayoutOnce()
    {
        if (_group is null) return;
        _group.Enabled = true;
        // A routine left from an earlier call would switch the group off too soon for this layout,
        // so it is stopped and the wait starts again.
        if (_disableGroup is not null) StopRoutine(_disableGroup);
        // On an inactive object no routine is started, and the group then stays enabled until a
        // later call made while active.
        if (SceneObject.ActiveInHierarchy) _disableGroup = StartRoutine(DisableGroupAfterLayout());
    }

    private System.Collections.IEnumerator DisableGroupAfterLayout()
    {
        // The group stays enabled across two yields before it is switched off, which leaves time
        // for the layout to run.
        yield return null;
        yield return null;
        if (_group is not null) _group.Enabled = false;
        _disableGroup = null;
    }

    public bool IsPlayingSelectBet() => _anim is not null && _anim.IsContains(ShowClip) && _anim.IsPlaying;

    public void UpdateSelectItem(bool centre)
    {
        // Every entry gets the index, not just the chosen one, because the previously selected
        // entry has to clear its mark in the same pass.
        HudBaseSelectItem? selected = null;
        foreach (var item in _cacheObject)
            if (item.UpdateData(Index)) selected = item;
        if (centre && selected?.rectTransform is { } target) CenterOnChild(target);
    }

    /// <summary>Scrolls so the target's centre meets the viewport's, within the list's ends.</summary>
    public void CenterOnChild(RectTransform target)
    {
        if (_scrollRect is null || _rtContent is null || _rtScrollRect is null) return;
        var viewport = _rtMask ?? _rtScrollRect;
        var targetCentre = target.LocalToScreen(target.LocalRect.Center);
        var viewCentre = viewport.LocalToScreen(viewport.LocalRect.Center);
        // Screen length of one local unit of height, taken from two points one unit apart, so that
        // screen distances can be turned back into list units.
        var scale = _rtScrollRect.LocalToScreen(new Vector2(0, 1)).Y - _rtScrollRect.LocalToScreen(Vector2.Zero).Y;
        // The height by which the content exceeds the scroll area. At zero or less there is
        // nothing to scroll, and the division below would be meaningless.
        var free = _rtContent.LocalRect.Height - _rtScrollRect.LocalRect.Height;
        if (free <= 0 || Math.Abs(scale) < 1e-6f) return;
        // Screen y runs down while the list's normalised position runs up from its bottom.
        var delta = (viewCentre.Y - targetCentre.Y) / Math.Abs(scale);
        // With the target at screen y 400, the view centre at 300 and a scale of 2, delta is -50.
        // With 200 units free the position drops by 0.25, for example from 1 to 0.75, which moves
        // the view down towards the target.
        var position = _scrollRect.VerticalNormalizedPosition + delta / free;
        if (_scrollRect.MovementType != ScrollMovementType.Unrestricted) position = Math.Clamp(position, 0, 1);
        _scrollRect.VerticalNormalizedPosition = position;
    }
}

/// <summary>
/// The list of bets: sections of levels, highest bets first, each under its title, then the machine's free-spin
/// tickets under theirs. It restores the entry chosen last time on this machine.
/// </summary>
public sealed class HudSelectBet : HudBaseSelect
{
    public const int MaxSections = 5;
    /// <summary>
    /// Height of the bottom padding, section titles and bet entries. Ticket heights are added
    /// separately, so a ticket refresh need not measure the bets again.
    /// </summary>
    private float _betListTotalSize;
    private decimal[] _betList = [];
    private string Bet_Index_Key = "";
    /// <summary>
    /// The index to return to when no ticket is chosen. It can hold a ticket's negative value, so
    /// its readers in this class raise it to at least 0.
    /// </summary>
    private int _prevBetLevel;
    private SlotData_Property? _property;
    private readonly List<SceneObject> _titles = new();

    public int PrevBetLevel => _prevBetLevel;
    public IReadOnlyList<SceneObject> Titles => _titles;

    public override void SetUI(SlotMain main, Action<bool> action)
    {
        EnsureBound();
        // Must come before SetList, which reads the bet list and the property that this call
        // fills.
        GetLastBetLevel(main);
        _slotMain = main;
        _action = action;
        SetList();
        action(false);
    }

    /// <summary>
    /// Reads the stored index for this machine and brings it within what is available now: a ticket
    /// with none left gives way to the first that has some, and a level past the end of the list
    /// becomes the highest level.
    /// </summary>
    private void GetLastBetLevel(SlotMain main)
    {
        _betList = main.virtualServer?.GetBetList() ?? [];
        _property = main.slotDataProperty;
        Bet_Index_Key = HudBet.LabelOf(main) + "_BET_INDEX";
        Index = PlayerPrefs.GetInt(Bet_Index_Key, 0);
        var list = _property?.ticket.Value;
        // Ticket t is stored as -(t + 1), which keeps ticket 0 apart from level 0: a stored -3
        // gives ticketIndex 2, while a level gives -1 for no ticket.
        if (_property is not null) _property.ticketIndex.Value = list is not null && Index < 0 ? -(Index + 1) : -1;
        if (Index < 0)
        {
            if (list?.items is not { } items) Index = 0;
            else
            {
                var stored = -(Index + 1);
                if (stored >= items.Count || items[stored] is not { count: > 0 })
                {
                    // The stored ticket is gone or used up, so the first one with a count of at
                    // least 1 replaces it, in both Index and ticketIndex.
                    var first = items.FindIndex(static i => i is { count: >= 1 });
                    if (first >= 0)
                    {
                        Index = -(first + 1);
                        if (_property is not null) _property.ticketIndex.Value = first;
                    }
                    else if (stored >= items.Count) Index = 0;
                }
            }
        }
        // An empty bet list gives -1 here, which Math.Max raises to 0 so that it cannot be taken
        // for a ticket.
        if (Index >= 0 && Index >= _betList.Length) Index = Math.Max(0, _betList.Length - 1);
        _prevBetLevel = Index;
    }

    /// <summary>
    /// Creates the bet entries from the highest level down and starts a new title whenever the
    /// section number changes. It adds to the list without clearing it, so a second call would
    /// repeat the entries. Without a bet case it stops before subscribing to ticketRefresh.
    /// </summary>
    public override void SetList()
    {
        if (_slotMain is null || _rtContent is null) return;
        var slotIndex = _property?.slotIndex ?? SlotMain.SlotIndexOf(_slotMain.SceneObject.Scene.Name);
        var betCase = ScriptDataLoader.GetScript<SlotListScript>()?.GetBetCase(slotIndex) ?? -1;
        if (betCase == -1)
        {
            Debug.LogError($"HudSelectBet: machine {slotIndex} has no bet case; the bet list stays empty");
            return;
        }
        var sections = ScriptDataLoader.GetScript<SlotBetRuleScript>()?.GetBetLevelPlayer(betCase) ?? [];
        _betListTotalSize = _group?.Padding.Bottom ?? 0;
        // Starts at -1 so that the first title gets position 0. The sentinel in current differs
        // from normal section numbers, which makes the first entry open a section.
        var titlePosition = -1;
        var current = int.MinValue;
        var table = SlotResourceData_Table.Instance;
        var atlas = CommonAtlas();
        for (var i = _betList.Length - 1; i >= 0; i--)
        {
            // Levels beyond the rule's end use its last section, and an empty rule puts all levels
            // in section 0. With sections 1, 1, 2, 2, 3 the walk from level 4 down to 0 opens
            // titles at positions 0, 1 and 2.
            var section = sections.Count == 0 ? 0 : sections[Math.Min(i, sections.Count - 1)];
            if (section != current)
            {
                current = section;
                // Capped at 4, the last section label, so that a further section cannot take the
                // ticket label at position 5.
                titlePosition = Math.Min(titlePosition + 1, MaxSections - 1);
                if (HudSlotTemplates.Load<HudSelectBetTitle>(table, eSlotResourceType.SelectBetTitle, _rtContent, _slotMain) is { } title)
                {
                    title.SetTitle(titlePosition);
                    _titles.Add(title.SceneObject);
                    _betListTotalSize += HeightOf(title.SceneObject);
                }
            }
            if (HudSlotTemplates.Load<HudSelectBetItem>(table, eSlotResourceType.SelectBetItem, _rtContent, _slotMain) is not { } item) continue;
            item.SetData(_slotMain, i, titlePosition, OnSelectBet);
            item.SetBackground(atlas);
            _cacheObject.Add(item);
            _betListTotalSize += HeightOf(item.SceneObject);
        }
        _property?.ticketRefresh.AddReact(UpdateTicketListUI);
    }

    // The common slot atlas, looked up once a list: a missing one is reported once, not once an entry.
    private static Zqc.SpriteAtlas? CommonAtlas()
    {
        var table = SlotData_Table.Instance;
        var path = table.GetProperty(table.GetCommonLabel)?.atlasPath;
        return string.IsNullOrEmpty(path) ? null : ResourceManager.Instance?.LoadResourceAtlas(path);
    }

    private static float HeightOf(SceneObject obj) => obj.RectTransform?.SizeDelta.Y ?? 0;

    /// <summary>
    /// With refresh true, replaces the ticket entries and their title and sets Index again from
    /// ticketIndex. With false it only measures the existing ones. Both paths end by resizing the
    /// content and requesting a layout.
    /// </summary>
    private void UpdateTicketListUI(bool refresh)
    {
        if (_rtContent is null || _slotMain is null) return;
        float ticketSize = 0;
        if (refresh)
        {
            // ToArray takes a copy first, because removing from _cacheObject while the query still
            // enumerates it would throw. A negative Index marks the ticket entries.
            foreach (var item in _cacheObject.Where(static i => i.Index < 0).ToArray())
            {
                _cacheObject.Remove(item);
                item.SceneObject.Destroy();
            }
            _ticketTitleObject?.Destroy();
            _ticketTitleObject = null;
            if (_group is not null) _group.Enabled = true;
            if (_property?.ticket.Value is { items: { } items })
            {
                if (HudSlotTemplates.Load<HudSelectBetTitle>(SlotResourceData_Table.Instance, eSlotResourceType.SelectBetTitle, _rtContent, _slotMain) is { } title)
                {
                    title.SetTitle(HudSelectBetTitle.TitleKey.Length - 1);
                    _ticketTitleObject = title.SceneObject;
                    ticketSize += HeightOf(title.SceneObject);
                }
                for (var p = items.Count - 1; p >= 0; p--)
                {
                    // Used-up tickets get no entry, yet p stays the position in the full list, so
                    // the entry's Index still matches ticketIndex and the stored value.
                    if (items[p] is not { count: >= 1 }) continue;
                    if (HudSlotTemplates.Load<HudSelectTicketItem>(SlotResourceData_Table.Instance, eSlotResourceType.SelectTicketItem, _rtContent, _slotMain) is not { } ticket) continue;
                    ticket.SetData(_slotMain, p, 0, OnSelectTicket);
                    _cacheObject.Add(ticket);
                    ticketSize += HeightOf(ticket.SceneObject);
                }
            }
            var selectedTicket = _property?.ticketIndex.Value ?? -1;
            // A ticketIndex of 2 gives Index -3. With -1 the selection falls back to the previous
            // bet level, or to 0 when that value is negative.
            Index = selectedTicket >= 0 ? -(selectedTicket + 1) : Math.Max(0, _prevBetLevel);
        }
        else ticketSize = _cacheObject.Where(static i => i.Index < 0).Sum(i => HeightOf(i.SceneObject)) + (_ticketTitleObject is null ? 0 : HeightOf(_ticketTitleObject));
        _rtContent.SizeDelta = new Vector2(_rtContent.SizeDelta.X, ticketSize + _betListTotalSize);
        LayoutOnce();
    }

    private void OnSelectBet(int index)
    {
        // Clearing ticketIndex keeps the next refresh from putting a ticket back into Index. Both
        // values are set before the callback, which may read them.
        if (_property is not null) _property.ticketIndex.Value = -1;
        Index = index;
        _action?.Invoke(true);
    }

    private void OnSelectTicket(int position)
    {
        if (_property is not null) _property.ticketIndex.Value = position;
        // The old Index has to be saved before the next line overwrites it, since UpdateBetLevel()
        // and a refresh without a ticket return to it.
        _prevBetLevel = Index;
        Index = -(position + 1);
        _action?.Invoke(true);
    }

    /// <summary>
    /// Stores ticket choices as well as levels, in the same signed form that GetLastBetLevel
    /// decodes. Nothing is written until SetUI has loaded an index.
    /// </summary>
    public void SaveBet()
    {
        if (string.IsNullOrEmpty(Bet_Index_Key) || Index == NotLoaded) return;
        PlayerPrefs.SetInt(Bet_Index_Key, Index);
    }

    /// <summary>
    /// Levels are positions in _betList, so the highest is the last one. An empty list gives 0.
    /// </summary>
    public void SetMaxBet() => Index = Math.Max(0, _betList.Length - 1);

    public void UpdateBetLevel() => Index = Math.Max(0, _prevBetLevel);

    public void UpdateBetLevel(int value) => Index = value;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Ends the subscription made in SetList, so that a later refresh does not call into a
        // destroyed list.
        _property?.ticketRefresh.RemoveReact(UpdateTicketListUI);
    }
}

/// <summary>An entry of the bet list.</summary>
public abstract class HudBaseSelectItem : UI_Base
{
    protected SlotMain? _slotMain;
    protected Action<int>? _onSelect;

    /// <summary>
    /// Follows the encoding of HudBaseSelect.Index, so the two can be compared directly: a level
    /// from 0 up, or -(t + 1) for ticket t.
    /// </summary>
    public int Index { get; protected set; }

    /// <summary>
    /// Overrides call this first, since it binds the child objects they look up. They then add a
    /// click listener, so a second call on one entry would make a press fire twice.
    /// </summary>
    public virtual void SetData(SlotMain main, int index, int etcIndex, Action<int> onSelect)
    {
        EnsureBound();
        _slotMain = main;
        _onSelect = onSelect;
    }

    /// <summary>Shows whether this entry is the selected one; true when it is.</summary>
    public abstract bool UpdateData(int selectedIndex);
}

/// <summary>A bet level of the list: its total bet on the section's colour.</summary>
public sealed class HudSelectBetItem : HudBaseSelectItem
{
    /// <summary>
    /// Sprite names looked up in the atlas exactly as spelled. BackgroundColor is read with the
    /// same index, so both arrays need the same length and order.
    /// </summary>
    public static readonly string[] BackgroundKey = ["Yellow_box", "Red_box", "Violet-box", "Blue-box", "Green_box"];
    private static readonly Color[] BackgroundColor = [new(0.85f, 0.7f, 0.15f), new(0.8f, 0.25f, 0.25f), new(0.55f, 0.3f, 0.8f), new(0.25f, 0.45f, 0.85f), new(0.25f, 0.65f, 0.35f)];
    public enum Objects { TextBet = 0, ButtonBet = 1, ImageSelect = 2, ImageBackground = 3 }

    public string BackgroundName { get; private set; } = "";

    protected override void Init() => Bind<SceneObject>(typeof(Objects));

    public override void SetData(SlotMain main, int index, int etcIndex, Action<int> onSelect)
    {
        base.SetData(main, index, etcIndex, onSelect);
        Index = index;
        var money = main.virtualServer?.GetUserBetMoney(index) ?? 0;
        // The text is the level's bet money times the line bet, in whole units with comma
        // grouping: 500 at a line bet of 20 shows 10,000. Without a server it shows 0.
        if (GetObject((int)Objects.TextBet)?.GetComponent<Text>() is { } text) text.Value = (money * main.LineBet).ToString("N0", CultureInfo.InvariantCulture);
        GetObject((int)Objects.ButtonBet)?.GetComponent<Button>()?.OnClick.AddListener(() => _onSelect?.Invoke(Index));
        // Here etcIndex is the section's title position, so the colour follows the title.
        // SetBackground relies on this value and has to be called after SetData.
        _colour = Math.Clamp(etcIndex, 0, BackgroundKey.Length - 1);
        BackgroundName = BackgroundKey[_colour];
    }

    private int _colour;

    /// <summary>The section's box from the common atlas when it is there, else the box's own colour.</summary>
    public void SetBackground(Zqc.SpriteAtlas? atlas)
    {
        if (GetObject((int)Objects.ImageBackground)?.GetComponent<Image>() is not { } background) return;
        if (atlas?.GetSprite(BackgroundName) is { } sprite) background.Sprite = sprite;
        else background.Color = BackgroundColor[_colour];
    }

    public override bool UpdateData(int selectedIndex)
    {
        var selected = selectedIndex == Index;
        GetObject((int)Objects.ImageSelect)?.SetActive(selected);
        return selected;
    }
}

/// <summary>A section title of the bet list.</summary>
public sealed class HudSelectBetTitle : UI_Base
{
    public static readonly string[] TitleKey = ["SLOT_LEVEL_LABEL_5", "SLOT_LEVEL_LABEL_4", "SLOT_LEVEL_LABEL_3", "SLOT_LEVEL_LABEL_2", "SLOT_LEVEL_LABEL_1", "SLOT_LEVEL_LABEL_TICKET"];
    public enum Objects { ImageBackground = 0, TextTitle = 1 }

    public string Key { get; private set; } = "";

    protected override void Init() => Bind<SceneObject>(typeof(Objects));

    public void SetTitle(int position)
    {
        EnsureBound();
        // Positions out of range are clamped: -1 takes the first section label, and anything above
        // 5 takes the ticket label.
        Key = TitleKey[Math.Clamp(position, 0, TitleKey.Length - 1)];
        if (GetObject((int)Objects.TextTitle)?.GetComponent<Text>() is { } text) text.Value = Lang.GET_UI(Key);
    }
}

/// <summary>A ticket of the bet list: its bet and how many are left; it can be chosen while any are.</summary>
public sealed class HudSelectTicketItem : HudBaseSelectItem
{
    public enum Objects { TextTicket = 0, ButtonTicket = 1, ImageSelect = 2, ImageTicket = 3 }

    private SlotEventListData? _data;
    private int _originalIndex;
    private SlotData_Property? _property;

    protected override void Init() => Bind<SceneObject>(typeof(Objects));

    public override void SetData(SlotMain main, int index, int etcIndex, Action<int> onSelect)
    {
        base.SetData(main, index, etcIndex, onSelect);
        _originalIndex = index;
        // The negative form is for comparing with the selected index, while _originalIndex keeps
        // the plain list position for lookups and for the callback.
        Index = -(index + 1);
        GetObject((int)Objects.ButtonTicket)?.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        if (GetObject((int)Objects.ImageTicket)?.GetComponent<Image>() is { } image)
            image.Sprite = TicketCoupon.SpriteOf(index);
        _property = main.slotDataProperty;
        _property?.ticket.AddReact(OnList);
    }

    private void OnList(SlotEventListData? list)
    {
        // Stored before the checks so that OnClick judges the newest list, even when the text
        // cannot be updated and keeps its old value.
        _data = list;
        if (_slotMain?.virtualServer is not { } server || list?.items is not { } items || _originalIndex >= items.Count || items[_originalIndex] is not { } item) return;
        // A bet money of 1500 with 3 tickets left reads 1,500(x3).
        if (GetObject((int)Objects.TextTicket)?.GetComponent<Text>() is { } text)
            text.Value = string.Format(CultureInfo.InvariantCulture, "{0}(x{1})", server.GetUserBetMoney(item.betLevel).ToString("N0", CultureInfo.InvariantCulture), item.count);
    }

    private void OnClick()
    {
        // The count is checked again at the press, because the list may have changed since this
        // entry was built.
        if (_data?.items is not { } items || _originalIndex >= items.Count || items[_originalIndex] is not { count: > 0 }) return;
        _onSelect?.Invoke(_originalIndex);
    }

    public override bool UpdateData(int selectedIndex)
    {
        var selected = selectedIndex == Index;
        GetObject((int)Objects.ImageSelect)?.SetActive(selected);
        return selected;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The ticket property is shared with other users of the machine's data, so the entry
        // removes its own reaction when a refresh destroys it.
        _property?.ticket.RemoveReact(OnList);
    }
}
