using Engine;

namespace Zqc;

/// <summary>A message popup: a text and three buttons (confirm, decline, close), each closing the popup after its action.</summary>
public sealed class PopupMsg : Behaviour
{
    public string MsgText { get; set; } = "";

    public Action? OkFunc { get; set; }
    public Action? NoFunc { get; set; }
    public Action? CancelFunc { get; set; }

    public void OnClick_Ok() => Press(OkFunc);

    public void OnClick_No() => Press(NoFunc);

    public void OnClick_Close() => Press(CancelFunc);

    private void Press(Action? action)
    {
        if (!SceneObject.IsAlive) return;
        SceneObject.Destroy();
        try { action?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
