using Zqc.Util;

namespace Zqc;

/// <summary>
/// The maintenance notice. When the server answers with the maintenance code, the app shows the server's text
/// in the player's language and quits once the player dismisses it. A player at a table is not interrupted:
/// the table calls <see cref="Check"/> when its next table information arrives, and the notice shows then.
/// </summary>
public sealed class GameMaintenance : SingletonMono<GameMaintenance>, ILanguageConvertible
{
    private static readonly HashSet<SceneType> s_tableGames =
    [
        SceneType.Game_Baccara,
        SceneType.Game_Baccara_Multi,
        SceneType.Game_Holdem_Multi,
        SceneType.Game_Blackjack_Multi,
        SceneType.Game_Holdem_Tournament,
        SceneType.Game_Holdem_Tournament_2,
        SceneType.Game_Holdem_Tournament_3,
        SceneType.Game_Holdem_Multi_Paradise,
        SceneType.Game_Holdem_Pub_1,
        SceneType.Game_Holdem_1F,
    ];

    private ITextNotice? _notice;

    public string? eng { get; set; }
    public string? kor { get; set; }
    public string? zhc { get; set; }
    public string? zht { get; set; }
    public string? tha { get; set; }

    /// <summary>A maintenance reply has been received in this run; it stays set.</summary>
    public bool isMaintenance { get; set; }

    /// <summary>Takes the reply's texts and shows the notice, unless the player is at a table.</summary>
    public void SetMaintenance(ILanguageConvertible reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        LanguageConverter.SetLangProperties(this, reply);
        isMaintenance = true;
        if (!IsTableGame()) showMaintenancePopup();
    }

    /// <summary>True when there is no maintenance and the caller may go on; otherwise shows the notice.</summary>
    public bool Check()
    {
        if (!isMaintenance) return true;
        showMaintenancePopup();
        return false;
    }

    public bool IsTableGame() => AppSession.Current?.CurrentScene is { } scene && s_tableGames.Contains(scene);

    /// <summary>Shows the notice in the current language; every button quits. One notice at a time.</summary>
    public void showMaintenancePopup()
    {
        if (_notice is { IsShown: true }) return;
        var popup = AppSession.Current?.ShowMessage(LanguageConverter.GetLangString(this, Lang.lang) ?? "", AppLifecycle.Quit);
        if (popup is null)
        {
            Debug.LogError("the maintenance notice could not be shown");
            return;
        }
        _notice = popup;
    }
}
