using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using DrivingRange.App.Art;
using DrivingRange.App.Fonts;
using DrivingRange.App.Rendering;
using DrivingRange.Benchmarks.Range;
using DrivingRange.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.Benchmarks.App;

/// <summary>
/// The renderer's frame of the full range (and, for comparison, of a fresh range) at 1280 x 800, drawn into an offscreen target on the
/// graphics device of a hidden MonoGame game (needs an X display: run under xvfb-run; Mesa's
/// software OpenGL there). <see cref="Draw"/> is the CPU side, the scene walked, sorted and handed
/// to OpenGL; <see cref="DrawAndFinish"/> also waits until OpenGL has finished the picture
/// (glFinish), which is what a frame costs when the rasteriser is software too.
/// </summary>
[MemoryDiagnoser]
public class RendererFrameBenchmark
{
    private const int Width = 1280;
    private const int Height = 800;

    private GameRuntime _runtime = null!;
    private HiddenGame _host = null!;
    private FontSet _fonts = null!;
    private ArtKit _art = null!;
    private SceneRenderer _renderer = null!;
    private RenderTarget2D _target = null!;

    /// <summary>The full range, or a fresh range one game minute in for comparison.</summary>
    [Params(FullRangeRun.FullRange, FullRangeRun.FirstMinute)]
    public string Range { get; set; } = FullRangeRun.FullRange;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("The renderer benchmark needs an X display: run it under xvfb-run.");
        }

        _runtime = FullRangeRun.Start(Range);
        _runtime.ScreenSize = new System.Numerics.Vector2(Width, Height);
        Console.WriteLine($"// {Range}: {FullRangeRun.Describe(_runtime)}");

        _host = new HiddenGame(Width, Height);
        _host.RunOneFrame();
        var device = _host.GraphicsDevice;
        _fonts = new FontSet(FontLocator.Locate());
        _art = new ArtKit(device, new SpriteImageSource(SpriteGeneratorRegistry.CreateDefault(), null, _ => { }));
        _renderer = new SceneRenderer(device, _art, _fonts);
        _target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(_target);
        // Textures painted, glyphs rasterised and text layouts measured before the measured frames.
        for (var i = 0; i < 10; i++)
        {
            DrawAndFinish();
        }

        Console.WriteLine($"// World drawables per frame: {_renderer.WorldDrawn}, sprites painted: {_art.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.GraphicsDevice.SetRenderTarget(null);
        _target.Dispose();
        _renderer.Dispose();
        _art.Dispose();
        _fonts.Dispose();
        _host.Dispose();
        _runtime.Dispose();
    }

    [Benchmark]
    public void Draw() => _renderer.Draw(_runtime);

    [Benchmark]
    public void DrawAndFinish()
    {
        _renderer.Draw(_runtime);
        GlFinish();
    }

    // The context MonoGame made current on this thread; libGL dispatches to it.
    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    /// <summary>A game that is never run: it exists for its window's OpenGL context and graphics device.</summary>
    private sealed class HiddenGame : Microsoft.Xna.Framework.Game
    {
        private readonly GraphicsDeviceManager _graphics;

        public HiddenGame(int width, int height) => _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _graphics.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
