using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Range;
using DrivingRange.Game.Simulation;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

/// <summary>
/// The bars and the camera at the window sizes players use: no two counters on top of each other,
/// tabs and cards inside the window, and the field (tee row, clubhouse, targets, the fairway's far
/// end) framed between the bars.
/// </summary>
public sealed class HudLayoutTests
{
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 800, 600, false }, { 1280, 800, false }, { 1920, 1080, false }, { 800, 1280, false },
        { 800, 600, true }, { 1280, 800, true }, { 1920, 1080, true }, { 800, 1280, true },
        { 800, 2880, true }, { 5120, 2880, true }, { 1024, 1024, true },
    };

    // Counters and buttons of the top bar that must never overlap (the shop's "+" sits on the
    // manager badge's edge by design).
    private static readonly string[] TopBarWidgets = ["CoinCounter", "GreenCashCounter", "LevelPill", "SettingsButton", "ManagerHired", "LevelUpButton", "WorldsButton"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Counters_never_overlap_and_stay_inside_the_window(int width, int height, bool fullRange)
    {
        using var game = Start(width, height, fullRange);
        using var _ = game.Enter();
        var ui = game.Runtime.ActiveScene!.FindObjectOfType<InterfaceRoot>()!;
        var canvas = ui.Canvas.Size;

        var rects = new List<(string Name, RectF Rect)>();
        foreach (var name in TopBarWidgets)
        {
            var widget = ui.TopBar.GameObject.FindChild(name);
            Assert.True(widget is not null, $"no {name} in the top bar");
            rects.Add((name, widget.RectTransform!.CanvasRect));
        }

        var tabs = ui.BottomBar.GameObject.FindChild("Tabs")!;
        for (var i = 0; i < tabs.Transform.ChildCount; i++)
        {
            var tab = tabs.Transform.GetChild(i);
            rects.Add((tab.GameObject.Name, ((RectTransform)tab).CanvasRect));
        }

        rects.Add(("FairwayPage", ui.BottomBar.GameObject.FindChild("FairwayPage")!.RectTransform!.CanvasRect));
        // The double-earnings offer hangs under the bar, and a tip's panel goes under all of them
        // (tips take no touches, but must not hide a button).
        var offer = ui.TopBar.GameObject.FindChild("DoubleEarnings")!.FindChild("BonusPosition")!.FindChild("RewardBonusAllButtons")!.FindChild("RewardToActivate")!;
        rects.Add(("DoubleEarningsOffer", offer.RectTransform!.CanvasRect));
        rects.Add(("Tip0", ui.GameObject.FindChild("Tips")!.FindChild("Tip0")!.RectTransform!.CanvasRect));

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= canvas.X + 0.5f && r.Bottom <= canvas.Y + 0.5f, $"{width}x{height}: {name} {r} leaves the canvas {canvas}");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{width}x{height}: {rects[i].Name} {rects[i].Rect} lies on {rects[j].Name} {rects[j].Rect}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_field_is_framed_between_the_bars(int width, int height, bool fullRange)
    {
        using var game = Start(width, height, fullRange);
        using var _ = game.Enter();
        var scene = game.Runtime.ActiveScene!;
        var camera = scene.FindObjectOfType<Camera>()!;
        var scroll = scene.FindObjectOfType<GameScroll>()!;
        var ground = scene.FindObjectOfType<GolfersTrainingGround>()!;
        var screen = new Vector2(width, height);
        var insets = HudLayout.Insets(screen);
        var top = insets.Top - 1f;
        var bottom = height - insets.Bottom + 1f;

        // The fairway's far end and the path under the tee row lie inside the band.
        Assert.InRange(ScreenY(camera, scroll.FieldTop), top, bottom);
        Assert.InRange(ScreenY(camera, scroll.fieldBottom), top, bottom);

        // The clubhouse's left edge and every target on screen; the spots are on the band.
        Assert.InRange(camera.WorldToScreen(new Vector2(scroll.contentOrigin.X + 0.4f, 4.7f)).X, 0f, width);
        var targets = new List<Target>();
        scene.FindObjectsOfType(targets);
        Assert.True(!fullRange || targets.Count == 4, $"{targets.Count} targets shown on the full range");
        foreach (var target in targets)
        {
            var at = target.Transform.Position2;
            Assert.InRange(camera.WorldToScreen(at).X, 0f, width);
            Assert.InRange(ScreenY(camera, at.Y + 1.15f), top, bottom);
        }

        for (var i = 0; i < ground.numberOfGolfers; i++)
        {
            Assert.InRange(ScreenY(camera, ground.trainingGroundPosition[i].Position.Y), top, bottom);
        }

        // The bought spots the view does not show at once are one drag away.
        var lastSpot = ground.trainingGroundPosition[ground.numberOfGolfers - 1].Position.X;
        Assert.True(lastSpot <= scroll.ContentRight, $"spot at {lastSpot} is beyond the content's right edge {scroll.ContentRight}");

        // Readable: a tall window shows at least the clubhouse and the fairway's targets across.
        Assert.True(camera.HalfWidth * 2f >= scroll.minFieldWidth - 0.01f);
    }

    public static TheoryData<float, float, float, float, float> Framings => new()
    {
        // Wide window, the band decides: the field's 16 units fill the 560 pixels between the bars.
        { 1280f, 800f, 72f, 168f, 560f / 16f },
        // Tall window, the width decides: 22.5 units across 800 pixels.
        { 800f, 1280f, 200f, 320f, 800f / 22.5f },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_frame_fits_the_band_or_the_width_and_puts_the_field_on_the_lower_bar(float width, float height, float topInset, float bottomInset, float pixelsPerUnit)
    {
        var frame = FieldFrame.Fit(new Vector2(width, height), new ViewInsets(topInset, bottomInset), -3f, 13f, 22.5f);

        Assert.Equal(pixelsPerUnit, frame.PixelsPerUnit, 3);
        Assert.Equal(height / pixelsPerUnit / 2f, frame.OrthographicSize, 3);
        // The field's lower edge sits exactly on the lower bar.
        var bottomOfScreen = frame.CenterY - frame.OrthographicSize;
        Assert.Equal(bottomInset, (-3f - bottomOfScreen) * pixelsPerUnit, 2);
    }

    [Fact]
    public void A_window_with_no_room_between_the_bars_still_gets_a_finite_frame()
    {
        var frame = FieldFrame.Fit(new Vector2(800f, 600f), new ViewInsets(400f, 400f), -3f, 13f, 22.5f);

        Assert.True(float.IsFinite(frame.OrthographicSize) && frame.OrthographicSize > 0f);
    }

    private static GameHarness Start(int width, int height, bool fullRange)
    {
        var game = new GameHarness(fullRange ? store => RangePresets.Apply(RangePresets.FullRangeName, store) : null);
        game.Runtime.ScreenSize = new Vector2(width, height);
        game.Step(3);
        return game;
    }

    private static float ScreenY(Camera camera, float worldY) => camera.WorldToScreen(new Vector2(camera.Center.X, worldY)).Y;

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
