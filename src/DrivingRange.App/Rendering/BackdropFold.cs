using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// A window's dimming backdrop over the whole screen (one colour, partly see-through) costs a
/// software rasteriser a screen of blended pixels. The same picture comes from drawing what lies
/// beneath it already dimmed: blending is linear, so a premultiplied colour c drawn over the
/// screen and then dimmed by the backdrop (premultiplied colour d, alpha a) ends as if c·(1 − a) +
/// d·αc had been drawn, where αc is c's own alpha. That is what the stock effect's fog computes
/// (its fog colour is scaled by the pixel's alpha), so the frame draws everything up to the
/// backdrop with that fog and leaves the backdrop out.
/// </summary>
internal sealed class BackdropFold : IDisposable
{
    private readonly BasicEffect _effect;

    internal BackdropFold(GraphicsDevice device)
    {
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = true,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    /// <summary>The effect that draws dimmed (after <see cref="Set"/>).</summary>
    internal Effect Effect => _effect;

    /// <summary>The backdrop's premultiplied colour.</summary>
    internal Color Backdrop { get; private set; }

    /// <summary>Dims by <paramref name="backdrop"/> (premultiplied, alpha between 0 and 1 exclusive) on a screen of <paramref name="viewport"/>'s size.</summary>
    internal void Set(Color backdrop, Rectangle viewport)
    {
        Backdrop = backdrop;
        Configure(_effect);
        // The sprite effect's projection: pixels from the top left, y down.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, viewport.Width, viewport.Height, 0f, 0f, -1f);
    }

    /// <summary>Gives another stock effect the same dimming (the radial fills draw with their own).</summary>
    internal void Configure(BasicEffect effect)
    {
        var a = Backdrop.A / 255f;
        effect.FogEnabled = true;
        effect.FogColor = new Vector3(Backdrop.R / 255f / a, Backdrop.G / 255f / a, Backdrop.B / 255f / a);
        // The fog factor is (z + start) / (start − end) with z = 0 for every quad: exactly a.
        effect.FogStart = a;
        effect.FogEnd = a - 1f;
    }

    /// <summary>An opaque clear colour as it shows under the backdrop.</summary>
    internal static Color Dim(Color clear, Color backdrop)
    {
        var keep = 1f - (backdrop.A / 255f);
        return new Color(
            (byte)Math.Round((clear.R * keep) + backdrop.R),
            (byte)Math.Round((clear.G * keep) + backdrop.G),
            (byte)Math.Round((clear.B * keep) + backdrop.B),
            (byte)255);
    }

    /// <summary>Whether a quad of <paramref name="colour"/> over <paramref name="dest"/> dims the whole <paramref name="viewport"/> evenly.</summary>
    internal static bool Covers(Color colour, QuadRect dest, Rectangle viewport) =>
        colour.A is > 0 and < 255
        && dest.X <= viewport.X
        && dest.Y <= viewport.Y
        && dest.X + dest.Width >= viewport.Right
        && dest.Y + dest.Height >= viewport.Bottom;

    public void Dispose() => _effect.Dispose();
}
