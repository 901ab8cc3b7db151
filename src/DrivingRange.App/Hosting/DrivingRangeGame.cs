using DrivingRange.App.Art;
using DrivingRange.App.CommandLine;
using DrivingRange.App.Fonts;
using DrivingRange.App.Input;
using DrivingRange.App.Platform;
using DrivingRange.App.Rendering;
using DrivingRange.App.Video;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace DrivingRange.App.Hosting;

/// <summary>
/// The desktop window: steps the engine once per fixed 1/60 s frame with the player's input,
/// draws its scenes, keeps the back buffer the size of the window (so nothing is stretched and the
/// interface scales with the height), toggles full screen on F11, and applies the master volume.
/// With --frames it stops after that many frames, each drawn frame exactly one fixed frame of game
/// time (the clock of a counted run, not the machine's); with --screenshot it saves the last one.
/// </summary>
internal sealed class DrivingRangeGame : Microsoft.Xna.Framework.Game
{
    private readonly AppOptions _options;
    private readonly Task<GameStart> _starting;
    private readonly SpritesPaintedAhead? _paintedAhead;
    private FontFiles? _fontFiles;
    private readonly Func<double> _millisecondsSinceStart;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputMapper _input = new();
    // Set once the game's start is done, in LoadContent; the frames come after.
    private GameRuntime _runtime = null!;
    private AudioOutput _audio = null!;
    private DesktopPlatform _platform = null!;
    private readonly FrameStats _stats = new();
    private readonly WindowMinimised _minimised = new();
    private FontSet? _fonts;
    private ArtKit? _art;
    private SceneRenderer? _renderer;
    private AdScreenView? _adScreen;
    private AdPreview? _adPreview;
    private const double AdWaitMilliseconds = 60_000;
    private double? _adWaitStartMilliseconds;
    private bool _minimumBySdl;
    private bool _resizing;
    private bool _f11Held;
    private bool _windowOpened;
    private bool _stepUndrawn;
    private Point _windowedSize;

    /// <param name="starting">The game's start, running on a worker thread while the window opens.</param>
    /// <param name="paintedAhead">Sprites painted on worker threads for the first frames, or null.</param>
    internal DrivingRangeGame(AppOptions options, Task<GameStart> starting, SpritesPaintedAhead? paintedAhead, Func<double> millisecondsSinceStart)
    {
        _options = options;
        _starting = starting;
        _paintedAhead = paintedAhead;
        _millisecondsSinceStart = millisecondsSinceStart;
        _windowedSize = new Point(options.Width, options.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Nothing tests depth or stencil. Without that buffer a software rasteriser also drops
            // what an opaque draw covers whole, and clears less.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // The window's picture is kept from frame to frame where the driver keeps it (see
        // SceneRenderer.ReuseFrames): coming back from an offscreen target must not clear it.
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        _graphics.DeviceReset += (_, _) => _renderer?.ForgetPicture();
        // A counted run steps once per drawn frame: the fixed-step loop would catch up with several
        // updates per draw whenever the machine is slow, and a frame would be a different moment each run.
        IsFixedTimeStep = options.Frames is null;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Content.RootDirectory = AppContext.BaseDirectory;
    }

    internal FrameStats Stats => _stats;

    /// <summary>Opens the window and plays until it closes, with the interface in <paramref name="fonts"/>.</summary>
    internal void Run(FontFiles fonts)
    {
        _fontFiles = fonts;
        Run();
    }

    /// <summary>Set when the screenshot could not be written.</summary>
    internal string? ScreenshotError { get; private set; }

    internal SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The renderer exists once the window is up.");

    protected override void Initialize()
    {
        Window.Title = "Driving Range";
        Window.AllowUserResizing = true;
        _minimumBySdl = WindowMinimumSize.TryApply(Window.Handle, AppCommandLine.MinWidth, AppCommandLine.MinHeight);
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => InputMapper.Type(_runtime.Input, e.Character);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _fonts = new FontSet(_fontFiles ?? throw new InvalidOperationException("The window runs with its fonts."));
        var source = new SpriteImageSource(SpriteGeneratorRegistry.CreateDefault(), SpriteImageSource.BuiltInFolder(), WarnOnceStarted, _paintedAhead);
        _art = new ArtKit(GraphicsDevice, source);
        // Painted now, so a tip or reward that shows up later costs no painting in play.
        foreach (var key in InterfaceSprites.Icons)
        {
            _art.Get(key);
        }

        _renderer = new SceneRenderer(GraphicsDevice, _art, _fonts) { FoldBackdrop = _options.FoldBackdrop, OccludeUnderPanels = _options.OccludeUnderPanels, ReuseFrames = _options.ReuseFrames, DrawWhole = _options.DrawWhole };
        var start = _starting.GetAwaiter().GetResult();
        if (start.Failed)
        {
            // The launcher reports why; the window never shows.
            throw new OperationCanceledException("The game did not start: " + start.Failure);
        }

        _runtime = start.Runtime;
        _platform = start.Platform!;
        _audio = new AudioOutput(_runtime.Log.Warning);
        _adPreview = _options.ShowAd is { } format ? new AdPreview(_runtime, format) : null;
        _adScreen = AdScreenView.Install(_runtime, GraphicsDevice, _art, _fonts);
        _audio.Start();
        if (!_audio.Failed)
        {
            _platform.Sounds.Start(_runtime.Log.Warning);
        }
    }

    // The art kit's warnings go to the game's log, which exists once the start is done.
    private void WarnOnceStarted(string message) => _starting.GetAwaiter().GetResult().Session?.Log.Warning(message);

    protected override void UnloadContent()
    {
        _adScreen?.Dispose();
        _renderer?.Dispose();
        _art?.Dispose();
        _fonts?.Dispose();
    }

    protected override void Update(XnaGameTime gameTime)
    {
        // Minimised is the desktop's background (losing focus is not): the game is told, the store
        // written, and nothing steps until the window is back, so an absence is never paid twice.
        var minimised = _minimised.Check(Window.Handle);
        if (minimised != _runtime.InBackground)
        {
            _runtime.NotifyBackground(minimised);
        }

        if (minimised)
        {
            base.Update(gameTime);
            return;
        }

        _stats.BeginWork();
        var keyboard = Keyboard.GetState();
        var mouse = Mouse.GetState();
        // A full-screen ad takes the mouse and keyboard; the game beneath sees everything released.
        var seconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (_adScreen is { } ad && ad.Update(mouse, keyboard, seconds))
        {
            _input.Feed(_runtime.Input, new MouseState(mouse.X, mouse.Y, mouse.ScrollWheelValue, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), default, IsActive);
        }
        else
        {
            _input.Feed(_runtime.Input, mouse, keyboard, IsActive);
        }

        _adPreview?.Step(seconds);

        var f11 = keyboard.IsKeyDown(Keys.F11);
        if (f11 && !_f11Held)
        {
            ToggleFullScreen();
        }

        _f11Held = f11;

        var pp = GraphicsDevice.PresentationParameters;
        _runtime.ScreenSize = new System.Numerics.Vector2(pp.BackBufferWidth, pp.BackBufferHeight);
        double elapsed;
        if (_options.Frames is null)
        {
            elapsed = gameTime.ElapsedGameTime.TotalSeconds;
            _runtime.Step((float)elapsed);
        }
        else
        {
            // An update the window did not draw (it can skip a draw) must not advance the counted frames.
            elapsed = _stepUndrawn ? 0d : HeadlessRunner.FrameSeconds;
            if (!_stepUndrawn)
            {
                FixedFrames.Step(_runtime);
                _stepUndrawn = true;
            }
        }

        _audio.Apply(_runtime.Audio.MasterVolume);
        _platform.EndFrame(elapsed);
        OpenAskedWindow();
        if (_runtime.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var renderer = Renderer;
        if (_options.Frames is not null && !_stepUndrawn)
        {
            // Only a frame that shows a new step counts.
            renderer.Draw(_runtime);
            base.Draw(gameTime);
            return;
        }

        _stepUndrawn = false;
        var counted = _options.Frames is int frames && _stats.Frames + 1 >= frames;
        var last = counted && !AdStillPending();
        if (last && _options.Screenshot is { } file)
        {
            SaveScreenshot(renderer, file);
        }

        DrawFrame(renderer, null);
        base.Draw(gameTime);
        _stats.EndFrame(_millisecondsSinceStart);
        if (_runtime.ActiveScene?.Index == SceneIndex.Game)
        {
            _stats.MarkGameScene(_millisecondsSinceStart);
        }
        if (last)
        {
            Exit();
        }
    }

    // --show-ad: a counted run lasts until its ad has played its video, however long a first start
    // takes to make the creatives, but not past a minute more (an ad that never fills ends it).
    private bool AdStillPending()
    {
        if (_adPreview is null || _adScreen is not { PlayedOut: false })
        {
            return false;
        }

        var now = _millisecondsSinceStart();
        _adWaitStartMilliseconds ??= now;
        if (now - _adWaitStartMilliseconds.Value < AdWaitMilliseconds)
        {
            return true;
        }

        _runtime.Log.Warning("The ad asked for with --show-ad did not play out within a minute after the last counted frame.");
        return false;
    }

    // A full-screen ad hides the whole game: the range is not drawn beneath it. The screenshot's
    // extra drawing of the last frame is not counted in the frame summary.
    private void DrawFrame(SceneRenderer renderer, RenderTarget2D? target, bool counted = true)
    {
        if (_adScreen is { CoversWindow: true } ad)
        {
            renderer.ForgetPicture();
            ad.Draw();
            return;
        }

        renderer.Draw(_runtime, target);
        if (!counted)
        {
            return;
        }

        var batch = renderer.Batch;
        _stats.RecordDrawing(batch.DrawCalls, batch.TextureSwitches, batch.Quads, renderer.WorldDrawn, renderer.WorldCulled, renderer.WorldCached, renderer.FoldedBackdrop, renderer.WorldOccluded);
        var pp = GraphicsDevice.PresentationParameters;
        _stats.RecordReuse(renderer.DrewInParts, renderer.PixelsDrawn, (long)pp.BackBufferWidth * pp.BackBufferHeight);
    }

    // --open-window: once the game scene's window manager exists, its window opens (once).
    private void OpenAskedWindow()
    {
        if (_options.OpenWindow is not { } trigger || _windowOpened)
        {
            return;
        }

        using var scope = _runtime.Enter();
        if (_runtime.ActiveScene?.FindObjectOfType<WindowManager>() is not { } windows)
        {
            return;
        }

        _windowOpened = true;
        if (windows.Find(trigger) is { } window)
        {
            window.Open();
        }
        else
        {
            _runtime.Log.Warning($"No window opens with the trigger {trigger}.");
        }
    }

    private void SaveScreenshot(SceneRenderer renderer, string file)
    {
        var pp = GraphicsDevice.PresentationParameters;
        try
        {
            ScreenshotWriter.Save(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, target => DrawFrame(renderer, target, counted: false), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            ScreenshotError = $"Could not write the screenshot {file}: {e.Message}";
        }
    }

    private void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.IsFullScreen = true;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }

        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        // A window that changes size may get a new back buffer, whatever size it ends at.
        _renderer?.ForgetPicture();
        if (_resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        // Without SDL's own limit, snap back to the minimum after the fact.
        var width = _minimumBySdl ? bounds.Width : Math.Max(bounds.Width, AppCommandLine.MinWidth);
        var height = _minimumBySdl ? bounds.Height : Math.Max(bounds.Height, AppCommandLine.MinHeight);
        if (width == _graphics.PreferredBackBufferWidth && height == _graphics.PreferredBackBufferHeight)
        {
            return;
        }

        _resizing = true;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        _resizing = false;
    }
}
