using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI;

/// <summary>
/// One bet area of the machine screen: a number, a colour or an under/over side. It shows its look (black, red or
/// a text header with an arrow), selected or not, and the amount placed on it; its group decides what a click does.
/// </summary>
public sealed class MachineBetArea : Behaviour
{
    public enum HEAD_TYPE { TEXT = 0, BLACK = 1, RED = 2 }

    /// <summary>One look of an area: its root, header and amount texts and the two arrows of an under/over side.</summary>
    public sealed class OnOffBtn
    {
        public SceneObject? parent;
        public Text? headText;
        public Text? betText;
        public SceneObject? upArrow;
        public SceneObject? downArrow;
    }

    public UI_Machine.AREA_TYPE area { get; private set; }
    public HEAD_TYPE m_head;

    /// <summary>Element 0 the selected look, element 1 the unselected one.</summary>
    public OnOffBtn[] _blackBtn = [new(), new()];
    public OnOffBtn[] _redBtn = [new(), new()];
    public Button? m_cancelBtn;
    private long m_betTextValue;
    private int m_index;
    private Action<MachineBetArea, long>? m_cancelAction;
    private Action<MachineBetArea>? m_selectAction;
    public bool isSelected;

    public int index => m_index;

    public bool IsColor => area is UI_Machine.AREA_TYPE.SELECT_COLOR_2 or UI_Machine.AREA_TYPE.SELECT_COLOR_3;

    private bool IsCombined => area is UI_Machine.AREA_TYPE.SELECT_COLOR_3 or UI_Machine.AREA_TYPE.SELECT_VOLUME_3;

    private OnOffBtn[] OwnLooks => m_head == HEAD_TYPE.RED ? _redBtn : _blackBtn;

    private OnOffBtn[] OtherLooks => m_head == HEAD_TYPE.RED ? _blackBtn : _redBtn;

    private IEnumerable<OnOffBtn> AllLooks => _blackBtn.Concat(_redBtn);

    public long betValue
    {
        get => m_betTextValue;
        set
        {
            m_betTextValue = value;
            if (value == 0)
            {
                foreach (var look in AllLooks) SetBetText(look, "", shown: false);
                return;
            }
            if (IsCombined)
            {
                var bet = Lang.GET_UI("MACHINE_BET");
                foreach (var look in AllLooks) SetBetText(look, bet, shown: true);
                return;
            }
            var text = CalculateLongChips.Convert0ToString(value);
            SetBetText(OwnLooks[0], text, shown: true);
            SetBetText(OwnLooks[1], text, shown: false);
        }
    }

    public void Init(UI_Machine.AREA_TYPE type, HEAD_TYPE head, string header, int number, Action<MachineBetArea> select, Action<MachineBetArea, long> cancel)
    {
        area = type;
        m_head = head;
        if (head != HEAD_TYPE.TEXT) header = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsColor) header = Lang.GET_UI(head == HEAD_TYPE.BLACK ? "MACHINE_COLOR_BLACK" : "MACHINE_COLOR_RED");
        foreach (var look in AllLooks)
            if (look.headText is { } text) text.Value = header;
        SelectArea();
        m_index = number;
        m_selectAction = select;
        m_cancelAction = cancel;
        // The under/over header says its side in words ("Under 8"); an arrow glyph beside it read as a stray letter.
        foreach (var look in AllLooks)
        {
            look.upArrow?.SetActive(false);
            look.downArrow?.SetActive(false);
        }
        betValue = 0;
    }

    /// <summary>Shows the own colour's look, selected or not; the other colour's looks stay hidden.</summary>
    public void SelectArea()
    {
        foreach (var look in OtherLooks) look.parent?.SetActive(false);
        OwnLooks[0].parent?.SetActive(isSelected);
        OwnLooks[1].parent?.SetActive(!isSelected);
        m_cancelBtn?.SceneObject.SetActive(isSelected);
    }

    public void Select(long amount)
    {
        isSelected = true;
        SelectArea();
        betValue = amount;
    }

    /// <summary>Deselects and empties the area without telling its group.</summary>
    public void Clear()
    {
        isSelected = false;
        SelectArea();
        betValue = 0;
    }

    /// <summary>The under/over headers name their side and the machine's own number: "Under 8" and "Over 9" on the wheel.</summary>
    public void Reset(bool isWheel)
    {
        if (m_head != HEAD_TYPE.TEXT) return;
        var number = isWheel ? (m_index == 1 ? 8 : 9) : (m_index == 1 ? 24 : 25);
        var side = Lang.GET_UI(string.Format(System.Globalization.CultureInfo.InvariantCulture, "MACHINE_{0}_BET_RULE_{1}", isWheel ? "WHEEL" : "LOTTO", m_index == 1 ? 1 : 2));
        SetText(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{side} {number}"));
    }

    public void SetText(string header)
    {
        foreach (var look in OwnLooks)
            if (look.headText is { } text) text.Value = header;
    }

    public void OnClickArea()
    {
        if (isSelected) OnClickCancel();
        else m_selectAction?.Invoke(this);
    }

    public void OnClickCancel()
    {
        var amount = m_betTextValue;
        isSelected = false;
        SelectArea();
        m_cancelAction?.Invoke(this, amount);
        betValue = 0;
    }

    private static void SetBetText(OnOffBtn look, string value, bool shown)
    {
        if (look.betText is not { } text) return;
        text.Value = value;
        text.Transform.Parent?.SceneObject.SetActive(shown);
    }
}
