/*
 * Puts an avatar item table into the given content source, registers its script, then builds an
 * assembler and a camera as separate scene objects in the caller's loop. The caller gets both
 * components back and steps the loop itself.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>
/// What the instanced-avatar tests stand on: the avatar item table, an assembler, and a camera ten units back
/// looking at the origin.
/// </summary>
internal static class InstancedAvatarStage
{
    /// <summary>
    /// The blank line before the closing quotes makes the text end in a newline after row 8.
    /// </summary>
    public const string Items = """
        1,1,Body,Commom,False,0,0,True,0
        2,1,Face,Man,False,0,0,True,0
        3,1,Hair,Man,False,0,0,True,0
        4,2,Hair,Man,False,0,0,True,0
        5,1,Face,Woman,False,0,0,True,0
        6,1,Hair,Woman,False,0,0,True,0
        7,1,Ears,Commom,False,0,0,True,0
        8,1,Eyebrows,Man,False,0,0,True,0

        """;

    public static (CharacterAssembler Assembler, Camera Camera) Set(MainLoop loop, MemorySource content)
    {
        // Put and AddScript share this path, and Put runs first so the text is there when the
        // script is registered.
        var path = ScriptDataLoader.PathOf("avatar_item");
        content.Put(path, Items);
        ScriptDataLoader.AddScript<AvatarItemScript>(path);
        var assembler = new SceneObject(loop, "Assembler").AddComponent<CharacterAssembler>();
        var eye = new SceneObject(loop, "Camera");
        var camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 1, -10);
        // Eye and aim point share height 1, so the view runs level along +Z.
        eye.Transform.LookAt(new Vector3(0, 1, 0));
        return (assembler, camera);
    }
}
