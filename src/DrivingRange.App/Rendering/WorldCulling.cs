using Microsoft.Xna.Framework;

namespace DrivingRange.App.Rendering;

/// <summary>Whether a world picture can reach the screen at all, however it is turned.</summary>
internal static class WorldCulling
{
    /// <param name="position">The pivot's place on the screen, in pixels.</param>
    /// <param name="width">Width in pixels, before turning.</param>
    /// <param name="height">Height in pixels, before turning.</param>
    /// <param name="pivot">Where the picture turns about, as fractions of its size (0 to 1 inside it).</param>
    internal static bool MayShow(Vector2 position, float width, float height, System.Numerics.Vector2 pivot, int screenWidth, int screenHeight)
    {
        var reach = Reach(width, height, pivot);
        return position.X + reach >= 0f && position.X - reach <= screenWidth
            && position.Y + reach >= 0f && position.Y - reach <= screenHeight;
    }

    /// <summary>How far from its pivot a picture can reach, however it is turned.</summary>
    internal static float Reach(float width, float height, System.Numerics.Vector2 pivot)
    {
        // The farthest corner from the pivot bounds the picture in every direction it can turn.
        var reachX = MathF.Max(pivot.X, 1f - pivot.X) * width;
        var reachY = MathF.Max(pivot.Y, 1f - pivot.Y) * height;
        // A pixel more for the edge's smoothing.
        return MathF.Sqrt((reachX * reachX) + (reachY * reachY)) + 1f;
    }
}
