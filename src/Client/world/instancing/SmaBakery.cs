using Engine.Animation;
using Engine.Animation.Instancing;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The baking tool of the instanced animation, run when a clip is first needed: the avatars' clips and meshes
/// are generated, so their bone textures are baked from them here (<see cref="BoneAnimationBaker"/>) and added
/// to the baked table of the character's type as <see cref="SmaInfoData"/> records. Records that came with the
/// content are used as they are.
/// </summary>
public static class SmaBakery
{
    public enum Table { Man, Woman, Cat, Dog, Board, Ground }

    public static List<SmaInfoData>? GetData(Table table, int clipHash) => table switch
    {
        Table.Man => World_MAN_SMA_Table.Instance.GetData(clipHash),
        Table.Woman => World_WOMAN_SMA_Table.Instance.GetData(clipHash),
        Table.Cat => Cat_SMA_Table.Instance.GetData(clipHash),
        Table.Dog => Dog_SMA_Table.Instance.GetData(clipHash),
        Table.Ground => Ground_SMA_Table.Instance.GetData(clipHash),
        _ => Board_SMA_Table.Instance.GetData(clipHash),
    };

    private static void Add(Table table, SmaInfoData record)
    {
        switch (table)
        {
            case Table.Man: World_MAN_SMA_Table.Instance.AddBaked(record); break;
            case Table.Woman: World_WOMAN_SMA_Table.Instance.AddBaked(record); break;
            case Table.Cat: Cat_SMA_Table.Instance.AddBaked(record); break;
            case Table.Dog: Dog_SMA_Table.Instance.AddBaked(record); break;
            case Table.Ground: Ground_SMA_Table.Instance.AddBaked(record); break;
            default: Board_SMA_Table.Instance.AddBaked(record); break;
        }
    }

    /// <summary>
    /// The records of the clip, baking it for the skeleton when the table has none, and giving every listed mesh
    /// a texture record: all of a skeleton's meshes share its bones, so they share the clip's texels.
    /// </summary>
    public static List<SmaInfoData>? Records(Table table, int clipHash, AnimationClip? clip, Skeleton? skeleton, IReadOnlyList<string> meshNames)
    {
        var records = GetData(table, clipHash);
        if (clip is null || skeleton is null) return records;
        SmaInfoData record;
        if (records is not { Count: > 0 })
        {
            var baked = BoneAnimationBaker.Bake(skeleton, clip);
            record = new SmaInfoData
            {
                clipName = clip.Name,
                clipnameHash = clipHash,
                conditionName = clip.Name,
                animationNameHash = clipHash,
                totalFrame = baked.Frames,
                fps = baked.Fps,
                textureIndex = 0,
                wrapMode = clip.Loop ? SmaInfoData.WrapMode.Loop : SmaInfoData.WrapMode.Once,
            };
            foreach (var e in clip.Events)
                record.eventList.Add(new SmaInfoData.AnimationEvent { function = e.FunctionName, stringParameter = e.StringParameter, time = e.Time });
            record.TextureList.Add(Texture("", 0, clipHash, baked));
            Add(table, record);
            records = GetData(table, clipHash);
            if (records is null) return null;
        }
        record = records[0];
        record.TextureList ??= new();
        var source = record.TextureList.FirstOrDefault(t => t is { boneTexture.Length: > 0, textureWidth: > 0, textureHeight: > 0 }
            && t.boneTexture.Length >= (long)t.textureWidth * t.textureHeight * 8);
        if (source is null)
        {
            // A record without usable texels (a malformed or cut file): the clip is baked here instead.
            Debug.LogWarning($"baked clip {clip.Name} has no usable bone texture; baking it again");
            source = Texture("", 0, clipHash, BoneAnimationBaker.Bake(skeleton, clip));
            record.totalFrame = BoneAnimationBaker.FrameCount(clip.Length, BoneAnimationBaker.DefaultFps);
            record.fps = BoneAnimationBaker.DefaultFps;
            record.TextureList.RemoveAll(t => t is null || t.boneTexture is not { Length: > 0 });
            record.TextureList.Add(source);
        }
        foreach (var name in meshNames.Distinct())
        {
            var hash = AnimationInstancingManager.Hash(name);
            if (records.Any(r => r.FindTextureList(hash) is not null) || source is null) continue;
            record.TextureList.Add(new SmaInfoData.TextureInfo
            {
                MeshName = name,
                meshhashCode = hash,
                textureBlockWidth = source.textureBlockWidth,
                textureBlockHeight = source.textureBlockHeight,
                textureWidth = source.textureWidth,
                textureHeight = source.textureHeight,
                boneTexture = source.boneTexture,
                ClipNameHash = clipHash,
            });
        }
        return records;
    }

    private static SmaInfoData.TextureInfo Texture(string mesh, int meshHash, int clipHash, BakedBoneTexture baked) => new()
    {
        MeshName = mesh,
        meshhashCode = meshHash,
        textureBlockWidth = baked.BlockWidth,
        textureBlockHeight = baked.BlockHeight,
        textureWidth = baked.Width,
        textureHeight = baked.Height,
        boneTexture = baked.Texels,
        ClipNameHash = clipHash,
    };
}
