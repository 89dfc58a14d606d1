/*
 * Parsing runs in passes over a token list kept by the instance. Tokenize cuts the source into
 * literals and well-formed tags, Match pairs closing tags with opening ones, and Parse then walks
 * the tokens with a stack of styles, writing text through AppendLiteral. Tokens hold positions in
 * the source, while spans hold positions in the visible text. The passes share their lists as
 * working state, so one instance must not parse on two threads at once.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>How a stretch of text looks; null colour or size means the text component's own.</summary>
public readonly record struct TextStyle(Color? Color, bool Bold, bool Italic, float? Size);

/// <summary>A stretch of visible characters sharing one style.</summary>
public readonly record struct TextSpan(int Start, int Length, TextStyle Style);

/// <summary>
/// Turns marked-up text into visible characters and styled spans. Understands &lt;b&gt;, &lt;i&gt;,
/// &lt;color=#hex|name&gt; and &lt;size=N&gt;, nested. A tag counts only when it is well formed and closed in
/// the right order; anything else (unknown, bad value, unclosed, stray closing tag) is shown as typed.
/// </summary>
public sealed class RichTextParser
{
    /// <summary>
    /// Furthest the '&gt;' may lie from its '&lt;', which bounds the scan for each '&lt;'. The
    /// longest tag is therefore 49 characters, brackets included.
    /// </summary>
    private const int MaxTagLength = 48;

    private enum TagName { None, Bold, Italic, Color, Size }
    private enum TokenKind { Literal, Open, Close }

    private struct Token
    {
        public TokenKind Kind;
        public int Start;
        public int Length;
        public TagName Name;
        public Color Color;
        public float Size;
        /// <summary>
        /// Set only by Match; a tag token left false is printed as typed.
        /// </summary>
        public bool Matched;
    }

    private readonly List<Token> _tokens = new();
    /// <summary>
    /// Stack of indices into _tokens for opening tags still waiting to be closed.
    /// </summary>
    private readonly List<int> _open = new();
    private readonly List<TextStyle> _styles = new();

    /// <summary>Fills <paramref name="visible"/> and <paramref name="spans"/> (both cleared first).</summary>
    public void Parse(string source, bool richText, StringBuilder visible, List<TextSpan> spans)
    {
        visible.Clear();
        spans.Clear();
        // Without markup there is nothing to pair, so the whole source becomes one literal in the
        // default style.
        if (!richText || source.IndexOf('<') < 0)
        {
            AppendLiteral(source, 0, source.Length, default, visible, spans);
            return;
        }

        Tokenize(source);
        Match();
        _styles.Clear();
        // The base style stays at the bottom: matched tags come in properly nested pairs, so each
        // pop removes what its own opening tag pushed.
        _styles.Add(default);
        foreach (var t in _tokens)
        {
            var style = _styles[^1];
            if (t.Kind == TokenKind.Literal || !t.Matched) AppendLiteral(source, t.Start, t.Length, style, visible, spans);
            else if (t.Kind == TokenKind.Open) _styles.Add(Apply(style, t));
            else _styles.RemoveAt(_styles.Count - 1);
        }
    }

    private static TextStyle Apply(TextStyle s, in Token t) => t.Name switch
    {
        TagName.Bold => s with { Bold = true },
        TagName.Italic => s with { Italic = true },
        TagName.Color => s with { Color = t.Color },
        TagName.Size => s with { Size = t.Size },
        _ => s,
    };

    private void Tokenize(string s)
    {
        _tokens.Clear();
        var literalStart = 0;
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<' && TryParseTag(s, i, out var tag))
            {
                // Flush the text before the tag first, so tokens stay in source order and cover
                // every character.
                if (i > literalStart) _tokens.Add(new Token { Kind = TokenKind.Literal, Start = literalStart, Length = i - literalStart });
                _tokens.Add(tag);
                i += tag.Length;
                literalStart = i;
            }
            else i++;
        }
        if (s.Length > literalStart) _tokens.Add(new Token { Kind = TokenKind.Literal, Start = literalStart, Length = s.Length - literalStart });
    }

    private void Match()
    {
        _open.Clear();
        for (var i = 0; i < _tokens.Count; i++)
        {
            var t = _tokens[i];
            if (t.Kind == TokenKind.Open) { _open.Add(i); continue; }
            if (t.Kind != TokenKind.Close || _open.Count == 0) continue;
            var top = _open[^1];
            // The opening tag stays on the stack, so an unclosed inner tag also blocks the outer
            // one: in "<b><i>x</b>" the top is Italic when "</b>" arrives, and all three tags are
            // shown as typed.
            if (_tokens[top].Name != t.Name) continue; // out of order: this closing tag stays literal
            _open.RemoveAt(_open.Count - 1);
            MarkMatched(top);
            MarkMatched(i);
        }
    }

    private void MarkMatched(int index)
    {
        // Token is a struct and the list indexer returns a copy, so the change has to be written
        // back.
        var t = _tokens[index];
        t.Matched = true;
        _tokens[index] = t;
    }

    private static bool TryParseTag(string s, int start, out Token token)
    {
        token = default;
        var end = -1;
        for (var j = start + 1; j < s.Length && j - start <= MaxTagLength; j++)
        {
            // Giving up here lets the later '<' be tried as a tag start: in "a <b <i>" only "<i>"
            // becomes a tag.
            if (s[j] == '<') return false;
            if (s[j] == '>') { end = j; break; }
        }
        if (end < 0) return false;

        var inner = s.AsSpan(start + 1, end - start - 1);
        var closing = inner.StartsWith("/");
        if (closing) inner = inner[1..];
        var eq = inner.IndexOf('=');
        var nameText = eq < 0 ? inner : inner[..eq];
        var name = ParseName(nameText);
        if (name == TagName.None) return false;

        token.Start = start;
        token.Length = end - start + 1;
        token.Name = name;
        token.Kind = closing ? TokenKind.Close : TokenKind.Open;
        // These forms take no value, so "<b=1>" and "</color=red>" are rejected and stay literal.
        if (closing || name is TagName.Bold or TagName.Italic) return eq < 0;
        if (eq < 0) return false;

        var value = Unquote(inner[(eq + 1)..]);
        if (name == TagName.Color)
        {
            if (value.StartsWith("#")) return Color.TryParseHex(value, out token.Color);
            return ColorNames.TryGet(value.ToString(), out token.Color);
        }
        // The invariant culture keeps '.' as the decimal separator on every machine; zero,
        // negative and non-finite sizes make the tag literal.
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out token.Size) && float.IsFinite(token.Size) && token.Size > 0;
    }

    private static TagName ParseName(ReadOnlySpan<char> name)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return TagName.Bold;
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return TagName.Italic;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return TagName.Color;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return TagName.Size;
        return TagName.None;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length check keeps a lone quote from counting as both its opening and closing mark.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static void AppendLiteral(string s, int start, int length, TextStyle style, StringBuilder visible, List<TextSpan> spans)
    {
        var before = visible.Length;
        // Carriage returns are dropped, so "\r\n" yields one line feed and span positions must
        // come from the visible length.
        for (var i = start; i < start + length; i++)
            if (s[i] != '\r') visible.Append(s[i]);
        var added = visible.Length - before;
        if (added == 0) return;
        // Extends the last span when style and position continue it. For "a<b>c", with the tag
        // unmatched, the span grows from 1 to 4 to 5 characters instead of becoming three.
        if (spans.Count > 0 && spans[^1].Style == style && spans[^1].Start + spans[^1].Length == before)
            spans[^1] = spans[^1] with { Length = spans[^1].Length + added };
        else
            spans.Add(new TextSpan(before, added, style));
    }
}
