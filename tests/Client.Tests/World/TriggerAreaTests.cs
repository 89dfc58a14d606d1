/*
 * Drives trigger areas by moving a tagged body in and out of them and stepping the host, then
 * reads the action each area shows. `Area` builds a 4-unit volume with a target point above it,
 * and `WalkIn` and `WalkOut` move the player and run one frame so that the change is noticed. The
 * tests share the player, the host and the `Master` and deep-link state, and some set that state
 * before an area is built or entered because the area reads it at that moment.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.Physics;
using Engine.UI;
using Zqc;
using Zqc.UI;
using Zqc.World;
using EventType = Zqc.World.EventCollider.EVENT_TYPE;

namespace Client.Tests.World;

/// <summary>
/// World trigger areas against the player's avatar: the icon or notice shows on entering and goes on leaving,
/// the arrow stands over gates from the start, a walk to the area ends on arrival, a pub's gate index is
/// kept then reset, and a club-home link switches the gates off.
/// </summary>
public sealed class TriggerAreaTests : MasterTest
{
    private readonly TriggerBody _player;

    /// <summary>
    /// The template registration comes before any area is built, since the icons and notices the
    /// tests read are made while areas run. The player starts at x = 20, well outside a 4-unit area
    /// at the origin.
    /// </summary>
    public TriggerAreaTests()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        TriggerTemplates.Register(Host.Loop);
        _player = new SceneObject(Host.Loop, "Player") { Tag = "Player" }.AddComponent<TriggerBody>();
        _player.Transform.Position = new Vector3(20, 0, 0);
    }

    private EventCollider Area(EventType type, Vector3? at = null)
    {
        var obj = new SceneObject(Host.Loop, type + "Area");
        // The object stays inactive until its volume, type and target point are set, so code that
        // runs on activation finds them filled in. Activating it first would let the area start
        // with the default type and no target.
        obj.SetActive(false);
        obj.Transform.Position = at ?? Vector3.Zero;
        obj.AddComponent<TriggerVolume>().Size = new Vector3(4, 4, 4);
        var point = new SceneObject(Host.Loop, "Point", obj.Transform);
        // The offset is local to the area: one at (3, 0, 0) has its target point at (3, 2, 1),
        // which is where the icon is expected.
        point.Transform.LocalPosition = new Vector3(0, 2, 1);
        var area = obj.AddComponent<EventCollider>();
        area.eventType = type;
        area.m_targetPos = point.Transform;
        obj.SetActive(true);
        return area;
    }

    /// <summary>
    /// Moving the body alone changes nothing until the frame that follows. That one step is part of
    /// entering, so callers can read the action right away.
    /// </summary>
    private void WalkIn(EventCollider area)
    {
        _player.Transform.Position = area.Transform.Position;
        Host.Step();
    }

    private void WalkOut()
    {
        _player.Transform.Position = new Vector3(20, 0, 0);
        Host.Step();
    }

    [Theory]
    [InlineData(EventType.Street, true)]
    [InlineData(EventType.Indoor, true)]
    [InlineData(EventType.Stadium, true)]
    [InlineData(EventType.Paradise, true)]
    [InlineData(EventType.Pub, true)]
    [InlineData(EventType.PubStreet, true)]
    [InlineData(EventType.TableGame, false)]
    [InlineData(EventType.Slot, false)]
    [InlineData(EventType.Club, false)]
    [InlineData(EventType.None, false)]
    public void Gates_are_the_arrow_types(EventType type, bool arrow) => Assert.Equal(arrow, EventCollider.IsArrowType(type));

    [Theory]
    [InlineData(EventType.Shop, "Shop")]
    [InlineData(EventType.Slot, "Play slots")]
    [InlineData(EventType.Lotto, "Lotto")]
    [InlineData(EventType.BigWheel, "Big wheel")]
    public void An_icon_shows_its_label_over_the_target_point_while_the_player_stands_inside(EventType type, string label)
    {
        var area = Area(type, new Vector3(3, 0, 0));
        Host.Step();
        // No action exists while the player is away; it appears on entering.
        Assert.Null(area.m_action);

        WalkIn(area);
        var icon = Assert.IsType<EventActionIcon>(area.m_action);
        Assert.True(icon.SceneObject.ActiveSelf);
        // Entry 0 of the list is the labelled icon and entry 1 the gate arrow, and just one of the
        // two is active for an area's type.
        Assert.True(icon.iconList[0].ActiveSelf);
        Assert.False(icon.iconList[1].ActiveSelf);
        Assert.Equal(label, icon.m_label!.Value);
        Assert.Equal(new Vector3(3, 2, 1), icon.Position);
        Assert.True(icon.m_animator!.IsTriggerSet("Show"));

        WalkOut();
        Assert.False(icon.SceneObject.ActiveSelf);
        // Leaving hides the icon and also clears its trigger, so a later `Show` is not mistaken
        // for the one left from this visit.
        Assert.False(icon.m_animator.IsTriggerSet("Show"));
    }

    [Fact]
    public void Something_not_tagged_as_the_player_changes_nothing()
    {
        var area = Area(EventType.Shop);
        // This body differs from the player in having no "Player" tag, and it stands at the area's
        // own position, so the tag decides the outcome.
        var other = new SceneObject(Host.Loop, "Npc").AddComponent<TriggerBody>();
        other.Transform.Position = area.Transform.Position;
        Host.Step();
        Assert.Null(area.m_action);
    }

    [Fact]
    public void Walking_into_the_target_of_the_running_auto_walk_ends_the_walk()
    {
        Master.lastAutoMoveEvent = EventType.Shop;
        var area = Area(EventType.Shop);
        WalkIn(area);
        Assert.Equal(EventType.None, Master.lastAutoMoveEvent);

        // The second half uses a walk whose target type differs from the area entered: reaching a
        // slot area must leave a walk to `Indoor` running. That area stands at z = 10, apart from
        // the shop still at the origin.
        Master.lastAutoMoveEvent = EventType.Indoor;
        WalkOut();
        WalkIn(Area(EventType.Slot, new Vector3(0, 0, 10)));
        Assert.Equal(EventType.Indoor, Master.lastAutoMoveEvent);
    }

    [Fact]
    public void A_gate_shows_its_arrow_a_tenth_of_a_second_after_the_scene_starts_and_keeps_it()
    {
        // The value is discarded; the read is there for its effect, so that the world canvas
        // manager is in place before the gate needs it.
        _ = WorldCanvasManager.Instance;
        var gate = Area(EventType.PubStreet, new Vector3(0, 0, 30));
        Host.Step();
        Assert.Null(gate.m_action);
        // One frame is too short for the delay, while 0.2 seconds passes it. The player stays at x
        // = 20 throughout, so the arrow does not depend on anyone entering.
        Host.StepSeconds(0.2);
        var icon = Assert.IsType<EventActionIcon>(gate.m_action);
        Assert.True(icon.iconList[1].ActiveSelf);
        Assert.False(icon.iconList[0].ActiveSelf);
        Assert.True(gate.IsDebug());
    }

    [Fact]
    public void A_club_home_link_switches_the_gates_off()
    {
        _ = WorldCanvasManager.Instance;
        // The link has to be set before the areas are built, because a gate switches itself off
        // during activation. No frame is stepped before the checks, although `Area` ends by
        // activating the object.
        DeepLinkManager.Instance!.houseSeq = 7;
        var gate = Area(EventType.Street);
        var shop = Area(EventType.Shop, new Vector3(0, 0, 10));
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.True(shop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Standing_in_a_pub_gate_after_entering_it_resets_the_gate_index()
    {
        var pub = Area(EventType.Pub);
        pub.gateIndex = 3;
        WalkIn(pub);
        // Writing 4 after the entry, a value other than the gate's own 3, shows that the reset to
        // 0 comes from the next frame of standing inside. After leaving, the same write survives a
        // frame.
        Master.gateIndex = 4;
        Host.Step();
        Assert.Equal(0, Master.gateIndex);
        WalkOut();
        Master.gateIndex = 4;
        Host.Step();
        Assert.Equal(4, Master.gateIndex);
    }

    [Fact]
    public void A_notice_fades_in_on_entering_and_out_on_leaving()
    {
        var area = Area(EventType.Place);
        WalkIn(area);
        var notice = Assert.IsType<EventDevelopmentNotice>(area.m_action);
        Assert.True(notice.SceneObject.ActiveSelf);
        Host.StepSeconds(0.5);
        Assert.Equal(1f, notice.m_canvasGroup!.Alpha);
        Assert.Contains("Coming soon", Host.ShownTexts());

        WalkOut();
        Host.StepSeconds(0.1);
        // Shortly after leaving, the notice is partly faded and not yet gone. Its object is
        // switched off only once the alpha has reached 0, since doing so earlier would cut the
        // fade short.
        Assert.InRange(notice.m_canvasGroup.Alpha, 0.01f, 0.99f);
        Host.StepSeconds(0.5);
        Assert.Equal(0f, notice.m_canvasGroup.Alpha);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shown_action_turns_to_face_away_from_the_camera()
    {
        var area = Area(EventType.Shop);
        WalkIn(area);
        area.updateCameraLookRotation(new Vector3(0, 2, -9));
        // The target point is at (0, 2, 1) and the camera at (0, 2, -9), so the direction from
        // camera to icon is (0, 0, 10), or +Z once normalised. The icon's forward has to match it
        // within a small tolerance.
        var forward = Vector3.Transform(Vector3.UnitZ, area.m_action!.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-4f, forward.ToString());
    }
}
