/*
 * Drives a picture cache for still scenery one frame at a time and checks its answer: draw
 * directly, rebuild the picture or reuse it. Most frames go through Next, which fills the eight
 * looks the cache hands out and then asks about that count and view. The cache remembers earlier
 * frames, so a test's result depends on the order of its calls.
 */
using System.Numerics;
using DrivingRange.App.Rendering;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.App.Tests.Rendering;

public sealed class StaticWorldCacheTests
{
    private static readonly StaticWorldCache.View Still = new(Vector2.Zero, 50f, 800, 600, 0xFF00FF00);

    [Fact]
    public void The_unchanged_start_of_the_order_is_cached_after_two_still_frames_and_reused_while_it_holds()
    {
        var cache = new StaticWorldCache();
        var uses = new List<(WorldCacheUse, int)>();
        for (var frame = 0; frame < 5; frame++)
        {
            // Drawables 0-5 stand still; 6 moves every frame.
            uses.Add((Next(cache, Still, frame, moving: [6]), cache.CachedCount));
        }

        // Drawable 7 stands still too, but it comes after the moving 6, so the count stops at 6.
        Assert.Equal([(WorldCacheUse.Direct, 0), (WorldCacheUse.Direct, 0), (WorldCacheUse.Rebuild, 6), (WorldCacheUse.Reuse, 6), (WorldCacheUse.Reuse, 6)], uses);
    }

    [Fact]
    public void A_change_inside_the_cached_part_draws_directly_until_the_order_holds_again()
    {
        var cache = new StaticWorldCache();
        for (var frame = 0; frame < 4; frame++)
        {
            Next(cache, Still, frame, moving: []);
        }

        Assert.Equal(8, cache.CachedCount);
        // Drawable 5 moves once: the picture no longer holds; the five before it are cached again
        // once they have held for two frames, and the whole run only after it has held a while.
        Assert.Equal(WorldCacheUse.Direct, Next(cache, Still, 4, moving: [5]));
        Assert.Equal(0, cache.CachedCount);
        // Going back from x = 9 to x = 5 is a second change for drawable 5, so only 0-4 have held
        // long enough.
        Assert.Equal(WorldCacheUse.Rebuild, Next(cache, Still, 4, moving: []));
        Assert.Equal(5, cache.CachedCount);
        var rebuiltAt = -1;
        // The loop runs past the expected frame, so a late rebuild shows up as a wrong number and
        // a missing one as -1.
        for (var frame = 0; frame < StaticWorldCache.GrowAfterFrames + 2 && rebuiltAt < 0; frame++)
        {
            if (Next(cache, Still, 4, moving: []) == WorldCacheUse.Rebuild)
            {
                rebuiltAt = frame;
            }
        }

        Assert.Equal(StaticWorldCache.GrowAfterFrames, rebuiltAt);
        Assert.Equal(8, cache.CachedCount);
    }

    [Fact]
    public void A_moving_view_never_uses_the_picture()
    {
        var cache = new StaticWorldCache();
        for (var frame = 0; frame < 6; frame++)
        {
            // The drawables stay put here, so the view is the only thing that differs between
            // frames.
            var view = Still with { Centre = new Vector2(frame * 0.1f, 0f) };
            Assert.Equal(WorldCacheUse.Direct, Next(cache, view, frame, moving: []));
        }

        Assert.Equal(0, cache.CachedCount);
    }

    [Fact]
    public void Texts_and_short_runs_are_never_cached()
    {
        var cache = new StaticWorldCache();
        for (var frame = 0; frame < 5; frame++)
        {
            var looks = cache.Looks(8);
            for (var i = 0; i < 8; i++)
            {
                // Index 3 splits the order into runs of three and four.
                looks[i] = Look(i, 0f) with { Cacheable = i != 3 };
            }

            Assert.Equal(WorldCacheUse.Direct, cache.Next(8, Still));
        }
    }

    private static WorldCacheUse Next(StaticWorldCache cache, StaticWorldCache.View view, int frame, int[] moving)
    {
        var looks = cache.Looks(8);
        for (var i = 0; i < 8; i++)
        {
            // The shift is the frame number itself: drawable 6 stands at x = 9 in frame 3. A
            // listed drawable therefore moves only when the frame number changes between calls.
            looks[i] = Look(i, moving.Contains(i) ? frame : 0f);
        }

        return cache.Next(8, view);
    }

    private static WorldLook Look(int index, float x) =>
        new(null, "ball", Rgba.White, Vector2.One, new Vector2(0.5f), false, new Vector2(index + x, 0f), Vector2.One, 0f, Cacheable: true);
}
