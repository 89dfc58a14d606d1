using Zqc.UI;

namespace Zqc.Settings;

public partial class SettingPanel
{
    /// <summary>Opens the language panel with the current language chosen.</summary>
    public void OpenLanguagePopup()
    {
        if (languagePopupPanel is null || languageRadioButton is null) return;
        languagePopupPanel.SetActive(true);
        if (!languageRadioButton.IsInitialized) languageRadioButton.Init();
        var options = languageRadioButton.attributes;
        for (var i = 0; i < options.Length; i++)
            if (options[i] is not null && options[i].Value == Lang.lang) languageRadioButton.Select(i);
    }

    public void CloseLanguagePopup() => languagePopupPanel?.SetActive(false);

    /// <summary>
    /// The same language does nothing; while extra content downloads the language stays; otherwise the language
    /// popup confirms it, and its OK stores the language, reloads the texts and returns to the intro.
    /// </summary>
    public void OnClickLanguageConfirm()
    {
        if (languageRadioButton is not { IsInitialized: true } group || group.attributes.Length == 0) return;
        var chosen = group.GetCurrentSelectedData();
        if (chosen == oldLanguage)
        {
            CloseLanguagePopup();
            return;
        }
        if (ExtraContentsManager.IsCreateInstance && ExtraContentsManager.Instance?.IsDownloadingAnyContents() == true)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.NotEnterIntroWhileDownloading);
            return;
        }
        var popup = PopupManager.Instance?.ShowPopup<PopupSelectionLanguage>(POPUP_TYPE.SelectionLanguage, args =>
        {
            var language = args.Length > 0 && args[0] is Lang.Language l ? l : chosen;
            Lang.SET_LANG(language, true);
            GameMaster.Instance?.SceneToIntro(true);
        });
        popup?.Select(chosen);
    }
}
