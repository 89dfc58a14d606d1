using DevServer.Storage;
using Engine.Animation;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Platform;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace App.Tests;

/// <summary>
/// The local player's avatar on the program's own composition against the development servers: after a guest
/// sign-in the avatar wears, part by part and in its colours, what the server's player record has equipped;
/// after the server dresses the account, the next start wears the new items.
/// </summary>
public sealed class AvatarCompositionTests(RepoContentServer server) : LoopbackAppTest(server, "app-avatar")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);


    private PreferenceStore _prefsAgain = null!;

    private HeadlessHost Start(HeadlessHost host)
    {
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(host.RunUntil(() => GameMaster.Instance?.playerParts is { IsDestroyed: false }, Patience),
            "no avatar was assembled; the scene is " + host.Loop.Scenes.ActiveScene.Name);
        return host;
    }

    // What the player wears after the server has dressed it: items of both genders, and red hair.
    private static readonly (Kind Kind, int Item)[] Outfit = [(Kind.Body, 2), (Kind.Face, 2), (Kind.Hair, 2), (Kind.BodyUp, 2), (Kind.BodyDown, 2), (Kind.Feet, 2), (Kind.Glasses, 1)];

    [Fact]
    public void The_signed_in_players_avatar_wears_what_the_server_has_equipped()
    {
        // A new guest wears nothing from the server yet: every part is the default look.
        var first = Start(_host);
        var account = long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        var before = GameMaster.Instance.playerParts!;
        Assert.Empty(ServerRecord(account).Equipped);
        Assert.Equal("Hair-0", before.GetPartsSlot(Kind.Hair)!.go_MyPartObject?.Name);
        var plainHair = before.GetPartsSlot(Kind.Hair)!.go_MyPartObject!.GetComponent<SkinnedMeshRenderer>()!.sharedMesh;

        // The server dresses the account; the next start of the app signs in again and wears it.
        Dress(account);
        PlayerPrefs.Save();
        first.Dispose();
        using var again = new HeadlessHost();
        _prefsAgain = new PreferenceStore(Path.Combine(_folder, "prefs.json"));
        PlayerPrefs.Use(_prefsAgain, new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
        Start(again);
        var master = GameMaster.Instance!;
        Assert.Equal(account, long.Parse(master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture));
        var avatar = master.playerParts!;

        var (equipped, hair, eye) = ServerRecord(account);
        Assert.Equal(Outfit.OrderBy(o => o.Kind), equipped.OrderBy(o => o.Kind));
        foreach (var (kind, item) in equipped)
        {
            Assert.Equal(item, avatar.GetPartsInfo(kind));
            var worn = avatar.GetPartsSlot(kind)!.go_MyPartObject;
            var body = kind == Kind.Face ? avatar.GetPartsInfo(Kind.Body) : -1;
            Assert.Equal(CharacterAssembler.PartsObjectName(kind, item, body), worn?.Name);
            Assert.True(worn!.ActiveInHierarchy);
        }
        Assert.NotSame(plainHair, avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject!.GetComponent<SkinnedMeshRenderer>()!.sharedMesh);
        Assert.Equal(CharacterAssembler.ColorHexaCodeToDecimal(hair), avatar.GetPartsInfo(Kind.HairColor));
        Assert.Equal(CharacterAssembler.ColorHexaCodeToDecimal(eye), avatar.GetPartsInfo(Kind.EyeColor));
        Assert.Equal(hair, master.GetMyUserInfo().colorHair);

        // The figure is drawn: its parts skin into meshes once a frame runs, the hair in the record's red.
        again.Step(2);
        var hairRenderer = avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(hairRenderer.Output(0) is { Vertices.Length: > 0 });
        Assert.Equal(new Engine.Color(1, 30f / 255, 14f / 255, 1), hairRenderer.DrawnColor(0));
        _prefsAgain.Dispose();
    }

    private void Dress(long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        foreach (var (kind, item) in Outfit)
        {
            using var grant = connection.CreateCommand();
            grant.CommandText = "INSERT INTO player_items (account_id, kind, item_id, equipped) VALUES ($a, $k, $i, 1)";
            grant.Parameters.AddWithValue("$a", account);
            grant.Parameters.AddWithValue("$k", (int)kind);
            grant.Parameters.AddWithValue("$i", item);
            grant.ExecuteNonQuery();
        }
        using var colours = connection.CreateCommand();
        colours.CommandText = "UPDATE players SET color_hair = '#FF1E0E', color_eye = '#006CE0' WHERE account_id = $a";
        colours.Parameters.AddWithValue("$a", account);
        colours.ExecuteNonQuery();
    }

    private (List<(Kind Kind, int Item)> Equipped, string Hair, string Eye) ServerRecord(long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var items = connection.CreateCommand();
        items.CommandText = "SELECT kind, item_id FROM player_items WHERE account_id = $a AND equipped = 1";
        items.Parameters.AddWithValue("$a", account);
        var equipped = new List<(Kind, int)>();
        using (var reader = items.ExecuteReader())
            while (reader.Read()) equipped.Add(((Kind)reader.GetInt32(0), reader.GetInt32(1)));
        using var colours = connection.CreateCommand();
        colours.CommandText = "SELECT color_hair, color_eye FROM players WHERE account_id = $a";
        colours.Parameters.AddWithValue("$a", account);
        using var row = colours.ExecuteReader();
        Assert.True(row.Read());
        return (equipped, row.IsDBNull(0) ? "" : row.GetString(0), row.IsDBNull(1) ? "" : row.GetString(1));
    }
}
