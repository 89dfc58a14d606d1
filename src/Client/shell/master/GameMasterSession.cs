using AA.Network.Http;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.Platform;

namespace Zqc;

/// <summary>The app session read from the loop's game master, whichever master is current.</summary>
public sealed class GameMasterSession : IAppSession
{
    public bool IsRunning => GameMaster.m_instance is { IsDestroyed: false };

    public WebExecuter? Web => GameMaster.m_instance?.webExecuter;

    public NetExecuter? WorldChannel => GameMaster.m_instance?.netExecuter;

    public MetaExecuter? Presence => GameMaster.m_instance?.metaExecuter;

    public DeviceIdentity? Device => GameMaster.m_instance?.Device;

    public int? WalletKind => GameMaster.m_instance?.GetWalletKind();

    public MAIN_MENU_TYPE? MainMenuType => GameMaster.m_instance?.MainMenuType;
}
