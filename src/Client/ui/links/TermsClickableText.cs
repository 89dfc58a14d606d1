using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A terms notice whose marked words are links: "&lt;popup=TAG&gt;words&lt;/popup&gt;" in the localised text is
/// shown as the words in the link colour with an underline bar, and a touch on them runs the action
/// registered for TAG (<see cref="TextLinkEventHandler"/>). A TAG that is not a link tag's name is drawn and
/// underlined but does nothing.
/// </summary>
public sealed class TermsClickableText : Behaviour, IPointerDownHandler
{
    public const string TEXTCOLOR = "#00b5ff";
    public const string TAG_OPEN_REGEX = @"\<popup=(.*?)\>";
    public const string TAG_CLOSE_REGEX = @"\</popup\>";
    public const string FIND_TAG_REGEX = @"(?<=\<popup=)(.*?)(?=\</popup\>)";

    internal const string ColorOpenTag = "<color=" + TEXTCOLOR + ">";
    internal const string ColorCloseTag = "</color>";

    // The texts are ours, but a bad translation must not stall a frame.
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(250);
    private static readonly Regex s_open = new(TAG_OPEN_REGEX, RegexOptions.CultureInvariant, MatchTimeout);
    private static readonly Regex s_close = new(TAG_CLOSE_REGEX, RegexOptions.CultureInvariant, MatchTimeout);
    private static readonly Regex s_find = new(FIND_TAG_REGEX, RegexOptions.CultureInvariant, MatchTimeout);

    public Image[] _underLineImage = [];
    public int _underLineCount;
    public Text? _text;
    public string _originelText = "";
    public TextUnderLine? _drawUnderLineInText = new();
    public readonly List<ClickableWordInfo> _clickableWordInfos = new();
    public bool _drawTextDone;
    public string desc_Key = "POPUP_TERMS_INFO";

    /// <summary>One link: its tag and where its words lie in the given text.</summary>
    public sealed class ClickableWordInfo(TextLinkEventHandler.LinkTag wordTag, int wordStartIndex, int wordLength)
    {
        public readonly TextLinkEventHandler.LinkTag wordTag = wordTag;

        /// <summary>Index of the words' first character in the given text.</summary>
        public readonly int wordStartIndex = wordStartIndex;

        /// <summary>The words' length minus 1: the offset of their last character.</summary>
        public readonly int wordLength = wordLength;

        /// <summary>Runs the link when the index falls on its words.</summary>
        public bool CheckClick(int index)
        {
            if (index < wordStartIndex || index > wordStartIndex + wordLength) return false;
            TextLinkEventHandler.Instance?.InvokeLink(wordTag);
            return true;
        }
    }

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void Start() => StartRoutine(Begin());

    protected override void OnDestroy()
    {
        _drawUnderLineInText = null;
        _clickableWordInfos.Clear();
    }

    private IEnumerator Begin()
    {
        yield return InitText(Lang.GET_UI(desc_Key));
        yield return new WaitUntil(() => _drawTextDone);
        AddPopupTagInText();
    }

    /// <summary>Shows the text with its link tags turned into the link colour; done once the label has been laid out.</summary>
    public IEnumerator InitText(string source)
    {
        _drawTextDone = false;
        _originelText = source ?? "";
        _clickableWordInfos.Clear();
        _underLineCount = 0;
        if (_text is null)
        {
            Debug.LogError($"TermsClickableText on '{Name}' has no text label");
            yield break;
        }
        _text.Value = Colored(_originelText);
        yield return null;
        _drawTextDone = true;
    }

    /// <summary>Finds every link of the given text, records it and underlines it while bars remain.</summary>
    public void AddPopupTagInText()
    {
        foreach (var (tagName, start, words) in Links(_originelText))
        {
            _clickableWordInfos.Add(new ClickableWordInfo(ParseTag(tagName), start, words.Length - 1));
            if (_underLineCount >= _underLineImage.Length || _text is null) continue;
            _drawUnderLineInText?.SetLine(_underLineImage[_underLineCount], _text, start, words, TEXTCOLOR, _originelText);
            _underLineCount++;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.Use();
        var index = GetIndexOfClick(eventData.Position);
        if (index < 0) return;
        foreach (var info in _clickableWordInfos.ToArray()) info.CheckClick(index);
    }

    /// <summary>
    /// The index in the given text of the character under a window pixel; a touch on white space counts
    /// for the next shown character. -1 when the pointer is on no character.
    /// </summary>
    public int GetIndexOfClick(Vector2 screen)
    {
        if (_text is null) return -1;
        var visible = _text.VisibleText;
        var k = LabelGlyphs.HitTest(_text, LabelGlyphs.Measure(_text), screen);
        if (k < 0) return -1;
        while (k < visible.Length && char.IsWhiteSpace(visible[k])) k++;
        if (k >= visible.Length) return -1;
        return new LinkTextMap(_originelText, visible, ColorOpenTag, ColorCloseTag).SourceOf(k);
    }

    private string Colored(string source)
    {
        try
        {
            var shown = source;
            foreach (Match open in s_open.Matches(source)) shown = shown.Replace(open.Value, ColorOpenTag, StringComparison.Ordinal);
            return s_close.Replace(shown, ColorCloseTag);
        }
        catch (RegexMatchTimeoutException)
        {
            Debug.LogError($"TermsClickableText on '{Name}': the text took too long to read; it is shown without links");
            return source;
        }
    }

    /// <summary>Each link as its tag name, the index of its words in the given text, and the words.</summary>
    private List<(string Tag, int Start, string Words)> Links(string source)
    {
        var links = new List<(string, int, string)>();
        try
        {
            foreach (Match match in s_find.Matches(source))
            {
                var cut = match.Value.IndexOf('>', StringComparison.Ordinal);
                if (cut < 0)
                {
                    Debug.LogError($"TermsClickableText on '{Name}': a link tag is not closed by '>' ({match.Value}); it is left out");
                    continue;
                }
                var tag = match.Value[..cut];
                links.Add((tag, match.Index + tag.Length + 1, match.Value[(cut + 1)..]));
            }
        }
        catch (RegexMatchTimeoutException)
        {
            Debug.LogError($"TermsClickableText on '{Name}': the text took too long to read; its links are left out");
        }
        return links;
    }

    private static TextLinkEventHandler.LinkTag ParseTag(string name) =>
        Enum.GetNames<TextLinkEventHandler.LinkTag>().Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<TextLinkEventHandler.LinkTag>(name)
            : TextLinkEventHandler.LinkTag.None;
}
