/*
 * Backs the text properties of PopupMsgBase with labels through Read and Write, so a missing or
 * destroyed label reads as empty text and ignores writes.
 */
using Engine.UI;

namespace Zqc.UI;

/// <summary>A message popup over plain text labels; its background does not close it unless asked.</summary>
public sealed class PopupMsg_UIText : PopupMsgBase
{
    public Text? m_yesText;
    public Text? m_noText;
    public Text? m_cancelText;
    public Text? m_msgText;

    public override string MsgText { get => Read(m_msgText); set => Write(m_msgText, value); }
    public override string YesText { get => Read(m_yesText); set => Write(m_yesText, value); }
    public override string NoText { get => Read(m_noText); set => Write(m_noText, value); }
    public override string CancelText { get => Read(m_cancelText); set => Write(m_cancelText, value); }

    /// <summary>
    /// The flag is cleared in Awake, so a caller that wants a closing background sets it after
    /// that.
    /// </summary>
    protected override void Awake() => isClickableBackGround = false;

    private static string Read(Text? label) => label is { IsDestroyed: false } ? label.Value : "";

    private static void Write(Text? label, string? value)
    {
        if (label is { IsDestroyed: false }) label.Value = value ?? "";
    }
}
