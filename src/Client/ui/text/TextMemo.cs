namespace Zqc.UI;

/// <summary>
/// The last text made from a key (a format and the values it shows): a label refreshed every frame asks again
/// with the same key and gets the same string back, so it is formatted only when what it shows changes.
/// </summary>
/// <remarks>
/// Give <see cref="Get"/> a static <paramref name="make"/> that reads nothing but the key, or the text can go stale.
/// </remarks>
public sealed class TextMemo<TKey> where TKey : IEquatable<TKey>
{
    private TKey _key = default!;
    private string? _text;

    public string Get(TKey key, Func<TKey, string> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_text is null || !_key.Equals(key))
        {
            _text = make(key);
            _key = key;
        }
        return _text;
    }
}
