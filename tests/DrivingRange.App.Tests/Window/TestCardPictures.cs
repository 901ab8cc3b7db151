using System.Collections.Concurrent;
using System.Numerics;
using DrivingRange.App.Demo;
using DrivingRange.App.Tests.Support;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// The test card rendered by the real executable in a window, once per size, next to the layout the
/// engine computes for the same scene and size (so expected places come from the anchors, not from
/// numbers copied into the tests).
/// </summary>
public sealed class TestCardPictures : IDisposable
{
    private readonly ConcurrentDictionary<(int, int), Rendered> _rendered = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-window-").FullName;

    public Rendered Get(VirtualDisplay display, int width, int height) =>
        _rendered.GetOrAdd((width, height), _ => Render(display, width, height));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Rendered Render(VirtualDisplay display, int width, int height)
    {
        var file = Path.Combine(_folder, $"card-{width}x{height}.png");
        var run = AppRun.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display },
            "--test-card", "--frames", "5", "--size", $"{width}x{height}", "--screenshot", file, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"The app failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
        return new Rendered(Picture.Load(file), new Layout(width, height));
    }

    public sealed record Rendered(Picture Picture, Layout Layout);

    /// <summary>Where the engine places the test card's pieces at a window size, in pixels.</summary>
    public sealed class Layout
    {
        private readonly GameRuntime _runtime;

        public Layout(int width, int height)
        {
            Width = width;
            Height = height;
            _runtime = new GameRuntime { ScreenSize = new Vector2(width, height) };
            TestCardScene.Start(_runtime);
        }

        public int Width { get; }

        public int Height { get; }

        public float InterfaceScale => Height / 800f;

        public RectF RectOf(string name)
        {
            var rect = _runtime.ActiveScene!.FindByName(name)!.RectTransform!.CanvasRect;
            var s = InterfaceScale;
            return new RectF(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s);
        }

        public (int X, int Y) WorldToPixel(Vector2 world)
        {
            var camera = _runtime.ActiveScene!.FindObjectOfType<Camera>()!;
            var screen = camera.WorldToScreen(world);
            return ((int)screen.X, (int)screen.Y);
        }
    }
}
