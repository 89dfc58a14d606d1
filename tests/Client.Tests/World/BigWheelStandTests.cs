/*
 * Builds the street scene from the repository's content and checks the big wheel found in it.
 * BuildStreetWheel loads the scene and returns its WheelRotate, and the tests then compare the
 * wheel's sectors, colours, number labels and dealer with the rules WheelRotate itself exposes.
 * Sectors are tied to positions by name, "Sector" plus the index, so renaming them breaks these
 * checks.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.World.Lotto;
using Zqc.World.Places;

namespace Client.Tests.World;

/// <summary>The street's big wheel as built: its sectors follow the landing rule, its numbers and its dealer's actions.</summary>
public sealed class BigWheelStandTests : ClientTest
{
    /// <summary>
    /// The content source has to be set before the scene is loaded, as the build runs on load. The
    /// search includes inactive objects and takes the first root that holds a wheel.
    /// </summary>
    private WheelRotate BuildStreetWheel()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        Host.Loop.Scenes.Register("Street", _ => StreetPlace.Build(Host.Loop));
        Host.Loop.Scenes.Load("Street");
        Host.Step();
        return Host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponentInChildren<WheelRotate>(true)).First(w => w is not null)!;
    }

    public static TheoryData<int> Positions => new() { 0, 1, 5, 8, 15 };

    [Theory]
    [MemberData(nameof(Positions))]
    public void At_a_positions_resting_angle_its_sector_stands_under_the_pointer(int position)
    {
        var wheel = BuildStreetWheel();
        // Tries the resting angle itself and eight degrees to either side, so the sector must stay
        // on top with some margin and not only at the exact angle.
        foreach (var offset in new[] { -8f, 0f, 8f })
        {
            wheel.Transform.EulerAngles = new Vector3(0, 0, wheel.RestAngle(position) + offset);
            var sectors = Enumerable.Range(0, wheel.Grid).Select(i => wheel.Transform.Find("Sector" + i)!).ToArray();
            // The pointer is taken to be at the top, so the sector with the highest world Y is the
            // one being pointed at.
            var top = sectors.MaxBy(s => s.Position.Y)!;
            Assert.Equal("Sector" + position, top.SceneObject.Name);
        }
        // Colour follows the number written at the position, not the position itself: even is red,
        // odd is black.
        var number = wheel.WHEEL_INDEX[position];
        var colour = wheel.Transform.Find("Sector" + position)!.SceneObject.GetComponent<MeshRenderer>()!.Color;
        Assert.Equal(number % 2 == 0 ? BigWheelStand.Red : BigWheelStand.Black, colour);
    }

    [Fact]
    public void Each_sector_carries_its_number_and_the_dealer_knows_the_wheels_actions()
    {
        var wheel = BuildStreetWheel();
        // Single demands exactly one label holder, and ToDictionary throws if two labels target
        // the same sector, so equal counts mean one label per sector.
        var labels = Host.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "BigWheelNumbers")
            .GetComponentsInChildren<WorldLabel>(true).ToDictionary(l => l.Target!.SceneObject.Name, l => l.SceneObject.GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal(wheel.Grid, labels.Count);
        for (var i = 0; i < wheel.Grid; i++) Assert.Equal(wheel.WHEEL_INDEX[i].ToString(), labels["Sector" + i]);

        Assert.NotNull(wheel.timeText);
        var animator = wheel.dealerAction!.SceneObject.GetComponent<Animator>()!;
        Assert.Contains(animator.parameters, p => p.Name == WheelRotate.StartActionName && p.Type == AnimatorControllerParameterType.Trigger);
        Assert.Contains(animator.parameters, p => p.Name == WheelRotate.ResultActionName && p.Type == AnimatorControllerParameterType.Trigger);
        // The trigger must exist on the dealer's animator, checked just above, for this action to
        // have something to fire.
        wheel.dealerAction.StartAction(WheelRotate.StartActionName);
        Assert.Equal(WheelRotate.StartActionName, wheel.dealerAction.LastPlayingCondition);
    }
}
