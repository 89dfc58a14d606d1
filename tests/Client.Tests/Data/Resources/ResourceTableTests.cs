/*
 * Checks the table that maps resource kinds to addresses and builds objects, sprites and preloads
 * from them. The constructor supplies one panel row, one atlas row, the atlas content and a panel
 * template, and the tests share these through the table's instance. The template counts its
 * builds, so a test can tell a reused object from a second one. Atlas tests look at the resource
 * manager's cache to see what survives a clear.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Resources;

/// <summary>
/// Gives the typed loads a component to find on the panel, which the template adds to each copy.
/// </summary>
public sealed class Marker : Behaviour;

/// <summary>The resource table: kinds to addresses, placement, callbacks, atlases and preloads.</summary>
public sealed class ResourceTableTests : DataTest
{
    private const string PanelAddress = "Assets/A-Zq-Client/Prefabs/ChatPanel.prefab";
    private const string AtlasAddress = "Assets/A-Assets/Brisolde/Sprites/Atlas/Atlas_Symbols.spriteatlas";
    /// <summary>
    /// Counts template builds. The test framework creates a new instance of the class for each
    /// test, so it starts at zero.
    /// </summary>
    private int _built;

    public ResourceTableTests()
    {
        // The rows must be in place before the table is first asked for. "Left" names the child
        // that a panel copy is attached to; the atlas has no such name.
        Content.Put(DataTableManager.PathOf(typeof(ResourceData_Table).FullName!), $$"""
            [ { "TYPE": "ChatPanel", "AddressablePath": "{{PanelAddress}}", "AttachName": "Left" },
              { "TYPE": "Atlas_Symbols", "AddressablePath": "{{AtlasAddress}}", "AttachName": "" } ]
            """);
        Content.Put(AtlasAddress, """{ "sprites": [ { "name": "Symbol_Star" }, { "name": "Symbol_Moon", "width": 64, "height": 64 } ] }""");
        // The parent is passed on to the new object, so the placement chosen by the table shows up
        // in Transform.Parent.
        Host.Loop.Templates.Register(PanelAddress, (Transform? parent) =>
        {
            _built++;
            var o = new SceneObject("ChatPanel", parent);
            o.AddComponent<Marker>();
            return o;
        });
    }

    private static ResourceData_Table Table => ResourceData_Table.Instance;

    [Fact]
    public void None_makes_nothing_and_never_calls_back()
    {
        var called = false;

        Assert.Null(Table.LoadResources(ResourceType.None));
        Table.LoadResourcesCallBack(_ => called = true, ResourceType.None);
        // The steps give a wrongly queued callback time to arrive before the flag is checked.
        Host.Step(3);

        Assert.False(called);
        Assert.Equal(0, _built);
    }

    [Fact]
    public void A_copy_goes_under_the_named_child_or_under_the_parent_when_it_has_none()
    {
        var withChild = new SceneObject(Host.Loop, "Canvas");
        var left = new SceneObject(Host.Loop, "Left", withChild.Transform);
        var without = new SceneObject(Host.Loop, "Other");

        // "Left" exists under the first parent, so the copy goes there. The second parent has no
        // such child, and the copy hangs directly under it.
        Assert.Same(left.Transform, Table.LoadResources(ResourceType.ChatPanel, withChild.Transform)!.Transform.Parent);
        Assert.Same(without.Transform, Table.LoadResources(ResourceType.ChatPanel, without.Transform)!.Transform.Parent);
        Assert.NotNull(Table.LoadResources<Marker>(ResourceType.ChatPanel));
    }

    [Fact]
    public void Asking_for_the_object_itself_gives_the_one_made_and_makes_no_second()
    {
        // SceneObject is not a component, so the typed load must hand back the object itself
        // instead of searching it for one.
        var made = Table.LoadResources<SceneObject>(ResourceType.ChatPanel);

        Assert.NotNull(made);
        Assert.Equal("ChatPanel", made.Name);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void Callbacks_come_after_the_caller_has_gone_on_and_the_typed_one_only_for_something_made()
    {
        SceneObject? untyped = null;
        var untypedCalls = 0;
        var typedCalls = 0;

        Table.LoadResourcesCallBack(o => { untyped = o; untypedCalls++; }, ResourceType.ChatPanel);
        // MessageManager has neither a row nor a registered template, so nothing is made for it.
        Table.LoadResourcesCallBack<Marker>(_ => typedCalls++, ResourceType.MessageManager);
        Table.LoadResourcesCallBack(_ => untypedCalls++, ResourceType.MessageManager);
        Assert.Equal(0, untypedCalls);

        Host.Step(3);
        Assert.NotNull(untyped);
        // The untyped callback runs for the panel and also for the kind that made nothing, which
        // gives 2; the typed one is skipped when there is nothing to pass.
        Assert.Equal(2, untypedCalls);
        Assert.Equal(0, typedCalls);
    }

    [Fact]
    public void Sprites_come_from_the_kind_s_atlas()
    {
        Assert.Equal("Symbol_Moon", Table.GetSprite(ResourceType.Atlas_Symbols, "Symbol_Moon")!.Name);
        Assert.Null(Table.GetSprite(ResourceType.Atlas_Symbols, "Symbol_Sun"));
        // Returns the number of sprites in the atlas, here the two from the constructor's content.
        Assert.Equal(2, Table.GetContainSprites(ResourceType.Atlas_Symbols));
        Assert.Equal("Symbol_Star", Host.RunOnMain(() => Table.GetSpriteAsync(ResourceType.Atlas_Symbols, "Symbol_Star"))!.Name);
    }

    [Fact]
    public void Preloading_an_atlas_is_never_protected_but_loading_it_can_be()
    {
        // The flag is passed as true and still has no effect for an atlas: an ordinary clear drops
        // it from the cache.
        Table.PreLoadResources(ResourceType.Atlas_Symbols, isprotected: true);
        ResourceManager.Instance!.ClearCache();
        Assert.False(ResourceManager.Instance.IsCached(AtlasAddress));

        // The same kind loaded through this method with the flag set does survive the same clear.
        Host.RunOnMain(() => Table.LoadAtlasAsync(ResourceType.Atlas_Symbols, isProtected: true));
        ResourceManager.Instance.ClearCache();
        Assert.True(ResourceManager.Instance.IsCached(AtlasAddress));
    }

    [Fact]
    public void Preloading_a_template_makes_a_copy_and_throws_it_away()
    {
        Table.PreLoadResources(ResourceType.ChatPanel);

        Assert.Equal(1, _built);
        // The build count proves that a copy was made. The IsAlive test lets a destroyed copy that
        // is still listed among the roots pass.
        Assert.DoesNotContain(Host.Loop.Scenes.ActiveScene.RootObjects, o => o.Name == "ChatPanel" && o.IsAlive);
    }

    [Fact]
    public void A_kind_the_table_does_not_list_is_its_template_in_the_prefab_folder()
    {
        // The fallback address is the kind's name inside the prefab folder. A listed kind uses its
        // row, and None gives an empty address.
        Assert.Equal("Assets/A-Zq-Client/Prefabs/PopupManager.prefab", Table.GetAddress(ResourceType.PopupManager));
        Assert.Equal(PanelAddress, Table.GetAddress(ResourceType.ChatPanel));
        Assert.Equal("", Table.GetAddress(ResourceType.None));
    }
}
