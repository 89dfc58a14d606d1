/*
 * Lets a scene run by itself by giving it a game master and a test avatar. Awake looks for a
 * tagged master and, failing that, loads one and fills it with a made-up player, wallet and menu
 * state. Start runs later and uses that master's assembler, unless the scene supplies its own, to
 * place an avatar on the ground and aim the camera at it.
 */
using System.Globalization;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.World;

namespace Zqc;

/// <summary>
/// The developer test master, placed in a scene started on its own: it finds the game master, or makes one
/// with a made-up player and a one-wallet profile, so the scene runs without the intro and a sign-in.
/// </summary>
public sealed class TestMaster : Behaviour
{
    public CharacterAssembler? characterAssembler;
    public bool atTable;
    public CharacterParts? _characterParts;
    public List<CharacterParts> playerList = new();
    private GameMaster? _gameMaster;
    private string m_firebase_User_ID = "";
    /// <summary>
    /// Both amounts stay at 50000 here and are separate from the 5000 points of the made-up wallet.
    /// </summary>
    private decimal m_silver = 50000;
    private decimal m_gold = 50000;

    public string FireBaseUserID => m_firebase_User_ID;
    public decimal Silver => m_silver;
    public decimal Gold => m_gold;

    /// <summary>The game master this scene runs with.</summary>
    public GameMaster? Master => _gameMaster;

    protected override void Awake()
    {
        MainLoop.Window.TargetFrameRate = 60;
        _gameMaster = SceneSearch.FindAll<GameMaster>(MainLoop).FirstOrDefault(m => m.SceneObject.Tag == GameMasterTemplates.Tag);
        // Loading is tried only when the search found nothing. A master that was found keeps its
        // player and wallet, since the whole set-up below applies to a newly made one.
        if (_gameMaster is null && ResourceData_Table.Instance.LoadResources<GameMaster>(ResourceType.GameMaster) is { } made)
        {
            _gameMaster = made;
            made.SceneObject.Name = "GameMaster";
            made.SetPlayerInfoEmotion(PlayerEmotionInfo.GetDefault());
            made.IsTestMaster = true;
            ScriptDataLoader.Init();
            made.CreatePlayer(new PlayerInfoResponse
            {
                equipItem = new EquipItem(),
                nickname = MadeUpNickname(),
                own = new OwnItem(),
                playerEmot = new PlayerEmotionInfo(),
            });
            Zqc.Net.WalletNews.Of(made.MainLoop).FullList([new PlayerWalletInfo { houseSeq = 1, point = 5000 }]);
            made.profile.Init(100, 0, 50, 0, 500, 1);
            // The made player's avatar is hidden; the one Start places is a separate avatar.
            made.playerParts?.Hide();
            if (made.masterCanvas?.mainMenu is { } menu)
            {
                menu.InitForTestMaster();
                menu.SetUIByGameType(Background.GameType.Baccara);
            }
        }
        GameData.Instance?.SetGameDataForTestMaster();
    }

    protected override void Start()
    {
        Debug.Log("TestMasterStart");
        // This is a fresh draw, so the name can differ from the nickname given in Awake, and it
        // also replaces the name under a master that was found.
        if (GameMaster.Instance is not null) GameMaster.PlayerName = MadeUpNickname();
        // Table scenes, and scenes without a character ground, get no test avatar and no camera
        // change.
        if (atTable || MainLoop.Scenes.ActiveScene.Find("CharacterGround")?.GetComponent<CharacterGround>() is not { } ground) return;
        var assembler = characterAssembler ?? _gameMaster?.CharacterAssembler;
        _characterParts = assembler?.RefineTestCreateParts(Gender.Man, ground.GetPlayerPos(0).position);
        if (_characterParts is not null) playerList.Add(_characterParts);
        MainLoop.Scenes.ActiveScene.Find("Cameras/FreeLookCamera")?.GetComponent<FreeLookCamera>()?.SetFollowAndLookAt(_characterParts?.Transform);
    }

    /// <summary>
    /// The number is not padded: a draw of 42 gives Warrior42.
    /// </summary>
    private static string MadeUpNickname() => "Warrior" + EngineRandom.Shared.Next(0, 10000).ToString(CultureInfo.InvariantCulture);
}
