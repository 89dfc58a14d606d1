/*
 * Init looks the row's message up through Lang and passes it to TextMsg, which stores it and
 * updates the label.
 */
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>A popup of one text and no buttons of its own.</summary>
public sealed class Popup_Message : PopupBase
{
    public Text? textMsg;

    private string _text = "";

    public string TextMsg
    {
        get => _text;
        set
        {
            // Null becomes empty, and the text is kept even without a live label.
            _text = value ?? "";
            if (textMsg is { IsDestroyed: false }) textMsg.Value = _text;
        }
    }

    public override void Init(UIPopup_DataProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        base.Init(property);
        TextMsg = Lang.GET_UI(property.MSG_String);
    }
}
