using System.Text.RegularExpressions;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// The full range opens with the daily gift's opaque panel over the middle of the range. Leaving
/// out the world and the copied ground beneath it must give the picture drawing them gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class OcclusionWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-occlusion-").FullName;

    public OcclusionWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Leaving_out_what_an_opaque_panel_covers_gives_the_same_picture()
    {
        var (occluded, left) = Shot("occluded");
        var (drawn, none) = Shot("drawn", "--no-occlusion");

        Assert.True(left > 0, "nothing was left out under the daily gift's panel");
        Assert.Equal(0, none);
        var worst = 0;
        var differing = 0;
        for (var y = 0; y < occluded.Height; y++)
        {
            for (var x = 0; x < occluded.Width; x++)
            {
                var distance = occluded.DistanceAt(x, y, drawn.At(x, y));
                worst = Math.Max(worst, distance);
                differing += distance > 0 ? 1 : 0;
            }
        }

        // The copied ground is cut into other quads around the panel: under the folded backdrop a
        // pixel on a quad's new diagonal may round a level the other way, nothing more.
        Assert.True(worst <= 1, $"a pixel differs by {worst} levels");
        Assert.True(differing < occluded.Width * occluded.Height / 10_000, $"{differing} pixels differ");
    }

    private (Picture Picture, int LeftOut) Shot(string name, params string[] extra)
    {
        var file = Path.Combine(_folder, name + ".png");
        string[] arguments = ["--offline", "--preset", "full-range", "--seed", "1", "--frames", "120", "--size", "800x600", "--screenshot", file, "--data-dir", Path.Combine(_folder, name), .. extra];
        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, arguments);
        Assert.True(run.ExitCode == 0, $"{name}: the app failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
        var match = OccludedCount().Match(run.Output + run.Error);
        Assert.True(match.Success, $"{name}: no drawing summary in the output:\n{run.Output}\n{run.Error}");
        return (Picture.Load(file), int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("([0-9]+) under opaque panels")]
    private static partial Regex OccludedCount();
}
