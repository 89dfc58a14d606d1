using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// Calls made by a clip as its time passes given points, in either direction: forwards each point is passed on
/// the way up, rewound on the way down. The clip component keeps only times, so its row and arrow steps are
/// carried here and stepped by the panel that plays it.
/// </summary>
public sealed class ClipEventTrack
{
    private readonly List<(float Time, Action Call)> _events = new();
    private float _last;

    public void Add(float time, Action call)
    {
        var at = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(at, (time, call));
    }

    /// <summary>Jumps to a time without calling anything (a clip readied at its start or end).</summary>
    public void Seek(float time) => _last = time;

    /// <summary>Calls every event passed between the last time and this one, in the order they are passed.</summary>
    public void Step(float time)
    {
        if (time > _last)
        {
            foreach (var e in _events)
                if (e.Time > _last && e.Time <= time) e.Call();
        }
        else if (time < _last)
        {
            for (var i = _events.Count - 1; i >= 0; i--)
                if (_events[i].Time < _last && _events[i].Time >= time) _events[i].Call();
        }
        _last = time;
    }
}

/// <summary>
/// The ranking around the player: collapsed it shows the player's row, expanded every row. Its clip opens the
/// list row by row and turns the arrow; the clip's steps (<see cref="CheckMe"/>, <see cref="SetArrow"/>) move the
/// rows' anchoring once the player's row is passed, so that row stays put while the others fold in or out.
/// </summary>
public sealed class MinutesJackpotRankPanel : UI_Base
{
    public enum Objects { ArrowImage = 0, Rank_Root = 1, Arrow = 2, TicketPanel = 3 }
    public enum ePivot { Top = 0, Bottom = 1, Center = 2 }

    public const string ANIMATION_NAME = "ani_show_MinutesJackpotRank";
    public const float ClipSeconds = 0.3f;
    public const float RowStep = 40;

    private SlotMain? _slotMain;
    private int _count;
    private int _meIndex = -1;
    private Func<eState>? _state;
    private Engine.Rendering.Sprite? _coinSprite;
    private MinutesJackpotRankItem[] _rows = [];
    private bool[] _revealed = [];
    private bool _isSetButton;
    private Button? _buttonRank, _buttonArrow;
    private AnimationCtrl? _anim;
    private ClipAnimation? _clip;
    private readonly ClipEventTrack _track = new();
    private ePivot _pivot = ePivot.Center;
    private float _arrowDegrees;

    public bool IsActive { get; private set; }
    public int MeIndex => _meIndex;
    public int Count => _count;
    public ePivot Pivot => _pivot;
    public float ArrowDegrees => _arrowDegrees;
    public IReadOnlyList<MinutesJackpotRankItem> Rows => _rows;
    public bool IsButtonLive => _isSetButton;
    public bool IsPlaying => _anim?.IsPlaying == true;

    protected override void Init()
    {
        Bind<SceneObject>(typeof(Objects));
        _rows = Utils.FindChild<MinutesJackpotRankItem>(SceneObject, true).ToArray();
        _revealed = new bool[_rows.Length];
        foreach (var row in _rows) row.EnsureBound();
        _buttonRank = GetObject((int)Objects.Rank_Root)?.GetComponent<Button>();
        _buttonArrow = GetObject((int)Objects.Arrow)?.GetComponent<Button>();
        _clip = SceneObject.GetComponent<ClipAnimation>() ?? SceneObject.AddComponent<ClipAnimation>();
        if (_clip[ANIMATION_NAME] is null) _clip.AddClip(ANIMATION_NAME, ClipSeconds);
        _anim = SceneObject.GetComponent<AnimationCtrl>() ?? SceneObject.AddComponent<AnimationCtrl>();
        BuildClipEvents(_clip[ANIMATION_NAME]!.Length);
        _anim.ResetAnimationAll();
        foreach (var row in _rows) row.SceneObject.SetActive(false);
    }

    // One row step per row, spread over the clip, and the arrow turning from 0 to 180 degrees.
    private void BuildClipEvents(float length)
    {
        for (var i = 0; i < _rows.Length; i++) _track.Add(length * (i + 0.5f) / _rows.Length, CheckMe);
        const int arrowSteps = 6;
        for (var i = 0; i <= arrowSteps; i++)
        {
            var degrees = 180f * i / arrowSteps;
            _track.Add(length * i / arrowSteps, () => SetArrow(degrees));
        }
    }

    public void SetStateCheck(Func<eState> check) => _state = check;

    public void SetData(SlotMain main, Engine.Rendering.Sprite coin)
    {
        EnsureBound();
        _slotMain = main;
        _coinSprite = coin;
        foreach (var row in _rows) row.SetCoin(coin);
        if (main.slotDataProperty is { } slot)
        {
            slot.ticketIndex.RemoveReact(OnTicket);
            slot.ticketIndex.AddReact(OnTicket);
        }
    }

    // A ticket spin does not enter the race: the list cannot open and the ticket notice shows.
    private void OnTicket(int ticketIndex)
    {
        if (ticketIndex == -1)
        {
            if (!_isSetButton)
            {
                _buttonRank?.OnClick.AddListener(OnClickShow);
                _buttonArrow?.OnClick.AddListener(OnClickShow);
            }
            _isSetButton = true;
        }
        else
        {
            if (IsActive) OnClickShow();
            _buttonRank?.OnClick.RemoveAllListeners();
            _buttonArrow?.OnClick.RemoveAllListeners();
            _isSetButton = false;
        }
        GetObject((int)Objects.TicketPanel)?.SetActive(!_isSetButton);
    }

    /// <summary>Expands or collapses the list: the clip runs forwards to expand, rewound to collapse.</summary>
    public void OnClickShow()
    {
        _slotMain?.Resource?.iAudio?.Play("click_button");
        var rewind = IsActive;
        if (_anim is not null && _clip?[ANIMATION_NAME] is { } state)
        {
            _anim.PlayAnimation(ANIMATION_NAME, rewind, reset: true);
            _track.Seek(state.Time);
        }
        _count = 0;
        IsActive = !IsActive;
        if (GetObject((int)Objects.Arrow)?.Find("Label")?.GetComponent<Text>() is { } label)
            label.Value = Lang.GET_UI(IsActive ? "SLOT_MINUTES_JACKPOT_LESS" : "SLOT_MINUTES_JACKPOT_MORE");
        SetPivot(IsActive ? ePivot.Bottom : ePivot.Top);
        // Without the clip there are no row steps: the list takes its end state at once.
        if (_anim is null || _clip?[ANIMATION_NAME] is null) Settle();
    }

    /// <summary>
    /// A row step of the clip: counts the rows passed, from the top while expanding and from the bottom while
    /// collapsing, and re-anchors once the player's row is reached.
    /// </summary>
    public void CheckMe()
    {
        _count++;
        if (IsActive)
        {
            var row = _count - 1;
            if (row < _revealed.Length) _revealed[row] = true;
            if (row == Math.Max(0, _meIndex)) SetPivot(ePivot.Top);
        }
        else
        {
            var row = _rows.Length - _count;
            if (row >= 0 && row < _revealed.Length && row != _meIndex) _revealed[row] = false;
            if (row == Math.Max(0, _meIndex)) SetPivot(ePivot.Bottom);
        }
        ApplyVisibility();
    }

    /// <summary>A clip step: turns the arrow about its horizontal axis; past a right angle it points the other way.</summary>
    public void SetArrow(float degrees)
    {
        _arrowDegrees = degrees;
        if (GetObject((int)Objects.ArrowImage) is not { } arrow) return;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        if (arrow.GetComponent<Image>() is { } image) image.Sprite = MinutesJackpotArrows.Sprite(pointsUp: MathF.Cos(degrees * MathF.PI / 180f) < 0);
    }

    protected override void Update()
    {
        base.Update();
        if (_clip?[ANIMATION_NAME] is not { } state) return;
        _track.Step(state.Time);
    }

    // The list's end state: every row with data shown when expanded, only the player's row when collapsed.
    private void Settle()
    {
        for (var i = 0; i < _revealed.Length; i++) _revealed[i] = IsActive;
        ApplyVisibility();
    }

    public void Refresh(SlotMinutesJackpotData data)
    {
        if (!IsBind) return;
        foreach (var row in _rows) row.Clear();
        _meIndex = -1;
        var me = HudMinutesJackpot.PlayerNickname;
        if (data.aroundMe is { Length: > 0 } around)
        {
            for (var i = 0; i < _rows.Length && i < around.Length; i++)
            {
                var isMe = around[i].nickname == me;
                _rows[i].Show(around[i], isMe);
                if (isMe) _meIndex = i;
            }
        }
        else if (data.status == MinutesJackpotState.PLAY && _rows.Length > 0)
        {
            _meIndex = _rows.Length - 1;
            _rows[_meIndex].ReadyAroundMe();
        }
        if (!IsActive) SetPivot(ePivot.Center);
        if (IsPlaying) ReanchorIfPassed();
        if (!IsPlaying) Settle();
        else ApplyVisibility();
    }

    // A ranking that comes while the list moves can put the player's row where the clip has already passed, so
    // its step never comes again: the list takes the anchor that step would have given.
    private void ReanchorIfPassed()
    {
        var me = Math.Max(0, _meIndex);
        if (IsActive && me < _count) SetPivot(ePivot.Top);
        else if (!IsActive && me >= _rows.Length - _count) SetPivot(ePivot.Bottom);
    }

    /// <summary>The player's row takes a newly equipped symbol.</summary>
    public void SetMySymbol(int symbol)
    {
        if (_meIndex >= 0 && _meIndex < _rows.Length) _rows[_meIndex].SetSymbol(symbol);
    }

    /// <summary>
    /// Row i is anchored and pivoted at (0.5, y), y = 1 for the top, 0 for the bottom, 0.5 for the centre, and
    /// sits (m − i) steps up: m is 0 for the top, so the rows hang down; otherwise the player's row is on the anchor.
    /// </summary>
    public void SetPivot(ePivot pivot)
    {
        _pivot = pivot;
        var y = pivot switch { ePivot.Top => 1f, ePivot.Bottom => 0f, _ => 0.5f };
        var m = pivot == ePivot.Top ? 0 : Math.Max(0, _meIndex);
        for (var i = 0; i < _rows.Length; i++)
        {
            if (_rows[i].rectTransform is not { } rect) continue;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, y);
            rect.AnchoredPosition = new Vector2(0, (m - i) * RowStep);
        }
    }

    private void ApplyVisibility()
    {
        for (var i = 0; i < _rows.Length; i++)
            _rows[i].SceneObject.SetActive(_rows[i].HasData && (i == _meIndex || _revealed[i]));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _slotMain?.slotDataProperty?.ticketIndex.RemoveReact(OnTicket);
    }
}

/// <summary>One row of the ranking: rank, symbol and score.</summary>
public sealed class MinutesJackpotRankItem : UI_Base
{
    public enum Texts { RankText = 0, ScoreText = 1 }
    public enum Images { Background = 0, BackgroundMe = 1, ProfileImage = 2, ScoreImage = 3 }

    private Engine.Rendering.Sprite? _coinSprite;
    public RectTransform? _rect;

    public bool IsMe { get; private set; }
    public bool HasData { get; private set; }
    public int Symbol { get; private set; }

    protected override void Init()
    {
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        _rect = rectTransform;
        GetImage((int)Images.Background)?.SceneObject.SetActive(false);
        GetImage((int)Images.BackgroundMe)?.SceneObject.SetActive(false);
    }

    /// <summary>Hides the row until it is given an entry again.</summary>
    public void Clear()
    {
        HasData = false;
        IsMe = false;
        SceneObject.SetActive(false);
    }

    public void SetCoin(Engine.Rendering.Sprite coin)
    {
        _coinSprite = coin;
        if (GetImage((int)Images.ScoreImage) is { } image) image.Sprite = coin;
    }

    public void Show(Zqc.Slots.MinutesJackpotRank row, bool isMe)
    {
        HasData = true;
        IsMe = isMe;
        GetText((int)Texts.RankText)!.Value = "#" + row.rank.ToString(CultureInfo.InvariantCulture);
        GetText((int)Texts.ScoreText)!.Value = row.score.ToString("N0", CultureInfo.InvariantCulture);
        GetImage((int)Images.Background)?.SceneObject.SetActive(!isMe);
        GetImage((int)Images.BackgroundMe)?.SceneObject.SetActive(isMe);
        SetSymbol(row.symbol);
    }

    public void SetSymbol(int symbol)
    {
        Symbol = Math.Max(1, symbol);
        if (GetImage((int)Images.ProfileImage) is { } profile) profile.Sprite = MinutesJackpotSymbols.Sprite(symbol);
    }

    /// <summary>The player's place before a first win: rank "-" and the spin hint.</summary>
    public void ReadyAroundMe()
    {
        HasData = true;
        IsMe = true;
        GetImage((int)Images.Background)?.SceneObject.SetActive(true);
        GetImage((int)Images.BackgroundMe)?.SceneObject.SetActive(false);
        SetSymbol(GameMaster.Instance?.playerSymbolInfo.mySymbol.icon ?? 1);
        GetText((int)Texts.RankText)!.Value = "-";
        GetText((int)Texts.ScoreText)!.Value = Lang.GET_UI("SLOT_MINUTES_JACKPOT_SPIN");
    }

    public string RankShown => GetText((int)Texts.RankText)?.Value ?? "";
    public string ScoreShown => GetText((int)Texts.ScoreText)?.Value ?? "";
}

/// <summary>The race's detail: the prize of each place and the best three; its clip slides it open and shut.</summary>
public sealed class MinutesJackpotDetail : UI_Base
{
    public enum Objects { ArrowImage = 0 }

    public const string _animationName = "ani_show_MinutesJackpotDetail";
    public const float ClipSeconds = 0.2f;

    private SlotMain? _slotMain;
    private Func<eState>? _state;
    private Engine.Rendering.Sprite? _coinSprite;
    private Button[] _buttons = [];
    private MinutesJackpotDetailPayout[] _payouts = [];
    private MinutesJackpotDetailRank[] _ranks = [];
    private AnimationCtrl? _anim;

    public bool IsActive { get; private set; }
    public IReadOnlyList<MinutesJackpotDetailPayout> Payouts => _payouts;
    public IReadOnlyList<MinutesJackpotDetailRank> Ranks => _ranks;

    protected override void Init()
    {
        Bind<SceneObject>(typeof(Objects));
        _buttons = Utils.FindChild<Button>(SceneObject, true).ToArray();
        _payouts = Utils.FindChild<MinutesJackpotDetailPayout>(SceneObject, true).ToArray();
        _ranks = Utils.FindChild<MinutesJackpotDetailRank>(SceneObject, true).ToArray();
        foreach (var row in _payouts) row.EnsureBound();
        foreach (var row in _ranks) row.EnsureBound();
        if (_buttons.Length > 0) _buttons[0].OnClick.AddListener(OnClickDetail);
        var clip = SceneObject.GetComponent<ClipAnimation>() ?? SceneObject.AddComponent<ClipAnimation>();
        if (clip[_animationName] is null) clip.AddClip(_animationName, ClipSeconds);
        _anim = SceneObject.GetComponent<AnimationCtrl>() ?? SceneObject.AddComponent<AnimationCtrl>();
        _anim.ResetAnimationAll();
        SceneObject.SetActive(false);
    }

    public void SetStateCheck(Func<eState> check) => _state = check;

    public void SetData(SlotMain main, Engine.Rendering.Sprite coin)
    {
        EnsureBound();
        _slotMain = main;
        _coinSprite = coin;
        foreach (var row in _payouts) row.SetCoin(coin);
        foreach (var row in _ranks) row.SetCoin(coin);
    }

    /// <summary>Opens or closes the detail; only while the machine is idle.</summary>
    public void OnClickDetail()
    {
        if (_state?.Invoke() is { } state && state != eState.Idle) return;
        _slotMain?.Resource?.iAudio?.Play("click_button");
        Play(rewind: IsActive);
        IsActive = !IsActive;
        if (IsActive) SceneObject.SetActive(true);
    }

    public void OnCloseDetail()
    {
        if (!IsActive) return;
        Play(rewind: true);
        IsActive = false;
    }

    private void Play(bool rewind)
    {
        if (_anim is null || !SceneObject.ActiveInHierarchy) return;
        _anim.PlayAnimation(_animationName, rewind, reset: true);
    }

    // The rewound clip has slid the detail out: it is hidden until opened again.
    protected override void Update()
    {
        base.Update();
        if (!IsActive && _anim?.IsPlaying != true) SceneObject.SetActive(false);
    }

    public void Refresh(SlotMinutesJackpotData data)
    {
        if (!IsBind) return;
        for (var i = 0; i < _payouts.Length; i++)
            _payouts[i].Show(data.payouts is { } p && i < p.Length ? p[i] : 0);
        var me = HudMinutesJackpot.PlayerNickname;
        for (var i = 0; i < _ranks.Length; i++)
        {
            if (data.top3 is { } top && i < top.Length) _ranks[i].Show(top[i], top[i].nickname == me);
            else _ranks[i].ShowEmpty();
        }
    }

    /// <summary>The player's rows take a newly equipped symbol.</summary>
    public void SetMySymbol(int symbol)
    {
        foreach (var row in _ranks)
            if (row.IsMe) row.SetSymbol(symbol);
    }

    public string PayoutShown(int place) => place < _payouts.Length ? _payouts[place].Shown : "";
    public string RankShown(int place) => place < _ranks.Length ? _ranks[place].NameShown : "";
}

/// <summary>One place's prize in the detail.</summary>
public sealed class MinutesJackpotDetailPayout : UI_Base
{
    public enum Images { ScoreImage = 0 }
    public enum Texts { PayoutText = 0 }

    private Engine.Rendering.Sprite? _coinSprite;

    protected override void Init()
    {
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Texts));
    }

    public void SetCoin(Engine.Rendering.Sprite coin)
    {
        _coinSprite = coin;
        if (GetImage((int)Images.ScoreImage) is { } image) image.Sprite = coin;
    }

    public void Show(decimal payout)
    {
        if (GetText((int)Texts.PayoutText) is { } text) text.Value = payout.ToString("N0", CultureInfo.InvariantCulture);
    }

    public string Shown => GetText((int)Texts.PayoutText)?.Value ?? "";
}

/// <summary>One of the best three in the detail: symbol, name and score, or "-" past the end of the list.</summary>
public sealed class MinutesJackpotDetailRank : UI_Base
{
    public enum Texts { ScoreText = 0 }
    public enum Images { ProfileImage = 0, Profileback = 1, ScoreImage = 2 }

    // The name is this client's addition to the row: placeholder symbols alone do not tell players apart.
    public const string NameTextName = "NameText";

    private Engine.Rendering.Sprite? _coinSprite;
    private Text? _name;

    public bool IsMe { get; private set; }
    public int Symbol { get; private set; }

    protected override void Init()
    {
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        _name = Utils.FindChild<Text>(SceneObject, NameTextName, true);
    }

    public void SetCoin(Engine.Rendering.Sprite coin)
    {
        _coinSprite = coin;
        if (GetImage((int)Images.ScoreImage) is { } image) image.Sprite = coin;
    }

    public void Show(MinutesJackpotTop entry, bool isMe)
    {
        IsMe = isMe;
        if (GetText((int)Texts.ScoreText) is { } score) score.Value = entry.score.ToString("N0", CultureInfo.InvariantCulture);
        GetImage((int)Images.Profileback)?.SceneObject.SetActive(true);
        GetImage((int)Images.ProfileImage)?.SceneObject.SetActive(true);
        SetSymbol(entry.symbol);
        if (_name is not null)
        {
            _name.Value = entry.nickname + (isMe ? " " + Lang.GET_UI("SLOT_MINUTES_JACKPOT_ME") : "");
            _name.Color = isMe ? SlotUIKit.Gold : SlotUIKit.Light;
        }
    }

    public void ShowEmpty()
    {
        IsMe = false;
        if (GetText((int)Texts.ScoreText) is { } score) score.Value = "-";
        GetImage((int)Images.Profileback)?.SceneObject.SetActive(false);
        GetImage((int)Images.ProfileImage)?.SceneObject.SetActive(false);
        if (_name is not null)
        {
            _name.Value = "-";
            _name.Color = SlotUIKit.Light;
        }
    }

    public void SetSymbol(int symbol)
    {
        Symbol = Math.Max(1, symbol);
        if (GetImage((int)Images.ProfileImage) is { } profile) profile.Sprite = MinutesJackpotSymbols.Sprite(symbol);
    }

    public string ScoreShown => GetText((int)Texts.ScoreText)?.Value ?? "";
    public string NameShown => _name?.Value ?? "";
}

/// <summary>Placeholder arrow of the ranking's expand button, pointing down (expand) or up (collapse).</summary>
public static class MinutesJackpotArrows
{
    private static Engine.Rendering.Sprite? s_down, s_up;
    private static readonly object s_lock = new();

    public static Engine.Rendering.Sprite Sprite(bool pointsUp)
    {
        lock (s_lock)
        {
            if (pointsUp) return s_up ??= Make("jackpot_arrow_up", up: true);
            return s_down ??= Make("jackpot_arrow_down", up: false);
        }
    }

    private static Engine.Rendering.Sprite Make(string name, bool up)
    {
        const int size = 32;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            // Row 0 is the top: a downward triangle is widest there.
            var t = up ? y / (float)(size - 1) : 1 - y / (float)(size - 1);
            var half = t * (size / 2f - 2);
            for (var x = 0; x < size; x++)
            {
                if (MathF.Abs(x + 0.5f - size / 2f) > half) continue;
                var i = (y * size + x) * 4;
                rgba[i] = 250; rgba[i + 1] = 215; rgba[i + 2] = 90; rgba[i + 3] = 255;
            }
        }
        return new Engine.Rendering.Sprite(name, new Engine.Rendering.Texture(name, size, size, rgba: rgba));
    }
}
