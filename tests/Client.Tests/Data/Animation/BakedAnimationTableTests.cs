/*
 * Checks the tables of baked skinned-mesh clips, which are found by clip hash and then by mesh
 * hash. File puts JSON rows in the folder for these tables, and Clip writes one row with a texture
 * for each mesh given. Most tests rely on a repeated clip being merged into its first record; the
 * ground table is the exception and keeps the records apart.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Animation;

/// <summary>Baked clips by hash: combined files, merged textures, and the ground table that keeps every record.</summary>
public sealed class BakedAnimationTableTests : DataTest
{
    private void File<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!, UIResourcesNameDef.SKINNED_MESH_ANIMATION_TABLE_JSON_PATH), json);

    /// <summary>
    /// With no meshes the row ends in an empty TextureList, and the null-list test relies on that
    /// exact text for its replacement. The boneTexture text is base64 and reads back as the bytes
    /// 1, 2, 3.
    /// </summary>
    private static string Clip(int hash, params int[] meshes) =>
        $$"""{"clipName":"c{{hash}}","clipnameHash":{{hash}},"conditionName":"Idle","animationNameHash":0,"totalFrame":30,"fps":30,"textureIndex":0,"rootMotion":false,"wrapMode":2,"IsBlendTree":false,"directBlendParameter":"","threshold":0,"eventList":[],"TextureList":[{{string.Join(",", meshes.Select(m => $$"""{"MeshName":"m{{m}}","meshhashCode":{{m}},"textureBlockWidth":1,"textureBlockHeight":1,"textureWidth":2,"textureHeight":2,"boneTexture":"AQID","ClipNameHash":{{hash}}}"""))}}]}""";

    [Fact]
    public void Files_of_one_table_combine_and_a_repeated_clip_adds_its_textures_to_the_first()
    {
        File<Man_Parts_SMA_Table>($"[{Clip(7, 1, 2)}]");
        File<Accs_Man_SMA_Table>($"[{Clip(7, 3)},{Clip(8, 4)}]");
        using var log = EngineLog.Capture();

        var table = World_MAN_SMA_Table.Instance;

        var clip = Assert.Single(table.GetData(7)!);
        Assert.Equal([1, 2, 3], clip.TextureList.Select(t => t.meshhashCode));
        // One record from the first file and two from the second give 3, although there are only
        // two clip hashes: merging the textures of clip 7 does not lower the count.
        Assert.Equal(3, table.Count);
        Assert.Equal("m4", table.GetTextureInfo(8, 4)!.MeshName);
        Assert.Equal([1, 2, 3], table.GetTextureInfo(8, 4)!.boneTexture);
        // The four files of the table that are missing are reported; the two present still load.
        Assert.Equal(4, log.Errors.Count(e => e.StartsWith("the table file", StringComparison.Ordinal)));
        Assert.Null(World_WOMAN_SMA_Table.Instance.GetData(7));
    }

    [Theory]
    [InlineData(7, 2, "m2")]
    [InlineData(7, 9, null)]
    [InlineData(99, 1, null)]
    public void A_texture_is_found_by_clip_and_mesh(int clip, int mesh, string? name)
    {
        File<Cat_SMA_Table>($"[{Clip(7, 1, 2)}]");

        Assert.Equal(name, Cat_SMA_Table.Instance.GetTextureInfo(clip, mesh)?.MeshName);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[null]")]
    public void A_clip_whose_texture_list_is_null_or_holds_a_null_still_takes_the_textures_of_its_repeat(string textures)
    {
        // Spoils only the first record of clip 7. The repeat must still add mesh 2 to it, and the
        // search for mesh 5 must run past a null entry without failing.
        var broken = Clip(7).Replace("\"TextureList\":[]", "\"TextureList\":" + textures, StringComparison.Ordinal);
        File<Board_SMA_Table>($"[{broken},{Clip(7, 2)}]");

        var table = Board_SMA_Table.Instance;

        Assert.Equal("m2", table.GetTextureInfo(7, 2)?.MeshName);
        Assert.Null(table.GetTextureInfo(7, 5));
    }

    [Fact]
    public void The_ground_table_keeps_every_record_of_a_clip()
    {
        File<Ground_SMA_Table>($"[{Clip(5, 1)},{Clip(5, 2)}]");

        var records = Ground_SMA_Table.Instance.GetData(5)!;

        Assert.Equal(2, records.Count);
        Assert.Equal([1], records[0].TextureList.Select(t => t.meshhashCode));
        // The second record holds mesh 2 only, so mesh 1 was not merged into it.
        Assert.Null(records[1].FindTextureList(1));
    }

    [Fact]
    public void Init_forces_the_load_once()
    {
        File<Dog_SMA_Table>($"[{Clip(3, 1)}]");
        var address = DataTableManager.PathOf(typeof(Dog_SMA_Table).FullName!, UIResourcesNameDef.SKINNED_MESH_ANIMATION_TABLE_JSON_PATH);

        Dog_SMA_Table.Instance.Init();
        Dog_SMA_Table.Instance.Init();

        // The count is taken before GetData is called, so the one read cannot come from that
        // look-up.
        Assert.Equal(1, Content.Reads(address));
        Assert.NotNull(Dog_SMA_Table.Instance.GetData(3));
    }
}
