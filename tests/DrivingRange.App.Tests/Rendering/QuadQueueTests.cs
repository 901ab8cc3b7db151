/*
 * Checks how QuadQueue gathers quads into runs and hands each run to a callback, and the index
 * pattern QuadBatch uses to draw them. Strings stand in for textures, so no graphics device is
 * needed, and the x position of a quad serves as its label.
 */
using DrivingRange.App.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Tests.Rendering;

public sealed class QuadQueueTests
{
    private sealed record Run(string Texture, float[] Xs);

    [Fact]
    public void Runs_keep_the_order_quads_were_queued_in_and_break_at_each_texture_change_and_when_full()
    {
        var runs = new List<Run>();
        var queue = new QuadQueue<string>(capacity: 3, (texture, vertices, count) =>
        {
            var xs = new float[count];
            for (var i = 0; i < count; i++)
            {
                // Each quad takes four vertices, so quad i begins at i * 4.
                xs[i] = vertices[i * 4].Position.X;
            }

            runs.Add(new Run(texture, xs));
        });

        // With room for 3 this splits into a(0, 1), b(2), a(3, 4, 5) and a(6); the last waits in
        // the queue until Flush.
        var sequence = new[] { ("a", 0f), ("a", 1f), ("b", 2f), ("a", 3f), ("a", 4f), ("a", 5f), ("a", 6f) };
        foreach (var (texture, x) in sequence)
        {
            Add(queue, texture, x);
        }

        Assert.Equal(3, runs.Count);
        queue.Flush();
        // A second flush finds the queue empty and must not report another run.
        queue.Flush();

        Assert.Equal(["a", "b", "a", "a"], runs.Select(r => r.Texture));
        Assert.Equal([0f, 1f, 2f, 3f, 4f, 5f, 6f], runs.SelectMany(r => r.Xs));
        Assert.Equal([2, 1, 3, 1], runs.Select(r => r.Xs.Length));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Equal_texture_names_that_are_different_objects_are_different_textures()
    {
        var runs = 0;
        var queue = new QuadQueue<string>(8, (_, _, _) => runs++);
        // The constructor makes two separate objects with equal text, where two equal literals
        // would be one shared object.
        Add(queue, new string('t', 1), 0f);
        Add(queue, new string('t', 1), 1f);
        queue.Flush();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Each_quad_is_two_triangles_over_its_own_four_corners()
    {
        var indices = QuadBatch.QuadIndices(2);
        // Corners 1 and 2 are shared by both triangles; the second quad repeats the pattern with 4
        // added.
        Assert.Equal(new short[] { 0, 1, 2, 1, 3, 2, 4, 5, 6, 5, 7, 6 }, indices);
    }

    private static void Add(QuadQueue<string> queue, string texture, float x)
    {
        var v = new VertexPositionColorTexture(new Vector3(x, 0f, 0f), Color.White, Vector2.Zero);
        queue.Add(texture, v, v, v, v);
    }
}
