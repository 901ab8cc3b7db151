using System.Text.RegularExpressions;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// The full range keeps moving under the daily gift's panel: carts, flying balls, golfers, the
/// coin counter. A picture kept from frame to frame and drawn again only where something changed
/// must, after many such frames, be the picture drawing every frame whole gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class FrameReuseWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-reuse-").FullName;

    public FrameReuseWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Drawing_only_what_changed_gives_the_picture_of_drawing_it_whole()
    {
        var (reused, inParts) = Shot("reused");
        var (whole, none) = Shot("whole", "--draw-whole");

        Assert.True(inParts > 100, $"only {inParts} frames were drawn in parts");
        Assert.Equal(0, none);
        var worst = 0;
        var differing = 0;
        for (var y = 0; y < reused.Height; y++)
        {
            for (var x = 0; x < reused.Width; x++)
            {
                var distance = reused.DistanceAt(x, y, whole.At(x, y));
                worst = Math.Max(worst, distance);
                differing += distance > 0 ? 1 : 0;
            }
        }

        // The same quads clipped to a part: a pixel on a quad's edge under the folded backdrop may
        // round a level the other way, nothing more.
        Assert.True(worst <= 1, $"a pixel differs by {worst} levels");
        Assert.True(differing < reused.Width * reused.Height / 10_000, $"{differing} pixels differ");
    }

    private (Picture Picture, int InParts) Shot(string name, params string[] extra)
    {
        var file = Path.Combine(_folder, name + ".png");
        string[] arguments = ["--offline", "--preset", "full-range", "--seed", "1", "--frames", "240", "--size", "800x600", "--screenshot", file, "--data-dir", Path.Combine(_folder, name), .. extra];
        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, arguments);
        Assert.True(run.ExitCode == 0, $"{name}: the app failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
        var match = InPartsCount().Match(run.Output + run.Error);
        Assert.True(match.Success, $"{name}: no drawing summary in the output:\n{run.Output}\n{run.Error}");
        return (Picture.Load(file), int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("([0-9]+) frames drawn again in parts")]
    private static partial Regex InPartsCount();
}
