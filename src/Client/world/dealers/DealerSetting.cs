/*
 * Keeps which dealer model is shown and matches the animator controller and voice to it. SetDealer
 * is the central path: it splits the index into gender and list position, toggles the models, then
 * calls SetController and SetVoiceType. SetRandomDealer ends there too. The pair _isMan and
 * _activeDealerIndex identifies the dealer, and ActiveDealer and IsSetDealer read both.
 */
using Engine;
using Engine.Animation;
using Zqc.FX;

namespace Zqc;

/// <summary>
/// The dealer template's choice of model: one of the woman or man models is shown, the animator gets the game's
/// controller and the sound player the dealer's voice. An index names a woman by position (0 to 99) and a man by
/// 100 plus position.
/// </summary>
public sealed class DealerSetting : Behaviour
{
    public static readonly IReadOnlyList<int> corvantaDealer = Tables.TableDealers.Hall;
    public static readonly IReadOnlyList<int> paradiseDealer = Tables.TableDealers.Paradise;

    /// <summary>The dealers a room of the casino hall's games is opened with.</summary>
    public static readonly IReadOnlyList<int> dunmorDealer = Tables.TableDealers.Hall;
    public static readonly IReadOnlyList<int> vqDealer = [5, 6];

    public List<SceneObject> _womanDealers = new();
    public List<SceneObject> _manDealers = new();
    public RuntimeAnimatorController? _WBaccaraCtrl;
    public RuntimeAnimatorController? _MBaccaraCtrl;
    public RuntimeAnimatorController? _WBlackjackCtrl;
    public RuntimeAnimatorController? _WHoldemCtrl;
    private Animator? _dealerAnim;
    /// <summary>
    /// Position within the list of the current gender, with the 100 already taken off; -1 until the
    /// first SetDealer. Man 102 is kept as 2 with _isMan true, so this number alone does not
    /// identify a dealer.
    /// </summary>
    private int _activeDealerIndex = -1;
    private bool _isMan;

    public int ActiveDealerIndex => _activeDealerIndex;
    public bool IsMan => _isMan;

    /// <summary>The voice type last given to the sound player.</summary>
    public int VoiceType { get; private set; } = -1;

    private Animator? DealerAnim => _dealerAnim ??= GetComponent<Animator>();

    protected override void Awake() => _dealerAnim = GetComponent<Animator>();

    /// <summary>
    /// Exactly one model stays visible when the position exists in its list; otherwise all are
    /// hidden, yet the index, controller and voice are still updated.
    /// </summary>
    public void SetDealer(int index, global::Command.Client.ADDCMD.GAMETYPE type)
    {
        if (index > 99)
        {
            _isMan = true;
            index -= 100;
            foreach (var w in _womanDealers) w.SetActive(false);
            for (var i = 0; i < _manDealers.Count; i++) _manDealers[i].SetActive(i == index);
        }
        else
        {
            _isMan = false;
            for (var i = 0; i < _womanDealers.Count; i++) _womanDealers[i].SetActive(i == index);
            foreach (var m in _manDealers) m.SetActive(false);
        }
        _activeDealerIndex = index;
        // Reads _isMan, so the gender must be settled before this call.
        SetController(type);
        SetVoiceType(_isMan, index);
    }

    public void SetController(global::Command.Client.ADDCMD.GAMETYPE type)
    {
        if (DealerAnim is not { } animator) return;
        // The order of the arms matters: baccarat is matched first for both genders, then the
        // _isMan arm stops a man from receiving a woman's controller for the other games.
        var controller = type switch
        {
            global::Command.Client.ADDCMD.GAMETYPE.BACCARA or global::Command.Client.ADDCMD.GAMETYPE.BACCARA_MULTI => _isMan ? _MBaccaraCtrl : _WBaccaraCtrl,
            _ when _isMan => null,
            global::Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM => _WHoldemCtrl,
            global::Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI => _WBlackjackCtrl,
            _ => null,
        };
        // With no matching controller the animator keeps the one it has.
        if (controller is not null) animator.runtimeAnimatorController = controller;
    }

    public void SetVoiceType(bool isMain, int index)
    {
        // Men's voices start 50 above the women's: dealer 102 arrives here as position 2 and gets
        // voice 52, while woman 2 gets voice 2.
        VoiceType = isMain ? index + 50 : index;
        var player = SceneObject.GetOrAddComponent<SoundPlayer>();
        player.VoiceType = (VOICE_TYPE)VoiceType;
        // Not awaited, so SetDealer returns before the voice has loaded; LoadVoice catches its own
        // exceptions, so a failure ends as a warning.
        _ = LoadVoice(player);
    }

    /// <summary>
    /// Draws from the women only. The upper bound is exclusive, so nine models give 0 to 8; an
    /// empty list gives 0.
    /// </summary>
    public void SetRandomDealer(global::Command.Client.ADDCMD.GAMETYPE type)
    {
        _isMan = false;
        var index = _womanDealers.Count == 0 ? 0 : EngineRandom.Shared.Next(0, _womanDealers.Count);
        SetDealer(index, type);
    }

    /// <summary>
    /// Shows or hides just the current model and leaves the choice intact, so it can be shown
    /// again. Before the first SetDealer the index is -1 and nothing happens.
    /// </summary>
    public void ActiveDealer(bool isActive)
    {
        var list = _isMan ? _manDealers : _womanDealers;
        if (_activeDealerIndex >= 0 && _activeDealerIndex < list.Count) list[_activeDealerIndex].SetActive(isActive);
    }

    /// <summary>
    /// Takes the same combined index as SetDealer: 102 matches only when a man is set at position
    /// 2, and 2 only when a woman is.
    /// </summary>
    public bool IsSetDealer(int index) => index > 99
        ? _isMan && index - 100 == _activeDealerIndex
        : !_isMan && index == _activeDealerIndex;

    private static async Task LoadVoice(SoundPlayer player)
    {
        try { await player.InitAsync(); }
        catch (Exception ex) { Debug.LogWarning($"dealer voice not loaded: {ex.Message}"); }
    }
}
