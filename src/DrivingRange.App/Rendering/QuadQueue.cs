using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Quads waiting to be drawn, in the order they were queued. A run of quads with one texture is
/// handed over as one draw when the texture changes, when the queue is full, or on <see cref="Flush"/>,
/// so a later quad is never drawn before an earlier one.
/// </summary>
internal sealed class QuadQueue<TTexture>
    where TTexture : class
{
    internal delegate void DrawRun(TTexture texture, VertexPositionColorTexture[] vertices, int quadCount);

    private readonly VertexPositionColorTexture[] _vertices;
    private readonly DrawRun _draw;
    private TTexture? _texture;
    private int _count;

    internal QuadQueue(int capacity, DrawRun draw)
    {
        if (capacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), "A queue holds at least one quad.");
        }

        Capacity = capacity;
        _vertices = new VertexPositionColorTexture[capacity * 4];
        _draw = draw;
    }

    internal int Capacity { get; }

    internal int Count => _count;

    /// <summary>The texture of the quads waiting (meaningless while none wait).</summary>
    internal TTexture? Texture => _texture;

    /// <summary>Queues one quad (corners top-left, top-right, bottom-left, bottom-right).</summary>
    internal void Add(TTexture texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (_count > 0 && (!ReferenceEquals(texture, _texture) || _count == Capacity))
        {
            Flush();
        }

        _texture = texture;
        var v = _count * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _count++;
    }

    internal void Flush()
    {
        if (_count == 0)
        {
            return;
        }

        var count = _count;
        _count = 0;
        _draw(_texture!, _vertices, count);
    }

    /// <summary>Forgets what is queued without drawing it (a frame given up).</summary>
    internal void Clear()
    {
        _count = 0;
        _texture = null;
    }
}
