using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// A counted run is a fixed film: every drawn frame is one fixed frame of game time, whatever the
/// machine's speed, so two runs with one seed draw the same picture at the same frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RepeatableFramesTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-frames-").FullName;

    public RepeatableFramesTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Two_runs_with_one_seed_draw_the_same_frame()
    {
        var first = Shot("first");
        var second = Shot("second");

        Assert.Equal(first.Width, second.Width);
        var differing = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                differing += first.At(x, y) == second.At(x, y) ? 0 : 1;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ between two runs of seed 3 at frame 600");
    }

    // Golfers walk, swing and carts drive by frame 600: a frame that drifted shows it.
    private Picture Shot(string name)
    {
        var file = Path.Combine(_folder, name + ".png");
        var run = AppRun.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display },
            "--offline", "--seed", "3", "--frames", "600", "--size", "800x600", "--screenshot", file, "--data-dir", Path.Combine(_folder, name));
        Assert.True(run.ExitCode == 0, $"{name}: the app failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
        return Picture.Load(file);
    }
}
