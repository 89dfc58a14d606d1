using Engine;
using Zqc.DataModel;
using Zqc.Lobby;

namespace Zqc;

/// <summary>
/// The web build's start of the game master, after it was made from its template: the script tables, the
/// master canvas, the avatar builder and the two information panels, then the web menu. A failing step ends
/// the task with its failure; the start sequence decides what follows.
/// </summary>
public sealed partial class GameMaster
{
    public async Task InitAsync()
    {
        SceneObject.Name = "GameMaster";
        await ScriptDataLoader.InitAsync();

        m_masterCanvas = await LoadRequiredAsync<MasterCanvas>(ResourceType.MasterCanvas, Transform);
        await m_masterCanvas.SetMainMenuTypeAsync();

        var notices = m_masterCanvas.noticeLayer ?? m_masterCanvas.Transform;
        var assembler = LoadRequiredAsync<CharacterAssembler>(ResourceType.CharacterAssembler, Transform);
        var levelup = LoadRequiredAsync<InformationUI>(ResourceType.Information, notices);
        var contents = LoadRequiredAsync<InformationUI>(ResourceType.Information, notices);
        await Task.WhenAll(assembler, levelup, contents);
        m_characterAssembler = await assembler;
        m_levelupInformation = await levelup;
        m_contentsInformation = await contents;
        m_levelupInformation.Transform.SetAsFirstSibling();
        m_contentsInformation.Transform.SetAsFirstSibling();

        await m_characterAssembler.LoadParts();
        m_masterCanvas.InitWebGl();
    }

    private static async Task<T> LoadRequiredAsync<T>(ResourceType type, Transform parent) where T : class
    {
        var loaded = await ResourceData_Table.Instance.LoadResourcesAsync<T>(type, parent);
        return loaded ?? throw new InvalidOperationException($"the {type} template gave no {typeof(T).Name}");
    }
}
