/*
 * Paints the range's scenery and icons in code, at fixed pixel sizes, with coordinates running
 * right and down from the top left. Register ties each key to a painter, which runs only when its
 * generator is invoked. A painter fills shapes onto a fresh PixelCanvas and wraps it as a
 * SpriteImage, mostly through Done. Later fills cover earlier ones, so the order of calls within a
 * painter is part of the picture. Painters share only the constant colours, so they can run in any
 * order.
 */
namespace DrivingRange.App.Art;

/// <summary>
/// Pictures of the driving range seen from above: "range/clubhouse", "range/belt", "range/tee",
/// "range/bucket", "range/bucket-full", "range/lock", "range/video", "range/distance",
/// "range/bar", "range/sparkle", "range/dust", "range/tree". Icons and bars are white so the
/// drawing colour tints them.
/// </summary>
internal static class RangeSprites
{
    /// <summary>
    /// These are parsed during type initialisation, so a malformed hex string would surface as a
    /// failure on using the class, not in one painter.
    /// </summary>
    private static readonly Rgb Wall = Rgb.Hex("#F3E6C8");
    private static readonly Rgb Roof = Rgb.Hex("#C8663F");
    private static readonly Rgb Awning = Rgb.Hex("#2E8B57");
    private static readonly Rgb BeltDark = Rgb.Hex("#40454D");
    private static readonly Rgb BeltSlat = Rgb.Hex("#5C636D");
    private static readonly Rgb BucketRim = Rgb.Hex("#3C7DC4");
    private static readonly Rgb BucketInside = Rgb.Hex("#20384F");
    private static readonly Rgb TreeGreen = Rgb.Hex("#2F6B2A");

    internal static void Register(SpriteGeneratorRegistry registry)
    {
        // The lambdas discard the sprite argument, so a key has one fixed picture; that is why the
        // full and empty buckets need separate keys.
        registry.Register("range/clubhouse", _ => Clubhouse());
        registry.Register("range/belt", _ => Belt());
        registry.Register("range/tee", _ => TeeMat());
        registry.Register("range/bucket", _ => Bucket(full: false));
        registry.Register("range/bucket-full", _ => Bucket(full: true));
        registry.Register("range/lock", _ => Lock());
        registry.Register("range/video", _ => Video());
        registry.Register("range/distance", _ => DashedLine());
        registry.Register("range/bar", _ => Bar());
        registry.Register("range/sparkle", _ => Sparkle());
        registry.Register("range/dust", _ => Dust());
        registry.Register("range/tree", _ => Tree());
    }

    /// <summary>
    /// Asks for mipmaps because these pictures are drawn smaller than painted; the dashed line and
    /// the bar bypass this step.
    /// </summary>
    private static SpriteImage Done(PixelCanvas canvas) => SpriteImage.From(canvas) with { Mipmaps = true };

    /// <summary>
    /// Paints the whole shape in a 22 % darker tone, then the same shape shrunk by stroke in the
    /// fill colour. The rim therefore lies inside the edge and the outer size does not grow: the
    /// clubhouse wall has a half width of 160, of which 157 is fill. The fill must be opaque or the
    /// dark layer shows through.
    /// </summary>
    private static void FillOutlined(PixelCanvas canvas, Sdf shape, Rgb fill, float stroke)
    {
        canvas.Fill(shape, fill.Darker(0.22f));
        canvas.Fill(Shapes.Inflate(shape, -stroke), fill);
    }

    /// <summary>A hipped roof over cream walls, a green awning along the front (the bottom edge).</summary>
    private static SpriteImage Clubhouse()
    {
        const int w = 324;
        const int h = 216;
        var canvas = new PixelCanvas(w, h);
        FillOutlined(canvas, Shapes.RoundRect(w / 2f, h / 2f, (w / 2f) - 2f, (h / 2f) - 2f, 10f), Wall, 3f);
        // The roof is centred at (162, 98), 10 px above the middle, and spans x 14..310 and y
        // 20..176, which leaves wall free below it for the awning.
        var roofHalfW = (w / 2f) - 14f;
        var roofHalfH = (h / 2f) - 30f;
        var cx = w / 2f;
        var cy = (h / 2f) - 10f;
        FillOutlined(canvas, Shapes.RoundRect(cx, cy, roofHalfW, roofHalfH, 6f), Roof, 3f);
        // Hip lines from the corners to the ridge, and the ridge itself.
        var ridge = roofHalfW - roofHalfH;
        // Here ridge is half the ridge's length: 148 - 78 = 70, so it runs from x 92 to 232.
        // Taking the roof's half height off its half width makes each hip line go 78 px across and
        // 78 px down, exactly 45 degrees. The roof must stay wider than it is tall, or ridge turns
        // negative and the hip lines cross.
        var line = Roof.Darker(0.18f);
        canvas.Fill(Shapes.Capsule(cx - roofHalfW, cy - roofHalfH, cx - ridge, cy, 1.6f), line);
        canvas.Fill(Shapes.Capsule(cx - roofHalfW, cy + roofHalfH, cx - ridge, cy, 1.6f), line);
        canvas.Fill(Shapes.Capsule(cx + roofHalfW, cy - roofHalfH, cx + ridge, cy, 1.6f), line);
        canvas.Fill(Shapes.Capsule(cx + roofHalfW, cy + roofHalfH, cx + ridge, cy, 1.6f), line);
        // Drawn after the hip lines and thicker than them, so it covers the joints where they
        // meet.
        canvas.Fill(Shapes.Capsule(cx - ridge, cy, cx + ridge, cy, 2.4f), Roof.Lighter(0.25f));
        // Lighter slope toward the top-left light.
        canvas.FillSoft(Shapes.Intersect(Shapes.RoundRect(cx, cy - (roofHalfH / 2f), roofHalfW - 8f, roofHalfH / 2f, 4f), Shapes.RoundRect(cx, cy, roofHalfW - 4f, roofHalfH - 4f, 4f)), Palette.White.WithAlpha(0.12f), 6f);
        // Has to follow the soft highlight, which would otherwise lighten this dark block on the
        // upper slope.
        canvas.Fill(Shapes.RoundRect(cx + (roofHalfW * 0.55f), cy - (roofHalfH * 0.55f), 9f, 9f, 2f), Roof.Darker(0.35f));
        // Awning with stripes over the front door.
        var awningTop = h - 28f;
        // Twelve stripes share the width between two 40 px margins: 244 / 12 is about 20.3 px
        // each, tiling x 40..284 without gaps. The divisor 24 gives half a stripe, so a new stripe
        // count must change the loop limit, the 12 and the 24 together.
        for (var i = 0; i < 12; i++)
        {
            var x0 = 40f + (i * ((w - 80f) / 12f));
            var colour = i % 2 == 0 ? Awning : Palette.White;
            canvas.Fill(Shapes.RoundRect(x0 + ((w - 80f) / 24f), awningTop + 8f, (w - 80f) / 24f, 10f, 2f), colour);
        }

        // Spans the same 40..284 and overlaps the stripes' lower end by 1 px (205 against 206), so
        // no wall shows between them.
        canvas.Fill(Shapes.RoundRect(w / 2f, awningTop + 19f, (w / 2f) - 40f, 2f, 1f), Awning.Darker(0.3f));
        return Done(canvas);
    }

    /// <summary>A conveyor belt running up the picture: rails and slats.</summary>
    private static SpriteImage Belt()
    {
        const int w = 48;
        const int h = 192;
        var canvas = new PixelCanvas(w, h);
        FillOutlined(canvas, Shapes.RoundRect(w / 2f, h / 2f, (w / 2f) - 1f, (h / 2f) - 1f, 8f), BeltDark, 2f);
        // Gives 15 slats, at y 12 to 180; the limit keeps them off the rounded end.
        for (var y = 12f; y < h - 8f; y += 12f)
        {
            canvas.Fill(Shapes.RoundRect(w / 2f, y, (w / 2f) - 8f, 2.2f, 1.5f), BeltSlat);
        }

        // The rails cover x 3..7 and 41..45, against the inside of the outline and 1 px clear of
        // the slats at 8..40.
        canvas.Fill(Shapes.RoundRect(5f, h / 2f, 2f, (h / 2f) - 6f, 1f), BeltSlat.Lighter(0.25f));
        canvas.Fill(Shapes.RoundRect(w - 5f, h / 2f, 2f, (h / 2f) - 6f, 1f), BeltSlat.Lighter(0.25f));
        return Done(canvas);
    }

    /// <summary>A hitting mat: light turf with a darker mat where the golfer stands and two tee markers.</summary>
    private static SpriteImage TeeMat()
    {
        const int w = 168;
        const int h = 128;
        var canvas = new PixelCanvas(w, h);
        var turf = Palette.TeeBox;
        FillOutlined(canvas, Shapes.RoundRect(w / 2f, h / 2f, (w / 2f) - 2f, (h / 2f) - 2f, 14f), turf, 2.5f);
        for (var i = 0; i < 4; i++)
        {
            canvas.Fill(Shapes.RoundRect(w / 2f, 20f + (i * 28f), (w / 2f) - 10f, 6f, 3f), turf.Lighter(0.07f));
        }

        var mat = Rgb.Hex("#4E9A45");
        // Painted over the turf bands, hiding the middle of the second and third (y 48 and 76).
        FillOutlined(canvas, Shapes.RoundRect((w / 2f) + 2f, h / 2f, 36f, 30f, 6f), mat, 2f);
        canvas.Fill(Shapes.Circle(18f, 18f, 5f), Palette.White);
        canvas.Fill(Shapes.Circle(w - 18f, 18f, 5f), Palette.White);
        return Done(canvas);
    }

    /// <summary>A bucket from above: blue rim, dark inside, full of balls when full.</summary>
    private static SpriteImage Bucket(bool full)
    {
        const int size = 96;
        const float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Shapes.Circle(c, c, c - 2f), BucketRim.Darker(0.25f));
        canvas.Fill(Shapes.Circle(c, c, c - 5f), BucketRim);
        // Sits 2 px below the rim's centre, so the blue shows 11 px wide at the top and 7 px at
        // the bottom, as if seen at a slight tilt.
        canvas.Fill(Shapes.Circle(c, c + 2f, c - 14f), BucketInside);
        canvas.Fill(Shapes.Capsule(c - 30f, c - 6f, c - 22f, c - 28f, 2.5f), BucketRim.Lighter(0.35f));
        if (full)
        {
            (float X, float Y)[] balls = [(-12f, -10f), (8f, -14f), (18f, 4f), (-16f, 10f), (2f, 14f), (-2f, -1f), (13f, 18f), (-20f, -2f)];
            // Array order is stacking order, with later balls on top. Offsets are from the
            // picture's centre; the farthest ball reaches 29.6 px from the centre of the 34 px
            // inside, so none touches the rim.
            foreach (var (x, y) in balls)
            {
                canvas.Fill(Shapes.Circle(c + x, c + y, 9f), Palette.BallRim);
                // The smaller disc is shifted up and left by 1 px, leaving the rim tone almost
                // hidden there and about 2.9 px thick at the lower right.
                canvas.Fill(Shapes.Circle(c + x - 1f, c + y - 1f, 7.5f), Palette.Ball);
            }
        }

        return Done(canvas);
    }

    private static SpriteImage Lock()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        // Shapes.Ring puts its outer edge at the given radius, so this band runs from 9 to 15 px.
        // The body starts at y 27, just below the ring's centre, and hides the lower half, leaving
        // an arch.
        canvas.Fill(Shapes.Ring(32f, 26f, 15f, 6f), Palette.White);
        canvas.Fill(Shapes.RoundRect(32f, 42f, 20f, 15f, 4f), Palette.White);
        // The keyhole is opaque mid grey rather than a hole, so a tint colours it at half
        // brightness.
        canvas.Fill(Shapes.Circle(32f, 40f, 4f), Palette.White.Darker(0.5f));
        canvas.Fill(Shapes.RoundRect(32f, 46f, 1.8f, 5f, 1f), Palette.White.Darker(0.5f));
        return Done(canvas);
    }

    private static SpriteImage Video()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Shapes.RoundRect(32f, 32f, 28f, 20f, 6f), Palette.White);
        // The triangle's centre of mass is at x 31, close to the plate's middle at 32, so it looks
        // centred although its points are not.
        canvas.Fill(Shapes.ConvexPolygon((25f, 20f), (43f, 32f), (25f, 44f)), Palette.White.Darker(0.55f));
        return Done(canvas);
    }

    /// <summary>White dashes on clear: a distance line across the fairway.</summary>
    private static SpriteImage DashedLine()
    {
        const int w = 512;
        const int h = 8;
        var canvas = new PixelCanvas(w, h);
        // A dash of 16 px and a gap of 16 px make a 32 px period, 16 of them in 512. The 8 px left
        // clear at each end add up to one gap, so copies laid end to end keep the rhythm; the
        // width must stay a multiple of 32.
        for (var x = 8f; x < w; x += 32f)
        {
            canvas.Fill(Shapes.RoundRect(x + 8f, h / 2f, 8f, 2.5f, 2.5f), Palette.White);
        }

        return SpriteImage.From(canvas);
    }

    private static SpriteImage Bar()
    {
        const int w = 128;
        const int h = 24;
        var canvas = new PixelCanvas(w, h);
        canvas.Fill(Shapes.RoundRect(w / 2f, h / 2f, (w / 2f) - 1f, (h / 2f) - 1f, (h / 2f) - 1f), Palette.White);
        // Each rounded end is 1 px of margin plus an 11 px radius, so a 12 px inset holds it whole
        // and only the straight part stretches.
        return SpriteImage.From(canvas) with { Slice = SliceInsets.Uniform(12), SliceScale = 0.5f };
    }

    private static SpriteImage Sparkle()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Shapes.ConvexPolygon((32f, 2f), (38f, 32f), (32f, 62f), (26f, 32f)), Palette.White);
        canvas.Fill(Shapes.ConvexPolygon((2f, 32f), (32f, 26f), (62f, 32f), (32f, 38f)), Palette.White);
        // Softness 5 on radius 6 is solid to 1 px and gone at 11 px, a glow that hides the
        // crossing of the two diamonds.
        canvas.FillSoft(Shapes.Circle(32f, 32f, 6f), Palette.White, 5f);
        return Done(canvas);
    }

    private static SpriteImage Dust()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        // Solid to 6 px, half at 18 and clear at 30, just inside the 32 px half size, so the puff
        // is not cut off.
        canvas.FillSoft(Shapes.Circle(32f, 32f, 18f), Palette.White, 12f);
        return Done(canvas);
    }

    /// <summary>A round tree crown with a lit top-left and a darker rim.</summary>
    private static SpriteImage Tree()
    {
        const int size = 128;
        var canvas = new PixelCanvas(size, size);
        // Joining the circles before shrinking them keeps the dark rim on the outer silhouette,
        // with no lines where they overlap.
        var crown = Shapes.Union(Shapes.Union(Shapes.Circle(58f, 60f, 40f), Shapes.Circle(78f, 70f, 32f)), Shapes.Circle(50f, 80f, 30f));
        canvas.Fill(crown, TreeGreen.Darker(0.25f));
        canvas.Paint(Shapes.Inflate(crown, -4f), (x, y) =>
        {
            // Runs along the diagonal: 0 up to x + y = 80, 1 from x + y = 200. At (58, 60) it is
            // 38 / 120, about 0.32.
            var t = Math.Clamp(((x - 40f) + (y - 40f)) / 120f, 0f, 1f);
            return TreeGreen.Lighter(0.18f).Lerp(TreeGreen.Darker(0.1f), t);
        });
        canvas.FillSoft(Shapes.Circle(46f, 46f, 12f), Palette.White.WithAlpha(0.18f), 10f);
        return Done(canvas);
    }
}
