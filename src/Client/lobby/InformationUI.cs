using Engine;

namespace Zqc.Lobby;

/// <summary>The contents-information banner, as far as the screen framework asks: whether it is open.</summary>
public sealed class InformationUI : Behaviour
{
    public bool IsActive { get; set; }

    /// <summary>The banner's label, when its template gives it one.</summary>
    public Engine.UI.Text? label;

    /// <summary>The kind and text shown last.</summary>
    public int Kind { get; private set; }
    public string Message { get; private set; } = "";

    /// <summary>Opens the banner with a kind of notice and its text.</summary>
    public void Show(int kind, string text)
    {
        Kind = kind;
        Message = text ?? "";
        if (label is not null) label.Value = Message;
        IsActive = true;
        SceneObject.SetActive(true);
    }

    /// <summary>The banner's OK: it closes.</summary>
    public void OnClickOK()
    {
        IsActive = false;
        SceneObject.SetActive(false);
    }
}
