using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>
/// A fixed lobby text, written from the localisation table each time it is shown; the English text stands in
/// where the table has no such key yet, so nothing shows a raw key and a missing text logs nothing per frame.
/// </summary>
public sealed class LobbyLabel : Behaviour
{
    public string key = "";
    public string fallback = "";

    /// <summary>Puts a label of <paramref name="key"/> on the text and writes it now.</summary>
    public static void Bind(Text text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.SceneObject.AddComponent<LobbyLabel>().key = key;
        text.Value = Lang.TryGET_UI(key) ?? "";
    }

    protected override void OnEnable()
    {
        if (SceneObject.GetComponent<Text>() is { } text) text.Value = Lang.TryGET_UI(key) ?? fallback;
    }
}
