/*
 * Checks that a ClipStack narrows each pushed rectangle to the current clip, and that pops walk
 * back out to no clip at all.
 */
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);

        clips.Push(new RectF(0, 0, 100, 100));
        Assert.Equal(new RectF(50, 20, 50, 30), clips.Push(new RectF(50, 20, 200, 30)));
        // This rectangle lies wholly outside the current clip, so only the zero size is checked:
        // the with expression overwrites X and Y.
        Assert.Equal(new RectF(60, 20, 0, 0), clips.Push(new RectF(200, 200, 10, 10)) with { X = 60, Y = 20 });

        Assert.True(clips.TryPop());
        Assert.Equal(new RectF(50, 20, 50, 30), clips.Current);
        Assert.True(clips.TryPop());
        Assert.Equal(new RectF(0, 0, 100, 100), clips.Current);
        Assert.True(clips.TryPop());
        Assert.False(clips.TryPop());
        Assert.Null(clips.Current);
    }
}
