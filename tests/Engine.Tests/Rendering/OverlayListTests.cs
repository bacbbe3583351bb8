/*
 * Checks how an overlay gathers quads into batches: a quad joins an earlier batch of its paint if
 * it overlaps nothing of another paint added in between. Quads are added after BeginScreen or
 * BeginWorld, and Gather has to run before the batches and the vertex stream are read. A quad is
 * six vertices, so a count of 12 means two quads.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class OverlayListTests
{
    private static readonly OverlayPaint Plate = new(null);
    private static readonly OverlayPaint Words = new(null, IsDistanceField: true);

    [Fact]
    public void What_shares_a_paint_is_drawn_at_once_unless_what_lies_between_overlaps_it()
    {
        var list = new DrawList();
        var overlay = list.Overlay;
        overlay.BeginScreen();
        Rect[] places = [new(0, 0, 10, 10), new(20, 0, 10, 10), new(5, 5, 10, 10)];
        foreach (var place in places[..2])
        {
            overlay.AddQuad(Plate, place, default, Color.White);
            overlay.AddQuad(Words, place, default, Color.White);
        }

        // Over the first words, so it must come after them; and one in the world, which is drawn by itself.
        overlay.AddQuad(Plate, places[2], default, Color.White);
        overlay.BeginWorld(Matrix4x4.Identity, default);
        overlay.AddQuad(Words, places[0], default, Color.White);

        overlay.Gather();

        var batches = overlay.Batches.ToArray();
        // The second plate starts at 20 and joins the first across the words at 0 to 10. The third
        // spans 5 to 15 and overlaps those words, so it opens a new batch.
        Assert.Equal([(Plate, 12, false), (Words, 12, false), (Plate, 6, false), (Words, 6, true)],
            batches.Select(batch => (batch.Paint, batch.Count, batch.Plane.HasValue)));
        Assert.Equal(0, batches[0].First);
        // Batches follow one another in the stream without gaps, here from 0, 12, 24 and 30.
        Assert.All(batches.Skip(1).Zip(batches), pair => Assert.Equal(pair.Second.First + pair.Second.Count, pair.First.First));
        Assert.Equal([places[0].Min, places[1].Min, places[0].Min, places[1].Min, places[2].Min, places[0].Min],
            batches.SelectMany(batch => list.Stream.Vertices.Slice(batch.First, batch.Count).ToArray().Chunk(6))
                .Select(quad => quad.Aggregate(new Vector2(float.MaxValue), (corner, vertex) => Vector2.Min(corner, vertex.Position.AsVector2()))));
    }

    [Fact]
    public void Words_in_a_gap_between_the_parts_of_another_paint_join_the_words_before_them()
    {
        var list = new DrawList();
        var overlay = list.Overlay;
        overlay.BeginScreen();
        var caps = new OverlayPaint(null, Edge: 0.4f);
        overlay.AddQuad(Words, new Rect(0, 0, 10, 10), default, Color.White);
        overlay.AddQuad(caps, new Rect(20, 0, 10, 10), default, Color.White);
        overlay.AddQuad(Plate, new Rect(0, 40, 10, 10), default, Color.White);
        overlay.AddQuad(caps, new Rect(-20, 0, 10, 10), default, Color.White);
        // Spans 5 to 15, between the caps at -20 to -10 and 20 to 30. One box around both caps
        // would cover it, so overlap has to be judged quad by quad for these words to join the
        // first.
        overlay.AddQuad(Words, new Rect(5, 0, 10, 10), default, Color.White);

        overlay.Gather();

        Assert.Equal([(Words, 12), (caps, 12), (Plate, 6)], overlay.Batches.ToArray().Select(batch => (batch.Paint, batch.Count)));
    }
}
