using Engine;
using Engine.UI;
using Zqc.UI.MainMenus;

namespace Zqc.Lobby;

public sealed partial class UI_Profile
{
    /// <summary>The profile panel's widgets, made by the screen's template.</summary>
    public sealed class UIProfile_Element
    {
        /// <summary>The blocks covered until the profile data arrives.</summary>
        public enum ProfileItmeKind { Symbol = 0, Holdem = 1, Blackjack = 2, Baccarat = 3, Seed = 4 }

        public Button? SymbolBtn;
        public Button? HoldemBtn;
        public Button? BlackjackBtn;
        public Button? BaccaratBtn;
        public Button? GoldStatusBtn;
        public Button? ChangeNamenGenderBtn;
        public Button? WalletBtn;
        public Button? SeedBtn;
        /// <summary>The loading cover of each block, by <see cref="ProfileItmeKind"/>.</summary>
        public SceneObject?[] Blocks;
        /// <summary>The loading spinner of each block, by <see cref="ProfileItmeKind"/>.</summary>
        public SceneObject?[] LoadTimers;
        public DashOnOffItem? WalletDashOnOff;
        public Text? Symbol_Count_Txt;
        public Image? Symbol_Image;
        public Text? User_Name;
        public Text? User_Exp;
        public Text? User_Level;
        public Slider? User_Expbar;
        public Button? User_NicknameChange;
        public Button? User_GenderChange;
        public DashOnOffItem? SeedDashOnOff;
        public Slider? Seed_Info_slider;
        public Text? Holdem_Info_Txt;
        public Text? Blackjack_Info_Txt;
        public Text? Baccarat_Info_Txt;
        public DashOnOffItem? GoldStatusDashOnOff;
        public Text? GoldStatus_Txt;
        /// <summary>[0] hours, [1] minutes until the daily loss limit resets.</summary>
        public Text?[] LeftTime_Txts = new Text?[2];
        public Text? MinusGold_Txt;
        public Text? LeftLimitGold_Txt;
        public SceneObject? GoldStatusHelpObj;
        public DashOnOffItem? ChangeNameGenderDashOnOff;
        public UI_Profile_ChagneNameGenderWindow? changeGenderWindow;
        public Zqc.UI.ProfileGoldstatusBtnaf? goldstatusBtnaf;

        public UIProfile_Element()
        {
            var kinds = Enum.GetValues<ProfileItmeKind>().Length;
            Blocks = new SceneObject?[kinds];
            LoadTimers = new SceneObject?[kinds];
        }
    }
}
