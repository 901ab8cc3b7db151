/*
 * Paints the balls, coin, target, hole, flag, golfer and cart, the last two both whole and as
 * separate layers. Register ties keys to painters. Layer keys go through Figure, which makes the
 * canvas and hands it to one part method; Golfer and Cart call those same part methods in turn on
 * a single canvas, so the layers and the whole figure cannot drift apart. Part methods use fixed
 * positions in a shared frame, with y growing downwards, so moving one part means checking its
 * neighbours. FillOutlined and FillShaded give the parts their edges and light.
 */
namespace DrivingRange.App.Art;

/// <summary>
/// Figures seen from straight above, facing up the picture. Parts that vary per figure (shirt,
/// skin, cap) are painted in white shades so the drawing colour tints them; the full figures
/// ("golfer", "cart") are painted in default colours. Parts of one figure share a frame and a
/// centre, so they stack when drawn at the same place and size.
/// Keys: "ball", "ball/golden", "coin", "target", "hole", "flag", "golfer", "golfer/shirt",
/// "golfer/arms", "golfer/head", "golfer/cap", "golfer/club", "cart", "cart/body", "cart/roof", "cart/ramp".
/// </summary>
internal static class FigureSprites
{
    /// <summary>
    /// Width of every golfer and cart layer, and the height of the golfer's. The part methods have
    /// x = 64 as their middle written in, so changing this alone would push the figures off centre.
    /// </summary>
    private const int FigureSize = 128;
    private static readonly Rgb Tire = Rgb.Hex("#3A3F47");
    private static readonly Rgb ClubGrey = Rgb.Hex("#8A8F98");

    /// <summary>
    /// Shirt, arms, head and cap layers are painted white to take a tint, while the club and cart
    /// layers carry their own colours. FirstFrameSprites repeats many of these keys, so a renamed
    /// key must change there as well.
    /// </summary>
    internal static void Register(SpriteGeneratorRegistry registry)
    {
        registry.Register("ball", _ => Ball(Palette.Ball, Palette.BallRim));
        registry.Register("ball/golden", _ => Ball(Palette.GoldenBall, Palette.GoldenBallRim));
        registry.Register("coin", _ => CoinImage());
        registry.Register("target", _ => Target());
        registry.Register("hole", _ => Hole());
        registry.Register("flag", _ => Flag());
        registry.Register("golfer", _ => Golfer(Palette.ShirtBlue, Palette.SkinLight, Palette.ShirtRed));
        registry.Register("golfer/shirt", _ => Figure(c => GolferShirt(c, Palette.White), FigureSize));
        registry.Register("golfer/arms", _ => Figure(c => GolferArms(c, Palette.White), FigureSize));
        registry.Register("golfer/head", _ => Figure(c => GolferHead(c, Palette.White), FigureSize));
        registry.Register("golfer/cap", _ => Figure(c => GolferCap(c, Palette.White), FigureSize));
        registry.Register("golfer/club", _ => Figure(GolferClub, FigureSize));
        registry.Register("cart", _ => Cart());
        registry.Register("cart/body", _ => Figure(CartBody, CartHeight));
        registry.Register("cart/roof", _ => Figure(CartRoof, CartHeight));
        registry.Register("cart/ramp", _ => Figure(CartRamp, CartHeight));
    }

    /// <summary>
    /// Carts are longer than they are wide, so their layers share this taller frame, whose centre
    /// is (64, 96).
    /// </summary>
    private const int CartHeight = 192;

    /// <summary>A fill with an outline a little darker than it (never black).</summary>
    private static void FillOutlined(PixelCanvas canvas, Sdf shape, Rgb fill, float stroke, float darken = 0.22f)
    {
        // The darker colour fills the whole shape and the fill is then shrunk by the stroke, so
        // the outline lies inside the shape and its outer size does not grow.
        canvas.Fill(shape, fill.Darker(darken));
        canvas.Fill(Shapes.Inflate(shape, -stroke), fill);
    }

    /// <summary>Top-left light: a shape shaded from <paramref name="light"/> to <paramref name="dark"/> across its bounds.</summary>
    private static void FillShaded(PixelCanvas canvas, Sdf shape, Rgb light, Rgb dark, float cx, float cy, float radius) =>
        canvas.Paint(shape, (x, y) =>
        {
            // Gives 0.5 at (cx, cy) and changes along the diagonal, reaching 0 or 1 where the two
            // offsets add up to 1.2 times the radius. For the ball, with radius 32, the upper left
            // edge has offsets of about -20 each: -40 / 76.8 + 0.5 is just below 0 and clamps to
            // full light. The radius must not be zero.
            var t = Math.Clamp((((x - cx) + (y - cy)) / (2.4f * radius)) + 0.5f, 0f, 1f);
            return light.Lerp(dark, t);
        });

    /// <summary>
    /// One canvas size for all layers of a figure is what lets them line up when stacked; the part
    /// method only adds paint and never sees the other layers.
    /// </summary>
    private static SpriteImage Figure(Action<PixelCanvas> paint, int height)
    {
        var canvas = new PixelCanvas(FigureSize, height);
        paint(canvas);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    private static SpriteImage Ball(Rgb fill, Rgb rim)
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        const float c = size / 2f;
        // One pixel is kept free at the border so the edge is not cut off; the shaded disc, 3
        // pixels smaller, leaves this as the rim.
        canvas.Fill(Shapes.Circle(c, c, c - 1f), rim);
        FillShaded(canvas, Shapes.Circle(c, c, c - 4f), fill.Lighter(0.3f), fill.Darker(0.08f), c, c, c);
        canvas.FillSoft(Shapes.Circle(c - 8f, c - 9f, 5f), Palette.White.WithAlpha(0.7f), 4f);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>
    /// Also called by InterfaceSprites for "icon/coin", so a change here alters the coin in the
    /// interface as well as the one on the range.
    /// </summary>
    internal static SpriteImage CoinImage()
    {
        const int size = 96;
        const float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        var gold = Palette.Coin;
        // Lowered by 2 pixels, this disc shows as a dark edge under the coin and gives it
        // thickness. It ends at 48 + 2 + 46 = 96, exactly the picture's bottom.
        canvas.Fill(Shapes.Circle(c, c + 2f, c - 2f), gold.Darker(0.35f));
        canvas.Fill(Shapes.Circle(c, c, c - 2f), gold.Darker(0.15f));
        FillShaded(canvas, Shapes.Circle(c, c, c - 7f), gold.Lighter(0.25f), gold, c, c, c);
        canvas.Fill(Shapes.Ring(c, c, c - 14f, 3f), gold.Darker(0.12f));
        canvas.FillSoft(Shapes.Ellipse(c - 12f, c - 14f, 9f, 5f), Palette.White.WithAlpha(0.55f), 4f);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    private static SpriteImage Target()
    {
        const int size = 256;
        const float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        const int rings = 5;
        // Five equal bands over a radius of 126 make each 25.2 pixels wide, so the discs have
        // radii 126, 100.8, 75.6, 50.4 and 25.2. They must go from large to small, as each covers
        // the middle of the one before.
        var step = (c - 2f) / rings;
        for (var i = 0; i < rings; i++)
        {
            // Gives white, red, white, red, then the centre colour. The last ring is tested first
            // because its index, 4, is even and would otherwise come out white.
            var colour = i == rings - 1 ? Palette.TargetCentre : (i % 2 == 0 ? Palette.TargetWhite : Palette.TargetRed);
            var radius = c - 2f - (i * step);
            canvas.Fill(Shapes.Circle(c, c, radius), colour.Darker(0.12f));
            canvas.Fill(Shapes.Circle(c, c, radius - 2f), colour);
        }

        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    private static SpriteImage Hole()
    {
        const int size = 64;
        const float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Shapes.Circle(c, c, c - 1f), Palette.TeeBox.Darker(0.25f));
        // Lowering the hole by 1.5 pixels leaves 5.5 pixels of rim above it and 2.5 below, so it
        // looks sunken.
        canvas.Fill(Shapes.Circle(c, c + 1.5f, c - 5f), Palette.Hole);
        canvas.FillSoft(Shapes.Circle(c, c + 4f, c - 10f), Palette.Black.WithAlpha(0.5f), 4f);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A pin with its cloth blowing to the right; the pole's foot is the picture's centre.</summary>
    private static SpriteImage Flag()
    {
        const int size = 128;
        var canvas = new PixelCanvas(size, size);
        // The foot is the point that stands on the ground, so drawing the picture centred on a
        // spot plants the pin there. All other parts are measured from it.
        const float footX = 64f;
        const float footY = 64f;
        canvas.FillSoft(Shapes.Capsule(footX + 4f, footY + 2f, footX + 20f, footY - 40f, 3f), Palette.Shadow, 3f);
        canvas.Fill(Shapes.Capsule(footX, footY, footX, footY - 58f, 2.5f), Palette.White.Darker(0.1f));
        var cloth = Shapes.ConvexPolygon((footX + 1f, footY - 60f), (footX + 42f, footY - 49f), (footX + 1f, footY - 36f));
        FillOutlined(canvas, cloth, Palette.Flag, 2f);
        // Painted last to cover the round lower end of the pole where it enters the ground.
        canvas.Fill(Shapes.Circle(footX, footY, 4f), Palette.Hole);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    // The golfer stands at the picture's centre facing up: shoulders, arms reaching forward to the
    // hands on the grip, the club's head out in front, and the cap's brim pointing where he looks.
    private static void GolferShirt(PixelCanvas canvas, Rgb shirt)
    {
        var body = Shapes.RoundRect(64f, 72f, 36f, 19f, 18f);
        canvas.Fill(body, shirt.Darker(0.25f));
        FillShaded(canvas, Shapes.Inflate(body, -2.5f), shirt.Lighter(0.14f), shirt.Darker(0.08f), 64f, 70f, 33f);
    }

    private static void GolferArms(PixelCanvas canvas, Rgb skin)
    {
        var left = Shapes.Capsule(40f, 62f, 54f, 50f, 5.5f);
        var right = Shapes.Capsule(88f, 62f, 74f, 50f, 5.5f);
        var forearms = Shapes.Union(Shapes.Capsule(54f, 50f, 62f, 45f, 5f), Shapes.Capsule(74f, 50f, 66f, 45f, 5f));
        var hands = Shapes.Circle(64f, 43f, 6.5f);
        // Joining all the pieces before filling gives one outline around the whole; outlining them
        // singly would leave dark seams at the elbows and wrists.
        var arms = Shapes.Union(Shapes.Union(left, right), Shapes.Union(forearms, hands));
        canvas.Fill(arms, skin.Darker(0.22f));
        canvas.Fill(Shapes.Inflate(arms, -2f), skin);
    }

    private static void GolferHead(PixelCanvas canvas, Rgb skin)
    {
        var head = Shapes.Circle(64f, 70f, 14f);
        canvas.Fill(head, skin.Darker(0.2f));
        FillShaded(canvas, Shapes.Inflate(head, -2f), skin.Lighter(0.1f), skin.Darker(0.05f), 64f, 70f, 14f);
    }

    private static void GolferCap(PixelCanvas canvas, Rgb cap)
    {
        var crown = Shapes.Circle(64f, 72f, 12.5f);
        // The box cuts the ellipse off below y = 61, leaving only its front part. The crown starts
        // at 59.5, so the two overlap slightly and join without a gap.
        var brim = Shapes.Intersect(Shapes.Ellipse(64f, 60f, 11f, 9f), Shapes.RoundRect(64f, 53f, 14f, 8f, 0f));
        var whole = Shapes.Union(crown, brim);
        canvas.Fill(whole, cap.Darker(0.25f));
        FillShaded(canvas, Shapes.Inflate(whole, -2f), cap.Lighter(0.15f), cap.Darker(0.06f), 64f, 66f, 13f);
        canvas.Fill(Shapes.Circle(64f, 72f, 2.2f), cap.Darker(0.22f));
    }

    private static void GolferClub(PixelCanvas canvas)
    {
        // The shaft starts at (64, 43), the centre of the hands in GolferArms, so the two must
        // move together.
        canvas.Fill(Shapes.Capsule(64f, 43f, 67f, 15f, 1.8f), ClubGrey);
        canvas.Fill(Shapes.RoundRect(71f, 14f, 7f, 3.5f, 3f), ClubGrey.Darker(0.2f));
    }

    private static SpriteImage Golfer(Rgb shirt, Rgb skin, Rgb cap)
    {
        // The order sets what covers what: the hands close over the grip, the head lies over the
        // shoulders and the cap over the head. Separate layers need the same order when stacked.
        var canvas = new PixelCanvas(FigureSize, FigureSize);
        GolferClub(canvas);
        GolferShirt(canvas, shirt);
        GolferArms(canvas, skin);
        GolferHead(canvas, skin);
        GolferCap(canvas, cap);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    private static void CartBody(PixelCanvas canvas)
    {
        // Wheels go before the shell, which hides their inner halves; 10 pixels of each stick out
        // at the sides, since the shell spans x 22 to 106.
        foreach (var (x, y) in new[] { (22f, 58f), (106f, 58f), (22f, 150f), (106f, 150f) })
        {
            canvas.Fill(Shapes.RoundRect(x, y, 10f, 17f, 5f), Tire);
        }

        var shell = Shapes.RoundRect(64f, 104f, 42f, 74f, 18f);
        FillOutlined(canvas, shell, Palette.CartBody, 2.5f, 0.18f);
        canvas.Fill(Shapes.RoundRect(64f, 150f, 30f, 16f, 8f), Palette.CartBody.Darker(0.08f));
    }

    private static void CartRoof(PixelCanvas canvas)
    {
        var roof = Shapes.RoundRect(64f, 100f, 46f, 44f, 14f);
        // The shadow belongs to the roof layer, so it falls on whatever was drawn beneath, and the
        // body has to come first.
        canvas.FillSoft(Shapes.Offset(roof, 4f, 5f), Palette.Shadow, 4f);
        FillOutlined(canvas, roof, Palette.CartRoof, 2.5f);
        canvas.Fill(Shapes.RoundRect(52f, 86f, 26f, 20f, 10f), Palette.CartRoof.Lighter(0.12f));
    }

    private static void CartRamp(PixelCanvas canvas)
    {
        var ramp = Shapes.ConvexPolygon((30f, 36f), (98f, 36f), (112f, 4f), (16f, 4f));
        FillOutlined(canvas, ramp, Palette.CartRamp, 2f);
        for (var i = 0; i < 4; i++)
        {
            // Ridges lie at y = 10, 17, 24 and 31. Each is 1.5 pixels shorter at both ends than
            // the last, following the ramp as it narrows towards the cart.
            var y = 10f + (i * 7f);
            canvas.Fill(Shapes.Capsule(26f + (i * 1.5f), y, 102f - (i * 1.5f), y, 1.2f), Palette.CartRamp.Darker(0.25f));
        }
    }

    private static SpriteImage Cart()
    {
        var canvas = new PixelCanvas(FigureSize, CartHeight);
        // The ramp reaches down to y = 36 and the shell starts at 30, so painting the ramp first
        // slides its rear edge under the body.
        CartRamp(canvas);
        CartBody(canvas);
        CartRoof(canvas);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }
}
