using Client.Tests.Data.Support;
using Zqc;

namespace Client.Tests.Tables;

/// <summary>Popups as the app ships them: the popup table and the English texts a player reads.</summary>
public abstract class ShippedPopupTest : Client.Tests.UI.UIFrameworkTest
{
    protected ShippedPopupTest()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
    }
}
