using Zqc;
using Zqc.DataModel;

public sealed partial class ScriptDataLoader
{
    /// <summary>
    /// Every script table with its file name, as fresh empty tables, in load order. The tables of the bet
    /// rules, rewards, avatar items, countries, emotions, words, screens, slots and poker odds join this
    /// list, in their places, as they are built.
    /// </summary>
    public static List<(IScriptLoader? Table, string Name)> GetAllCsvMetaDatas() =>
    [
        (new QuestScript(), "quest"),
        (new AvatarItemScript(), "avatar_item"),
        (new SlotBetRuleScript(), "level_bet_slot_gold"),
        (new BetRule1Script(), "level_bet_table1"),
        (new BetRule2Script(), "level_bet_table2"),
        (new SystemChatScript(), "systemchat"),
        (new PlayerExpScript(), "level_player"),
        (new EmotionScript(), "emotion"),
        (new TournamentBlindScript(), "tournament_blind"),
        (new MountItemScript(), "mount_item"),
        (new MountEmotionScript(), "mount_emotion"),
        (new ProductScript(), "product"),
        (new SlotListScript(), "slotlist"),
        (new PreFlopOdds_SUITED(), "PreFlopOdds_SUITED"),
        (new PreFlopOdds_OFFSUIT(), "PreFlopOdds_OFFSUIT"),
        (new NoticeScript(), "notice"),
        (new SymbolScript(), "symbol"),
        (new UIStateTableScript(), "ui_state_table"),
        (new ForbiddenWordScript(), "forbidden_word"),
        (new UIGoButtonStateTableScript(), "ui_go_button_state_table"),
        (new PigBankScript(), "pigbank"),
        (new CountryScript(), "country"),
        (new PetScript(), "pet"),
        (new PetEmotionScript(), "pet_emotion"),
        (new SlotTicketScript(), "slot_ticket"),
        (new UISideButtonStateTableScript(), "ui_side_button_state_table"),
    ];
}
