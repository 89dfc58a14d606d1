using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The pay table: pages of the machine's pays, leafed through with previous and next; its items fill their
/// numbers from the pay table the machine received at start. A caption says what the multiples are worth at the
/// bet chosen now.
/// </summary>
public sealed class UIPopupPaytable : UI_Popup
{
    public enum Buttons { BlackPanel = 0, ButtonClose = 1, ButtonCloseX = 2, ButtonPrev = 3, ButtonNext = 4 }
    public enum Texts { TextBetNote = 0, TextPage = 1 }

    public const string ShowClip = "ani_paytable_show";
    public const string TitleKey = "SLOT_PAYTABLE_TITLE";
    public const string BetNoteKey = "SLOT_PAYTABLE_BET_NOTE";
    public const string PageKey = "SLOT_PAYTABLE_PAGE";
    public const string PrevKey = "SLOT_PAYTABLE_PREV";
    public const string NextKey = "SLOT_PAYTABLE_NEXT";
    public const string CloseKey = "SLOT_PAYTABLE_CLOSE";
    public const int ItemsPerPage = 6;

    private int _pageIndex;
    private AnimationCtrl? _anim;
    private Routine? _coClosePopup;

    public int PageIndex => _pageIndex;
    public int PageCount => Count<UIPaytablePage>();

    protected override void Init()
    {
        if (rectTransform is { } rect) rect.Stretch();
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.BlackPanel)?.OnClick.AddListener(OnClickClose);
        GetButton((int)Buttons.ButtonClose)?.OnClick.AddListener(OnClickClose);
        GetButton((int)Buttons.ButtonCloseX)?.OnClick.AddListener(OnClickClose);
        GetButton((int)Buttons.ButtonPrev)?.OnClick.AddListener(OnClickPrev);
        GetButton((int)Buttons.ButtonNext)?.OnClick.AddListener(OnClickNext);
        Bind<Text>(typeof(Texts));
        Bind<UIPaytablePage>(null);
        Bind<UIPaytableItem>(null);
        _anim = SceneObject.GetComponentInChildren<AnimationCtrl>(includeInactive: true);
        _anim?.ResetAnimationAll();
    }

    /// <summary>The machine, then the items fill their numbers from its pay table.</summary>
    public override void SetData(SlotMain? main)
    {
        base.SetData(main);
        for (var i = 0; i < Count<UIPaytableItem>(); i++)
            if (Get<UIPaytableItem>(i) is { } item)
            {
                item.SetData(main);
                item.EnsureBound();
            }
    }

    public UIPaytablePage? GetPage(int index) => Get<UIPaytablePage>(index);

    public override void OpenPopup(Action? onClose)
    {
        if (IsOpen) return;
        if (_coClosePopup is not null)
        {
            StopRoutine(_coClosePopup);
            _coClosePopup = null;
        }
        base.OpenPopup(onClose);
        _pageIndex = 0;
        ShowPage();
        if (GetText((int)Texts.TextBetNote) is { } note && _slotMain is { } main)
            note.Value = SafeFormat(Lang.GET_UI(BetNoteKey), main.Stake.ToString("N0", CultureInfo.InvariantCulture));
        _anim?.PlayAnimation(ShowClip, rewind: false, reset: true);
    }

    public override void ClosePopup()
    {
        if (!IsOpen) return;
        IsOpen = false;
        PopupStack.Of(MainLoop).Remove(this);
        if (_coClosePopup is not null) StopRoutine(_coClosePopup);
        _coClosePopup = StartRoutine(CoClose());
    }

    private IEnumerator CoClose()
    {
        _anim?.PlayAnimation(ShowClip, rewind: true, reset: true);
        if (_anim is { IsPlaying: true }) yield return null;
        yield return YieldCache.WaitForSeconds(0.5f);
        _coClosePopup = null;
        base.ClosePopup();
    }

    public void OnClickPrev()
    {
        _slotMain?.Resource?.iAudio?.Play("click_button");
        if (_pageIndex <= 0) return;
        _pageIndex--;
        ShowPage();
    }

    public void OnClickNext()
    {
        _slotMain?.Resource?.iAudio?.Play("click_button");
        if (_pageIndex >= PageCount - 1) return;
        _pageIndex++;
        ShowPage();
    }

    private void ShowPage()
    {
        var count = PageCount;
        for (var i = 0; i < count; i++) GetPage(i)?.SceneObject.SetActive(i == _pageIndex);
        var first = _pageIndex <= 0;
        var last = _pageIndex >= count - 1;
        if (GetButton((int)Buttons.ButtonPrev) is { } prev) prev.Interactable = !first;
        if (GetButton((int)Buttons.ButtonNext) is { } next) next.Interactable = !last;
        if (GetText((int)Texts.TextPage) is { } page) page.Value = count > 0 ? SafeFormat(Lang.GET_UI(PageKey), _pageIndex + 1, count) : "";
    }

    private static string SafeFormat(string format, params object[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException)
        {
            Debug.LogError("paytable: the text is not a format: " + format);
            return format;
        }
    }

    /// <summary>
    /// The pay table's template: a framed window, one page a six symbols, each symbol with its picture, its
    /// name and the labels its item fills. A machine without symbols gets one empty page.
    /// </summary>
    public static SceneObject BuildTemplate(MainLoop loop, Transform? parent, IReadOnlyList<string> symbols, string label = "")
    {
        var root = new SceneObject(loop, "UIPopupPaytable", parent, rect: true);
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var blocker = SlotUIKit.Blocker(root.Transform, "BlackPanel");
        blocker.SceneObject.AddComponent<Button>().TargetGraphic = blocker;
        var window = SlotUIKit.Framed(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 600));
        SlotUIKit.Label(window, "TextTitle", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(700, 50), Lang.GET_UI(TitleKey), 38, SlotUIKit.Gold, FontStyle.Bold);
        SlotUIKit.Label(window, "TextBetNote", new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(900, 32), "", 22);
        SlotUIKit.Button(window, "ButtonCloseX", new Vector2(1, 1), new Vector2(-42, -42), new Vector2(56, 56), "X", new Color(0.65f, 0.2f, 0.22f), 28);
        var pagesRoot = SlotUIKit.Box(window, "Pages", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(940, 380));
        var pageCount = Math.Max(1, (symbols.Count + ItemsPerPage - 1) / ItemsPerPage);
        for (var p = 0; p < pageCount; p++)
        {
            var page = SlotUIKit.Stretch(pagesRoot, "Page" + (p + 1));
            page.SceneObject.AddComponent<UIPaytablePage>();
            for (var i = 0; i < ItemsPerPage; i++)
            {
                var index = p * ItemsPerPage + i;
                if (index >= symbols.Count) break;
                var at = new Vector2(-310 + i % 3 * 310, 95 - i / 3 * 190);
                SymbolCell(page, symbols[index], at, label);
            }
        }
        SlotUIKit.Button(window, "ButtonPrev", new Vector2(0.5f, 0), new Vector2(-300, 50), new Vector2(190, 60), Lang.GET_UI(PrevKey), new Color(0.3f, 0.3f, 0.5f));
        SlotUIKit.Label(window, "TextPage", new Vector2(0.5f, 0), new Vector2(-130, 50), new Vector2(140, 40), "", 22);
        SlotUIKit.Button(window, "ButtonClose", new Vector2(0.5f, 0), new Vector2(40, 50), new Vector2(190, 60), Lang.GET_UI(CloseKey), new Color(0.2f, 0.5f, 0.3f));
        SlotUIKit.Button(window, "ButtonNext", new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(190, 60), Lang.GET_UI(NextKey), new Color(0.3f, 0.3f, 0.5f));
        root.AddComponent<UIPopupPaytable>();
        return root;
    }

    private static void SymbolCell(RectTransform page, string symbol, Vector2 at, string label)
    {
        var cell = SlotUIKit.Box(page, "Cell_" + symbol, new Vector2(0.5f, 0.5f), at, new Vector2(290, 175));
        SlotUIKit.Fill(cell, new Color(0.16f, 0.12f, 0.24f), 14).RaycastTarget = false;
        var art = SlotUIKit.Box(cell, "Art", new Vector2(0, 0.5f), new Vector2(62, 12), new Vector2(104, 104));
        var picture = art.SceneObject.AddComponent<Image>();
        picture.Sprite = SlotSymbolArt.SpriteOf(label, symbol);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The caption sits beside the item, not in it: the item hides every label of its own before filling them.
        SlotUIKit.Label(cell, "Caption", new Vector2(0, 0), new Vector2(62, 22), new Vector2(120, 30), SlotSymbolArt.DisplayName(label, symbol), 20, SlotUIKit.Gold, FontStyle.Bold);
        var lines = SlotUIKit.Box(cell, symbol, new Vector2(1, 0.5f), new Vector2(-82, 0), new Vector2(160, 160));
        for (var l = 0; l < 4; l++)
        {
            var line = SlotUIKit.Label(lines, "Line" + l, new Vector2(0.5f, 1), new Vector2(0, -22 - l * 38), new Vector2(160, 34), "", 24);
            line.Alignment = TextAnchor.MiddleLeft;
        }
        lines.SceneObject.AddComponent<UIPaytableSymbol>();
    }
}

/// <summary>Marks a page of the pay table.</summary>
public sealed class UIPaytablePage : Behaviour { }

/// <summary>An entry of the pay table that fills its numbers from the machine.</summary>
public abstract class UIPaytableItem : UI_Base
{
    protected SlotMain? _slotMain;

    public void SetData(SlotMain? main) => _slotMain = main;
}

/// <summary>
/// A symbol's pays: one line a group of counts that pay alike, highest counts first, each the pay as a
/// multiple of the unit total bet. The symbol is the item's object name.
/// </summary>
public sealed class UIPaytableSymbol : UIPaytableItem
{
    protected override void Init()
    {
        Bind<Text>(null);
        for (var i = 0; i < Count<Text>(); i++) GetText(i)?.SceneObject.SetActive(false);
        _slotMain ??= SceneObject.Scene.RootObjects.Select(static o => o.GetComponentInChildren<SlotMain>(includeInactive: true)).FirstOrDefault(static m => m is not null);
        if (_slotMain?.virtualServer?.GetDuplicateSymbolPaytable(Name) is not { Count: > 0 } entries) return;
        var lines = Lines(Name, entries);
        for (var i = 0; i < lines.Count && i < Count<Text>(); i++)
            if (GetText(i) is { } label)
            {
                label.Value = lines[i];
                label.SceneObject.SetActive(true);
            }
    }

    /// <summary>The texts of a symbol's pay entries, in the entries' order.</summary>
    public static List<string> Lines(string symbol, IReadOnlyList<PayTable> entries)
    {
        var result = new List<string>();
        var firstRange = true;
        foreach (var entry in entries)
        {
            var countText = entry.index.ToString(CultureInfo.InvariantCulture);
            if (entry.count > 1)
            {
                countText = firstRange
                    ? string.Format(CultureInfo.InvariantCulture, "{0}+", entry.index)
                    : string.Format(CultureInfo.InvariantCulture, "{0} ~ {1}", entry.index, entry.index + entry.count - 1);
                firstRange = false;
            }
            // A jackpot symbol's lines lead with its name from the language tables, not its id.
            var head = !symbol.Contains('_') && !symbol.Contains("ANY", StringComparison.Ordinal) ? SlotSymbolArt.DisplayName(symbol)
                : symbol.Contains("ANY", StringComparison.Ordinal) ? "ANY"
                : countText;
            result.Add(string.Format(CultureInfo.InvariantCulture, "{0} - {1}", head, PayText(entry.value)));
        }
        return result;
    }

    /// <summary>
    /// A pay as times the bet, to two places: a pay divided by the unit bet can run to 28 digits. A pay under
    /// one keeps two significant digits, so a small pay neither reads as nothing nor grows in the rounding.
    /// </summary>
    public static string PayText(decimal pay)
    {
        var places = pay is > 0 and < 1 ? Math.Clamp(1 - (int)Math.Floor(Math.Log10((double)pay)), 2, 20) : 2;
        return Math.Round(pay, places, MidpointRounding.AwayFromZero).ToString("0.####################", CultureInfo.InvariantCulture);
    }
}

/// <summary>The jackpot symbols a pay table item can name.</summary>
public enum eJackpotSymbolName { J_01 = 0, Grand = 100, Major = 101, Minor = 102, Mini = 103 }

/// <summary>A jackpot symbol's prize at the current bet for a number of symbols.</summary>
public sealed class UIPaytableSymbolJackpot : UIPaytableItem
{
    public eJackpotSymbolName _symbol;
    public int _index;

    protected override void Init()
    {
        Bind<Text>(null);
        if (GetText(0) is not { } label || _slotMain?.virtualServer is not { } server) return;
        label.Value = server.GetSymbolPrize(_symbol.ToString(), _index + 1).ToString("N0", CultureInfo.InvariantCulture);
    }
}
