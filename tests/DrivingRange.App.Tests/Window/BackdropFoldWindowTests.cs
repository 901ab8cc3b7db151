using System.Text.RegularExpressions;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// The full range opens with the daily gift over a dimming backdrop. Folding the backdrop into
/// what lies beneath it must give the picture the backdrop drawn as a layer gives, up to rounding.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class BackdropFoldWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-fold-").FullName;

    public BackdropFoldWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_folded_backdrop_gives_the_picture_of_the_backdrop_drawn_as_a_layer()
    {
        var (folded, foldedFrames) = Shot("folded");
        var (layered, layeredFrames) = Shot("layered", "--no-backdrop-fold");

        Assert.True(foldedFrames > 0, "the daily gift's backdrop was never folded");
        Assert.Equal(0, layeredFrames);
        var worst = 0;
        var beyondRounding = 0;
        var dimmed = 0;
        for (var y = 0; y < folded.Height; y++)
        {
            for (var x = 0; x < folded.Width; x++)
            {
                var (r, g, b) = layered.At(x, y);
                var distance = folded.DistanceAt(x, y, (r, g, b));
                worst = Math.Max(worst, distance);
                beyondRounding += distance > 2 ? 1 : 0;
                dimmed += r < 140 && g < 140 && b < 150 ? 1 : 0;
            }
        }

        // Each blend rounds to whole levels, dimmed or not: under a pile of faint layers (ball
        // shadows) the two roundings drift a few levels apart, nowhere else.
        Assert.True(worst <= 8, $"a pixel differs by {worst} between the folded and the layered backdrop");
        Assert.True(beyondRounding < folded.Width * folded.Height / 1000, $"{beyondRounding} pixels differ by more than 2 levels");
        // The backdrop really is up in both: most of the screen is dimmed.
        Assert.True(dimmed > folded.Width * folded.Height / 2, $"only {dimmed} pixels are dimmed");
    }

    private (Picture Picture, int FoldedFrames) Shot(string name, params string[] extra)
    {
        var file = Path.Combine(_folder, name + ".png");
        string[] arguments = ["--offline", "--preset", "full-range", "--seed", "1", "--frames", "120", "--size", "800x600", "--screenshot", file, "--data-dir", Path.Combine(_folder, name), .. extra];
        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, arguments);
        Assert.True(run.ExitCode == 0, $"{name}: the app failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
        var match = FoldedLine().Match(run.Output + run.Error);
        Assert.True(match.Success, $"{name}: no drawing summary in the output:\n{run.Output}\n{run.Error}");
        return (Picture.Load(file), int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("a backdrop folded in ([0-9]+) frames")]
    private static partial Regex FoldedLine();
}
