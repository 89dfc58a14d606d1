namespace Zqc;

/// <summary>The tabbed full screens; each names one row of the main UI table.</summary>
public enum MAIN_UI_TYPE
{
    None = -1,
    TableGameList = 0,
    ClosetMount = 1,
    Quest = 2,
    Slot = 3,
    Ranking = 4,
    Friends = 5,
    Tournament = 6,
    TournamentDetail = 7,
    Profile = 8,
    Support = 9,
    Purchase = 10,
    Club = 11,
    Symbol = 12,
    Admin = 13,
    EventPage = 14,
    History = 15,
    Notice = 16,
    Setting = 17,
    Emotion = 18,
    PopupSupport = 19,
    PopupTerms = 20,
    SupportTerms = 21,
    SupportFAQ = 22,
    SNS = 23,
    NoticePatch = 24,
    NoticeDetail = 25,
    Mail = 26,
    NewSlot = 27,
    ExtraContents = 28,
    EventNotice = 29,
    SlotEventPage = 30,
    ClubDetail = 31,
}

/// <summary>The button style of a tab bar.</summary>
public enum UI_MODE
{
    None = -1,
    Normal = 0,
    Round = 1,
}
