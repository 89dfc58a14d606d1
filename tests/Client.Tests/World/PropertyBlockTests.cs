/*
 * Checks values that are laid over a renderer's shared look through property blocks, without
 * changing that look. One part covers the lotto balls, whose slot in the machine decides both the
 * atlas tile and the bone they ride. The rest covers the general setter, with its own entries per
 * target and one bulk value for the children, and the naming rule of a property.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Property blocks: values over a shared look per renderer, the lotto balls' tiles and bones, and the property-kind name reset.</summary>
public sealed class PropertyBlockTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Starts white, so a test can tell the renderer's own colour from the one drawn through its
    /// block.
    /// </summary>
    private MeshRenderer Renderer(string name, Transform parent)
    {
        var r = new SceneObject(_host.Loop, name, parent).AddComponent<MeshRenderer>();
        r.Color = Color.White;
        return r;
    }

    /// <summary>
    /// The atlas has four tiles to a row. Tile 5 is column 1 of row 1, so x = 1/4 and y = 1 - 1/4 =
    /// 0.75. Slots from 16 on run backwards through the tiles, as in 31 - 16 = 15 and 31 - 31 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 1f)]
    [InlineData(5, 5, 0.25f, 0.75f)]
    [InlineData(16, 15, 0.75f, 0.25f)]
    [InlineData(31, 0, 0f, 1f)]
    public void Each_ball_slot_shows_its_tile_of_the_atlas(int slot, int tile, float x, float y)
    {
        Assert.Equal(tile, SetMPB_LottoBall.Tile(slot));
        Assert.Equal(new Vector4(1, 1, x, y), SetMPB_LottoBall.TileOffset(tile));
    }

    [Fact]
    public void Balls_ride_their_bones_and_a_renderer_that_is_no_ball_still_takes_its_slot()
    {
        var rig = new SceneObject(_host.Loop, "Rig").Transform;
        // Each bone stands at the x of its own number, so a ball's position tells which bone it
        // rides.
        for (var b = 1; b <= 34; b++) new SceneObject(_host.Loop, "Bone" + b, rig).Transform.Position = new Vector3(b, 0, 0);
        var machine = new SceneObject(_host.Loop, "Machine");
        // Kept inactive until the balls and the rig are set, since the component collects them
        // when it starts.
        machine.SetActive(false);
        var first = Renderer("Ball1", machine.Transform);
        var glass = Renderer("Glass", machine.Transform);
        var third = Renderer("Ball3", machine.Transform);
        machine.AddComponent<SetMPB_LottoBall>().m_target = rig;
        machine.SetActive(true);
        _host.Step();
        _host.Step();

        Assert.True(first.GetPropertyBlock()!.TryGetVector("_MainTex_ST", out var v0));
        Assert.Equal(SetMPB_LottoBall.TileOffset(0), v0);
        Assert.Null(glass.GetPropertyBlock());
        Assert.True(third.GetPropertyBlock()!.TryGetVector("_MainTex_ST", out var v2));
        Assert.Equal(SetMPB_LottoBall.TileOffset(2), v2);
        // Glass is no ball but uses up slot 1, so the third renderer has slot 2: tile 2 and, as
        // bones count from 1, bone 3.
        Assert.Equal(new Vector3(3, 0, 0), third.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.Position);
    }

    [Fact]
    public void Entries_apply_over_a_shared_look_skipping_missing_targets_and_textures()
    {
        var root = new SceneObject(_host.Loop, "Root");
        root.SetActive(false);
        var a = Renderer("A", root.Transform);
        var b = Renderer("B", root.Transform);
        var setter = root.AddComponent<SetMaterialPropertyBlock>();
        // The None kind makes the bulk value do nothing, so at first the entries alone are seen.
        setter.m_allProperty = new MaterialPropertyBehavior { m_PropertyType = PropertyTYPE.None };
        root.SetActive(true);
        // The first entry has no target and the first behaviour of the second has no texture. Both
        // are passed over, and the colour after them must still be applied.
        setter.MaterialPropertyBlocks =
        [
            new MaterialProperty(),
            new MaterialProperty
            {
                m_target = a,
                m_behaviorList =
                [
                    new MaterialPropertyBehavior { m_PropertyType = PropertyTYPE.Texture, m_PropertyName = "_MainTex" },
                    new MaterialPropertyBehavior { m_PropertyType = PropertyTYPE.Color, m_PropertyName = "_Color", m_colorValue = Color.Red },
                ],
            },
        ];
        _host.Step();
        Assert.Equal(Color.Red, a.DrawnColor);
        Assert.Null(a.DrawnTexture);
        // The red lives in the block, so the renderer's own colour is still white.
        Assert.Equal(Color.White, a.Color);
        Assert.Null(b.GetPropertyBlock());

        // A bulk value of a real kind goes on the children's renderers.
        setter.m_allProperty = new MaterialPropertyBehavior { m_PropertyType = PropertyTYPE.Color, m_PropertyName = "_Color", m_colorValue = Color.Blue };
        setter.OnMaterialPropertyBehavior();
        Assert.Equal(Color.Blue, b.DrawnColor);
        // The bulk colour reaches B, which has no entry, while A's own entry wins over it.
        Assert.Equal(Color.Red, a.DrawnColor);
    }

    [Fact]
    public void Changing_the_property_kind_resets_the_name_and_the_same_kind_keeps_an_edited_one()
    {
        var behaviour = new MaterialPropertyBehavior { m_PropertyName = "_Tile" };
        behaviour.OldType = PropertyTYPE.Vector;
        Assert.Equal("_Tile", behaviour.PropertyName);
        // A change of kind replaces the name with the new kind's default, whereas setting Color a
        // second time below is no change and keeps the edited name.
        behaviour.OldType = PropertyTYPE.Color;
        Assert.Equal("_Color", behaviour.PropertyName);
        behaviour.m_PropertyName = "_Tint";
        behaviour.OldType = PropertyTYPE.Color;
        Assert.Equal("_Tint", behaviour.PropertyName);
        behaviour.OldType = PropertyTYPE.Int;
        Assert.Equal("", behaviour.PropertyName);
    }
}
