using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Draws textured quads in order through a vertex buffer and one fixed index buffer. It places
/// corners and texture coordinates exactly as the framework's sprite batch does (so pictures come
/// out the same), but never hands the driver vertices in client memory: a software driver copies
/// those into fresh heap memory on every draw. The buffer is filled front to back within a frame
/// and never orphaned: a software driver gives an orphaned buffer fresh memory each time (page
/// faults on every frame), and OpenGL keeps a plain update of a buffer in use correct anyway.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer, IDisposable
{
    /// <summary>Quads per draw at most; 16-bit indices reach 16,384 quads.</summary>
    internal const int RunCapacity = 2048;

    private const int BufferQuads = RunCapacity * 4;

    private readonly GraphicsDevice _device;
    private readonly QuadQueue<Texture2D> _queue;
    private readonly DynamicVertexBuffer _vertexBuffer;
    private readonly IndexBuffer _indexBuffer;
    private readonly SpriteEffect _effect;
    private readonly EffectPass _pass;
    private BlendState _blend = BlendState.AlphaBlend;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private SamplerState _queuedSampler = SamplerState.LinearClamp;
    private SamplerState? _appliedSampler;
    private DepthStencilState _depth = DepthStencilState.None;
    private RasterizerState _rasterizer = RasterizerState.CullNone;
    private bool _begun;
    private bool _stateApplied;
    private int _bufferQuad;

    internal QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _queue = new QuadQueue<Texture2D>(RunCapacity, DrawRun);
        _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, BufferQuads * 4, BufferUsage.WriteOnly);
        _indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, RunCapacity * 6, BufferUsage.WriteOnly);
        _indexBuffer.SetData(QuadIndices(RunCapacity));
        _effect = new SpriteEffect(device);
        _pass = _effect.CurrentTechnique.Passes[0];
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>The effect batches begun from now on draw with instead of the sprite effect (null: the sprite effect); see <see cref="BackdropFold"/>.</summary>
    internal Effect? Fold { get; set; }

    /// <summary>Draw calls since <see cref="ResetCounters"/>.</summary>
    internal int DrawCalls { get; private set; }

    /// <summary>Quads drawn since <see cref="ResetCounters"/>.</summary>
    internal int Quads { get; private set; }

    /// <summary>Texture changes between draws since <see cref="ResetCounters"/>.</summary>
    internal int TextureSwitches { get; private set; }

    private Texture2D? _lastTexture;

    internal void ResetCounters()
    {
        DrawCalls = 0;
        Quads = 0;
        TextureSwitches = 0;
        _lastTexture = null;
        _bufferQuad = 0;
    }

    internal void Begin(BlendState blend, SamplerState sampler, DepthStencilState depth, RasterizerState rasterizer)
    {
        if (_begun)
        {
            throw new InvalidOperationException("Begin was called twice without End.");
        }

        _blend = blend;
        _sampler = sampler;
        _depth = depth;
        _rasterizer = rasterizer;
        _queuedSampler = sampler;
        _begun = true;
        _stateApplied = false;
    }

    internal void End()
    {
        if (!_begun)
        {
            throw new InvalidOperationException("End was called without Begin.");
        }

        _queue.Flush();
        _begun = false;
    }

    /// <summary>
    /// Chooses the sampling for the next quad. Filtering costs a software rasteriser a lot per
    /// pixel; where the nearest texel is exactly what filtering gives (a picture of one colour, text
    /// at its own size on whole pixels) the quad takes nearest sampling, but only where a run of
    /// draws ends anyway (a new texture), so it never costs an extra draw; a quad that needs
    /// filtering switches back.
    /// </summary>
    private void ChooseSampler(Texture2D texture, bool nearestIsExact)
    {
        if (nearestIsExact)
        {
            if (!ReferenceEquals(_queuedSampler, SamplerState.PointClamp) && (_queue.Count == 0 || !ReferenceEquals(texture, _queue.Texture)))
            {
                _queue.Flush();
                _queuedSampler = SamplerState.PointClamp;
            }

            return;
        }

        if (!ReferenceEquals(_queuedSampler, _sampler))
        {
            // Quads already queued draw with the sampling they were queued under.
            _queue.Flush();
            _queuedSampler = _sampler;
        }
    }

    /// <summary>The sprite batch's call: <paramref name="source"/> in texels, scaled about <paramref name="origin"/> and rotated about <paramref name="position"/>.</summary>
    /// <param name="nearestIsExact">Whether the nearest texel samples exactly what filtering gives for this quad.</param>
    internal void Draw(Texture2D texture, Vector2 position, Rectangle source, Color colour, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects, bool nearestIsExact = false)
    {
        ChooseSampler(texture, nearestIsExact || ReferenceEquals(_sampler, SamplerState.PointClamp));
        origin *= scale;
        var w = source.Width * scale.X;
        var h = source.Height * scale.Y;
        var texelWidth = 1f / texture.Width;
        var texelHeight = 1f / texture.Height;
        var u0 = source.X * texelWidth;
        var v0 = source.Y * texelHeight;
        var u1 = (source.X + source.Width) * texelWidth;
        var v1 = (source.Y + source.Height) * texelHeight;
        if ((effects & SpriteEffects.FlipVertically) != 0)
        {
            (v0, v1) = (v1, v0);
        }

        if ((effects & SpriteEffects.FlipHorizontally) != 0)
        {
            (u0, u1) = (u1, u0);
        }

        if (rotation == 0f)
        {
            var x = position.X - origin.X;
            var y = position.Y - origin.Y;
            _queue.Add(
                texture,
                new VertexPositionColorTexture(new Vector3(x, y, 0f), colour, new Vector2(u0, v0)),
                new VertexPositionColorTexture(new Vector3(x + w, y, 0f), colour, new Vector2(u1, v0)),
                new VertexPositionColorTexture(new Vector3(x, y + h, 0f), colour, new Vector2(u0, v1)),
                new VertexPositionColorTexture(new Vector3(x + w, y + h, 0f), colour, new Vector2(u1, v1)));
            return;
        }

        var sin = (float)Math.Sin(rotation);
        var cos = (float)Math.Cos(rotation);
        var dx = -origin.X;
        var dy = -origin.Y;
        var px = position.X;
        var py = position.Y;
        _queue.Add(
            texture,
            new VertexPositionColorTexture(new Vector3(px + (dx * cos) - (dy * sin), py + (dx * sin) + (dy * cos), 0f), colour, new Vector2(u0, v0)),
            new VertexPositionColorTexture(new Vector3(px + ((dx + w) * cos) - (dy * sin), py + ((dx + w) * sin) + (dy * cos), 0f), colour, new Vector2(u1, v0)),
            new VertexPositionColorTexture(new Vector3(px + (dx * cos) - ((dy + h) * sin), py + (dx * sin) + ((dy + h) * cos), 0f), colour, new Vector2(u0, v1)),
            new VertexPositionColorTexture(new Vector3(px + ((dx + w) * cos) - ((dy + h) * sin), py + ((dx + w) * sin) + ((dy + h) * cos), 0f), colour, new Vector2(u1, v1)));
    }

    /// <summary>Part of a texture (in texels) stretched over a screen rectangle.</summary>
    internal void Draw(Texture2D texture, Rectangle destination, Rectangle source, Color colour) =>
        Draw(texture, new Vector2(destination.X, destination.Y), source, colour, 0f, Vector2.Zero, new Vector2(destination.Width / (float)source.Width, destination.Height / (float)source.Height), SpriteEffects.None);

    /// <summary>A whole texture stretched over a screen rectangle (a full-screen picture).</summary>
    internal void Draw(Texture2D texture, Rectangle destination, Color colour) =>
        Draw(texture, new Vector2(destination.X, destination.Y), new Rectangle(0, 0, texture.Width, texture.Height), colour, 0f, Vector2.Zero, new Vector2(destination.Width / (float)texture.Width, destination.Height / (float)texture.Height), SpriteEffects.None);

    // The text renderer's call, as the sprite batch takes it. A glyph at its own size on whole
    // pixels lands each texel on a pixel: the nearest texel is what filtering gives there.
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
        var onPixels = rotation == 0f && scale == Vector2.One && pos.X == MathF.Floor(pos.X) && pos.Y == MathF.Floor(pos.Y);
        Draw(texture, pos, src ?? new Rectangle(0, 0, texture.Width, texture.Height), color, rotation, Vector2.Zero, scale, SpriteEffects.None, onPixels);
    }

    public void Dispose()
    {
        _vertexBuffer.Dispose();
        _indexBuffer.Dispose();
        _effect.Dispose();
    }

    /// <summary>Two triangles per quad, corners in the order top-left, top-right, bottom-left, bottom-right.</summary>
    internal static short[] QuadIndices(int quads)
    {
        var indices = new short[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            var v = (short)(i * 4);
            indices[(i * 6) + 0] = v;
            indices[(i * 6) + 1] = (short)(v + 1);
            indices[(i * 6) + 2] = (short)(v + 2);
            indices[(i * 6) + 3] = (short)(v + 1);
            indices[(i * 6) + 4] = (short)(v + 3);
            indices[(i * 6) + 5] = (short)(v + 2);
        }

        return indices;
    }

    private void DrawRun(Texture2D texture, VertexPositionColorTexture[] vertices, int quadCount)
    {
        if (_bufferQuad + quadCount > BufferQuads)
        {
            _bufferQuad = 0;
        }

        var stride = VertexPositionColorTexture.VertexDeclaration.VertexStride;
        _vertexBuffer.SetData(_bufferQuad * 4 * stride, vertices, 0, quadCount * 4, stride, SetDataOptions.NoOverwrite);
        if (!_stateApplied)
        {
            _device.BlendState = _blend;
            _device.DepthStencilState = _depth;
            _device.RasterizerState = _rasterizer;
            // A stock effect picks its technique as it applies, so its pass is looked up each time.
            (Fold?.CurrentTechnique.Passes[0] ?? _pass).Apply();
            _appliedSampler = null;
            _stateApplied = true;
        }

        if (!ReferenceEquals(_appliedSampler, _queuedSampler))
        {
            _device.SamplerStates[0] = _queuedSampler;
            _appliedSampler = _queuedSampler;
        }

        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        _device.Textures[0] = texture;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, _bufferQuad * 4, 0, quadCount * 2);
        _bufferQuad += quadCount;
        DrawCalls++;
        Quads += quadCount;
        if (!ReferenceEquals(texture, _lastTexture))
        {
            TextureSwitches++;
            _lastTexture = texture;
        }
    }
}
