using System.Numerics;
using DrivingRange.App.Tests.Support;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// Every window the game registers, opened in the real executable at the smallest and a large
/// window size: its panel lies inside the window and is drawn there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-shell-").FullName;

    public ShellWindowTests(VirtualDisplay display) => _display = display;

    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1920, 1080 } };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void Every_window_opens_drawn_inside_the_window(int width, int height)
    {
        var layout = PanelRects(width, height);
        Assert.True(layout.Count >= 8, $"only {layout.Count} windows are registered");
        var panel = (Palette.Panel.R, Palette.Panel.G, Palette.Panel.B);
        foreach (var (trigger, rect) in layout)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"{trigger}: the panel {rect} leaves the {width}x{height} window");

            var file = Path.Combine(_folder, $"{trigger}-{width}x{height}.png");
            // Offline, so the game scene opens in the first frames: online it waits for the in-process
            // services' answers in real time, and unpaced counted frames could end before the window is open.
            var run = AppRun.Start(
                new Dictionary<string, string?> { ["DISPLAY"] = _display.Display },
                "--offline", "--frames", "60", "--size", $"{width}x{height}", "--seed", "1", "--open-window", trigger, "--screenshot", file, "--data-dir", Path.Combine(_folder, trigger + width));
            Assert.True(run.ExitCode == 0, $"{trigger}: the app failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
            var picture = Picture.Load(file);

            // Near the middle of each edge, clear of the rounded corners, the title, the close button
            // and the buttons, the panel's colour shows, with a little of what is behind coming through.
            var near = 9f * height / 800f;
            int left = (int)(rect.X + near), top = (int)(rect.Y + near), right = (int)(rect.Right - near), bottom = (int)(rect.Bottom - near);
            int middleX = (int)(rect.X + (rect.Width / 2f)), middleY = (int)(rect.Y + (rect.Height / 2f));
            foreach (var (x, y) in new[] { (left, middleY), (right, middleY), (middleX, top), (middleX, bottom) })
            {
                Assert.True(picture.DistanceAt(x, y, panel) <= 40, $"{trigger} at {width}x{height}: ({x},{y}) is {picture.At(x, y)}, not the panel");
            }
        }
    }

    // The windows' panels as the engine lays them out at this size, in pixels, opened as the app opens them.
    private static List<(string Trigger, RectF Rect)> PanelRects(int width, int height)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Clock = new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0)), Seed = 1 })
        {
            ScreenSize = new Vector2(width, height),
        };
        var content = GameContent.Load(ContentFile.FindContentDirectory());
        runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
        runtime.LoadScene(SceneIndex.Game);
        runtime.Step(1f / 60f);
        using var scope = runtime.Enter();
        var windows = runtime.ActiveScene!.FindObjectOfType<WindowManager>()!;
        var scale = height / 800f;
        var rects = new List<(string, RectF)>();
        foreach (var window in windows.Registered)
        {
            // Measured open: a shut window's panel is drawn smaller.
            window.Open();
            Step(runtime, 40);
            var r = window.Animator.GameObject.FindChild("Panel")!.RectTransform!.CanvasRect;
            rects.Add((window.OpenTrigger, new RectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale)));
            window.Close();
            Step(runtime, 40);
        }

        return rects;
    }

    private static void Step(GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(1f / 60f);
        }
    }
}
