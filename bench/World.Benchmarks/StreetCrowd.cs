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
        Add(loop, characters, instanced, Vector3.Zero, walking: false);
        for (var f = 0; f < 3; f++) loop.RunFrame(1 / 60.0);
    }

    /// <summary>
    /// Adds that many avatars dressed in varied items on the street's ground, in rows around
    /// <paramref name="centre"/>, as the street's other players are added. Walking ones pace their row to and fro.
    /// </summary>
    public static void Add(MainLoop loop, int characters, bool instanced, Vector3 centre, bool walking)
    {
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
            var at = centre + new Vector3(-24 + i % 25 * 2f, 0, RowOffset(i / 25 % 10));
            nav.SetPosition(at, i * 37 % 360);
            if (walking) avatar.SceneObject.AddComponent<Pacer>().Between(at, at with { X = centre.X - (at.X - centre.X) });
            if (instanced) avatar.InitAnimationInstancing(false, "");
        }
    }

    /// <summary>
    /// Rows from the centre outwards, one side then the other (0, −2, +2, −4 …): a small crowd stands on the
    /// ground around the centre, where its walkers have room to walk, not along one edge of the plaza.
    /// </summary>
    public static float RowOffset(int row) => (row % 2 == 1 ? -1 : 1) * ((row + 1) / 2) * 2f;

    /// <summary>Walks its avatar between two points for as long as it lives, where its agent can walk.</summary>
    private sealed class Pacer : Behaviour
    {
        private Vector3 _from, _to;
        private CharacterNav? _nav;

        public void Between(Vector3 from, Vector3 to) => (_from, _to) = (from, to);

        protected override void Update()
        {
            _nav ??= SceneObject.GetComponent<CharacterNav>();
            if (_nav is null || _nav.IsMove()) return;
            (_from, _to) = (_to, _from);
            _nav.SetMoveDestination(_from, isNpcMove: true);
            // Off the walkable area a move is a jump, not a walk: such an avatar stands where it landed.
            if (!_nav.IsMove()) Enabled = false;
        }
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
