/*
 * Builds the small world the name-plate tests run in. Ground sets the texts and registers the
 * templates on the host's loop before it creates the player, the plate group and the camera.
 * Avatar and User then supply the pair that AddCharacterHUD takes, a scene object standing
 * somewhere and the account record that belongs to it; the caller keeps their names equal.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc;
using Zqc.UI;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>A place with its plates for the name-plate tests: the player, the plate group, a camera over the plaza.</summary>
internal static class NamePlateKit
{
    public static (CharacterGroundHUD Plates, SceneObject Camera) Ground(HeadlessHost host)
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        UITemplates.RegisterAll(host.Loop);
        WorldHudTemplates.Register(host.Loop);
        var me = new SceneObject(host.Loop, "Me") { Tag = CharacterGround.PlayerTag };
        me.AddComponent<CharacterParts>();
        var plates = new SceneObject(host.Loop, "CharacterGround").AddComponent<CharacterGroundHUD>();
        var camera = new SceneObject(host.Loop, "Main Camera");
        // Eight up and nine back puts the camera about 12 from the origin, the square root of 64 +
        // 81.
        camera.Transform.Position = new Vector3(0, 8, -9);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        return (plates, camera);
    }

    public static SceneObject Avatar(MainLoop loop, string name, float x, float z = 0)
    {
        var avatar = new SceneObject(loop, name);
        avatar.Transform.Position = new Vector3(x, 0, z);
        avatar.AddComponent<CharacterParts>().nickname = name;
        return avatar;
    }

    public static Model.MetaUser User(string key, string name, int level = 7, int grade = 2, int symbol = 0) =>
        new() { n64 = key, grade = grade, userInfo = new Model.UserInfo { nickname = name, level = level, symbol = symbol } };
}
