using Engine;
using Zqc.Net.Json;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// The example machine's scene, built from its machine definition: one machine per reel set, placeholder
/// symbols for every name its strips hold, and the local simulator beside the server facade.
/// </summary>
public static class SlotExampleScene
{
    public const string SceneName = "Slot-1";
    public const string ContentLabel = "Doz-1";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition) => Build(loop, definition, ContentLabel);

    /// <summary>Builds any defined machine; its placeholder content is registered under the machine's content label.</summary>
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string contentLabel)
    {
        var init = definition.initData ?? new SlotInitData();
        var names = (init.reelList ?? []).SelectMany(static r => r.reel ?? []).SelectMany(static s => s)
            .Concat((definition.startStrips ?? []).SelectMany(static s => s))
            .Where(static n => !string.IsNullOrEmpty(n));
        SlotPlaceholderContent.RegisterSymbols(loop, contentLabel, names);
        SlotPlaceholderContent.RegisterAudio(loop, contentLabel);
        SlotEffectPlaceholders.Register(loop, contentLabel, names);
        var layouts = (init.reelList ?? [])
            .Select(r => new SlotSceneBuilder.MachineLayout(r.reelIdx, init.width, init.height, GameType: GameTypeOf(definition, r.reelIdx)))
            .ToList();
        return SlotSceneBuilder.Build<SlotMain>(loop, layouts, server =>
        {
            var logic = server.AddComponent<SlotSimulator>().Logic;
            logic._txtInitData = GeneralJson.Write(init);
            logic._txtStartStrips = GeneralJson.Write(definition.startStrips ?? []);
        });
    }

    private static eGameType GameTypeOf(SlotMachineDefinition definition, int sid) =>
        definition.gameTypes is { } types && types.TryGetValue(sid, out var type) ? type : eGameType.Normal;
}
