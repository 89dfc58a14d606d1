using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Slots;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The side panel's piggy-bank icon: it keeps the player's bank between the server's answers, adds the games'
/// shares locally up to the level's most, and shows the amount. The server's answer always replaces what was
/// added here. Without a side panel (a slot or table scene under test) a detached keeper does the adding.
/// </summary>
public sealed class PigBankEvent : CacheObject
{
    public const string LandingAnimation = "Pig-landing2";

    public Button? onClickBtn;
    public PigBankData.UserPigBankInfo? userPigBankInfo;
    public Text? goldAnimationTxt;
    public long MaxGold = long.MaxValue;
    public SkeletalGraphic? plusPigAnimation;
    public SkeletalGraphic? pigAnimation;
    public string glodPigBankLandingAnimation = LandingAnimation;
    public float coinduration = 1f;
    /// <summary>The share of a slot loss saved, as a fraction; the level's table row sets it.</summary>
    public float cumulative = 1f;

    private static readonly LoopLocal<PigBankEvent> s_detached = new(() => new PigBankEvent());

    /// <summary>The side panel's icon, or the detached keeper when there is no side panel.</summary>
    public static PigBankEvent Shared => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.GetPigBankEvent() ?? s_detached.Value;

    /// <summary>The gold the shared bank holds as this client shows it.</summary>
    public static long Gold => Shared.GetUserPigBankInfo().point;

    // Only an icon placed in a scene is woken; the detached keeper draws nothing.
    private bool m_awoken;

    private bool IsAttached => m_awoken && !IsDestroyed;

    protected override void Awake()
    {
        base.Awake();
        m_awoken = true;
    }

    public void InitIcon()
    {
        if (GameMaster.Instance?.MainMenuType == MAIN_MENU_TYPE.Kv) return;
        userPigBankInfo = null;
        ShowPoint();
        IconSetting();
    }

    public void IconSetting()
    {
        var info = GetUserPigBankInfo();
        if (ScriptDataLoader.GetScript<PigBankScript>()?.GET_BY_LEVEL(info.level) is { } row)
        {
            cumulative = row.Cumlative * 0.01f;
            MaxGold = row.Max_Amount;
        }
        SettingIconAnimation();
        ShowPoint();
    }

    public void SettingIconAnimation()
    {
        if (plusPigAnimation?.AnimationState is not { } state) return;
        if (GetUserPigBankInfo().point < 1) state.SetEmptyAnimation(0, 0);
        else state.SetAnimation(0, glodPigBankLandingAnimation, plusPigAnimation.Animations.GetValueOrDefault(glodPigBankLandingAnimation, 1f), true);
    }

    /// <summary>A round's saving: the level the round named, then the gold up to the level's most.</summary>
    public void AddPigGold(long gold, int level)
    {
        var info = GetUserPigBankInfo();
        if (level != info.level)
        {
            info.level = level;
            IconSetting();
        }
        var from = info.point;
        info.point = Math.Min(info.point + gold, MaxGold);
        // Only a shown icon counts up; a hidden one (a table scene keeps the side buttons parked) just takes the value.
        if (goldAnimationTxt is not null && IsAttached && goldAnimationTxt.SceneObject.ActiveInHierarchy && from != info.point)
            MainLoop.Tweens.Number(from, info.point, coinduration, v => goldAnimationTxt.Value = v.ToString("N0", CultureInfo.CurrentCulture))
                .OnComplete(ShowPoint);
        else ShowPoint();
        SettingIconAnimation();
    }

    /// <summary>A slot spin's net loss: the level's share of it, cut towards zero.</summary>
    public void AddPigGoldSlot(decimal amount) => AddPigGold((int)decimal.Truncate(amount * (decimal)cumulative), GetUserPigBankInfo().level);

    public void RequestUserPigBankInfo(Action? resetAction)
    {
        GameMaster.Instance?.SendWebPacket<PigBankData.PiggyBankInfoResponse>(new PigBankData.PiggyBankInfo(), reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError("PigBankError", reply.error);
                return;
            }
            var info = GetUserPigBankInfo();
            (info.point, info.count, info.level, info.ticket) = (reply.point, reply.count, reply.level, reply.ticket);
            IconSetting();
            resetAction?.Invoke();
        }, null, false);
    }

    public void RequsetReset() => RequestUserPigBankInfo(null);

    public void GetSaveCoin(Action resetAction) => RequestUserPigBankInfo(resetAction);

    /// <summary>
    /// The shared record: the game master's (the sign-in's, or one made when it brought none), so a later answer
    /// that replaces the master's record is what the icon works on. A level below 1 is read as the first level.
    /// </summary>
    public PigBankData.UserPigBankInfo GetUserPigBankInfo()
    {
        var info = GameMaster.Instance is { } master
            ? master.playerPigBankInfo ??= userPigBankInfo ?? new PigBankData.UserPigBankInfo()
            : userPigBankInfo ??= new PigBankData.UserPigBankInfo();
        if (info.level < 1) info.level = 1;
        return userPigBankInfo = info;
    }

    public void PigBankDataChange(PigBankData.UserPigBankInfo newInfo)
    {
        ArgumentNullException.ThrowIfNull(newInfo);
        userPigBankInfo = newInfo;
        if (GameMaster.Instance is { } master) master.playerPigBankInfo = newInfo;
        ShowPoint();
        IconSetting();
    }

    private void ShowPoint()
    {
        if (goldAnimationTxt is not null) goldAnimationTxt.Value = GetUserPigBankInfo().point.ToString("N0", CultureInfo.CurrentCulture);
    }
}
