/*
 * Tests the settings screen around its stored record, which LoadOption reads and SaveOption writes
 * as text in the preferences. A test opens the screen, changes its controls and ends with OK,
 * which saves the record and reports push changes to the server, or with NO, which takes the live
 * changes back. The record is then loaded again to see what was kept. Other tests cover the tabs,
 * the language popup, the play-time lookup and records that cannot be read.
 */
using Engine;
using Zqc;
using Zqc.Network.Http;
using Zqc.Settings;
using Zqc.UI;

namespace Client.Tests.Lobby.Settings;

/// <summary>The settings screen on the app's own template: the stored record, the confirm and the revert, the play-time lookup.</summary>
public sealed class SettingPanelTests : SettingsScreenTest
{
    [Fact]
    public void A_first_start_shows_the_default_record()
    {
        var screen = Open();

        Assert.Equal((0.5f, 1f, 1f), (screen.musicSlider!.Value, screen.soundSlider!.Value, screen.voiceSlider!.Value));
        Assert.True(screen.musicToggle!.IsOn && screen.soundToggle!.IsOn && screen.voiceToggle!.IsOn);
        Assert.True(screen.systemToggle!.IsOn && screen.maintenanceToggle!.IsOn && screen.timeEventToggle!.IsOn && screen.friendRequestToggle!.IsOn);
        // The block covers the push kinds only while push is off; it appears once the system
        // toggle is switched off.
        Assert.False(screen.notificationBlock!.ActiveSelf);
        Assert.True(screen.petToggle!.IsOn);
        // The stored default is 1920x1080, but the mark is the window's own size (the test host's is 1280x720).
        Assert.Equal((2, 1280, 720), (SettingPanel.LoadOption().resolutionType, Host.Window.Width, Host.Window.Height));
        Assert.Equal(0, screen.resolutionRadioButton!.CurrentIndex);
        Assert.All(new[] { screen.holdemPlayTime, screen.blackjackPlayTime, screen.baccaraPlayTime, screen.slotPlayTime }, p => Assert.Equal(1, p!.CurrentTimeSet));
        // -1 marks that no choice of push kinds has been saved yet; the first confirm replaces it.
        Assert.Equal(-1, SettingPanel.LoadOption().notificationFlag);
    }

    [Fact]
    public void Confirming_with_every_kind_on_stores_fourteen_and_tells_the_server_only_what_changed()
    {
        var screen = Open();
        screen.slotPlayTime!.OnClickBtn(screen.slotPlayTime.toggles[3]);

        Host.Invoke(screen.OK);
        Assert.True(Host.RunUntil(() => Routes.Contains(CloudMessageChangeSelectItemRequest.Route), TimeSpan.FromSeconds(10)), "the push choice was not sent");

        var stored = SettingPanel.LoadOption();
        // The flag went from -1 to 14, which counts as a change and is why the kinds were sent.
        // Push itself was on before and after, so its own route must not appear among the
        // requests.
        Assert.Equal(14, stored.notificationFlag);
        Assert.Equal(3, stored.slotTimeSetting);
        Assert.DoesNotContain(CloudMessageChangeStateRequest.Route, Routes);
        Assert.Equal(3, SettingPanel.CallCheckPlayTime(Background.GameType.Slot));
    }

    /// <summary>
    /// A chosen value of -1 means that the test touches no size button, and the stored size must
    /// then survive the save. Otherwise the picked index replaces it, index 0 included.
    /// </summary>
    [Theory]
    [InlineData(6, -1, 6)]
    [InlineData(2, -1, 2)]
    [InlineData(6, 0, 0)]
    [InlineData(2, 4, 4)]
    public void A_window_size_is_stored_as_chosen_and_one_the_desktop_does_not_offer_is_kept(int stored, int chosen, int saved)
    {
        var option = SettingPanel.LoadOption();
        option.resolutionType = stored;
        // Saved before the screen opens, since the screen takes its starting values from the
        // record.
        SettingPanel.SaveOption(option);
        var screen = Open();
        if (chosen >= 0) screen.resolutionRadioButton!.Select(chosen);

        screen.OK();

        Assert.Equal(saved, SettingPanel.LoadOption().resolutionType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pet_toggle_shows_or_hides_other_players_pets_on_save(bool shown)
    {
        var screen = Open();
        screen.petToggle!.IsOn = shown;

        screen.OK();

        // The choice has to reach both the live pet data, where it applies at once, and the stored
        // record, which the next start reads.
        Assert.Equal(shown, Master.dataModel.PlayerPetData.IsOtherPetShow);
        Assert.Equal(shown, SettingPanel.LoadOption().petToggle);
    }

    [Fact]
    public void Turning_push_off_sends_the_unregister_and_no_kinds()
    {
        var screen = Open();
        screen.systemToggle!.IsOn = false;
        Assert.True(screen.notificationBlock!.ActiveSelf);

        Host.Invoke(screen.OK);
        Assert.True(Host.RunUntil(() => Routes.Contains(CloudMessageChangeStateRequest.Route), TimeSpan.FromSeconds(10)));

        // Switching push off is sent as state 1. The kinds mean nothing without push, so their
        // request has to stay away.
        Assert.Contains("\"state\":1", Server.Received.Single(r => r.Path.EndsWith(CloudMessageChangeStateRequest.Route, StringComparison.Ordinal)).Body);
        Assert.DoesNotContain(CloudMessageChangeSelectItemRequest.Route, Routes);
        Assert.False(SettingPanel.LoadOption().isNotificationState);
    }

    [Fact]
    public void Closing_with_the_cross_after_moving_the_music_slider_puts_the_old_volume_back()
    {
        var sound = AA.FX.SoundManager.Instance!;
        var screen = Open();
        screen.musicSlider!.Value = 0.1f;
        // The slider acts on the sound manager while it moves, before anything is confirmed.
        // Leaving with NO therefore has to restore the volume actively, while the stored 0.5 was
        // never overwritten.
        Assert.Equal(0.1f, sound.MusicVolume);

        screen.NO();
        Host.Step();

        Assert.Equal(0.5f, sound.MusicVolume);
        Assert.Equal(0.5f, SettingPanel.LoadOption().musicValue);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_confirm_button_belongs_to_the_first_two_tabs(int tab, bool shown)
    {
        var screen = Open();
        screen.Show(tab);

        Assert.Equal(shown, screen.confirmButton!.SceneObject.ActiveSelf);
        // Exactly one window is active at a time, the one with the tab's index.
        for (var i = 0; i < screen.windows.Length; i++) Assert.Equal(i == tab, screen.windows[i]!.ActiveSelf);
    }

    [Fact]
    public void Choosing_the_current_language_again_does_nothing_and_another_while_content_downloads_keeps_it()
    {
        var screen = Open();
        screen.OpenLanguagePopup();
        // The current language is still selected, so confirming just closes the panel without any
        // popup.
        screen.OnClickLanguageConfirm();
        Assert.Null(TopPopup);
        Assert.False(screen.languagePopupPanel!.ActiveSelf);

        screen.OpenLanguagePopup();
        screen.languageRadioButton!.Select(1);
        // A scheduled download blocks the change of language: the popup explains it and the
        // language stays English.
        ExtraContentsManager.Instance!.downloadScheduleList.Add("Street_Main");
        screen.OnClickLanguageConfirm();

        Assert.True(TopPopup!.IsCurrentType(POPUP_TYPE.NotEnterIntroWhileDownloading));
        Assert.Equal(Lang.Language.eng, Lang.lang);
    }

    /// <summary>
    /// The four settings all differ, so a lookup that read the wrong game's field would be noticed.
    /// Both baccarat scenes share one setting. 0 is a valid setting, so a scene without one returns
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(Background.GameType.Slot, 2)]
    [InlineData(Background.GameType.Baccara, 3)]
    [InlineData(Background.GameType.BaccaraMulti, 3)]
    [InlineData(Background.GameType.BlackjackMulti, 0)]
    [InlineData(Background.GameType.HolemMulti, 1)]
    [InlineData(Background.GameType.Street, -1)]
    public void The_play_time_lookup_reads_the_games_setting_and_no_other_scene_has_one(Background.GameType type, int hours)
    {
        var option = new SettingPanel.Option { slotTimeSetting = 2, baccaraTimeSetting = 3, blackjackTimeSetting = 0, holdemTimeSetting = 1 };
        Assert.Equal(hours, SettingPanel.GetPlayTime(option, type));
    }

    /// <summary>
    /// The cases are broken syntax, a JSON null, an array in place of an object, and a text where a
    /// number belongs. Each is logged and answered with a full set of defaults, not with a partly
    /// filled record.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"musicValue\":\"loud\"}")]
    public void A_stored_record_that_does_not_read_logs_and_gives_the_defaults_and_keeps_the_text(string stored)
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, stored);
        using var log = EngineLog.Capture();

        var option = SettingPanel.LoadOption();

        Assert.Equal((0.5f, -1, 2), (option.musicValue, option.notificationFlag, option.resolutionType));
        Assert.Contains(log.Errors, e => e.StartsWith("the stored settings could not be read", StringComparison.Ordinal));
        // Loading must not write: the unreadable text stays in the preferences as it was.
        Assert.Equal(stored, PlayerPrefs.GetString(PlayerPrefs.Key.SettingOption));
    }

    [Fact]
    public void The_play_time_toggles_tick_exactly_the_chosen_interval()
    {
        var screen = Open();
        var row = screen.holdemPlayTime!;
        row.InitOption(2);
        Assert.Equal([false, false, true, false], row.toggles.Select(t => t.checkImage!.ActiveSelf));

        // The press has to move the tick, not add one: the third toggle loses it as the first
        // gains it, and the current setting follows.
        row.toggles[0].settingBtn!.Press();

        Assert.Equal(0, row.CurrentTimeSet);
        Assert.Equal([true, false, false, false], row.toggles.Select(t => t.checkImage!.ActiveSelf));
    }
}
