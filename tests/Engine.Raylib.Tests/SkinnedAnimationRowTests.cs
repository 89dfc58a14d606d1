using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

/// <summary>Where an instance's bones are read in the stacked bone texture, worked out once an instance: no window needed.</summary>
public class SkinnedAnimationRowTests
{
    // Clips 48 texels wide in blocks 3 wide and 2 high (16 frames a row), in slices 10 rows high.
    private const int ArrayHeight = 10;

    public static TheoryData<string, Matrix4x4, Vector4, float> Cases => new()
    {
        { "no clip: the bind pose, no cross-fade", State(frame: 5, slice: 1, width: 0), new Vector4(-1, 0, -2, 0), 1 },
        { "a frame in the first row of its slice", State(frame: 5, slice: 1), new Vector4(15, 10, -2, 0), 1 },
        { "a frame in the second row", State(frame: 20, slice: 1), new Vector4(12, 12, -2, 0), 1 },
        { "a frame just under a whole one rounds up", State(frame: 19.6f, slice: 0), new Vector4(12, 2, -2, 0), 1 },
        { "a cross-fade reads the previous clip too", State(frame: 5, slice: 1, progress: 0.25f, preFrame: 17, preSlice: 0), new Vector4(15, 10, 3, 2), 0.25f },
        { "a finished cross-fade reads the current clip only", State(frame: 5, slice: 1, progress: 1, preFrame: 17, preSlice: 0), new Vector4(15, 10, -2, 0), 1 },
        { "a previous clip without texture fades from the bind pose", State(frame: 5, slice: 1, progress: 0.5f, preFrame: 17, preSlice: 0, preWidth: 0), new Vector4(15, 10, -1, 0), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_instance_reads_its_frame_block_and_its_previous_clip_only_while_a_cross_fade_runs(string what, Matrix4x4 state, Vector4 blocks, float progress)
    {
        var row = SkinnedInstances.AnimationRow(state, ArrayHeight);
        Assert.True(row == (blocks, progress), $"{what}: {row}");
    }

    // The 16 animation floats as the instancing manager writes them.
    private static Matrix4x4 State(float frame, int slice, float width = 48, float progress = 1, float preFrame = 0, int preSlice = -1, float preWidth = 48)
    {
        var previous = preSlice >= 0;
        return new Matrix4x4(
            frame, width, previous ? preSlice : 0, previous ? 2 : 0,
            preFrame, ArrayHeight, previous ? preWidth : 0, 0,
            progress, 3, previous ? ArrayHeight : 0, 0,
            slice, 2, previous ? 3 : 0, 0);
    }
}
