namespace DrivingRange.App.Art;

/// <summary>
/// The interface's house pieces, white so the widget colour tints them, as nine-slices painted at
/// twice their reference size: "panel" (12 px corners with a soft drop shadow), "button" (a
/// rounded face on a darker lip), "bar" (a capsule for progress bars), and the icons "icon/coin"
/// and "icon/cash" in their own colours; green cash as a pile and a stack of notes for bigger
/// amounts, the pointing hand of the tips (up and down), a tick, and the tab icons "icon/cart"
/// (a golf cart from the side) and "icon/golfer" (a golfer at the top of the swing), drawn from
/// the side because a tab's icon must read at a glance where the range's pictures seen from
/// above do not.
/// </summary>
internal static class InterfaceSprites
{
    private const int Supersize = 2;

    /// <summary>The icons, painted at start: most of them first show well into play (tips, rewards).</summary>
    internal static readonly string[] Icons = ["icon/coin", "icon/cash", "icon/cash-pile", "icon/cash-stack", "icon/hand", "icon/hand-down", "icon/check", "icon/gear", "icon/cart", "icon/golfer"];

    internal static void Register(SpriteGeneratorRegistry registry)
    {
        registry.Register("panel", _ => Panel());
        registry.Register("button", _ => Button());
        registry.Register("bar", _ => Bar());
        registry.Register("icon/coin", _ => FigureSprites.CoinImage());
        registry.Register("icon/cash", _ => Cash());
        registry.Register("icon/cash-pile", _ => CashPile(2));
        registry.Register("icon/cash-stack", _ => CashPile(4));
        registry.Register("icon/hand", _ => Hand(pointingDown: false));
        registry.Register("icon/hand-down", _ => Hand(pointingDown: true));
        registry.Register("icon/check", _ => Check());
        registry.Register("icon/gear", _ => Gear());
        registry.Register("icon/cart", _ => CartSide());
        registry.Register("icon/golfer", _ => GolferSwing());
    }

    /// <summary>The shadow reaches this far (reference pixels) beyond the panel's rectangle.</summary>
    internal const float PanelShadowReach = 14f;

    private static SpriteImage Panel()
    {
        const float radius = 12f * Supersize;
        const float reach = PanelShadowReach * Supersize;
        const float blur = 8f * Supersize;
        var inset = (int)(reach + radius) + 2;
        var size = (inset * 2) + 2;
        var canvas = new PixelCanvas(size, size);
        var body = Shapes.RoundRect(size / 2f, size / 2f, (size / 2f) - reach, (size / 2f) - reach, radius);
        // Below and to the right, soft, never a hard line.
        canvas.FillSoft(Shapes.Offset(body, 2f * Supersize, 4f * Supersize), Palette.Black.WithAlpha(0.35f), blur);
        canvas.Fill(body, Palette.White);
        return SpriteImage.From(canvas) with
        {
            Slice = SliceInsets.Uniform(inset),
            SliceScale = 1f / Supersize,
            Outset = PanelShadowReach,
        };
    }

    private static SpriteImage Button()
    {
        const float radius = 14f * Supersize;
        const float lip = 4f * Supersize;
        var inset = (int)(radius + lip) + 2;
        var size = (inset * 2) + 2;
        var canvas = new PixelCanvas(size, size);
        var half = size / 2f;
        var whole = Shapes.RoundRect(half, half, half, half, radius);
        var face = Shapes.RoundRect(half, half - (lip / 2f), half, half - (lip / 2f), radius);
        canvas.Fill(whole, Palette.White.Darker(0.28f));
        canvas.Paint(face, (_, y) => Palette.White.Darker(0.06f * y / size));
        canvas.Fill(Shapes.Intersect(face, Shapes.RoundRect(half, inset * 0.5f, half - 6f, inset * 0.25f, radius)), Palette.White.WithAlpha(0.12f));
        return SpriteImage.From(canvas) with { Slice = SliceInsets.Uniform(inset), SliceScale = 1f / Supersize };
    }

    private static SpriteImage Bar()
    {
        const float radius = 10f * Supersize;
        var inset = (int)radius + 1;
        var size = (inset * 2) + 2;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Shapes.RoundRect(size / 2f, size / 2f, size / 2f, size / 2f, radius), Palette.White);
        return SpriteImage.From(canvas) with { Slice = SliceInsets.Uniform(inset), SliceScale = 1f / Supersize };
    }

    /// <summary>A green banknote with a round seal.</summary>
    private static SpriteImage Cash()
    {
        const int size = 96;
        var canvas = new PixelCanvas(size, size);
        var green = Palette.GreenCash;
        var note = Shapes.RoundRect(48f, 50f, 42f, 26f, 8f);
        canvas.Fill(Shapes.Offset(note, 0f, 3f), green.Darker(0.4f));
        canvas.Fill(note, green.Darker(0.2f));
        canvas.Fill(Shapes.Inflate(note, -3f), green);
        canvas.Fill(Shapes.RoundRect(48f, 50f, 32f, 17f, 5f), green.Lighter(0.18f));
        canvas.Fill(Shapes.Circle(48f, 50f, 11f), green.Darker(0.2f));
        canvas.Fill(Shapes.Circle(48f, 50f, 8f), green.Lighter(0.35f));
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>Notes fanned on top of each other, the top one whole: more notes for more cash.</summary>
    private static SpriteImage CashPile(int notes)
    {
        const int size = 96;
        var canvas = new PixelCanvas(size, size);
        var green = Palette.GreenCash;
        var step = 28f / notes;
        for (var k = 0; k < notes; k++)
        {
            var cy = 30f + (k * step) + (notes == 2 ? 8f : 0f);
            var cx = 48f + ((k % 2 == 0 ? -1f : 1f) * 3f);
            var note = Shapes.RoundRect(cx, cy, 40f, 20f, 7f);
            canvas.Fill(Shapes.Offset(note, 0f, 3f), green.Darker(0.45f));
            canvas.Fill(note, green.Darker(0.2f));
            canvas.Fill(Shapes.Inflate(note, -3f), green);
            canvas.Fill(Shapes.RoundRect(cx, cy, 30f, 12f, 4f), green.Lighter(0.18f));
            canvas.Fill(Shapes.Circle(cx, cy, 8f), green.Darker(0.2f));
            canvas.Fill(Shapes.Circle(cx, cy, 5.5f), green.Lighter(0.35f));
        }

        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A white gloved hand with its index finger out, outlined in grey so it reads on grass and on panels.</summary>
    private static SpriteImage Hand(bool pointingDown)
    {
        const int size = 96;
        var canvas = new PixelCanvas(size, size);
        var finger = Shapes.Capsule(44f, 14f, 44f, 52f, 8f);
        var palm = Shapes.RoundRect(50f, 64f, 20f, 20f, 10f);
        var thumb = Shapes.Capsule(30f, 62f, 22f, 50f, 7f);
        var knuckles = Shapes.Union(Shapes.Capsule(56f, 48f, 56f, 56f, 7f), Shapes.Capsule(67f, 51f, 67f, 58f, 6.5f));
        var cuff = Shapes.RoundRect(50f, 86f, 18f, 6f, 3f);
        var hand = Shapes.Union(Shapes.Union(finger, palm), Shapes.Union(thumb, knuckles));
        Sdf place(Sdf shape) => pointingDown ? (x, y) => shape(x, size - y) : shape;
        canvas.FillSoft(place(Shapes.Offset(Shapes.Union(hand, cuff), 3f, 4f)), Palette.Black.WithAlpha(0.3f), 4f);
        canvas.Fill(place(Shapes.Inflate(Shapes.Union(hand, cuff), 2.5f)), Palette.ButtonUnaffordable.Darker(0.35f));
        canvas.Fill(place(hand), Palette.White);
        canvas.Fill(place(cuff), Palette.ButtonOffer);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A white tick on a green disc.</summary>
    private static SpriteImage Check()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        var disc = Shapes.Circle(32f, 32f, 28f);
        canvas.Fill(Shapes.Offset(disc, 0f, 2f), Palette.ButtonAffordable.Darker(0.4f));
        canvas.Fill(disc, Palette.ButtonAffordable);
        var tick = Shapes.Union(Shapes.Capsule(19f, 33f, 28f, 42f, 4.5f), Shapes.Capsule(28f, 42f, 45f, 23f, 4.5f));
        canvas.Fill(tick, Palette.White);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A white gear with eight teeth and a hole, tinted by the image that shows it (the waiting overlay turns two).</summary>
    private static SpriteImage Gear()
    {
        const int size = 96;
        const float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        var gear = Shapes.Circle(c, c, 32f);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            var (sin, cos) = MathF.SinCos(angle);
            gear = Shapes.Union(gear, Shapes.Capsule(c + (cos * 30f), c + (sin * 30f), c + (cos * 38f), c + (sin * 38f), 7f));
        }

        gear = Shapes.Subtract(gear, Shapes.Circle(c, c, 12f));
        canvas.Fill(gear, Palette.White);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A golf cart from the side: blue canopy on two posts, white body with a seat, two dark wheels.</summary>
    private static SpriteImage CartSide()
    {
        const int size = 96;
        var canvas = new PixelCanvas(size, size);
        var outline = Palette.CartRamp.Darker(0.35f);
        var canopy = Shapes.RoundRect(46f, 22f, 30f, 5f, 4f);
        var posts = Shapes.Union(Shapes.Capsule(22f, 24f, 22f, 54f, 2.5f), Shapes.Capsule(66f, 24f, 70f, 52f, 2.5f));
        var body = Shapes.Union(Shapes.RoundRect(46f, 60f, 36f, 11f, 6f), Shapes.RoundRect(74f, 53f, 10f, 6f, 4f));
        var seat = Shapes.RoundRect(40f, 48f, 13f, 4f, 3f);
        var wheels = Shapes.Union(Shapes.Circle(26f, 72f, 10f), Shapes.Circle(68f, 72f, 10f));
        var all = Shapes.Union(Shapes.Union(canopy, posts), Shapes.Union(Shapes.Union(body, seat), wheels));
        canvas.FillSoft(Shapes.Offset(all, 2f, 4f), Palette.Black.WithAlpha(0.3f), 3f);
        canvas.Fill(Shapes.Inflate(all, 2f), outline);
        canvas.Fill(posts, Palette.CartRamp);
        canvas.Fill(seat, Palette.CartRoof.Darker(0.2f));
        canvas.Fill(body, Palette.CartBody);
        canvas.Fill(Shapes.RoundRect(46f, 63f, 30f, 3f, 2f), Palette.CartBody.Darker(0.12f));
        canvas.Fill(canopy, Palette.CartRoof);
        canvas.Fill(Shapes.RoundRect(46f, 20f, 26f, 1.5f, 1.5f), Palette.CartRoof.Lighter(0.25f));
        canvas.Fill(wheels, Palette.Hole);
        canvas.Fill(Shapes.Union(Shapes.Circle(26f, 72f, 4f), Shapes.Circle(68f, 72f, 4f)), Palette.CartRamp);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }

    /// <summary>A golfer from the side at the top of the swing: cap, head, shirt, legs apart, the club over the shoulder.</summary>
    private static SpriteImage GolferSwing()
    {
        const int size = 96;
        var canvas = new PixelCanvas(size, size);
        var outline = Palette.ShirtBlue.Darker(0.55f);
        var club = Shapes.Union(Shapes.Capsule(56f, 36f, 78f, 12f, 2.2f), Shapes.Capsule(76f, 12f, 84f, 14f, 3.5f));
        var head = Shapes.Circle(44f, 22f, 9f);
        var cap = Shapes.Union(Shapes.Intersect(Shapes.Circle(44f, 21f, 10f), Shapes.RoundRect(44f, 15f, 11f, 6f, 2f)), Shapes.Capsule(44f, 19f, 33f, 20f, 2.5f));
        var torso = Shapes.RoundRect(46f, 46f, 11f, 15f, 7f);
        var arms = Shapes.Union(Shapes.Capsule(46f, 38f, 58f, 35f, 4f), Shapes.Capsule(52f, 42f, 58f, 35f, 3.5f));
        var legs = Shapes.Union(Shapes.Capsule(42f, 58f, 34f, 82f, 5f), Shapes.Capsule(50f, 58f, 58f, 82f, 5f));
        var shoes = Shapes.Union(Shapes.Capsule(30f, 84f, 36f, 84f, 3.5f), Shapes.Capsule(57f, 84f, 63f, 84f, 3.5f));
        var figure = Shapes.Union(Shapes.Union(Shapes.Union(head, cap), Shapes.Union(torso, arms)), Shapes.Union(legs, shoes));
        canvas.FillSoft(Shapes.Offset(Shapes.Union(figure, club), 2f, 4f), Palette.Black.WithAlpha(0.3f), 3f);
        canvas.Fill(Shapes.Inflate(Shapes.Union(figure, club), 2f), outline);
        canvas.Fill(club, Palette.CartRamp.Lighter(0.3f));
        canvas.Fill(legs, Palette.Panel.Lighter(0.25f));
        canvas.Fill(shoes, Palette.White);
        canvas.Fill(torso, Palette.ShirtRed);
        canvas.Fill(head, Palette.SkinLight);
        canvas.Fill(arms, Palette.SkinLight);
        canvas.Fill(cap, Palette.White);
        return SpriteImage.From(canvas) with { Mipmaps = true };
    }
}
