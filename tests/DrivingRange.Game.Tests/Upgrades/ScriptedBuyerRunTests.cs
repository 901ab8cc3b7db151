/*
 * Plays the game scene from an empty in-memory store and checks that buying levels leaves the
 * economy and the range in agreement. The runtime gets a fixed seed and a fake clock, so neither
 * the real time nor a saved game affects the run. After each simulated second UpgradeBuyer gets
 * one chance to buy, and the test tallies levels, first purchase times and coins per track. Those
 * tallies go into a report, which is written out and also used as the failure message. Game
 * singletons are read inside runtime.Enter() scopes.
 */
using System.Globalization;
using System.Text;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Upgrades;
using Xunit.Abstractions;

namespace DrivingRange.Game.Tests.Upgrades;

/// <summary>
/// Ten game minutes of the whole game scene at 1/50 s frames, with a player who presses the buy
/// button of the cheapest affordable level once a second.
/// </summary>
public sealed class ScriptedBuyerRunTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 50f;
    /// <summary>
    /// Must stay the inverse of Frame, so that the inner loop advances one game second; the whole
    /// run is 600 * 50 = 30,000 frames.
    /// </summary>
    private const int FramesPerSecond = 50;
    private const int Seconds = 600;

    [Fact]
    public void Ten_minutes_of_buying_the_cheapest_affordable_level_grow_the_range()
    {
        var store = new MemoryPreferenceStore();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Seed = 1,
            Store = store,
            Clock = new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0)),
        });
        var content = GameContent.Load(ContentFile.FindContentDirectory());
        runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
        runtime.LoadScene(SceneIndex.Game);
        // One extra frame runs before the tracks are read, outside the frames counted below.
        runtime.Step(Frame);

        UpgradeTrack[] tracks;
        using (runtime.Enter())
        {
            tracks = GameSession.Current.Upgrades.Tracks.InCoinOrder;
        }

        var bought = new int[tracks.Length];
        var firstBuy = new int[tracks.Length];
        // -1 marks a track that was never bought, which the report prints as a dash.
        Array.Fill(firstBuy, -1);
        double spent = 0;
        var purchases = 0;
        var startCoins = store.GetFloat("coins0", 0f);
        var cartsAtStart = CartCount(runtime);

        for (var second = 1; second <= Seconds; second++)
        {
            for (var f = 0; f < FramesPerSecond; f++)
            {
                runtime.Step(Frame);
            }

            using (runtime.Enter())
            {
                // The result is null when no purchase was made, and that second then leaves the
                // tallies alone.
                if (UpgradeBuyer.BuyCheapest(tracks) is { } buy)
                {
                    // The buyer was given this same array, so the track's position also indexes
                    // the tallies.
                    var index = Array.IndexOf(tracks, buy.Track);
                    bought[index]++;
                    if (firstBuy[index] < 0)
                    {
                        firstBuy[index] = second;
                    }

                    spent += buy.Price;
                    purchases++;
                }
            }
        }

        // Income is derived, not observed: starting with 0, ending with 500 and having spent 2,000
        // means 2,500 was earned.
        var endCoins = store.GetFloat("coins0", 0f);
        var earned = endCoins - startCoins + spent;
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"Ten game minutes at 1/50 s, one purchase a second at most: {purchases} purchases");
        report.AppendLine(CultureInfo.InvariantCulture, $"Coins earned {earned:N0}, spent {spent:N0}, left {endCoins:N0}; player level {store.GetInt("level", 0)}");
        using (runtime.Enter())
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"Carts on the range {CartCount(runtime)} (at start {cartsAtStart}); clubhouse stock limit {Clubhouse.Instance.stockCapacity}");
            for (var i = 0; i < tracks.Length; i++)
            {
                var t = tracks[i];
                report.AppendLine(CultureInfo.InvariantCulture, $"  {t.GetType().Name,-22} level {t.currentLevel,3}  bought {bought[i],3}  first at {(firstBuy[i] < 0 ? "-" : firstBuy[i] + " s"),6}  next price {t.priceText[0].Text,7}  shows {t.LevelText}");
            }
        }

        // Written before the assertions, so the figures are available whether the run passes or
        // fails.
        output.WriteLine(report.ToString());

        Assert.True(purchases > 20, report.ToString());
        // Fails when the balance fell by half or more of what was spent, meaning that the
        // purchases were not mainly paid for by income.
        Assert.True(earned > spent * 0.5, report.ToString());
        using (runtime.Enter())
        {
            // The tracks and the range keep their own numbers, and these must still agree after
            // all the purchases.
            Assert.Equal(CarsCar.Instance.numberOfCars, CartCount(runtime));
            Assert.Equal(FairwayStock.Instance.stock, Clubhouse.Instance.stockCapacity);
        }
    }

    /// <summary>
    /// Opens its own scope, so it works outside one, as at the start, and nested inside one, as in
    /// the report and the last checks.
    /// </summary>
    private static int CartCount(GameRuntime runtime)
    {
        using (runtime.Enter())
        {
            return GolfCarManager.Instance.Cars.Count;
        }
    }
}
