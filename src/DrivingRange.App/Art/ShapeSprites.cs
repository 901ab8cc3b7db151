/*
 * Generates basic interface and ground shapes, reading the optional argument after the colon in a
 * sprite key. Register supplies defaults and range checks, then passes plain numbers to the
 * painters; Gradient parses its own argument. Each painter fills a new PixelCanvas and returns a
 * SpriteImage. Boxes and their shadows are painted at Supersize and carry slice data that scales
 * them back, so their corners keep their shape when stretched.
 */
using System.Globalization;

namespace DrivingRange.App.Art;

/// <summary>
/// Plain shapes, white unless their purpose fixes a colour, so that the drawing colour tints them:
/// "square", "circle", "ring[:thickness]", "roundrect:radius", "roundrect-outline:radius",
/// "roundshadow:radius", "shadow", "gradient[:RRGGBB-RRGGBB]", "stripes[:bands]".
/// Radii and thicknesses are interface reference pixels (at 800 px window height).
/// </summary>
internal static class ShapeSprites
{
    /// <summary>Interface shapes are painted at twice their reference size so they stay crisp when scaled up.</summary>
    private const int Supersize = 2;

    /// <summary>
    /// Leaves a radius of 127 after a 1 px margin for the soft edge; the upper limit for "ring" in
    /// Register depends on it.
    /// </summary>
    private const int RoundSize = 256;

    internal static void Register(SpriteGeneratorRegistry registry)
    {
        registry.Register("square", _ => Square());
        registry.Register("circle", _ => Circle());
        // At the limit of 127 the band reaches the centre and the ring becomes a disc.
        registry.Register("ring", arg => Ring(arg is null ? 16f : ParseNumber(arg, "ring", 1f, 127f)));
        registry.Register("roundrect", arg => RoundRect(ParseNumber(arg ?? "12", "roundrect", 0f, 256f), outline: 0f));
        registry.Register("roundrect-outline", arg => RoundRect(ParseNumber(arg ?? "12", "roundrect-outline", 0f, 256f), outline: 2f));
        registry.Register("roundshadow", arg => RoundShadow(ParseNumber(arg ?? "12", "roundshadow", 0f, 256f)));
        registry.Register("shadow", _ => SoftShadow());
        registry.Register("gradient", Gradient);
        // The cast drops fractions, so "stripes:7.9" paints 7 bands.
        registry.Register("stripes", arg => Stripes(arg is null ? 8 : (int)ParseNumber(arg, "stripes", 2f, 64f)));
    }

    internal static float ParseNumber(string text, string family, float min, float max)
    {
        // Both limits are allowed. The invariant culture makes "2.5" parse alike on any system;
        // family serves only the error message.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new FormatException($"Sprite \"{family}:{text}\" needs a number from {min} to {max} after the colon.");
        }

        return value;
    }

    private static SpriteImage Square()
    {
        var canvas = new PixelCanvas(8, 8);
        // Equal ends make this a flat fill that reaches the border without soft edges.
        canvas.FillVerticalGradient(Palette.White, Palette.White);
        return SpriteImage.From(canvas);
    }

    private static SpriteImage Circle()
    {
        var canvas = new PixelCanvas(RoundSize, RoundSize);
        canvas.Fill(Shapes.Circle(RoundSize / 2f, RoundSize / 2f, (RoundSize / 2f) - 1f), Palette.White);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    private static SpriteImage Ring(float thickness)
    {
        var canvas = new PixelCanvas(RoundSize, RoundSize);
        // Thickness is measured inward from radius 127 in picture pixels, without Supersize: 16
        // covers radii 111 to 127.
        canvas.Fill(Shapes.Ring(RoundSize / 2f, RoundSize / 2f, (RoundSize / 2f) - 1f, thickness), Palette.White);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A nine-slice rounded box; the outline variant is a 2 px frame only.</summary>
    private static SpriteImage RoundRect(float radius, float outline)
    {
        // Radius 12 gives r 24, inset 26 and size 54: the corners and 2 px of straight edge stay
        // fixed, and a 2 px middle stretches.
        var r = radius * Supersize;
        var inset = (int)MathF.Ceiling(r) + 2;
        var size = (inset * 2) + 2;
        var canvas = new PixelCanvas(size, size);
        var half = size / 2f;
        var box = Shapes.RoundRect(half, half, half, half, r);
        // Cutting out the box shrunk by 4 painted pixels leaves a frame 2 reference pixels wide.
        canvas.Fill(outline > 0f ? Shapes.Subtract(box, Shapes.Inflate(box, -outline * Supersize)) : box, Palette.White);
        return SpriteImage.From(canvas) with { Slice = SliceInsets.Uniform(inset), SliceScale = 1f / Supersize };
    }

    /// <summary>A soft drop shadow for a rounded box, reaching <see cref="SpriteImage.Outset"/> beyond it.</summary>
    private static SpriteImage RoundShadow(float radius)
    {
        const float blur = 10f;
        var r = radius * Supersize;
        var b = blur * Supersize;
        // Room for the corner plus a margin of 2b on each side. Radius 12 gives 24 + 40 + 2 = 66
        // and a 134 px picture.
        var inset = (int)MathF.Ceiling(r + (2f * b)) + 2;
        var size = (inset * 2) + 2;
        var canvas = new PixelCanvas(size, size);
        var half = size / 2f;
        var box = Shapes.RoundRect(half, half, half - (2f * b), half - (2f * b), r);
        // The shadow is strongest 10 px inside the box and ends 30 px outside it, within the 40 px
        // margin. Outset reports that margin in reference pixels, 40 / 2 = 20, and must change
        // with it.
        canvas.FillSoft(Shapes.Inflate(box, b * 0.5f), Palette.Black.WithAlpha(0.45f), b);
        return SpriteImage.From(canvas) with
        {
            Slice = SliceInsets.Uniform(inset),
            SliceScale = 1f / Supersize,
            Outset = 2f * blur,
        };
    }

    /// <summary>The ground shadow under balls, golfers and carts: black at 25 % with a soft edge.</summary>
    private static SpriteImage SoftShadow()
    {
        const int size = 128;
        var canvas = new PixelCanvas(size, size);
        // Solid to 25.6 px and clear from 61.4 px, inside the 64 px half size, so the edge is
        // never clipped.
        canvas.FillSoft(Shapes.Circle(size / 2f, size / 2f, size * 0.34f), Palette.Shadow, size * 0.14f);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    private static SpriteImage Gradient(string? arg)
    {
        Rgb top = Palette.White;
        // Clear white, not clear black: Lerp mixes straight colours, so black would grey the
        // middle rows.
        Rgb bottom = Palette.White.WithAlpha(0f);
        if (arg is not null)
        {
            var parts = arg.Split('-');
            // Exactly one dash is required; Rgb.Hex then checks each half and also accepts eight
            // digits with alpha.
            if (parts.Length != 2)
            {
                throw new FormatException($"Sprite \"gradient:{arg}\" needs two colours, as in \"gradient:66B555-4A8F3C\".");
            }

            top = Rgb.Hex(parts[0]);
            bottom = Rgb.Hex(parts[1]);
        }

        var canvas = new PixelCanvas(4, 256);
        canvas.FillVerticalGradient(top, bottom);
        return SpriteImage.From(canvas);
    }

    /// <summary>Mowing stripes across the fairway in the two fairway greens, with soft seams.</summary>
    private static SpriteImage Stripes(int bands)
    {
        const int bandHeight = 32;
        var canvas = new PixelCanvas(16, bands * bandHeight);
        canvas.FillVerticalGradient(Palette.FairwayStripeA, Palette.FairwayStripeA);
        // Band 0 keeps the base colour and odd bands are painted over it, so an even count still
        // alternates when the picture repeats.
        for (var band = 1; band < bands; band += 2)
        {
            var top = band * bandHeight;
            // The half width of 64 far exceeds the 16 px picture, keeping the side edges out of
            // view. Cutting 0.5 px off the half height gives the first and last row of the band
            // half coverage, which softens the seam.
            canvas.Fill(Shapes.RoundRect(8f, top + (bandHeight / 2f), 64f, (bandHeight / 2f) - 0.5f, 0f), Palette.FairwayStripeB);
        }

        return SpriteImage.From(canvas) with { Mipmaps = true };
    }
}
