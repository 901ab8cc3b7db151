/*
 * Paints the bonus, drone, bucket and trail pictures out of simple shapes. Register ties each key
 * to a painter, which runs when its lambda is called. A painter makes its own canvas, lays shapes
 * down from back to front, because later fills cover earlier ones, and returns it through Done.
 * Ball, Sparkle and FlameStreaks are shared brushes that draw onto the caller's canvas. Positions
 * are in pixels with y growing downwards, and painters share nothing but read-only colours, so
 * they can run in any order.
 */
namespace DrivingRange.App.Art;

/// <summary>
/// Pictures of the range bonuses: the offer pictures "bonus/golden", "bonus/rain", "bonus/tiger" and
/// "bonus/cart", the drone seen from above "bonus/drone", the golden bucket "range/bucket-golden",
/// and the carts' tyre tracks "range/trail" and crazy-cart flames "range/trail-crazy" (both fade
/// away from the cart, which sits at the top of the picture).
/// </summary>
internal static class BonusSprites
{
    /// <summary>
    /// These colours serve this class alone. Those shared with the figure sprites, such as CartBody
    /// and GoldenBall, come from Palette, so a change there recolours both sets.
    /// </summary>
    private static readonly Rgb TigerOrange = Rgb.Hex("#F28A2E");
    private static readonly Rgb TigerStripe = Rgb.Hex("#2B2B2B");
    private static readonly Rgb Cloud = Rgb.Hex("#EEF3FA");
    private static readonly Rgb CloudShade = Rgb.Hex("#B9C6D8");
    private static readonly Rgb DroneBody = Rgb.Hex("#3A4250");
    private static readonly Rgb DroneTop = Rgb.Hex("#E2574C");
    private static readonly Rgb Rotor = Rgb.Hex("#D9DEE3");
    private static readonly Rgb Flame = Rgb.Hex("#FF7A1A");
    private static readonly Rgb FlameCore = Rgb.Hex("#FFD23F");
    private static readonly Rgb LightGreen = Rgb.Hex("#3DDC84");

    /// <summary>
    /// The lambdas ignore their argument, so the picture depends on the key alone.
    /// FirstFrameSprites repeats "range/trail" in its list of pictures to paint ahead, so renaming
    /// that key means changing it there too.
    /// </summary>
    internal static void Register(SpriteGeneratorRegistry registry)
    {
        registry.Register("bonus/golden", _ => GoldenBalls());
        registry.Register("bonus/rain", _ => Rain());
        registry.Register("bonus/tiger", _ => Tiger());
        registry.Register("bonus/cart", _ => CrazyCart());
        registry.Register("bonus/drone", _ => Drone());
        registry.Register("range/bucket-golden", _ => GoldenBucket());
        registry.Register("range/trail", _ => TyreTracks());
        registry.Register("range/trail-crazy", _ => Flames());
    }

    /// <summary>
    /// Mipmaps keep a picture smooth when it is drawn much smaller than it was painted; the
    /// painters of this class all return through here to get them.
    /// </summary>
    private static SpriteImage Done(PixelCanvas canvas) => SpriteImage.From(canvas) with { Mipmaps = true };

    /// <summary>
    /// Every measure scales with r, so one brush serves the 8-pixel rain balls and the 36-pixel
    /// golden one. The fill at 0.86 of r leaves a rim of 0.14 r: about 5 pixels at r = 36, about 1
    /// at r = 8. The shadow goes first, shifted right and down, and the highlight last, shifted up
    /// and left, to agree on light from the top left.
    /// </summary>
    private static void Ball(PixelCanvas canvas, float x, float y, float r, Rgb fill, Rgb rim)
    {
        canvas.FillSoft(Shapes.Circle(x + (r * 0.18f), y + (r * 0.22f), r), Palette.Black.WithAlpha(0.22f), r * 0.25f);
        canvas.Fill(Shapes.Circle(x, y, r), rim);
        canvas.Fill(Shapes.Circle(x, y, r * 0.86f), fill);
        canvas.FillSoft(Shapes.Circle(x - (r * 0.3f), y - (r * 0.32f), r * 0.22f), Palette.White.WithAlpha(0.75f), r * 0.18f);
    }

    /// <summary>
    /// Two thin diamonds crossed at (x, y). Each reaches r along its length and 0.2 r across, so r
    /// = 10 gives arms 20 pixels long and 4 wide.
    /// </summary>
    private static void Sparkle(PixelCanvas canvas, float x, float y, float r)
    {
        canvas.Fill(Shapes.ConvexPolygon((x, y - r), (x + (r * 0.2f), y), (x, y + r), (x - (r * 0.2f), y)), Palette.White);
        canvas.Fill(Shapes.ConvexPolygon((x - r, y), (x, y - (r * 0.2f)), (x + r, y), (x, y + (r * 0.2f))), Palette.White);
    }

    /// <summary>Three golden balls, the front one large, with sparkles.</summary>
    private static SpriteImage GoldenBalls()
    {
        var canvas = new PixelCanvas(128, 128);
        Ball(canvas, 36f, 46f, 20f, Palette.GoldenBall, Palette.GoldenBallRim);
        Ball(canvas, 94f, 42f, 18f, Palette.GoldenBall, Palette.GoldenBallRim);
        // Comes after the two small balls because it overlaps both: its centre is about 40 pixels
        // from the left one's, while their radii add up to 56.
        Ball(canvas, 62f, 76f, 36f, Palette.GoldenBall, Palette.GoldenBallRim);
        Sparkle(canvas, 100f, 96f, 13f);
        Sparkle(canvas, 22f, 96f, 9f);
        Sparkle(canvas, 66f, 16f, 10f);
        return Done(canvas);
    }

    /// <summary>A cloud with balls dropping out of it.</summary>
    private static SpriteImage Rain()
    {
        var canvas = new PixelCanvas(128, 128);
        (float X, float Y, float R)[] puffs = [(40f, 44f, 22f), (66f, 34f, 28f), (92f, 46f, 20f), (64f, 54f, 24f)];
        // All the shade goes down before any cloud; in a single loop a later puff's shade would
        // cut a grey arc across an earlier puff. Each shade circle is 3 pixels lower and 1 larger
        // than its cloud circle, which leaves a grey lip up to 4 pixels deep along the underside.
        foreach (var (x, y, r) in puffs)
        {
            canvas.Fill(Shapes.Circle(x, y + 3f, r), CloudShade);
        }

        foreach (var (x, y, r) in puffs)
        {
            canvas.Fill(Shapes.Circle(x, y, r - 1f), Cloud);
        }

        (float X, float Y)[] drops = [(34f, 92f), (58f, 106f), (82f, 90f), (100f, 110f), (46f, 118f)];
        foreach (var (x, y) in drops)
        {
            // The streak runs from above right to the ball's centre, so the ball painted next
            // hides its lower end and about 8 of its 16 pixels show.
            canvas.Fill(Shapes.Capsule(x + 4f, y - 16f, x, y, 2f), Palette.White.WithAlpha(0.55f));
            Ball(canvas, x, y, 8f, Palette.Ball, Palette.BallRim);
        }

        return Done(canvas);
    }

    /// <summary>A tiger-striped ball dropping into a hole.</summary>
    private static SpriteImage Tiger()
    {
        var canvas = new PixelCanvas(128, 128);
        canvas.Fill(Shapes.Ellipse(64f, 100f, 40f, 16f), Palette.Hole);
        canvas.Fill(Shapes.Capsule(96f, 98f, 96f, 24f, 2.5f), Palette.White);
        canvas.Fill(Shapes.ConvexPolygon((98f, 22f), (124f, 32f), (98f, 44f)), Palette.Flag);
        // The ball's place is tied to the shapes already painted: its right edge, 58 + 34 = 92,
        // stops just short of the pole's left edge at 93.5, and its bottom at 96 lies over the
        // hole, which spans y 84 to 116.
        const float cx = 58f;
        const float cy = 62f;
        const float r = 34f;
        canvas.FillSoft(Shapes.Circle(cx + 6f, cy + 8f, r), Palette.Black.WithAlpha(0.25f), 8f);
        canvas.Fill(Shapes.Circle(cx, cy, r), TigerOrange.Darker(0.25f));
        canvas.Fill(Shapes.Circle(cx, cy, r - 3f), TigerOrange);
        var ball = Shapes.Circle(cx, cy, r - 3f);
        (float Ax, float Ay, float Bx, float By)[] stripes = [(cx - 26f, cy - 24f, cx - 10f, cy - 8f), (cx - 4f, cy - 34f, cx + 4f, cy - 14f), (cx + 16f, cy - 28f, cx + 10f, cy - 8f), (cx - 30f, cy + 2f, cx - 14f, cy + 8f), (cx + 30f, cy, cx + 14f, cy + 6f), (cx - 12f, cy + 30f, cx - 4f, cy + 14f), (cx + 14f, cy + 30f, cx + 6f, cy + 14f)];
        foreach (var (ax, ay, bx, by) in stripes)
        {
            // Stripes start outside the ball and are clipped to its inner circle, so they follow
            // its curve and leave the 3-pixel darker rim whole.
            canvas.Fill(Shapes.Intersect(Shapes.Capsule(ax, ay, bx, by, 3.5f), ball), TigerStripe);
        }

        canvas.FillSoft(Shapes.Circle(cx - 11f, cy - 12f, 7f), Palette.White.WithAlpha(0.6f), 5f);
        return Done(canvas);
    }

    /// <summary>A cart from above racing up the picture, flames behind.</summary>
    private static SpriteImage CrazyCart()
    {
        var canvas = new PixelCanvas(128, 128);
        // The flames start at y = 84 while the cart's body reaches down to 52 + 38 = 90, so
        // painting them first tucks their round tops under the cart.
        FlameStreaks(canvas, 64f, 84f, 40f);
        canvas.FillSoft(Shapes.RoundRect(70f, 58f, 26f, 38f, 10f), Palette.Black.WithAlpha(0.25f), 6f);
        canvas.Fill(Shapes.RoundRect(64f, 52f, 26f, 38f, 10f), Palette.CartBody.Darker(0.2f));
        canvas.Fill(Shapes.RoundRect(64f, 52f, 23f, 35f, 8f), Palette.CartBody);
        canvas.Fill(Shapes.RoundRect(64f, 46f, 22f, 22f, 6f), Palette.CartRoof);
        canvas.Fill(Shapes.RoundRect(64f, 80f, 18f, 6f, 2f), Palette.CartRamp);
        return Done(canvas);
    }

    /// <summary>A quadcopter from above: a red body, four arms, four rotor discs, a green light.</summary>
    private static SpriteImage Drone()
    {
        var canvas = new PixelCanvas(128, 128);
        const float c = 64f;
        (float X, float Y)[] rotors = [(28f, 28f), (100f, 28f), (28f, 100f), (100f, 100f)];
        // Arms run from the centre to each rotor and go first: the body later hides where they
        // meet, and the rotor hubs cover their outer ends.
        foreach (var (x, y) in rotors)
        {
            canvas.Fill(Shapes.Capsule(c, c, x, y, 5f), DroneBody);
        }

        foreach (var (x, y) in rotors)
        {
            // At 45% opacity the disc lets the arm beneath it show through, as a spinning rotor
            // would.
            canvas.Fill(Shapes.Circle(x, y, 24f), Rotor.WithAlpha(0.45f));
            canvas.Fill(Shapes.Ring(x, y, 23f, 1.5f), Rotor.Darker(0.2f).WithAlpha(0.8f));
            canvas.Fill(Shapes.Capsule(x - 18f, y + 6f, x + 18f, y - 6f, 2.5f), DroneBody.Lighter(0.2f));
            canvas.Fill(Shapes.Circle(x, y, 5f), DroneBody);
        }

        canvas.Fill(Shapes.RoundRect(c, c, 20f, 24f, 9f), DroneBody);
        canvas.Fill(Shapes.RoundRect(c, c - 2f, 16f, 19f, 7f), DroneTop);
        canvas.FillSoft(Shapes.Ellipse(c - 5f, c - 10f, 7f, 4f), Palette.White.WithAlpha(0.5f), 3f);
        // The camera at the front (up the picture) and the green light at the back.
        canvas.Fill(Shapes.Circle(c, c - 21f, 5f), DroneBody.Darker(0.3f));
        // The red top ends at y = 81 and the body at 88, so the light sits mostly on the dark band
        // left between them.
        canvas.Fill(Shapes.Circle(c, c + 19f, 3.5f), LightGreen);
        return Done(canvas);
    }

    private static SpriteImage GoldenBucket()
    {
        const int size = 96;
        const float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        var rim = Palette.GoldenBallRim;
        canvas.Fill(Shapes.Circle(c, c, c - 2f), rim.Darker(0.25f));
        canvas.Fill(Shapes.Circle(c, c, c - 5f), rim);
        // The opening has a radius of 34. The ball farthest from its centre, offset (13, 18),
        // reaches about 30 pixels out, so the heap stays clear of the rim.
        canvas.Fill(Shapes.Circle(c, c + 2f, c - 14f), rim.Darker(0.55f));
        (float X, float Y)[] balls = [(-12f, -10f), (8f, -14f), (18f, 4f), (-16f, 10f), (2f, 14f), (-2f, -1f), (13f, 18f), (-20f, -2f)];
        foreach (var (x, y) in balls)
        {
            canvas.Fill(Shapes.Circle(c + x, c + y, 9f), Palette.GoldenBallRim);
            // Shifting the smaller fill up and left by 1 makes the rim 2.5 pixels wide on the
            // right and below but 0.5 on the left and above, which reads as shading.
            canvas.Fill(Shapes.Circle(c + x - 1f, c + y - 1f, 7.5f), Palette.GoldenBall);
        }

        Sparkle(canvas, c + 26f, c - 26f, 10f);
        return Done(canvas);
    }

    /// <summary>Two soft wheel tracks, strongest at the top.</summary>
    private static SpriteImage TyreTracks()
    {
        const int w = 64;
        const int h = 128;
        var canvas = new PixelCanvas(w, h);
        var track = Palette.White;
        // Opacity falls in a straight line from 0.5 at the top edge to 0.25 at y = 64 and about
        // 0.02 where the tracks end, so the round ends hardly show.
        canvas.Paint(Shapes.Union(Shapes.Capsule(14f, 6f, 14f, h - 6f, 5f), Shapes.Capsule(50f, 6f, 50f, h - 6f, 5f)), (_, y) => track.WithAlpha(0.5f * (1f - (y / h))));
        return Done(canvas);
    }

    /// <summary>Orange flames with a yellow core, strongest at the top.</summary>
    private static SpriteImage Flames()
    {
        var canvas = new PixelCanvas(64, 128);
        FlameStreaks(canvas, 32f, 4f, 120f);
        return Done(canvas);
    }

    /// <summary>
    /// Paints three streaks side by side, the middle one over the full length and the outer two
    /// over 0.7 of it. The length must be positive, as the fade divides by it, and 0.7 of it should
    /// exceed 12 pixels, or the ends of the outer capsules would cross over.
    /// </summary>
    private static void FlameStreaks(PixelCanvas canvas, float cx, float top, float length)
    {
        var bottom = top + length;
        (float Dx, float Len, float R)[] streaks = [(-16f, 0.7f, 6f), (0f, 1f, 8f), (16f, 0.7f, 6f)];
        foreach (var (dx, len, r) in streaks)
        {
            var end = top + (length * len);
            // The fade is measured over the full length, not the streak's own, so all three match
            // at the same height. With top 4 and length 120, an outer streak ends at y = 88 with
            // about a quarter opacity left.
            canvas.Paint(Shapes.Capsule(cx + dx, top + r, cx + dx, end - r, r), (_, y) => Flame.WithAlpha(0.85f * (1f - Math.Clamp((y - top) / (bottom - top), 0f, 1f))));
            // The yellow core is narrower and stops 55% of the way down its streak, so the tips
            // stay orange; for the 120-pixel middle streak that is about y = 70.
            canvas.Paint(Shapes.Capsule(cx + dx, top + r, cx + dx, top + ((end - top) * 0.55f), r * 0.45f), (_, y) => FlameCore.WithAlpha(0.9f * (1f - Math.Clamp((y - top) / (bottom - top), 0f, 1f))));
        }
    }
}
