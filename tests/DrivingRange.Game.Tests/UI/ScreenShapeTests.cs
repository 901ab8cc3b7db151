/*
 * Checks that the narrow layout follows the window's shape after a size change and one frame; a
 * square window, 800 by 800, still counts as wide.
 */
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class ScreenShapeTests
{
    [Theory]
    [InlineData(1280f, 800f, false)]
    [InlineData(800f, 800f, false)]
    [InlineData(600f, 900f, true)]
    public void The_narrow_layout_is_used_only_while_the_window_is_taller_than_wide(float width, float height, bool narrow)
    {
        using var game = new GameHarness();
        using var _ = game.Enter();

        game.Runtime.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Step();

        Assert.Equal(narrow, iPhoneX.Instance.isX);
    }
}
