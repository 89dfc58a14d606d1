using System.Numerics;
using Engine;
using Engine.Content;
using Zqc;
using Zqc.World;
using Zqc.World.Places;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace World.Benchmarks;

/// <summary>
/// The casino street with a crowd: the street's own scene, and that many avatars dressed from the parts
/// sources in varied items on the plaza, in front of the street's camera. Either each avatar skins its parts
/// on the CPU and draws them one by one, or the crowd is drawn with instanced animation.
/// </summary>
internal static class StreetCrowd
{
    public static void Build(MainLoop loop, int characters, bool instanced)
    {
        loop.MakeCurrent();
        ResourceManager.UseContentSource(new NoContent());
        loop.Scenes.Register("Street", _ => StreetPlace.Build(loop));
        loop.Scenes.Load("Street");
        loop.RunFrame(1 / 60.0);
        var assembler = new SceneObject(loop, "Assembler").AddComponent<CharacterAssembler>();
        var ground = CharacterGround.Instance?.Transform;
        for (var i = 0; i < characters; i++)
        {
            var gender = i % 2 == 0 ? Gender.Man : Gender.Woman;
            var parts = new Dictionary<Kind, int>
            {
                [Kind.Body] = i % 3, [Kind.Face] = 1 + i % 3, [Kind.Hair] = 1 + i % 3, [Kind.BodyUp] = 1 + i % 3, [Kind.BodyDown] = 1 + (i / 3) % 3,
                [Kind.Feet] = 1 + i % 2, [Kind.Eyebrows] = 1, [Kind.HairColor] = unchecked((int)0xFF6A3A10),
            };
            var avatar = assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Crowd" + i, ground, "Crowd" + i, gender, parts);
            // Rows across the plaza, all within the instancing's reach of the camera; each on its navigation
            // agent, as the street's other players are, so its animator runs as theirs does.
            var nav = avatar.SceneObject.GetComponent<CharacterNav>() ?? avatar.SceneObject.AddComponent<CharacterNav>();
            nav.SetPosition(new Vector3(-24 + i % 25 * 2f, 0, -9 + i / 25 % 10 * 2f), i * 37 % 360);
            if (instanced) avatar.InitAnimationInstancing(false, "");
        }
        for (var f = 0; f < 3; f++) loop.RunFrame(1 / 60.0);
    }

    /// <summary>A headless host whose loop is current and reads no content: the benchmarks' generated world.</summary>
    public static Engine.Hosting.HeadlessHost NewHost()
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.Loop.MakeCurrent();
        ResourceManager.UseContentSource(new NoContent());
        return host;
    }

    internal sealed class NoContent : IContentSource
    {
        public bool IsAvailable(string address) => false;
        public bool IsGroupAvailable(string group) => false;

        public bool TryRead(string address, out ContentData data, out string error)
        {
            data = default!;
            error = "no content in the benchmark";
            return false;
        }
    }
}
