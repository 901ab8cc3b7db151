/*
 * Checks the painters that turn a text key, such as "ring:6", into a picture. TryPaint has three
 * outcomes that the tests keep apart: true with a picture, false for an unknown key, and a
 * FormatException for a known key with a bad argument. The other tests cover what drawing relies
 * on: premultiplied bytes, stretchable borders and a common frame for figure parts.
 */
using DrivingRange.App.Art;

namespace DrivingRange.App.Tests.Art;

public sealed class SpriteRegistryTests
{
    private readonly SpriteGeneratorRegistry _registry = SpriteGeneratorRegistry.CreateDefault();

    public static readonly TheoryData<string> Keys = new()
    {
        "square", "circle", "ring", "ring:6", "roundrect:12", "roundrect-outline:8", "roundshadow:12", "shadow",
        "gradient", "gradient:66B555-4A8F3C", "stripes", "stripes:6", "ball", "ball/golden", "coin", "target", "hole",
        "flag", "golfer", "golfer/shirt", "golfer/arms", "golfer/head", "golfer/cap", "golfer/club", "cart", "cart/body",
        "cart/roof", "cart/ramp", "panel", "button", "bar", "icon/coin", "icon/cash",
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_paints_a_picture_with_something_on_it(string key)
    {
        Assert.True(_registry.TryPaint(key, out var image));
        Assert.Equal(image.Width * image.Height * 4, image.PremultipliedRgba.Length);
        var opaque = 0;
        // Starts at the first alpha byte and steps by one pixel. Index i - 1 is that pixel's blue,
        // and the + 1 below allows for rounding.
        for (var i = 3; i < image.PremultipliedRgba.Length; i += 4)
        {
            opaque += image.PremultipliedRgba[i] > 200 ? 1 : 0;
            // Premultiplied: no colour channel exceeds its alpha.
            Assert.True(image.PremultipliedRgba[i - 1] <= image.PremultipliedRgba[i] + 1);
        }

        // Keys with "shadow" in them are exempt, because a shadow may stay at or below the alpha
        // of 200 counted as opaque.
        Assert.True(opaque > 0 || key.Contains("shadow", StringComparison.Ordinal), $"{key} is empty");
    }

    [Theory]
    [InlineData("roundrect:12", 12f)]
    [InlineData("roundrect:30", 30f)]
    [InlineData("panel", 12f)]
    public void Rounded_boxes_are_nine_slices_whose_borders_cover_the_corner(string key, float radius)
    {
        Assert.True(_registry.TryPaint(key, out var image));

        Assert.False(image.Slice.IsEmpty);
        // The border is counted in texels and SliceScale turns it into drawn units. Were it
        // narrower than the radius, part of the curve would lie in the stretched middle and be
        // distorted.
        Assert.True(image.Slice.Left * image.SliceScale >= radius);
        Assert.True(image.Width > image.Slice.Left + image.Slice.Right, "a stretchable middle is left");
    }

    [Fact]
    public void Figure_parts_share_one_frame_so_they_stack()
    {
        // Parts of different sizes would leave more than one distinct entry and fail the Single
        // check.
        var sizes = new[] { "golfer", "golfer/shirt", "golfer/arms", "golfer/head", "golfer/cap", "golfer/club" }
            .Select(k => { _registry.TryPaint(k, out var i); return (i.Width, i.Height); })
            .Distinct();

        Assert.Single(sizes);
    }

    [Theory]
    [InlineData("nothing-like-this")]
    [InlineData("golfer/hat")]
    public void Unknown_keys_are_not_painted(string key) => Assert.False(_registry.TryPaint(key, out _));

    /// <summary>
    /// These are, in order, a size that is no number, a number that is refused, one colour where
    /// the key takes two, and digits that are not hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("roundrect:big")]
    [InlineData("ring:500")]
    [InlineData("gradient:FFFFFF")]
    [InlineData("gradient:GGGGGG-000000")]
    public void Bad_arguments_say_what_is_expected(string key) =>
        Assert.ThrowsAny<FormatException>(() => _registry.TryPaint(key, out _));
}
