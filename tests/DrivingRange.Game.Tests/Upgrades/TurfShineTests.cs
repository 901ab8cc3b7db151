/*
 * Runs two games alike, shines the turf in one of them, then draws twenty numbers from each
 * scene's Random to show that the shine left the play's sequence where it was. This rests on both
 * games starting from the same random state and taking the same single step.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class TurfShineTests
{
    [Fact]
    public void The_turf_shine_moves_its_stars_without_taking_a_number_from_the_play()
    {
        using var shone = new GameHarness();
        using var plain = new GameHarness();
        shone.Step();
        plain.Step();

        using (shone.Enter())
        {
            var shine = ShineTurf.Instance;
            var before = shine.shineStarsCanvas.ConvertAll(s => ((RectTransform)s.Transform).AnchoredPosition);
            shine.shineTurf();
            shine.shineTurf();
            Assert.NotEqual(before, shine.shineStarsCanvas.ConvertAll(s => ((RectTransform)s.Transform).AnchoredPosition));
        }

        Assert.Equal(Draws(plain), Draws(shone));
    }

    /// <summary>
    /// Drawing moves the scene's Random on, so it is called once per game and after the shine.
    /// </summary>
    private static List<int> Draws(GameHarness game)
    {
        using var scope = game.Enter();
        var random = game.Runtime.ActiveScene!.Random;
        var draws = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            draws.Add(random.Range(0, 1_000_000));
        }

        return draws;
    }
}
