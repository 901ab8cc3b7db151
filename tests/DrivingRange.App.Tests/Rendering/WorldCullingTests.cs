using DrivingRange.App.Rendering;
using Microsoft.Xna.Framework;

namespace DrivingRange.App.Tests.Rendering;

public sealed class WorldCullingTests
{
    public static readonly TheoryData<float, float, float, float, float, float, bool> Cases = new()
    {
        // x, y, width, height, pivot x, pivot y, may show (screen 800 x 600)
        { 400f, 300f, 10f, 10f, 0.5f, 0.5f, true },
        { -4f, 300f, 10f, 10f, 0.5f, 0.5f, true },
        { -12f, 300f, 10f, 10f, 0.5f, 0.5f, false },
        { 812f, 300f, 10f, 10f, 0.5f, 0.5f, false },
        { 400f, 606f, 10f, 10f, 0.5f, 0.5f, true },
        { 400f, -20f, 10f, 10f, 0.5f, 0.5f, false },
        // A long picture turned about one end reaches its full length in every direction.
        { -99f, 300f, 100f, 4f, 0f, 0.5f, true },
        { -102f, 300f, 100f, 4f, 0f, 0.5f, false },
        { 899f, 300f, 100f, 4f, 1f, 0.5f, true },
        // A corner just inside the screen when turned 45 degrees.
        { -60f, -60f, 100f, 100f, 0.5f, 0.5f, true },
        { -72f, -72f, 100f, 100f, 0.5f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_is_left_out_only_when_no_turn_brings_it_onto_the_screen(float x, float y, float width, float height, float pivotX, float pivotY, bool mayShow)
    {
        Assert.Equal(mayShow, WorldCulling.MayShow(new Vector2(x, y), width, height, new System.Numerics.Vector2(pivotX, pivotY), 800, 600));
    }
}
