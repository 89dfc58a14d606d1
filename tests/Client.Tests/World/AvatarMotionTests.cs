/*
 * Moves an avatar in four ways and watches its animator to see whether the walk state starts. Each
 * theory row performs one kind of move, then a shared run of frames records the highest move speed
 * and whether the walk state was ever seen. Watching over many frames matters because a jump might
 * set off a brief walk that a single look at the end would miss.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine.Animation;
using Zqc.Characters;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>
/// The avatar's walk follows how it moves: a step each frame walks, a jump (set down on arrival, shown again
/// after a table, placed by the presence server) leaves it standing in its idle.
/// </summary>
public sealed class AvatarMotionTests : ClientTest
{
    [Theory]
    [InlineData("walked", true)]
    [InlineData("shown again elsewhere", false)]
    [InlineData("set down elsewhere", false)]
    [InlineData("placed by the presence server", false)]
    public void Only_a_walk_starts_the_avatars_walk(string move, bool walks)
    {
        var avatar = AvatarTemplates.BuildAvatar(Host.Loop, null, owner: true);
        var animator = avatar.SceneObject.GetComponent<Animator>()!;
        // Supplies a controller only if the built avatar has none, since the checks read its
        // states and speed parameter.
        animator.runtimeAnimatorController ??= AvatarClips.Controller("avatar", seated: false, []);
        var nav = avatar.SceneObject.AddComponent<CharacterNav>();
        Host.Step(3);
        var far = new Vector3(40, 0, 25);

        var fastest = 0f;
        var walked = false;
        // Steps first and samples afterwards, keeping the peak speed and any sighting of the walk
        // state.
        void Frame()
        {
            Host.Step();
            fastest = Math.Max(fastest, animator.GetFloat(AvatarClips.MoveSpeed));
            walked |= animator.GetCurrentAnimatorStateInfo(0).name == AvatarClips.WalkState;
        }
        switch (move)
        {
            case "walked":
                // Twenty steps of 0.05 add up to one unit, spread over frames as a walk would be.
                for (var i = 0; i < 20; i++)
                {
                    avatar.Transform.Position += new Vector3(0.05f, 0, 0);
                    Frame();
                }
                break;
            case "shown again elsewhere":
                // The move happens while the avatar is hidden, with a frame passed in between.
                avatar.Hide();
                Host.Step();
                avatar.Transform.Position = far;
                avatar.Show();
                break;
            case "set down elsewhere":
                nav.SetPosition(far, 90);
                break;
            default:
                nav.SetMoveDestination(far.X, far.Y, far.Z, forced: true);
                break;
        }
        // Gives a late reaction to a jump twenty frames to show up.
        for (var i = 0; i < 20; i++) Frame();

        Assert.Equal(walks, fastest > AvatarClips.WalkThreshold);
        Assert.Equal(walks, walked);
        if (!walks) Assert.Equal(AvatarClips.DefaultState, animator.GetCurrentAnimatorStateInfo(0).name);
    }
}
