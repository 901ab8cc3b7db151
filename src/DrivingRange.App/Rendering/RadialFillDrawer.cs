/*
 * Turns a fill amount into triangles and draws them straight to the device, bypassing the quad
 * batch. Draw asks RadialSweep for the outline, fans it into triangles around the centre, maps
 * each point through Vertex to screen pixels and texture coordinates, then sets effect and device
 * state and submits. The effect and both arrays are reused by each call, so one draw must finish
 * before the next starts.
 */
using DrivingRange.App.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>Draws a sprite cut to a clockwise sweep (timers, cooldowns) as a textured triangle fan.</summary>
internal sealed class RadialFillDrawer : IDisposable
{
    private readonly BasicEffect _effect;
    /// <summary>
    /// A fan of n points makes n - 2 triangles of three vertices, so 8 points need room for 18.
    /// </summary>
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[(RadialSweep.MaxPoints - 2) * 3];
    private readonly System.Numerics.Vector2[] _points = new System.Numerics.Vector2[RadialSweep.MaxPoints];

    internal RadialFillDrawer(GraphicsDevice device)
    {
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
        };
    }

    /// <summary>Draws at once: call between sprite batches so the drawing order is kept.</summary>
    /// <param name="fold">The backdrop to draw dimmed by, when this fill lies beneath one that is folded.</param>
    internal void Draw(GraphicsDevice device, Sprite sprite, Rectangle viewport, float x, float y, float width, float height, Color colour, float amount, RasterizerState rasterizer, BackdropFold? fold = null)
    {
        var count = RadialSweep.Build(amount, _points);
        if (count < 3 || colour.A == 0)
        {
            return;
        }

        // Point 0 is the centre, shared by each triangle. An amount of 0.25 gives the centre and
        // edge points at 0, 45 and 90 degrees: 4 points, 2 triangles.
        var triangles = 0;
        for (var i = 1; i < count - 1; i++)
        {
            _vertices[(triangles * 3) + 0] = Vertex(_points[0], x, y, width, height, colour, sprite);
            _vertices[(triangles * 3) + 1] = Vertex(_points[i], x, y, width, height, colour, sprite);
            _vertices[(triangles * 3) + 2] = Vertex(_points[i + 1], x, y, width, height, colour, sprite);
            triangles++;
        }

        // The effect keeps its settings between calls, so fog is set on both paths.
        if (fold is null)
        {
            _effect.FogEnabled = false;
        }
        else
        {
            fold.Configure(_effect);
        }

        _effect.Texture = sprite.Texture;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        // Top is 0 and bottom the viewport height, so vertices are given in pixels with y down.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, viewport.Width, viewport.Height, 0f, 0f, 1f);
        // These overwrite what the quad batch set; it sets its own again only after a new Begin.
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, triangles);
        }
    }

    public void Dispose() => _effect.Dispose();

    // The sweep's unit square maps onto the sprite's rectangle of its (possibly shared) texture.
    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 unit, float x, float y, float width, float height, Color colour, Sprite sprite)
    {
        var source = sprite.Source;
        // With source X 64, width 32 and a 256-texel texture, unit 0.5 gives (64 + 16) / 256 =
        // 0.3125.
        var u = (source.X + (unit.X * source.Width)) / sprite.Texture.Width;
        var v = (source.Y + (unit.Y * source.Height)) / sprite.Texture.Height;
        return new(new Vector3(x + (unit.X * width), y + (unit.Y * height), 0f), colour, new Vector2(u, v));
    }
}
