using DrivingRange.App.Art;
using DrivingRange.App.Fonts;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Draws the runtime's loaded scenes (persistent, then active) as they are: world drawables through
/// the first active camera in a stable order, then every canvas over them by sort order. It reads the
/// scene graph and never changes it. Steady frames allocate nothing: lists are reused, texts are
/// measured only when they change, textures are made once per sprite key.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly SamplerState MipPointClamp = new() { Filter = TextureFilter.LinearMipPoint, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp, AddressW = TextureAddressMode.Clamp };

    /// <summary>World pictures are authored at 100 picture units per world unit.</summary>
    internal const float PictureUnitsPerWorldUnit = 100f;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly ArtKit _art;
    private readonly FontSet _fonts;
    private readonly TextLayoutCache _texts;
    private readonly RadialFillDrawer _radial;
    private readonly BackdropFold _fold;
    private readonly RasterizerState _scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _scissorOff = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly List<Canvas> _canvases = new();
    private readonly StaticWorldCache _cache = new();
    private RenderTarget2D? _cachePicture;
    private readonly List<Rectangle> _cacheCover = new();
    private readonly List<Rectangle> _copyParts = new();
    private readonly List<Rectangle> _copyScratch = new();

    // Screen rectangles that an opaque interface picture paints over whole this frame.
    private readonly List<Rectangle> _occluders = new();

    // The interface's images in drawing order (counted as DrawImage counts) with their sprites.
    private readonly List<(int Ordinal, string Sprite)> _interfaceSprites = new();

    // The interface's texts in drawing order, with what DrawText lays them out by.
    private readonly List<(UiText Text, RectF Screen, float PixelsPerUnit, float LayoutScale, float Opacity)> _interfaceTexts = new();
    private readonly GlyphPreparer _glyphs;

    // The last frame's picture and what of it to draw again (see FrameReuse).
    private readonly FrameReuse _reuse = new();
    private readonly List<(int Index, Rectangle Box)> _worldShown = new();
    private readonly List<InterfaceDraw> _interfaceDraws = new();
    private readonly List<Rectangle> _previousCopy = new();
    private readonly FramebufferBlit _window = new();
    private readonly byte[] _checkShown = new byte[3 * 4 * 4 * 4];
    private readonly byte[] _checkNow = new byte[3 * 4 * 4 * 4];
    private readonly byte[] _checkBlock = new byte[4 * 4 * 4];
    private WindowCheck _windowCheck;
    private int _checkedFrames;
    private int _checkingFrames;
    private bool _shownNoted;
    private Texture2D? _white;
    private int _copyVersion;
    private Rectangle _part;
    private bool _inPart;
    private Color _cacheFloor;
    private WorldDrawItem[] _world = new WorldDrawItem[256];
    private int _worldCount;

    // The interface image that is this frame's folded backdrop (counted in drawing order from 1; 0: none).
    private int _foldAt;
    private int _imageOrdinal;
    private Color _foldColour;
    private int _treeOrder;
    private Camera? _camera;
    private Rectangle _viewport;
    private Rectangle _clip;
    private bool _clipping;

    internal SceneRenderer(GraphicsDevice device, ArtKit art, FontSet fonts)
    {
        NativeHeapTuning.Apply();
        _device = device;
        _batch = new QuadBatch(device);
        _art = art;
        _fonts = fonts;
        _texts = new TextLayoutCache(fonts.Get);
        _radial = new RadialFillDrawer(device);
        _fold = new BackdropFold(device);
        _glyphs = new GlyphPreparer(device);
    }

    internal TextLayoutCache Texts => _texts;

    /// <summary>Whether the first world drawables that stay as they were come from a cached picture.</summary>
    internal bool CacheStaticWorld { get; set; } = true;

    /// <summary>
    /// Whether the copied ground and then the world go to the driver before what comes after them
    /// is laid out (see <see cref="DriverFlush"/>): the same draws in the same order.
    /// </summary>
    internal bool FlushInStages { get; set; } = DriverFlush.PaysWithRasteriserThreads(Environment.GetEnvironmentVariable("LP_NUM_THREADS"), Environment.ProcessorCount);

    /// <summary>Whether a dimming backdrop over the whole screen is folded into what it covers (see <see cref="BackdropFold"/>).</summary>
    internal bool FoldBackdrop { get; set; } = true;

    /// <summary>
    /// Whether world drawables and parts of the copied ground that lie wholly under the opaque
    /// middle of an interface panel are left out: the panel paints those pixels over whatever
    /// was beneath, so the picture is the same.
    /// </summary>
    internal bool OccludeUnderPanels { get; set; } = true;

    /// <summary>
    /// Whether the window's picture is kept from frame to frame and only the parts where a draw
    /// changed are drawn again (clipped to them), where the driver keeps its back buffer (see
    /// <see cref="KeepsWindowPicture"/>). A screenshot then copies the window's own pixels.
    /// </summary>
    internal bool ReuseFrames { get; set; } = true;

    /// <summary>Whether frames that keep the window's picture are drawn whole all the same (to compare the two pictures).</summary>
    internal bool DrawWhole { get; set; }

    /// <summary>Whether the last frame drew only parts of its picture again.</summary>
    internal bool DrewInParts { get; private set; }

    /// <summary>How many pixels the last frame drew again (the whole screen when drawn whole).</summary>
    internal long PixelsDrawn { get; private set; }

    /// <summary>How many world drawables the last frame left out under opaque panels.</summary>
    internal int WorldOccluded { get; private set; }

    /// <summary>Whether the last frame folded a backdrop.</summary>
    internal bool FoldedBackdrop => _foldAt > 0;

    /// <summary>How many world drawables the last frame left out as off the screen.</summary>
    internal int WorldCulled { get; private set; }

    /// <summary>How many world drawables the last frame took from the cached picture.</summary>
    internal int WorldCached => _cache.CachedCount;

    /// <summary>How often the cached picture was drawn again.</summary>
    internal int CacheRebuilds { get; private set; }

    /// <summary>What the last frame cost the driver: draw calls, quads and texture changes of the batch.</summary>
    internal QuadBatch Batch => _batch;

    /// <summary>How many world drawables the last frame drew.</summary>
    internal int WorldDrawn => _worldCount;

    private enum WindowCheck
    {
        Unknown,
        Checking,
        Passed,
        Failed,
    }


    /// <summary>Background used when no camera is active.</summary>
    internal Rgba DefaultBackground { get; set; } = Rgba.FromHex("#4A8F3C");

    /// <param name="output">The target the frame is drawn into (null: the window).</param>
    internal void Draw(GameRuntime runtime, RenderTarget2D? output = null)
    {
        _viewport = new Rectangle(0, 0, _device.Viewport.Width, _device.Viewport.Height);
        _batch.ResetCounters();

        WorldCulled = 0;
        WorldOccluded = 0;
        CollectWorld(runtime);
        var background = ColorMath.Opaque(_camera?.Background ?? DefaultBackground);
        var (centre, pixelsPerUnit) = View();
        var cached = PrepareWorldCache(centre, pixelsPerUnit, background, output);
        CollectInterface(runtime);
        _foldAt = ScanInterface();
        if (_foldAt > 0)
        {
            _fold.Set(_foldColour, _viewport);
            _batch.Fold = _fold.Effect;
            background = BackdropFold.Dim(background, _foldColour);
        }

        if (KeepsWindowPicture(output))
        {
            DrawReusing(cached, centre, pixelsPerUnit, background, output);
            return;
        }

        _reuse.Invalidate();
        DrewInParts = false;
        PixelsDrawn = (long)_viewport.Width * _viewport.Height;
        if (cached > 0)
        {
            // Outside what the picture's drawables cover beyond the ground, it is the ground's colour:
            // a clear costs a software rasteriser next to nothing, a full-screen copy a lot.
            _device.Clear(_foldAt > 0 ? BackdropFold.Dim(_cacheFloor, _foldColour) : _cacheFloor);
            // A pixel copied twice is the same pixel: the parts may overlap.
            _batch.Begin(BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _scissorOff);
            foreach (var part in CopiedParts())
            {
                _batch.Draw(_cachePicture!, part, part, Color.White);
            }

            _batch.End();
            if (FlushInStages)
            {
                DriverFlush.Now();
            }
        }
        else
        {
            _device.Clear(background);
        }

        // After the copied ground is on its way: it samples only the cached picture.
        PlaceNewSprites(cached, centre, pixelsPerUnit);
        Begin();
        DrawWorld(cached, centre, pixelsPerUnit);
        if (FlushInStages)
        {
            _batch.End();
            DriverFlush.Now();
            Begin();
        }

        DrawInterface();
        _batch.End();
        _batch.Fold = null;
        _texts.EndFrame();
    }

    public void Dispose()
    {
        _cachePicture?.Dispose();
        _window.Dispose();
        _white?.Dispose();
        _batch.Dispose();
        _radial.Dispose();
        _fold.Dispose();
        _scissorOn.Dispose();
        _scissorOff.Dispose();
    }

    private void Begin() =>
        _batch.Begin(BlendState.AlphaBlend, MipPointClamp, DepthStencilState.None, _clipping || _inPart ? _scissorOn : _scissorOff);

    // The kept picture

    /// <summary>
    /// Whether this frame draws only what changed straight into the window's back buffer: only a
    /// software rasteriser (whose back buffer is memory it copies out at each present, never a
    /// buffer swapped with another) whose back buffer was seen to keep its pixels between frames.
    /// </summary>
    private bool KeepsWindowPicture(RenderTarget2D? output)
    {
        if (!ReuseFrames || _windowCheck == WindowCheck.Failed || (output is not null && !_window.Available))
        {
            return false;
        }

        if (_windowCheck == WindowCheck.Unknown)
        {
            _windowCheck = _window.SoftwareRasteriser() ? WindowCheck.Checking : WindowCheck.Failed;
        }

        return _windowCheck != WindowCheck.Failed;
    }

    private void DrawReusing(int cached, System.Numerics.Vector2 centre, float pixelsPerUnit, Color background, RenderTarget2D? output)
    {
        PlaceNewSprites(cached, centre, pixelsPerUnit);
        if (_white is null)
        {
            _white = new Texture2D(_device, 1, 1, false, SurfaceFormat.Color);
            _white.SetData([Color.White]);
        }

        if (output is not null)
        {
            // Drawn in the window as every frame is, then copied into the screenshot's target.
            _device.SetRenderTarget(null);
        }

        _reuse.Begin();
        PlanWorld(cached, centre, pixelsPerUnit);
        PlanInterface();
        var copied = cached > 0 ? CopiedParts() : null;
        if (copied is not null && !SameParts(copied, _previousCopy))
        {
            _previousCopy.Clear();
            _previousCopy.AddRange(copied);
            _copyVersion++;
        }

        var floor = cached > 0 ? (_foldAt > 0 ? BackdropFold.Dim(_cacheFloor, _foldColour) : _cacheFloor) : background;
        var state = new FrameState(_viewport.Width, _viewport.Height, centre, pixelsPerUnit, background.PackedValue, _foldAt, _foldAt > 0 ? _foldColour.PackedValue : 0u, cached, CacheRebuilds, floor.PackedValue, cached > 0 ? _copyVersion : -1, _art.Count);
        var whole = _reuse.Next(state, _viewport) | !SameAsLastShown() | DrawWhole;
        DrewInParts = !whole;
        PixelsDrawn = 0;
        if (whole)
        {
            DrawPart(_viewport, false, floor, copied, centre, pixelsPerUnit);
        }
        else
        {
            foreach (var part in _reuse.Parts)
            {
                DrawPart(part, true, floor, copied, centre, pixelsPerUnit);
            }
        }

        _inPart = false;
        _clipping = false;
        _batch.Fold = null;
        NoteShown();
        if (output is not null && !_window.FromWindow(output))
        {
            throw new InvalidOperationException("The window's picture could not be copied into the screenshot.");
        }

        _texts.EndFrame();
    }

    /// <summary>Frames in a row the window must be seen to keep its pixels before frames are drawn in parts.</summary>
    private const int CheckedFrames = 3;

    /// <summary>Frames the check may take (a window still settling at the start loses its pixels once or twice).</summary>
    private const int MostCheckingFrames = 60;

    // While checking (every frame drawn whole): whether the window still holds the pixels the last
    // frame left there, read back at three places. A driver that does not keep them leaves drawing
    // in parts off for good.
    private bool SameAsLastShown()
    {
        if (_windowCheck != WindowCheck.Checking)
        {
            return true;
        }

        if (_shownNoted)
        {
            ReadCheckedPixels(_checkNow);
            _checkedFrames = _checkNow.AsSpan().SequenceEqual(_checkShown) ? _checkedFrames + 1 : 0;
        }

        return false;
    }

    private void NoteShown()
    {
        if (_windowCheck != WindowCheck.Checking)
        {
            return;
        }

        if (_checkedFrames >= CheckedFrames)
        {
            _windowCheck = WindowCheck.Passed;
            return;
        }

        if (++_checkingFrames > MostCheckingFrames)
        {
            _windowCheck = WindowCheck.Failed;
            return;
        }

        ReadCheckedPixels(_checkShown);
        _shownNoted = true;
    }

    private void ReadCheckedPixels(byte[] into)
    {
        const int side = 4;
        const int bytes = side * side * 4;
        for (var i = 0; i < 3; i++)
        {
            var x = Math.Clamp((_viewport.Width * (i + 1) / 4) - (side / 2), 0, Math.Max(0, _viewport.Width - side));
            var y = Math.Clamp((_viewport.Height * (3 - i) / 4) - (side / 2), 0, Math.Max(0, _viewport.Height - side));
            _window.ReadWindow(x, y, side, side, _checkBlock);
            Array.Copy(_checkBlock, 0, into, i * bytes, bytes);
        }
    }

    /// <summary>Forgets the window's picture: something else drew into the window, or it may have a new back buffer.</summary>
    internal void ForgetPicture() => _reuse.Invalidate();

    private static bool SameParts(List<Rectangle> a, List<Rectangle> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Draws the frame into the kept picture where <paramref name="part"/> lies, as a whole frame
    /// draws it: the same quads in the same order, clipped (<paramref name="clipped"/>) to the part.
    /// </summary>
    private void DrawPart(Rectangle part, bool clipped, Color floor, List<Rectangle>? copied, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        _part = part;
        _inPart = clipped;
        _clipping = false;
        _clip = part;
        _device.ScissorRectangle = part;
        PixelsDrawn += (long)part.Width * part.Height;
        var fold = _foldAt > 0 ? _fold.Effect : null;
        if (clipped)
        {
            // A clear ignores the clip: the same colour as one quad.
            _batch.Fold = null;
            _batch.Begin(BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _scissorOn);
            _batch.Draw(_white!, part, new Rectangle(0, 0, 1, 1), floor);
            _batch.End();
        }
        else
        {
            _device.Clear(floor);
        }

        _batch.Fold = fold;
        if (copied is not null)
        {
            _batch.Begin(BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, clipped ? _scissorOn : _scissorOff);
            foreach (var copy in copied)
            {
                if (!clipped || copy.Intersects(part))
                {
                    _batch.Draw(_cachePicture!, copy, copy, Color.White);
                }
            }

            _batch.End();
        }

        Begin();
        foreach (var (index, box) in _worldShown)
        {
            if (!clipped || box.Intersects(part))
            {
                switch (_world[index].Drawable)
                {
                    case SpriteRenderer sprite:
                        DrawWorldSprite(sprite, centre, pixelsPerUnit);
                        break;
                    case WorldText text:
                        DrawWorldText(text, centre, pixelsPerUnit);
                        break;
                }
            }
        }

        // One flush a part would cost the driver a pass over its bins for each.
        if (FlushInStages && !clipped)
        {
            _batch.End();
            DriverFlush.Now();
            Begin();
        }

        var scissor = part;
        foreach (var draw in _interfaceDraws)
        {
            if (draw.Ordinal == _foldAt && _foldAt > 0)
            {
                _imageOrdinal = draw.Ordinal - 1;
                DrawImage((UiImage)draw.Item, draw.Screen, draw.PixelsPerUnit, draw.Opacity);
                continue;
            }

            if (!draw.Drawn || (clipped && !draw.Box.Intersects(part)))
            {
                continue;
            }

            var wanted = draw.Clip == _viewport ? part : Rectangle.Intersect(draw.Clip, part);
            if (wanted != scissor)
            {
                _batch.End();
                scissor = wanted;
                _clipping = draw.Clip != _viewport;
                _device.ScissorRectangle = scissor;
                Begin();
            }

            if (draw.Item is UiImage image)
            {
                _imageOrdinal = draw.Ordinal - 1;
                DrawImage(image, draw.Screen, draw.PixelsPerUnit, draw.Opacity);
            }
            else
            {
                DrawText((UiText)draw.Item, draw.Screen, draw.PixelsPerUnit, draw.LayoutScale, draw.Opacity);
            }
        }

        _batch.End();
        _clipping = false;
    }

    /// <summary>Notes every world drawable this frame draws after the cached ground, as the draws will take it.</summary>
    private void PlanWorld(int first, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        _worldShown.Clear();
        for (var i = first; i < _worldCount; i++)
        {
            switch (_world[i].Drawable)
            {
                case SpriteRenderer renderer:
                    PlanWorldSprite(i, renderer, centre, pixelsPerUnit);
                    break;
                case WorldText text:
                    PlanWorldText(i, text, centre, pixelsPerUnit);
                    break;
            }
        }
    }

    // As DrawWorldSprite works out its draw.
    private void PlanWorldSprite(int index, SpriteRenderer renderer, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        if (!PlaceWorldSprite(renderer, centre, pixelsPerUnit, boxNeeded: true, out var position, out var width, out var height, out var effects, out var box))
        {
            return;
        }

        var transform = renderer.Transform;
        var pivot = renderer.Pivot;

        var sprite = _art.Get(renderer.Sprite);
        var borderScale = sprite.SliceScale * pixelsPerUnit / PictureUnitsPerWorldUnit;
        var rotation = -transform.Angle * (MathF.PI / 180f);
        var look = new DrawnLook(renderer.Sprite, 0, ColorMath.Premultiplied(renderer.Color).PackedValue, new System.Numerics.Vector4(position.X, position.Y, width, height), new System.Numerics.Vector4(pivot.X, pivot.Y, rotation, borderScale), (int)effects, default);
        Note(renderer, look, box);
        _worldShown.Add((index, box));
    }

    // As DrawWorldText works out its draw.
    private void PlanWorldText(int index, WorldText text, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        if (!PlaceWorldText(text, centre, pixelsPerUnit, out var layout, out var size, out var x, out var y, out var box))
        {
            return;
        }

        var look = new DrawnLook(layout, layout.Version, ColorMath.Premultiplied(text.Color, 1f).PackedValue, new System.Numerics.Vector4(x, y, size, 0f), default, text.Outline ? 1 : 0, default);
        Note(text, look, box);
        _worldShown.Add((index, box));
    }

    /// <summary>Notes every interface draw of this frame, as DrawImage and DrawText will take it.</summary>
    private void PlanInterface()
    {
        for (var i = 0; i < _interfaceDraws.Count; i++)
        {
            var draw = _interfaceDraws[i];
            var box = draw.Item is UiImage image ? PlanImage(image, draw) : PlanText((UiText)draw.Item, draw);
            _interfaceDraws[i] = draw with { Box = box, Drawn = !box.IsEmpty };
        }
    }

    private Rectangle PlanImage(UiImage image, in InterfaceDraw draw)
    {
        var colour = ColorMath.Premultiplied(image.Color, draw.Opacity);
        if (draw.Ordinal == _foldAt || colour.A == 0)
        {
            return Rectangle.Empty;
        }

        var sprite = _art.Get(image.Sprite);
        var outset = sprite.Outset * draw.PixelsPerUnit;
        var screen = draw.Screen;
        var dest = new QuadRect(screen.X - outset, screen.Y - outset, screen.Width + (2f * outset), screen.Height + (2f * outset));
        var angle = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? 0f : image.Transform.Angle;
        var borderScale = sprite.SliceScale * draw.PixelsPerUnit;
        Rectangle box;
        if (angle == 0f)
        {
            box = FromEdges(dest.X - 2f, dest.Y - 2f, dest.X + dest.Width + 2f, dest.Y + dest.Height + 2f);
        }
        else
        {
            var reach = (0.5f * MathF.Sqrt((dest.Width * dest.Width) + (dest.Height * dest.Height))) + 2f;
            var cx = dest.X + (dest.Width / 2f);
            var cy = dest.Y + (dest.Height / 2f);
            box = FromEdges(cx - reach, cy - reach, cx + reach, cy + reach);
        }

        var look = new DrawnLook(image.Sprite, draw.Clip == _viewport ? 0 : 1, colour.PackedValue, new System.Numerics.Vector4(dest.X, dest.Y, dest.Width, dest.Height), new System.Numerics.Vector4(angle, borderScale, image.FillAmount, 0f), (int)image.FillMethod, draw.Clip);
        Note(image, look, box);
        return box;
    }

    private Rectangle PlanText(UiText text, in InterfaceDraw draw)
    {
        if (text.Chars.Length == 0)
        {
            return Rectangle.Empty;
        }

        var size = MathF.Round(text.FontSize * draw.PixelsPerUnit * draw.LayoutScale);
        var fill = ColorMath.Premultiplied(text.Color, draw.Opacity);
        if (size < 4f || fill.A == 0)
        {
            return Rectangle.Empty;
        }

        var screen = draw.Screen;
        var layout = _texts.Get(text, text.Chars, size, text.Bold, text.ShrinkToFit ? screen.Width : 0f);
        var (hx, vy) = Alignment(text.Align);
        var y = screen.Y + ((screen.Height - layout.Height) * vy);
        var left = screen.X + ((screen.Width - layout.Width) * hx);
        var box = FromEdges(MathF.Min(left, screen.X) - size, y - size, MathF.Max(left + layout.Width, screen.Right) + size, y + layout.Height + size);
        var look = new DrawnLook(layout, layout.Version, fill.PackedValue, new System.Numerics.Vector4(screen.X, y, screen.Width, 0f), new System.Numerics.Vector4(text.Shadow ? 1f : 0f, 0f, 0f, 0f), (int)text.Align, draw.Clip);
        Note(text, look, box);
        return box;
    }

    private void Note(Component owner, in DrawnLook look, Rectangle box) => _reuse.Add(owner, look, box);

    /// <summary>One interface draw of the frame in drawing order; its box and whether it draws are worked out before drawing.</summary>
    private readonly record struct InterfaceDraw(Component Item, RectF Screen, float PixelsPerUnit, float LayoutScale, float Opacity, Rectangle Clip, int Ordinal)
    {
        internal Rectangle Box { get; init; }

        internal bool Drawn { get; init; }
    }

    // World

    private void CollectWorld(GameRuntime runtime)
    {
        _worldCount = 0;
        _treeOrder = 0;
        _camera = null;
        CollectScene(runtime.PersistentScene);
        if (runtime.ActiveScene is { } active)
        {
            CollectScene(active);
        }

        _world.AsSpan(0, _worldCount).Sort(WorldDrawOrder.Comparison);
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectObject(roots[i]);
        }
    }

    private void CollectObject(Transform transform)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy || transform is RectTransform)
        {
            return;
        }

        var order = _treeOrder++;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer sprite when sprite.Visible && sprite.Color.A > 0 && sprite.Sprite.Length > 0:
                    Add(sprite, sprite.SortKey, transform, order);
                    break;
                case WorldText text when text.Visible && text.Color.A > 0 && text.Text.Length > 0:
                    Add(text, LayerAndOrder(text.SortingLayer, text.SortingOrder), transform, order);
                    break;
                case Camera camera when _camera is null:
                    _camera = camera;
                    break;
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectObject(children[i]);
        }
    }

    internal static long LayerAndOrder(int layer, int order) => ((long)layer << 32) | (uint)(order + int.MaxValue);

    private void Add(Component drawable, long layerAndOrder, Transform transform, int order)
    {
        if (_worldCount == _world.Length)
        {
            Array.Resize(ref _world, _world.Length * 2);
        }

        _world[_worldCount++] = new WorldDrawItem
        {
            LayerAndOrder = layerAndOrder,
            Depth = transform.Position.Z,
            TreeOrder = order,
            Drawable = drawable,
        };
    }

    private void DrawWorld(int first, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        for (var i = first; i < _worldCount; i++)
        {
            switch (_world[i].Drawable)
            {
                case SpriteRenderer sprite:
                    DrawWorldSprite(sprite, centre, pixelsPerUnit);
                    break;
                case WorldText text:
                    DrawWorldText(text, centre, pixelsPerUnit);
                    break;
            }
        }
    }

    /// <summary>
    /// Brings the cached picture of the first drawables up to date when the cache asks for it and
    /// says how many drawables it holds (0: draw them all directly).
    /// </summary>
    private int PrepareWorldCache(System.Numerics.Vector2 centre, float pixelsPerUnit, Color background, RenderTarget2D? output)
    {
        if (!CacheStaticWorld || _worldCount == 0)
        {
            _cache.Invalidate();
            return 0;
        }

        var looks = _cache.Looks(_worldCount);
        for (var i = 0; i < _worldCount; i++)
        {
            looks[i] = LookOf(_world[i].Drawable, centre, pixelsPerUnit);
        }

        var view = new StaticWorldCache.View(centre, pixelsPerUnit, _viewport.Width, _viewport.Height, background.PackedValue);
        var use = _cache.Next(_worldCount, view);
        if (use == WorldCacheUse.Direct)
        {
            return 0;
        }

        if (use == WorldCacheUse.Rebuild || _cachePicture is null)
        {
            if (_cachePicture is null || _cachePicture.Width != _viewport.Width || _cachePicture.Height != _viewport.Height)
            {
                _cachePicture?.Dispose();
                _cachePicture = new RenderTarget2D(_device, _viewport.Width, _viewport.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            }

            _device.SetRenderTarget(_cachePicture);
            _device.Clear(background);
            Begin();
            DrawWorldRange(0, _cache.CachedCount, centre, pixelsPerUnit);
            _batch.End();
            _device.SetRenderTarget(output);
            CacheRebuilds++;
            MeasureCachedCover(centre, pixelsPerUnit, background);
        }

        return _cache.CachedCount;
    }

    /// <summary>
    /// Where the cached picture differs from one flat colour: when its first drawable is an opaque
    /// one-colour picture over the whole screen or of the background's colour (the ground),
    /// everything outside the screen boxes of the drawables after it shows exactly that colour;
    /// otherwise the whole screen.
    /// </summary>
    private void MeasureCachedCover(System.Numerics.Vector2 centre, float pixelsPerUnit, Color background)
    {
        _cacheFloor = background;
        _cacheCover.Clear();
        // Where the ground does not reach, the picture shows the background it was cleared with.
        if (_world[0].Drawable is not SpriteRenderer ground || ground.Color.A != 255 || ground.Transform.Angle != 0f
            || !_art.Get(ground.Sprite).OpaqueWhite
            || (ColorMath.Premultiplied(ground.Color) != background && !Box(ground, centre, pixelsPerUnit).Contains(_viewport)))
        {
            _cacheCover.Add(_viewport);
            return;
        }

        for (var i = 1; i < _cache.CachedCount; i++)
        {
            var box = Rectangle.Intersect(
                _world[i].Drawable switch
                {
                    SpriteRenderer sprite => Box(sprite, centre, pixelsPerUnit),
                    WorldText text => Box(text, centre, pixelsPerUnit),
                    _ => _viewport,
                },
                _viewport);
            if (!box.IsEmpty)
            {
                _cacheCover.Add(box);
            }
        }

        CoverParts.Merge(_cacheCover);
        // The colour exactly as the ground was drawn into the picture.
        _cacheFloor = ColorMath.Premultiplied(ground.Color);
    }

    /// <summary>Screen pixels a world picture can touch, however it is turned (a pixel more for smoothing).</summary>
    private Rectangle Box(SpriteRenderer sprite, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        var transform = sprite.Transform;
        var scale = transform.LossyScale;
        var width = MathF.Abs(sprite.Size.X * scale.X * pixelsPerUnit);
        var height = MathF.Abs(sprite.Size.Y * scale.Y * pixelsPerUnit);
        return Box(WorldToScreen(transform.Position2, centre, pixelsPerUnit), width, height, sprite.Pivot, transform.Angle);
    }

    /// <summary>As above, from a picture's screen place and its size in pixels (not negative).</summary>
    private static Rectangle Box(XnaVector2 position, float width, float height, System.Numerics.Vector2 pivot, float angle)
    {
        if (angle == 0f)
        {
            var left = position.X - (pivot.X * width);
            var top = position.Y - ((1f - pivot.Y) * height);
            return FromEdges(left - 1f, top - 1f, left + width + 1f, top + height + 1f);
        }

        var reach = WorldCulling.Reach(width, height, pivot);
        return FromEdges(position.X - reach, position.Y - reach, position.X + reach, position.Y + reach);
    }

    /// <summary>Screen pixels a world text can touch: its lines, with a font size around them for outline, shadow and glyphs that overhang.</summary>
    private Rectangle Box(WorldText text, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        var size = MathF.Round(text.Height * text.Transform.LossyScale.Y * pixelsPerUnit);
        if (size < 4f)
        {
            return Rectangle.Empty;
        }

        // The layout the picture was just drawn with: matched, not built again.
        var layout = _texts.Get(text, text.Text, size, text.Bold, 0f);
        var anchor = WorldToScreen(text.Transform.Position2, centre, pixelsPerUnit);
        var x = anchor.X - (text.Pivot.X * layout.Width);
        var y = anchor.Y - ((1f - text.Pivot.Y) * layout.Height);
        return FromEdges(x - size, y - size, x + layout.Width + size, y + layout.Height + size);
    }

    private static Rectangle FromEdges(float left, float top, float right, float bottom)
    {
        var x0 = (int)MathF.Max(MathF.Floor(left), int.MinValue / 2);
        var y0 = (int)MathF.Max(MathF.Floor(top), int.MinValue / 2);
        var x1 = (int)MathF.Min(MathF.Ceiling(right), int.MaxValue / 2);
        var y1 = (int)MathF.Min(MathF.Ceiling(bottom), int.MaxValue / 2);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawWorldRange(int first, int end, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        var count = _worldCount;
        _worldCount = end;
        DrawWorld(first, centre, pixelsPerUnit);
        _worldCount = count;
    }

    private WorldLook LookOf(Component drawable, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        switch (drawable)
        {
            case SpriteRenderer sprite:
                {
                    var transform = sprite.Transform;
                    var scale = transform.LossyScale;
                    var position = WorldToScreen(transform.Position2, centre, pixelsPerUnit);
                    var width = MathF.Abs(sprite.Size.X * scale.X * pixelsPerUnit);
                    var height = MathF.Abs(sprite.Size.Y * scale.Y * pixelsPerUnit);
                    if (!WorldCulling.MayShow(position, width, height, sprite.Pivot, _viewport.Width, _viewport.Height))
                    {
                        // Off the screen it draws nothing, wherever it moves there.
                        return new WorldLook(sprite, null, default, default, default, false, default, default, 0f, Cacheable: true);
                    }

                    return new WorldLook(sprite, sprite.Sprite, sprite.Color, sprite.Size, sprite.Pivot, sprite.FlipX, transform.Position2, new System.Numerics.Vector2(scale.X, scale.Y), transform.Angle, Cacheable: true);
                }

            case WorldText text:
                {
                    // A text draws by its words, height, weight, colour, pivot and place (never turned).
                    var transform = text.Transform;
                    var scale = transform.LossyScale;
                    return new WorldLook(text, text.Text, text.Color, new System.Numerics.Vector2(text.Height, text.Bold ? 1f : 0f), text.Pivot, false, transform.Position2, new System.Numerics.Vector2(scale.X, scale.Y), 0f, Cacheable: true);
                }

            default:
                return new WorldLook(drawable, null, default, default, default, false, default, default, 0f, Cacheable: false);
        }
    }

    /// <summary>The camera's centre and scale; without a camera the world origin and 10 units of height.</summary>
    private (System.Numerics.Vector2 Centre, float PixelsPerUnit) View()
    {
        if (_camera is not null && _camera.UnitsPerPixel > 0f)
        {
            return (_camera.Center, 1f / _camera.UnitsPerPixel);
        }

        return (System.Numerics.Vector2.Zero, _viewport.Height / 10f);
    }

    private XnaVector2 WorldToScreen(System.Numerics.Vector2 world, System.Numerics.Vector2 centre, float pixelsPerUnit) =>
        new((_viewport.Width * 0.5f) + ((world.X - centre.X) * pixelsPerUnit), (_viewport.Height * 0.5f) - ((world.Y - centre.Y) * pixelsPerUnit));

    // Where a world picture lands, its size in pixels and its flips; false (and counted) when it is
    // off the screen or wholly under an opaque panel. The plan of a kept frame and the draw share it.
    private bool PlaceWorldSprite(SpriteRenderer renderer, System.Numerics.Vector2 centre, float pixelsPerUnit, bool boxNeeded, out XnaVector2 position, out float width, out float height, out SpriteEffects effects, out Rectangle box)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        width = renderer.Size.X * scale.X * pixelsPerUnit;
        height = renderer.Size.Y * scale.Y * pixelsPerUnit;
        effects = renderer.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        if (width < 0f)
        {
            width = -width;
            effects ^= SpriteEffects.FlipHorizontally;
        }

        if (height < 0f)
        {
            height = -height;
            effects ^= SpriteEffects.FlipVertically;
        }

        var pivot = renderer.Pivot;
        position = WorldToScreen(transform.Position2, centre, pixelsPerUnit);
        box = default;
        if (!WorldCulling.MayShow(position, width, height, pivot, _viewport.Width, _viewport.Height))
        {
            WorldCulled++;
            return false;
        }

        if (boxNeeded || _occluders.Count > 0)
        {
            box = Box(position, width, height, pivot, transform.Angle);
            if (_occluders.Count > 0 && Occluded(box))
            {
                WorldOccluded++;
                return false;
            }
        }

        return true;
    }

    private void DrawWorldSprite(SpriteRenderer renderer, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        if (!PlaceWorldSprite(renderer, centre, pixelsPerUnit, boxNeeded: false, out var position, out var width, out var height, out var effects, out _))
        {
            return;
        }

        var transform = renderer.Transform;
        var pivot = renderer.Pivot;

        var dest = new QuadRect(-pivot.X * width, -(1f - pivot.Y) * height, width, height);
        var sprite = _art.Get(renderer.Sprite);
        var borderScale = sprite.SliceScale * pixelsPerUnit / PictureUnitsPerWorldUnit;
        // World angles turn counter-clockwise with y up; the screen's y points down.
        var rotation = -transform.Angle * (MathF.PI / 180f);
        SpriteDrawing.Draw(_batch, sprite, position, dest, rotation, ColorMath.Premultiplied(renderer.Color), borderScale, effects);
    }

    // Where a world text lands and at what size; false (and counted when hidden) when it is too
    // small to read or wholly under an opaque panel. The plan of a kept frame and the draw share it.
    private bool PlaceWorldText(WorldText text, System.Numerics.Vector2 centre, float pixelsPerUnit, out TextLayout layout, out float size, out float x, out float y, out Rectangle box)
    {
        size = MathF.Round(text.Height * text.Transform.LossyScale.Y * pixelsPerUnit);
        layout = null!;
        x = y = 0f;
        box = default;
        if (size < 4f)
        {
            return false;
        }

        layout = _texts.Get(text, text.Text, size, text.Bold, 0f);
        var anchor = WorldToScreen(text.Transform.Position2, centre, pixelsPerUnit);
        x = anchor.X - (text.Pivot.X * layout.Width);
        y = anchor.Y - ((1f - text.Pivot.Y) * layout.Height);
        box = FromEdges(x - size, y - size, x + layout.Width + size, y + layout.Height + size);
        if (_occluders.Count > 0 && Occluded(box))
        {
            WorldOccluded++;
            return false;
        }

        return true;
    }

    private void DrawWorldText(WorldText text, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        if (!PlaceWorldText(text, centre, pixelsPerUnit, out var layout, out var size, out var x, out var y, out _))
        {
            return;
        }

        if (text.Outline)
        {
            DrawOutline(layout, x, y, text.Color.A / 255f);
        }

        DrawLines(layout, x, y, layout.Width, TextAlign.Center, text.Color, 1f, shadow: true);
    }

    // Eight dark copies around the glyphs: an edge of about a fourteenth of the text's size.
    private void DrawOutline(TextLayout layout, float x, float y, float opacity)
    {
        var font = layout.Font!;
        var edge = MathF.Max(1f, MathF.Round(font.FontSize * 0.07f));
        var colour = new Color(0.05f * 0.85f * opacity, 0.07f * 0.85f * opacity, 0.12f * 0.85f * opacity, 0.85f * opacity);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            if (line.Length == 0)
            {
                continue;
            }

            var position = new XnaVector2(MathF.Round(x + ((layout.Width - layout.LineWidth(i)) * 0.5f)), MathF.Round(y + (i * layout.LineHeight)));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        font.DrawText(_batch, line, position + new XnaVector2(dx * edge, dy * edge), colour);
                    }
                }
            }
        }
    }

    // Interface

    private void CollectInterface(GameRuntime runtime)
    {
        _canvases.Clear();
        CollectCanvases(runtime.PersistentScene);
        if (runtime.ActiveScene is { } active)
        {
            CollectCanvases(active);
        }

        // Insertion sort keeps equal sort orders in scene order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    private void DrawInterface()
    {
        _imageOrdinal = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var size = canvas.Size;
            var layout = new UiLayout(new RectF(0f, 0f, size.X, size.Y), 1f, 1f, 0f, 0f);
            DrawWidget(canvas.GameObject, layout, canvas.ScaleFactor, 1f);
        }

        _canvases.Clear();
    }

    private void CollectCanvases(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var go = roots[i].GameObject;
            if (go.ActiveInHierarchy && go.GetComponent<Canvas>() is { } canvas)
            {
                _canvases.Add(canvas);
            }
        }
    }

    /// <summary>Whether a widget shows at all, with its group's opacity taken in and its rectangle on the screen.</summary>
    private static bool Shows(GameObject go, in UiLayout layout, float pixelsPerUnit, ref float opacity, out RectF screen)
    {
        screen = default;
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            opacity *= group.Alpha;
        }

        if (opacity <= 0.001f)
        {
            return false;
        }

        var rect = layout.CanvasRect;
        screen = new RectF(rect.X * pixelsPerUnit, rect.Y * pixelsPerUnit, rect.Width * pixelsPerUnit, rect.Height * pixelsPerUnit);
        return true;
    }

    private void DrawWidget(GameObject go, in UiLayout layout, float pixelsPerUnit, float opacity)
    {
        if (!Shows(go, layout, pixelsPerUnit, ref opacity, out var screen))
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.Visible:
                    DrawImage(image, screen, pixelsPerUnit, opacity);
                    break;
                case UiText text when text.Visible:
                    DrawText(text, screen, pixelsPerUnit, layout.ScaleY, opacity);
                    break;
            }
        }

        var clips = go.GetComponent<ScrollRect>() is not null;
        var outerClip = _clip;
        var outerClipping = _clipping;
        if (clips)
        {
            var own = new Rectangle((int)MathF.Floor(screen.X), (int)MathF.Floor(screen.Y), (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
            var clip = Rectangle.Intersect(outerClipping ? outerClip : _viewport, own);
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }

            SetClip(clip, true);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                DrawWidget(child.GameObject, child.Layout(layout), pixelsPerUnit, opacity);
            }
        }

        if (clips)
        {
            SetClip(outerClip, outerClipping);
        }
    }

    private void SetClip(Rectangle clip, bool on)
    {
        _batch.End();
        _clip = clip;
        _clipping = on;
        _device.ScissorRectangle = on ? clip : _viewport;
        Begin();
    }

    /// <summary>
    /// Walks the interface as <see cref="DrawInterface"/> draws it, before anything is drawn: finds
    /// the topmost image that dims the whole screen evenly, counted as <see cref="DrawImage"/>
    /// counts (returned; 0: none or not folding), and the rectangles opaque images paint over.
    /// </summary>
    private int ScanInterface()
    {
        _occluders.Clear();
        _interfaceDraws.Clear();
        _interfaceSprites.Clear();
        _interfaceTexts.Clear();
        _imageOrdinal = 0;
        var found = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var size = canvas.Size;
            var layout = new UiLayout(new RectF(0f, 0f, size.X, size.Y), 1f, 1f, 0f, 0f);
            ScanWidget(canvas.GameObject, layout, canvas.ScaleFactor, 1f, _viewport, ref found);
        }

        return FoldBackdrop ? found : 0;
    }

    // Walks as DrawWidget draws: the same images in the same order, and the same clipping.
    private void ScanWidget(GameObject go, in UiLayout layout, float pixelsPerUnit, float opacity, Rectangle clip, ref int found)
    {
        if (!Shows(go, layout, pixelsPerUnit, ref opacity, out var screen))
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage image && image.Visible)
            {
                _imageOrdinal++;
                _interfaceDraws.Add(new InterfaceDraw(image, screen, pixelsPerUnit, layout.ScaleY, opacity, clip, _imageOrdinal));
                if (ColorMath.Premultiplied(image.Color, opacity).A != 0)
                {
                    _interfaceSprites.Add((_imageOrdinal, image.Sprite));
                }

                if (FoldBackdrop && clip == _viewport && IsBackdrop(image, screen, pixelsPerUnit, opacity, out var colour))
                {
                    found = _imageOrdinal;
                    _foldColour = colour;
                }
                else if (OccludeUnderPanels)
                {
                    AddOccluder(image, screen, pixelsPerUnit, opacity, clip);
                }
            }
            else if (components[i] is UiText text && text.Visible)
            {
                _interfaceDraws.Add(new InterfaceDraw(text, screen, pixelsPerUnit, layout.ScaleY, opacity, clip, 0));
                _interfaceTexts.Add((text, screen, pixelsPerUnit, layout.ScaleY, opacity));
            }
        }

        if (go.GetComponent<ScrollRect>() is not null)
        {
            var own = new Rectangle((int)MathF.Floor(screen.X), (int)MathF.Floor(screen.Y), (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
            clip = Rectangle.Intersect(clip, own);
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                ScanWidget(child.GameObject, child.Layout(layout), pixelsPerUnit, opacity, clip, ref found);
            }
        }
    }

    /// <summary>
    /// Asks for the sprites this frame draws before the world and the interface are drawn, in the order drawing would
    /// ask for them (so each lands where it always did on its atlas page). A sprite first asked for
    /// in the middle of a frame is uploaded onto a page that draws already queued use, and a
    /// software driver then finishes all of those first while the frame thread waits.
    /// </summary>
    private void PlaceNewSprites(int firstWorld, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        for (var i = firstWorld; i < _worldCount; i++)
        {
            if (_world[i].Drawable is SpriteRenderer sprite && OnScreen(sprite, centre, pixelsPerUnit))
            {
                _art.Get(sprite.Sprite);
            }
        }

        foreach (var (ordinal, sprite) in _interfaceSprites)
        {
            if (ordinal != _foldAt)
            {
                _art.Get(sprite);
            }
        }

        // Glyphs likewise, world texts first, as drawing meets them.
        for (var i = firstWorld; i < _worldCount; i++)
        {
            if (_world[i].Drawable is WorldText text)
            {
                var size = MathF.Round(text.Height * text.Transform.LossyScale.Y * pixelsPerUnit);
                if (size >= 4f && (text.Outline || ColorMath.Premultiplied(text.Color, 1f).A != 0))
                {
                    _glyphs.Prepare(_texts.Get(text, text.Text, size, text.Bold, 0f));
                }
            }
        }

        foreach (var (text, screen, scale, layoutScale, opacity) in _interfaceTexts)
        {
            var size = MathF.Round(text.FontSize * scale * layoutScale);
            if (text.Chars.Length > 0 && size >= 4f && ColorMath.Premultiplied(text.Color, opacity).A != 0)
            {
                _glyphs.Prepare(_texts.Get(text, text.Chars, size, text.Bold, text.ShrinkToFit ? screen.Width : 0f));
            }
        }
    }

    // Whether DrawWorldSprite gets as far as its picture: the same size and place, the same test.
    private bool OnScreen(SpriteRenderer renderer, System.Numerics.Vector2 centre, float pixelsPerUnit)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var width = MathF.Abs(renderer.Size.X * scale.X * pixelsPerUnit);
        var height = MathF.Abs(renderer.Size.Y * scale.Y * pixelsPerUnit);
        var position = WorldToScreen(transform.Position2, centre, pixelsPerUnit);
        return WorldCulling.MayShow(position, width, height, renderer.Pivot, _viewport.Width, _viewport.Height);
    }

    /// <summary>Smaller opaque middles hide too little to be worth testing against.</summary>
    private const int MinimumOccluderSide = 24;

    /// <summary>
    /// Notes the pixels an image paints over whole: the middle slice of a sliced picture drawn
    /// square to the screen in a fully opaque colour, where every texel its sampling can reach (at
    /// the level it samples) is opaque, less a pixel at each edge, inside the clip.
    /// </summary>
    private void AddOccluder(UiImage image, RectF screen, float pixelsPerUnit, float opacity, Rectangle clip)
    {
        if (image.FillMethod != FillMethod.None || image.Transform.Angle != 0f || ColorMath.Premultiplied(image.Color, opacity).A != 255)
        {
            return;
        }

        // A sprite first drawn this frame is placed as it is drawn: looking it up now would place the
        // atlas's sprites in another order.
        if (_art.Made(image.Sprite) is not { Opaque: { } opaque } sprite)
        {
            return;
        }

        var outset = sprite.Outset * pixelsPerUnit;
        var dest = new QuadRect(screen.X - outset, screen.Y - outset, screen.Width + (2f * outset), screen.Height + (2f * outset));
        SpriteDrawing.SlicedMiddle(sprite, dest, sprite.SliceScale * pixelsPerUnit, out var source, out var middle);
        if (middle.Width < MinimumOccluderSide || middle.Height < MinimumOccluderSide || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        var reach = SpriteDrawing.FilterReach(sprite.Mipmapped, source.Width, source.Height, middle);
        source.Inflate(reach, reach);
        if (!opaque.Covers(source))
        {
            return;
        }

        var inside = Rectangle.Intersect(FromEdges(MathF.Ceiling(middle.X) + 1f, MathF.Ceiling(middle.Y) + 1f, MathF.Floor(middle.Right) - 1f, MathF.Floor(middle.Bottom) - 1f), clip);
        if (inside.Width >= MinimumOccluderSide && inside.Height >= MinimumOccluderSide)
        {
            _occluders.Add(inside);
        }
    }

    private bool Occluded(Rectangle box)
    {
        for (var i = 0; i < _occluders.Count; i++)
        {
            if (_occluders[i].Contains(box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The cached picture's parts to copy: its cover without what opaque panels paint over.</summary>
    private List<Rectangle> CopiedParts()
    {
        if (_occluders.Count == 0)
        {
            return _cacheCover;
        }

        _copyParts.Clear();
        _copyParts.AddRange(_cacheCover);
        for (var i = 0; i < _occluders.Count; i++)
        {
            CoverParts.Subtract(_copyParts, _occluders[i], _copyScratch);
            _copyParts.Clear();
            _copyParts.AddRange(_copyScratch);
        }

        return _copyParts;
    }

    private bool IsBackdrop(UiImage image, RectF screen, float pixelsPerUnit, float opacity, out Color colour)
    {
        colour = ColorMath.Premultiplied(image.Color, opacity);
        // Most images are opaque or turned: they are passed over before their picture is looked up.
        if (colour.A is 0 or 255 || image.FillMethod != FillMethod.None || image.Transform.Angle != 0f)
        {
            return false;
        }

        var sprite = _art.Get(image.Sprite);
        var outset = sprite.Outset * pixelsPerUnit;
        return sprite.OpaqueWhite
            && BackdropFold.Covers(colour, new QuadRect(screen.X - outset, screen.Y - outset, screen.Width + (2f * outset), screen.Height + (2f * outset)), _viewport);
    }

    private void DrawImage(UiImage image, RectF screen, float pixelsPerUnit, float opacity)
    {
        if (++_imageOrdinal == _foldAt)
        {
            // Folded into everything drawn before it; what follows draws as it is.
            _batch.End();
            _batch.Fold = null;
            Begin();
            return;
        }

        var colour = ColorMath.Premultiplied(image.Color, opacity);
        if (colour.A == 0)
        {
            return;
        }

        var sprite = _art.Get(image.Sprite);
        var outset = sprite.Outset * pixelsPerUnit;
        var dest = new QuadRect(screen.X - outset, screen.Y - outset, screen.Width + (2f * outset), screen.Height + (2f * outset));
        var borderScale = sprite.SliceScale * pixelsPerUnit;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                SpriteDrawing.DrawHorizontalFill(_batch, sprite, XnaVector2.Zero, dest, colour, borderScale, image.FillAmount);
                break;
            case FillMethod.Vertical:
                SpriteDrawing.DrawVerticalFill(_batch, sprite, XnaVector2.Zero, dest, colour, borderScale, image.FillAmount);
                break;
            case FillMethod.Radial360 when image.FillAmount < 1f:
                _batch.End();
                _radial.Draw(_device, sprite, _viewport, dest.X, dest.Y, dest.Width, dest.Height, colour, image.FillAmount, _clipping || _inPart ? _scissorOn : _scissorOff, _batch.Fold is null ? null : _fold);
                Begin();
                break;
            default:
                var angle = image.Transform.Angle;
                if (angle != 0f)
                {
                    // Turned about its centre (the waiting overlay's gears); the screen's y points down.
                    var half = new XnaVector2(dest.Width / 2f, dest.Height / 2f);
                    var centre = new XnaVector2(dest.X, dest.Y) + half;
                    SpriteDrawing.Draw(_batch, sprite, centre, new QuadRect(-half.X, -half.Y, dest.Width, dest.Height), -angle * (MathF.PI / 180f), colour, borderScale);
                    break;
                }

                SpriteDrawing.Draw(_batch, sprite, XnaVector2.Zero, dest, 0f, colour, borderScale);
                break;
        }
    }

    private void DrawText(UiText text, RectF screen, float pixelsPerUnit, float layoutScale, float opacity)
    {
        if (text.Chars.Length == 0)
        {
            return;
        }

        var size = MathF.Round(text.FontSize * pixelsPerUnit * layoutScale);
        if (size < 4f)
        {
            return;
        }

        var layout = _texts.Get(text, text.Chars, size, text.Bold, text.ShrinkToFit ? screen.Width : 0f);
        var (_, vy) = Alignment(text.Align);
        var y = screen.Y + ((screen.Height - layout.Height) * vy);
        DrawLines(layout, screen.X, y, screen.Width, text.Align, text.Color, opacity, text.Shadow);
    }

    /// <summary>Horizontal and vertical placement (0 start, 0.5 centre, 1 end).</summary>
    internal static (float Horizontal, float Vertical) Alignment(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private void DrawLines(TextLayout layout, float x, float y, float boxWidth, TextAlign align, Rgba colour, float opacity, bool shadow)
    {
        var font = layout.Font!;
        var fill = ColorMath.Premultiplied(colour, opacity);
        if (fill.A == 0)
        {
            return;
        }

        var (hx, _) = Alignment(align);
        var shadowOffset = MathF.Max(1f, MathF.Round(font.FontSize * 0.06f));
        var shadowColour = new Color(0f, 0f, 0f, 0.35f * fill.A / 255f);
        var fakeBold = layout.Bold && _fonts.FakeBold;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            if (line.Length == 0)
            {
                continue;
            }

            // Whole pixels keep the glyphs crisp.
            var position = new XnaVector2(MathF.Round(x + ((boxWidth - layout.LineWidth(i)) * hx)), MathF.Round(y + (i * layout.LineHeight)));
            if (shadow)
            {
                font.DrawText(_batch, line, position + new XnaVector2(shadowOffset * 0.5f, shadowOffset), shadowColour);
            }

            font.DrawText(_batch, line, position, fill);
            if (fakeBold)
            {
                font.DrawText(_batch, line, position + XnaVector2.UnitX, fill);
            }
        }
    }
}
