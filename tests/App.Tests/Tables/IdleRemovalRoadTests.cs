using Engine.Animation;
using Zqc;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A player who sits at a table and never acts is sent away on the program's own composition against the
/// development servers: the table plays the idle rounds out (hold'em's turns, blackjack's and baccarat's rounds
/// without a bet), the player leaves it, is told why, and their avatar stands where they arrived playing its
/// idle, never frozen in its bind pose.
/// </summary>
[RunsFor(250)]
public sealed class IdleRemovalRoadTests(RepoContentServer server) : TableRoadTest(server, "idle-removal")
{
    private static (Animator Animator, Engine.Transform Spine)? Figure()
    {
        if (GameMaster.Instance?.playerParts is not { } avatar) return null;
        var animator = avatar.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        var spine = avatar.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)
            .SelectMany(static r => r.bones).FirstOrDefault(static b => b?.SceneObject.Name == "Spine");
        return animator is null || spine is null ? null : (animator, spine);
    }

    [Theory]
    [InlineData("hold'em")]
    [InlineData("blackjack")]
    [InlineData("baccarat")]
    public void An_idle_player_sent_away_from_the_table_is_told_why_and_stands_animated(string game)
    {
        SignIn();
        // Seated, the player does nothing more; the table's handler goes with its scene once they have left.
        Func<bool> left;
        switch (game)
        {
            case "hold'em": SitAtGoldHoldemTable(); left = () => Find<Zqc.Tables.HoldemMultiHandler>() is null; break;
            case "blackjack": SitAtBlackjackTable(Account()); left = () => Find<Zqc.Tables.Blackjack.BlackjackMultiHandler>() is null; break;
            default: SitAtBaccaratTable(); left = () => Find<Zqc.Tables.BaccaraMultiHandler>() is null; break;
        }

        Assert.True(_host.RunUntil(() => left() && GameUIManager.Instance?.IsFinishFade == true
            && PopupManager.Instance?.OpenPopups().Any(static p => p.IsCurrentType(POPUP_TYPE.MoveTimeout)) == true, TimeSpan.FromMinutes(5)),
            $"the idle player was not sent away from the {game} table with the timeout notice; the scene is " + _host.Loop.Scenes.ActiveScene.Name);

        var figure = Figure();
        Assert.True(figure is not null, "the avatar has no animated figure");
        var (animator, spine) = figure!.Value;
        Assert.True(GameMaster.Instance!.playerParts!.SceneObject.ActiveInHierarchy, "the avatar is not shown");
        Assert.True(animator.Enabled && animator.runtimeAnimatorController is not null, "the avatar's animator does not run");
        var first = spine.LocalRotation;
        Assert.True(_host.RunUntil(() => spine.LocalRotation != first, TimeSpan.FromSeconds(5)), "the avatar stands still in its bind pose");
        Assert.Equal(Zqc.Characters.AvatarClips.DefaultState, animator.GetCurrentAnimatorStateInfo(0).name);
    }
}
