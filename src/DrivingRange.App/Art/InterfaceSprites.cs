namespace DrivingRange.App.Art;

/// <summary>
/// The interface's house pieces, white so the widget colour tints them, as nine-slices painted at
/// twice their reference size: "panel" (12 px corners with a soft drop shadow), "button" (a
/// rounded face on a darker lip), "bar" (a capsule for progress bars), and the icons "icon/coin"
/// and "icon/cash" in their own colours.
/// </summary>
internal static class InterfaceSprites
{
    private const int Supersize = 2;

    internal static void Register(SpriteGeneratorRegistry registry)
    {
        registry.Register("panel", _ => Panel());
        registry.Register("button", _ => Button());
        registry.Register("bar", _ => Bar());
        registry.Register("icon/coin", _ => FigureSprites.CoinImage());
        registry.Register("icon/cash", _ => Cash());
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
}
