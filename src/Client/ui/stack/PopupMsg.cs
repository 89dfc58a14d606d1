using Engine.UI;

namespace Zqc.UI;

/// <summary>The plain message popup: a message and the labels of its three buttons.</summary>
public class PopupMsg : PopupMsgBase, ITextNotice
{
    public Text? m_yesText;
    public Text? m_noText;
    public Text? m_cancelText;
    public Text? m_msgText;

    // Kept here too, so a popup built without some label still answers what was written.
    private string _msg = "", _yes = "", _no = "", _cancel = "";

    public override string MsgText { get => _msg; set => Write(ref _msg, m_msgText, value); }
    public override string YesText { get => _yes; set => Write(ref _yes, m_yesText, value); }
    public override string NoText { get => _no; set => Write(ref _no, m_noText, value); }
    public override string CancelText { get => _cancel; set => Write(ref _cancel, m_cancelText, value); }

    private static void Write(ref string field, Text? label, string? value)
    {
        field = value ?? "";
        if (label is { IsDestroyed: false }) label.Value = field;
    }

    bool ITextNotice.IsShown => !IsDestroyed && SceneObject.IsAlive;

    void ITextNotice.Close()
    {
        if (!IsDestroyed) SceneObject.Destroy();
    }
}
