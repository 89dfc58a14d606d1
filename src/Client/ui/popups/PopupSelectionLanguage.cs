/*
 * Wraps a radio group of languages: Init prepares the group, Select picks the option for a given
 * language, and ActionOK passes the group's current choice to OkFunc.
 */
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>The language choice; OK hands the chosen language to the caller.</summary>
public sealed class PopupSelectionLanguage : PopupBase
{
    public LanguageRadioButton? languageRadioButton;

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        // The options answer their buttons only once the group is prepared.
        if (languageRadioButton is { IsInitialized: false } group) group.Init();
    }

    /// <summary>
    /// The group selects by index, so the matching option is searched for by its Value; with no
    /// match the selection stays as it was and an error is logged.
    /// </summary>
    public void Select(Lang.Language language)
    {
        if (languageRadioButton is null) return;
        if (!languageRadioButton.IsInitialized) languageRadioButton.Init();
        var options = languageRadioButton.attributes;
        for (var i = 0; i < options.Length; i++)
        {
            if (options[i] is null || options[i].Value != language) continue;
            languageRadioButton.Select(i);
            return;
        }
        Debug.LogError($"PopupSelectionLanguage: no option for {language}");
    }

    /// <summary>
    /// The base method is not called, so this override only reports the choice; without OkFunc or a
    /// group it does nothing.
    /// </summary>
    public override void ActionOK()
    {
        if (OkFunc is null || languageRadioButton is null) return;
        var chosen = languageRadioButton.GetCurrentSelectedData();
        Run(() => OkFunc(chosen));
    }

    private static void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
