using DrivingRange.App.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Draws sprites into rectangles placed around a pivot and rotated about it: plain stretching, or
/// nine slices that keep their corners, and the straight fills (bars) of interface images.
/// </summary>
internal static class SpriteDrawing
{
    /// <param name="borderPixelsPerTexel">Screen pixels per texture pixel of a slice border.</param>
    internal static void Draw(QuadBatch batch, Sprite sprite, Vector2 pivot, QuadRect dest, float rotation, Color colour, float borderPixelsPerTexel, SpriteEffects effects = SpriteEffects.None)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || colour.A == 0)
        {
            return;
        }

        if (sprite.Slice.IsEmpty)
        {
            if (VisiblePart(sprite, dest, effects, out var source, out var piece))
            {
                DrawPiece(batch, sprite, source, pivot, piece, rotation, colour, effects);
            }

            return;
        }

        DrawSliced(batch, sprite, pivot, dest, rotation, colour, borderPixelsPerTexel);
    }

    /// <summary>
    /// The part of a stretched picture that can change a pixel, and where it lands in
    /// <paramref name="dest"/>: the clear margins around what it shows are left out (a golfer's cap
    /// is a small part of its picture), so a software rasteriser does not blend them. The part
    /// keeps a margin of every texel that filtering can reach from the level the picture's size on
    /// the screen samples (and one level more), so each pixel drawn samples what the whole picture
    /// gives there and each pixel left out would have blended nothing. False for a clear picture.
    /// </summary>
    internal static bool VisiblePart(Sprite sprite, QuadRect dest, SpriteEffects effects, out Rectangle source, out QuadRect piece)
    {
        var visible = sprite.Visible;
        source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        piece = dest;
        if (visible.IsEmpty)
        {
            return false;
        }

        var margin = FilterReach(sprite, dest);
        var left = Math.Max(0, visible.Left - margin);
        var top = Math.Max(0, visible.Top - margin);
        var right = Math.Min(sprite.Width, visible.Right + margin);
        var bottom = Math.Min(sprite.Height, visible.Bottom + margin);
        if (left == 0 && top == 0 && right == sprite.Width && bottom == sprite.Height)
        {
            return true;
        }

        source = new Rectangle(left, top, right - left, bottom - top);
        // A flipped picture shows its texels mirrored inside the rectangle.
        float x0 = left / (float)sprite.Width, x1 = right / (float)sprite.Width;
        float y0 = top / (float)sprite.Height, y1 = bottom / (float)sprite.Height;
        if ((effects & SpriteEffects.FlipHorizontally) != 0)
        {
            (x0, x1) = (1f - x1, 1f - x0);
        }

        if ((effects & SpriteEffects.FlipVertically) != 0)
        {
            (y0, y1) = (1f - y1, 1f - y0);
        }

        piece = new QuadRect(dest.X + (dest.Width * x0), dest.Y + (dest.Height * y0), dest.Width * (x1 - x0), dest.Height * (y1 - y0));
        return true;
    }

    /// <summary>
    /// How far (in the picture's own texels) filtering can carry a texel's colour: two texels of
    /// the coarsest level it may sample. A level is 2^k texels wide; the sampler takes the level
    /// nearest to the texels per pixel, and one more covers the driver's estimate of it.
    /// </summary>
    internal static int FilterReach(Sprite sprite, QuadRect dest) => FilterReach(sprite.Mipmapped, sprite.Width, sprite.Height, dest);

    /// <summary>The same for <paramref name="width"/> by <paramref name="height"/> texels stretched over <paramref name="dest"/>.</summary>
    internal static int FilterReach(bool mipmapped, int width, int height, QuadRect dest)
    {
        if (!mipmapped)
        {
            return 2;
        }

        var texelsPerPixel = MathF.Max(width / MathF.Max(dest.Width, 1e-3f), height / MathF.Max(dest.Height, 1e-3f));
        var level = texelsPerPixel <= 1f ? 0 : (int)MathF.Floor(MathF.Log2(texelsPerPixel) + 0.5f);
        var reach = 2 << Math.Min(level + 1, 12);
        return reach;
    }

    /// <summary>The left part of the sprite up to <paramref name="amount"/> of the width (a bar filling up).</summary>
    internal static void DrawHorizontalFill(QuadBatch batch, Sprite sprite, Vector2 pivot, QuadRect dest, Color colour, float borderPixelsPerTexel, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        var filled = dest with { Width = dest.Width * amount };
        if (!sprite.Slice.IsEmpty)
        {
            // A sliced bar keeps its rounded ends while it grows.
            DrawSliced(batch, sprite, pivot, filled, 0f, colour, borderPixelsPerTexel);
            return;
        }

        var srcWidth = Math.Max(1, (int)MathF.Round(sprite.Width * amount));
        DrawPiece(batch, sprite, new Rectangle(0, 0, srcWidth, sprite.Height), pivot, filled, 0f, colour, SpriteEffects.None);
    }

    /// <summary>The bottom part of the sprite up to <paramref name="amount"/> of the height.</summary>
    internal static void DrawVerticalFill(QuadBatch batch, Sprite sprite, Vector2 pivot, QuadRect dest, Color colour, float borderPixelsPerTexel, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        var height = dest.Height * amount;
        var filled = new QuadRect(dest.X, dest.Bottom - height, dest.Width, height);
        if (!sprite.Slice.IsEmpty)
        {
            DrawSliced(batch, sprite, pivot, filled, 0f, colour, borderPixelsPerTexel);
            return;
        }

        var srcHeight = Math.Max(1, (int)MathF.Round(sprite.Height * amount));
        DrawPiece(batch, sprite, new Rectangle(0, sprite.Height - srcHeight, sprite.Width, srcHeight), pivot, filled, 0f, colour, SpriteEffects.None);
    }

    /// <summary>
    /// Where a sliced picture drawn over <paramref name="dest"/> puts its middle slice, and which of
    /// its texels that slice shows (the same borders <see cref="Draw"/> draws).
    /// </summary>
    internal static void SlicedMiddle(Sprite sprite, QuadRect dest, float borderPixelsPerTexel, out Rectangle source, out QuadRect middle)
    {
        var s = sprite.Slice;
        var (left, top, right, bottom) = Borders(s, dest, borderPixelsPerTexel);
        source = new Rectangle(s.Left, s.Top, sprite.Width - s.Left - s.Right, sprite.Height - s.Top - s.Bottom);
        middle = new QuadRect(dest.X + left, dest.Y + top, dest.Width - left - right, dest.Height - top - bottom);
    }

    private static (float Left, float Top, float Right, float Bottom) Borders(SliceInsets s, QuadRect dest, float borderPixelsPerTexel)
    {
        var left = s.Left * borderPixelsPerTexel;
        var right = s.Right * borderPixelsPerTexel;
        var top = s.Top * borderPixelsPerTexel;
        var bottom = s.Bottom * borderPixelsPerTexel;

        // Too small for both borders: shrink them together so the corners still meet.
        if (left + right > dest.Width)
        {
            var k = dest.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > dest.Height)
        {
            var k = dest.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        return (left, top, right, bottom);
    }

    private static void DrawSliced(QuadBatch batch, Sprite sprite, Vector2 pivot, QuadRect dest, float rotation, Color colour, float borderPixelsPerTexel)
    {
        var s = sprite.Slice;
        var (left, top, right, bottom) = Borders(s, dest, borderPixelsPerTexel);

        var middleSrcW = sprite.Width - s.Left - s.Right;
        var middleSrcH = sprite.Height - s.Top - s.Bottom;
        var middleW = dest.Width - left - right;
        var middleH = dest.Height - top - bottom;

        for (var row = 0; row < 3; row++)
        {
            var (srcY, srcH, y, h) = row switch
            {
                0 => (0, s.Top, dest.Y, top),
                1 => (s.Top, middleSrcH, dest.Y + top, middleH),
                _ => (sprite.Height - s.Bottom, s.Bottom, dest.Bottom - bottom, bottom),
            };
            if (srcH <= 0 || h <= 0.01f)
            {
                continue;
            }

            for (var column = 0; column < 3; column++)
            {
                var (srcX, srcW, x, w) = column switch
                {
                    0 => (0, s.Left, dest.X, left),
                    1 => (s.Left, middleSrcW, dest.X + left, middleW),
                    _ => (sprite.Width - s.Right, s.Right, dest.Right - right, right),
                };
                if (srcW <= 0 || w <= 0.01f)
                {
                    continue;
                }

                var source = new Rectangle(srcX, srcY, srcW, srcH);
                var piece = new QuadRect(x, y, w, h);
                if (VisibleSlice(sprite, ref source, ref piece))
                {
                    DrawPiece(batch, sprite, source, pivot, piece, rotation, colour, SpriteEffects.None);
                }
            }
        }
    }

    /// <summary>
    /// Trims one slice of a sliced picture to what can change a pixel, as <see cref="VisiblePart"/>
    /// trims a whole picture: a panel's clear margins around its shadow are left out of its corner
    /// and edge slices. False when the slice shows nothing.
    /// </summary>
    internal static bool VisibleSlice(Sprite sprite, ref Rectangle source, ref QuadRect piece)
    {
        var visible = sprite.Visible;
        if (visible.IsEmpty)
        {
            return false;
        }

        var margin = FilterReach(sprite.Mipmapped, source.Width, source.Height, piece);
        var left = Math.Max(source.Left, visible.Left - margin);
        var top = Math.Max(source.Top, visible.Top - margin);
        var right = Math.Min(source.Right, visible.Right + margin);
        var bottom = Math.Min(source.Bottom, visible.Bottom + margin);
        if (left >= right || top >= bottom)
        {
            return false;
        }

        if (left == source.Left && top == source.Top && right == source.Right && bottom == source.Bottom)
        {
            return true;
        }

        float x0 = (left - source.Left) / (float)source.Width, x1 = (right - source.Left) / (float)source.Width;
        float y0 = (top - source.Top) / (float)source.Height, y1 = (bottom - source.Top) / (float)source.Height;
        piece = new QuadRect(piece.X + (piece.Width * x0), piece.Y + (piece.Height * y0), piece.Width * (x1 - x0), piece.Height * (y1 - y0));
        source = new Rectangle(left, top, right - left, bottom - top);
        return true;
    }

    /// <summary>One textured quad: the source (in the sprite's own texels) mapped onto <paramref name="dest"/>, rotated about the pivot.</summary>
    private static void DrawPiece(QuadBatch batch, Sprite sprite, Rectangle source, Vector2 pivot, QuadRect dest, float rotation, Color colour, SpriteEffects effects)
    {
        var scale = new Vector2(dest.Width / source.Width, dest.Height / source.Height);
        // The origin is in source pixels before scaling; a negative origin places the quad away from the pivot.
        var origin = new Vector2(-dest.X / scale.X, -dest.Y / scale.Y);
        source.Offset(sprite.Source.X, sprite.Source.Y);
        // Any sampling of a one-colour picture gives that colour.
        batch.Draw(sprite.Texture, pivot, source, colour, rotation, origin, scale, effects, nearestIsExact: sprite.Uniform);
    }
}
