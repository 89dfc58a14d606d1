/*
 * Tests the component that shows or hides a marker for badges. A root watches whole categories and
 * can print their count, while a leaf watches one item. The tests change items through the shared
 * manager, whose notifications reach the components within the call. Only the destroy needs a
 * frame to take effect.
 */
using Zqc;
using Engine;


namespace Client.Tests.Core.Badges;

/// <summary>Root badges over category counts and leaf badges over one item.</summary>
public sealed class ReddotComponentTests : BadgeTest
{
    private static (ReddotComponent Badge, SceneObject Marker) Root(params ReddotCategory[] categories)
    {
        var marker = new SceneObject("New");
        // The marker and categories are set before the component is added, so they are there when
        // it wakes and subscribes.
        var badge = new SceneObject("Button").AddComponent(new ReddotComponent { go_New = marker, categoryList = categories.ToList() });
        return (badge, marker);
    }

    [Fact]
    public void A_root_with_one_category_shows_the_notified_count_and_with_two_the_sum()
    {
        Badges.New(ReddotCategory.QuestDaily, 1);
        Badges.New(ReddotCategory.QuestAchievement, 2);
        var (single, _) = Root(ReddotCategory.QuestDaily);
        var (both, marker) = Root(ReddotCategory.QuestDaily, ReddotCategory.QuestAchievement);
        var text = new SceneObject("Count").AddComponent(new Engine.UI.Text());
        single.txt_NewCount = text;
        single.isShowCount = true;
        both.txt_NewCount = new SceneObject("Count2").AddComponent(new Engine.UI.Text());
        both.isShowCount = true;

        // This notification is what writes the text, as the text was attached after the root was
        // made. One daily item and two achievements give 3.
        Badges.New(ReddotCategory.QuestAchievement, 3);

        Assert.Equal("3", both.txt_NewCount.Value);
        Assert.True(marker.ActiveSelf);
        // Reading the daily item notifies both roots: the single one falls to 0 and the sum to 2.
        Badges.Read(ReddotCategory.QuestDaily, 1);
        Assert.Equal("0", text.Value);
        Assert.Equal("2", both.txt_NewCount.Value);
    }

    [Fact]
    public void Setting_categories_while_observing_keeps_the_old_subscriptions()
    {
        var (badge, marker) = Root(ReddotCategory.Mail);

        badge.SetReddotCategory([ReddotCategory.Notice], isStart: true);
        Badges.New(ReddotCategory.Notice, 1);
        // The new Notice item does not reach the badge, although its category list now names
        // Notice.
        Assert.False(marker.ActiveSelf);
        // A change in Mail does reach it, through the subscription made when it started.
        Badges.New(ReddotCategory.Mail, 0);
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void A_leaf_follows_its_item_until_destroyed()
    {
        // The item starts as read, so the marker, active when built, has to be switched off by the
        // leaf.
        Badges.Read(ReddotCategory.Notice, 4);
        var marker = new SceneObject("New");
        var leaf = new SceneObject("Line").AddComponent(new ReddotComponent { isLeaf = true, go_New = marker });
        leaf.SetReddotData(ReddotCategory.Notice, 4, autoDetected: true);
        Assert.False(marker.ActiveSelf);

        Badges.New(ReddotCategory.Notice, 4);
        Assert.True(marker.ActiveSelf);

        leaf.SceneObject.Destroy();
        Host.Step();
        // The item is already new, so it is read first to make the next New a real change. The
        // marker is not a child of the leaf and outlives it; a leaf still subscribed would switch
        // it on again.
        Badges.Read(ReddotCategory.Notice, 4);
        Badges.New(ReddotCategory.Notice, 4);
        Assert.False(marker.ActiveSelf);
    }
}
