/*
 * Checks which record the ground hands out for player and gate positions, and the distance rule
 * that hides and shows other players' avatars. Each test adds a fresh CharacterGround to the
 * host's loop and calls it directly, without stepping a frame.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.World;

namespace Client.Tests.World;

public sealed class CharacterGroundTests : ClientTest
{
    [Fact]
    public void Positions_outside_the_lists_or_from_an_empty_list_are_the_default_record()
    {
        var ground = new SceneObject(Host.Loop, "CharacterGround").AddComponent<CharacterGround>();
        // No list has been filled yet, so there is nothing to pick from; the default record is
        // recognised by its camera rotation of 0.25.
        Assert.Equal(0.25f, ground.GetPlayerPosRandom().cameraRotationY);
        ground.playerPos = [new Background.PositionInfo(new Vector3(1, 0, 2), 90, 0, 0)];
        ground.gatePos = [new Background.PositionInfo(new Vector3(5, 0, 5), 180, 0, 0)];

        Assert.Equal(new Vector3(1, 0, 2), ground.GetPlayerPosRandom().position);
        Assert.Equal(180, ground.GetGatePos(0).rotation);
        // With one gate, index 1 is just past the end, and -1 below is before the start. Both give
        // the default record instead of throwing.
        Assert.Equal(CharacterGround.DefaultPosition, ground.GetGatePos(1));
        Assert.Equal(CharacterGround.DefaultPosition, ground.GetPlayerPos(-1));
    }

    [Theory]
    [InlineData(true, 30, true)]    // shown, exactly at the out-distance: stays shown
    [InlineData(true, 31, false)]   // shown, beyond it: hidden
    [InlineData(false, 28, false)]  // hidden, between the two distances: stays hidden
    [InlineData(false, 25, true)]   // hidden, exactly at the in-distance: shown again
    public void Distance_culling_has_two_thresholds(bool shownBefore, float distance, bool shownAfter)
    {
        var ground = new SceneObject(Host.Loop, "CharacterGround").AddComponent<CharacterGround>();
        var me = new SceneObject(Host.Loop, "Me") { Tag = CharacterGround.PlayerTag };
        me.AddComponent<CharacterParts>();
        var other = ground.AddPlayer(new Model.MetaUser { n64 = "T3RoZXI=", x = distance })!;
        // The earlier state is forced because it decides the result between the two distances: at
        // 28 a hidden avatar stays hidden.
        other.SetActive(shownBefore);

        ground.CalculateCharactersDistance();

        Assert.Equal(shownAfter, other.ActiveSelf);
    }
}
