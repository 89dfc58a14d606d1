using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

// The wallet row (coin, its cool-down mask and the amount), the level row's values and the limits of seed gifts.
// The row takes part in the wallet cool-down: whoever starts it (a table's refresh button) fills the row's mask.
public partial class MainMenuProfile
{
    /// <summary>Smallest seed gift.</summary>
    public const int MIN_PRESENT_SEED = 1;

    /// <summary>Largest single seed gift.</summary>
    public const int MAX_PRESENT_SEED = 100;

    /// <summary>Seed gifts a day.</summary>
    public const int MAX_PRESENT_SEED_COUNT = 100;

    /// <summary>The name box's height with the wallet row shown (index 0) and without it (index 1).</summary>
    public static readonly float[] NAME_BOX_HEIGHT = [30, 50];

    /// <summary>How long the wallet cool-down lasts once started.</summary>
    public const float WalletCoolSeconds = 5f;

    /// <summary>The wallet row: the current wallet's coin with its cool-down mask and the amount.</summary>
    public readonly PlayerCoin playerCoin = new();

    /// <summary>The box behind the nickname; its height follows whether the wallet row shows.</summary>
    public RectTransform? nameBox;

    /// <summary>The wallet row's object, hidden where no wallet is shown.</summary>
    public SceneObject? walletRow;

    /// <summary>Whether the wallet row shows.</summary>
    public bool IsWalletRowShown { get; private set; } = true;

    /// <summary>The experience, as sign-in and the games report it.</summary>
    public long m_expValue;

    /// <summary>The experience the next level needs (0 when the table has none).</summary>
    public int m_maxExp;

    public long expValue => m_expValue;

    /// <summary>The level; setting it writes "Lv.{0}" into the level text.</summary>
    public int levelValue
    {
        get => m_levelValue;
        set
        {
            m_levelValue = value;
            if (levelText is not null) levelText.Value = LevelLabel(value);
        }
    }

    /// <summary>The wallets by house number, as records (a copy: the loop's wallets stay their one owner).</summary>
    public IReadOnlyDictionary<int, PlayerWalletInfo> m_houseWallet => Wallets.ToRecords().ToDictionary(static w => w.houseSeq);

    /// <summary>
    /// Whether a seed gift of <paramref name="count"/> may be asked for: within one gift's bounds, under the day's
    /// gifts, and covered by the seeds held. The server checks the same and has the last word.
    /// </summary>
    public bool CanPresentSeed(int count) =>
        count is >= MIN_PRESENT_SEED and <= MAX_PRESENT_SEED && giveSeedCount < MAX_PRESENT_SEED_COUNT && count <= seed;

    /// <summary>Shows or hides the wallet row; the name box grows into the room the row leaves.</summary>
    public void UpdateWalletActive(bool isShow = true)
    {
        shownWalletHouse = houseKind;
        IsWalletRowShown = isShow;
        if (nameBox is { } box) box.SizeDelta = box.SizeDelta with { Y = NAME_BOX_HEIGHT[isShow ? 0 : 1] };
        if (walletRow is { IsAlive: true } row) row.SetActive(isShow);
    }

    // The row joins the wallet cool-down once, with its five seconds.
    private void AddWalletCoolDown() => GameMaster.Instance?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.Wallet, playerCoin, WalletCoolSeconds);

    private void RemoveWalletCoolDown()
    {
        if (GameMaster.Instance is { } master) master.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Wallet, playerCoin);
    }

    // The experience the next level needs, from the experience table.
    private void SetLevelExp(int level, long exp)
    {
        levelValue = level;
        m_expValue = exp;
        m_maxExp = ScriptDataLoader.GetScript<PlayerExpScript>()?.GetExp(level + 1) ?? 0;
    }

    /// <summary>The experience gauge's fill: experience over the next level's need, 0 without one.</summary>
    public float ExpFill => m_maxExp > 0 ? Math.Clamp((float)m_expValue / m_maxExp, 0f, 1f) : 0f;

    /// <summary>The wallet row of the bar: coin, cool-down mask over it, amount.</summary>
    public sealed class PlayerCoin : ICoolDown
    {
        public Image? coinIcon;
        public Image? coinMask;
        public Text? coinText;

        /// <summary>False while the wallet cool-down runs.</summary>
        public bool isEndCoolTime = true;

        /// <summary>The amount the row shows.</summary>
        public decimal coinValue;

        public bool CoolTime(float value)
        {
            var remaining = Math.Clamp(1f - value, 0f, 1f);
            if (coinMask is { IsDestroyed: false } mask) mask.FillAmount = remaining;
            isEndCoolTime = 1f - value <= 0;
            return isEndCoolTime;
        }

        /// <summary>A new wallet made current starts with no mask.</summary>
        public void ResetMask()
        {
            if (coinMask is { IsDestroyed: false } mask) mask.FillAmount = 0;
        }

        public void Show(decimal amount)
        {
            coinValue = amount;
            if (coinText is { IsDestroyed: false } text) text.Value = amount.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
