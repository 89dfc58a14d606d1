/*
 * Numbers the game's sounds without gaps after None at -1: the BGM_ names hold 0 to 6 and the FX_
 * names 7 to 26, so a zeroed field means BGM_Indoor, and None has to be set explicitly.
 */
namespace Zqc;

/// <summary>Music and effect sounds by kind; the sound table gives each its clip.</summary>
public enum SOUND_TYPE
{
    None = -1,
    BGM_Indoor = 0,
    BGM_OutSide = 1,
    BGM_Home = 2,
    BGM_Intro = 3,
    BGM_Table = 4,
    BGM_TournamentStart = 5,
    BGM_TournamentChampion = 6,
    FX_ChipsClick = 7,
    FX_EffectNumber = 8,
    FX_BigwheelSpin = 9,
    FX_CoinUpdate = 10,
    FX_DefaultClick = 11,
    FX_PresentButtonClick = 12,
    FX_LevelUp = 13,
    FX_GameWin = 14,
    FX_DailySpin = 15,
    FX_DailySpinClick = 16,
    FX_SpawnMount = 17,
    FX_DeSpawnMount = 18,
    FX_Showdown = 19,
    FX_DropCard = 20,
    FX_SlideHUD = 21,
    FX_GetCoin = 22,
    FX_Hammer = 23,
    FX_BillonEarnReward = 24,
    FX_BillonSlide = 25,
    FX_BillonUnlock = 26,
}
