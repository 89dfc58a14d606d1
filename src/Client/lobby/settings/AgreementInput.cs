using Zqc.UI;

namespace Zqc.Settings;

/// <summary>
/// The input popup that asks for the agreement phrase before an account-ending step: the phrase is the input's
/// placeholder, and OK is enabled, and acts, only while the typed text, trimmed, is exactly the phrase.
/// </summary>
public static class AgreementInput
{
    public const string PhraseKey = "POPUP_ACCOUNT_WITHDRAW_AGREE";

    public static string Phrase => Lang.GET_UI(PhraseKey).Trim();

    public static bool Agrees(string? typed, string phrase) => string.Equals((typed ?? "").Trim(), phrase, StringComparison.Ordinal);

    /// <summary>Opens the popup with the message; <paramref name="agreed"/> runs on an OK with the phrase typed.</summary>
    public static PopupMsgInput? Open(string message, Action agreed)
    {
        ArgumentNullException.ThrowIfNull(agreed);
        var phrase = Phrase;
        PopupMsgInput? popup = null;
        popup = PopupManager.Instance?.ShowPopup<PopupMsgInput>(POPUP_TYPE.PopupBaseInput, _ =>
        {
            if (popup?.m_input is { } input && Agrees(input.Text, phrase)) agreed();
        });
        if (popup is null) return null;
        popup.MsgText = message;
        popup.PlaceholderText = phrase;
        popup.OkButtonInteractable = false;
        popup.ValueChangedFunc = args => popup.OkButtonInteractable = Agrees(args.Length > 0 ? args[0] as string : "", phrase);
        return popup;
    }
}
