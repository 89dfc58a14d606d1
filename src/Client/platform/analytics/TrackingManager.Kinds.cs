/*
 * Lists the events, parameters and user properties that can be tracked. Trackers turn members into
 * text with ToString, so renaming one changes the name that is reported.
 */
namespace Zqc;

public sealed partial class TrackingManager
{
    /// <summary>
    /// Order matters as well as names: the analytics tracker picks the kinds it sends by number, 0
    /// to 16 and 27 to 39. A member inserted in the middle shifts all later ones, so delete_account
    /// would move from 39 to 40 and stop being sent; add new kinds at the end.
    /// </summary>
    public enum EventKind
    {
        change_scene, login, game_play_baccara, game_play_baccaraMulti, game_play_blackjackMulti, game_play_holdemMulti,
        game_room_entrance, game_room_exit, game_play_start, game_play_end, create_game_room, chip_bet, chip_profit,
        chip_loss, card_squeeze, card_split, change_guest_to_SNS, game_start, first_screen_ci, first_screen_intro,
        first_patch_guide, patch_start, patch_end, join_select_platform, select_platform, register, create_username,
        first_slot_download_start, first_slot_download_end, game_play_slot, game_play_tournament, application_tournament,
        ui_tutorial, daily_watch_ad, buy_item_price, user_level, first_item_buy, buy_package, join_terms_of_use_scene,
        delete_account, start_minigame, end_minigame, close_minigame, patch_count, view_privacy_policy, view_game_service,
        first_patch_quit, create_guest, create_google, create_facebook, create_apple, create_ID,
    }

    /// <summary>Member names are the parameter names sent, misspellings included.</summary>
    public enum ParameterKind
    {
        scene, time, platform, room_number, room_type, gmae_number, seat_number, bet_type, chip_value, card_value,
        card_open, card_hand, gender, tutorial_number, price, package_name, level, currency_code, patch_number,
    }

    /// <summary>
    /// The analytics tracker sends user_id through its own call and the others as named user
    /// properties.
    /// </summary>
    public enum PropertiesKind
    {
        user_id, login_platform, create_date, gender, last_login_date, silver, gold, os, country, language,
        device_model, device_id, client_version, network_type, build_mode, tutorial_number, buy_value, package_name,
        level, watch_count,
    }

    /// <summary>The kind of value a parameter carries; trackers send it as that type.</summary>
    public enum ParameterType { Integer, Float, Text }
}
