using Engine;
using Zqc.Adverts;
using Zqc.Analytics;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net;
using Zqc.Net.Meta;
using Zqc.Net.World;
using AA.Network.Auth;
using AA.Network.Http;
using Zqc.Platform.Auth;

namespace Zqc;

/// <summary>
/// The object templates of the game master and the members it makes on first use: the master object with
/// its executers, the master canvas with its profile bar, the avatar builder and an information panel.
/// </summary>
public static class GameMasterTemplates
{
    /// <summary>The tag the intro and the test master find the master object by.</summary>
    public const string Tag = "GameMaster";

    /// <summary>Registers each template the app has not registered already, at the resource table's address.</summary>
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Add(loop, ResourceType.GameMaster, BuildGameMaster);
        Add(loop, ResourceType.MasterCanvas, BuildMasterCanvas);
        Add(loop, ResourceType.CharacterAssembler, (l, parent) => Named(l, nameof(CharacterAssembler), parent).AddComponent<CharacterAssembler>().SceneObject);
        Add(loop, ResourceType.Information, BuildInformation);
        Add(loop, ResourceType.CharacterParts, (l, parent) => Zqc.Characters.AvatarTemplates.BuildPartsSource(l, parent));
        Add(loop, ResourceType.CharacterAccs, (l, parent) => Zqc.Characters.AvatarTemplates.BuildAccsSource(l, parent));
        Add(loop, ResourceType.CharacterParts_Owner, (l, parent) => Zqc.Characters.AvatarTemplates.BuildAvatar(l, parent, owner: true).SceneObject);
        Add(loop, ResourceType.CharacterParts_Normal, (l, parent) => Zqc.Characters.AvatarTemplates.BuildAvatar(l, parent, owner: false).SceneObject);
        Add(loop, ResourceType.FX_Character_Apperence, Zqc.World.AppearEffect.Build);
        Zqc.World.WorldHudTemplates.Register(loop);
        Zqc.World.TriggerTemplates.Register(loop);
    }

    /// <summary>The information banner (level-up or content news), closed until shown.</summary>
    public static SceneObject BuildInformation(MainLoop loop, Transform? parent) => InformationTemplate.Build(loop, parent);

    private static void Add(MainLoop loop, ResourceType type, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = ResourceData_Table.Instance.GetAddress(type);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, (l, parent) => build(l, parent));
    }

    /// <summary>The master object: its executers first, so the master's creation step finds and sets them up.</summary>
    public static SceneObject BuildGameMaster(MainLoop loop, Transform? parent)
    {
        var root = Named(loop, "GameMaster", parent);
        root.Tag = Tag;
        root.AddComponent<VersionFile>();
        root.AddComponent<FirebaseAuthExecuter>();
        root.AddComponent<WebExecuter>();
        root.AddComponent<NetExecuter>();
        root.AddComponent<MetaExecuter>();
        root.AddComponent<RoomSocketHandler>();
        root.AddComponent<SigninProviders>();
        root.AddComponent<FirebaseProvider>();
        root.AddComponent<ScriptDataLoader>();
        root.AddComponent<GameMaster>();
        return root;
    }

    public static SceneObject BuildMasterCanvas(MainLoop loop, Transform? parent)
    {
        var root = Named(loop, nameof(MasterCanvas), parent, rect: true);
        var canvas = root.AddComponent<MasterCanvas>();
        canvas.profile = LobbyMenuTemplates.DressMasterCanvas(root);
        canvas.noticeLayer = LobbyMenuTemplates.BuildNoticeLayer(loop, parent);
        canvas.bottomBanners = BottomBanners.Build(Named(loop, "BottomBanners", root.Transform, rect: true));
        // The hourly play-time warning of the Korean build.
        PlayTimeBoard.Build(loop, root.Transform);
        return root;
    }

    /// <summary>The live master object, or one made from its template when there is none.</summary>
    public static GameMaster? FindOrCreate(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (GameMaster.Instance is { } live) return live;
        if (SceneSearch.FindAll<GameMaster>(loop).FirstOrDefault(m => m.SceneObject.Tag == Tag) is { } found) return found;
        return ResourceData_Table.Instance.LoadResources<GameMaster>(ResourceType.GameMaster);
    }

    private static SceneObject Named(MainLoop loop, string name, Transform? parent, bool rect = false) => new(loop, name, parent, rect);
}
