/*
 * Runs the bonus drone in a simulated range, from its schedule through its flight to the payout.
 * Most tests build a RangeHarness, step time until a drone is in Flying, then click it or let it
 * leave and compare the coins and the summary. Drones goes through GameSession.Current, so the
 * harness has to be built before it is read. The reward formula and the content loader need no
 * session and are called directly.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests.Range;

public sealed class BonusDroneTests
{
    private static BonusDrone Drones => GameSession.Current.Bonuses.Drone;

    /// <summary>
    /// Nothing is written here: the values go into the store when the harness runs the returned
    /// callback, so tuning has to be passed to its constructor.
    /// </summary>
    private static Action<IPreferenceStore> Tuned(params (string Key, int Value)[] values) => store =>
    {
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    };

    [Fact]
    public void Intervals_are_whole_seconds_from_sixty_to_eighty_nine()
    {
        using var h = new RangeHarness();
        var seen = new HashSet<float>();
        // There are 30 possible whole values, so if the draws are even, 300 of them miss a given
        // end of the range about once in 26,000 runs. That makes it reasonable to demand both 60
        // and 89.
        for (var i = 0; i < 300; i++)
        {
            Drones.droneConsole();
            h.Step();
            seen.Add(Drones.timeToAppear);
        }

        Assert.All(seen, t => Assert.True(t == MathF.Floor(t) && t is >= 60f and <= 89f, $"interval {t}"));
        Assert.Contains(60f, seen);
        Assert.Contains(89f, seen);
    }

    [Fact]
    public void Frequencies_of_zero_send_a_drone_once_a_second_not_every_frame()
    {
        using var h = new RangeHarness(Tuned(("Bonus_drone_Frequency_Min", 0), ("Bonus_drone_Frequency_Max", 0), ("Bonus_drone_Delay", 0)));
        // Five seconds at one drone a second gives about five. The range leaves room for the
        // edges, while a drone on each step would go far beyond seven.
        h.StepSeconds(5f);
        Assert.InRange(Drones.DronesSent, 4, 7);
    }

    /// <summary>
    /// The third row comes to 20 × 1.15 × 30 = 690 and the fourth to about 5858.7, where 8.1370616
    /// is 1.15 to the 15th power. Luck multiplies the whole reward: 1560 × 1.05 = 1638. The last
    /// argument of Assert.Equal is a precision of 0 decimals, which absorbs float error.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, 1f, 1560f)]
    [InlineData(0, 2, 3, 1.05f, 1638f)]
    [InlineData(1, 1, 0, 1f, 20f * 1.15f * 30f)]
    [InlineData(16, 1, 0, 1f, 20f * 8.1370616f * 1.2f * 30f)]
    public void The_reward_grows_with_ball_value_carts_and_spots(int level, int cars, int golfers, float luck, float expected) =>
        Assert.Equal(expected, BonusDrone.RewardFor(level, cars, golfers, luck), 0);

    [Fact]
    public void The_first_drone_comes_after_its_delay_and_an_untapped_one_leaves_and_pays_nothing()
    {
        using var h = new RangeHarness(Tuned(("Bonus_drone_Delay", 5), ("Bonus_drone_Display", 3)));
        h.StepSeconds(4.9f);
        Assert.Equal(0, Drones.DronesSent);
        // Brings the time to 5.1 s, just past the delay of 5.
        h.StepSeconds(0.2f);
        Assert.Single(Drones.Flying);
        var drone = Drones.Flying[0];
        var start = drone.Position2;
        h.StepSeconds(1f);
        Assert.NotEqual(start, drone.Position2);
        // The drone has now flown for about 3.5 s, more than its display time of 3, so droneEnd is
        // set. It stays in Flying until it has actually left, hence the separate wait below.
        h.StepSeconds(2.5f);
        Assert.True(drone.droneEnd);
        Assert.True(h.Logs.Contains("leaveDrone"));
        h.StepUntil(() => Drones.Flying.Count == 0, 20f, "the drone left");
        Assert.Equal(0, h.Summary.droneRewards);
        Assert.False(GameSession.Current.Shell.Menus.RewardDrone!.IsOpen);
    }

    [Fact]
    public void Tapping_the_drone_opens_its_reward_once_and_the_collect_pays_once_under_a_double_click()
    {
        using var h = new RangeHarness(Tuned(("Bonus_drone_Delay", 1)));
        h.StepSeconds(1.5f);
        var drone = Drones.Flying[0];
        var touch = h.Runtime.ActiveScene!.FindObjectOfType<RangeTouch>()!;
        Assert.True(touch.Tap(drone.Position2));
        // A second click on the same drone, after the tap has already opened the window.
        drone.droneClicked();
        var window = GameSession.Current.Shell.Menus.RewardDrone!;
        Assert.True(window.IsOpen);
        var reward = Drones.reward;
        var cars = GameSession.Current.Range.Upgrades.NumberOfCars;
        var golfers = h.Ground.numberOfGolfers;
        // Luck is drawn, so the reward is only known to lie between the formula's results for 1
        // and 1.05.
        Assert.InRange(reward, BonusDrone.RewardFor(0, cars, golfers, 1f), BonusDrone.RewardFor(0, cars, golfers, 1.05f));
        Assert.Equal(GameSession.Current.Economy.Coins.displayPrice(reward), Drones.rewardText[0].Text);

        // The first collect pays and closes the window; the two calls after it, one of them by the
        // video path, must find nothing left to pay.
        var before = h.Coins;
        Drones.collectReward();
        Drones.collectReward();
        Drones.collectRewardVideo();
        Assert.Equal(before + reward, h.Coins, 2);
        Assert.False(window.IsOpen);
        Assert.Equal(1, Drones.RewardsCollected);
    }

    [Fact]
    public void After_the_video_three_times_the_drawn_reward_is_paid_once()
    {
        using var h = new RangeHarness(Tuned(("Bonus_drone_Delay", 1)));
        h.StepSeconds(1.5f);
        Drones.Flying[0].droneClicked();
        var reward = Drones.reward;
        var ads = GameSession.Current.Ads;
        var before = h.Coins;
        Drones.videoClick(ads);
        // The first report answers the request made by videoClick and pays three times the reward,
        // so 1560 would bring 4680. The repeated report and the plain collect add nothing.
        ads.VideoShown();
        ads.VideoShown();
        Drones.collectReward();
        Assert.Equal(before + (3f * reward), h.Coins, 1);
    }

    [Fact]
    public void A_leaving_drone_whose_exit_lies_inside_its_turning_circle_still_leaves()
    {
        using var h = new RangeHarness(Tuned(("Bonus_drone_Delay", 1), ("Bonus_drone_Display", 30)));
        h.StepSeconds(1.5f);
        var drone = Drones.Flying[0];

        // The exit at the centre of the circle the drone turns on at full rate: it can only circle it.
        var forward = RangeMath.Forward(drone.Transform.Rotation);
        var side = Vector2.Normalize(new Vector2(-forward.Y, forward.X));
        // Radius is speed divided by turn rate in radians: at speed 2 and 90 degrees a second it
        // is 2 / 1.571, about 1.27. Placed that far to the side, the exit stays equally distant
        // while the drone turns, so steering alone would never reach it.
        var radius = drone.speed / (drone.speedTurn * (MathF.PI / 180f));
        var exit = h.Runtime.ActiveScene!.CreateObject("InsideExit").Transform;
        exit.Position = new Vector3(drone.Position2 + (side * radius), 0f);
        drone.destinationObject = exit;
        drone.destinationPoint = exit.Position;
        drone.lastDistance = 1000f;
        drone.droneEnd = true;

        h.StepUntil(() => Drones.Flying.Count == 0, 10f, "the drone left");
        Assert.Equal(0, h.Summary.droneRewards);
    }

    [Fact]
    public void A_single_flight_point_is_taken_after_a_bounded_number_of_draws()
    {
        // The point lies exactly where the drone is, so it can't count as away from it. PointAway
        // must give up redrawing and return it; an endless draw would hang the test.
        using var h = new RangeHarness(Tuned(("Bonus_drone_Delay", 1)));
        h.StepSeconds(1.5f);
        var drone = Drones.Flying[0];
        var only = h.Runtime.ActiveScene!.CreateObject("OnlyPoint").Transform;
        only.Position = new Vector3(drone.Position2, 0f);
        Assert.Same(only, drone.PointAway(new List<Transform> { only }));
    }

    [Theory]
    [InlineData("""{ "kinds": [K60, K, K, K], "goldenBucket": "b", "drone": D }""", "bonusTime")]
    [InlineData("""{ "kinds": [K, K, K], "goldenBucket": "b", "drone": D }""", "kinds")]
    [InlineData("""{ "kinds": [K, K, K, K], "goldenBucket": "b", "drone": { "picture": "p", "size": 1, "referencePoints": [[1, 1], [1.1, 1]], "endPoints": [[0, 0], [5, 5]] } }""", "referencePoints")]
    [InlineData("""{ "kinds": [K, K, K, K], "goldenBucket": "b", "drone": { "picture": "p", "size": 1, "referencePoints": [[1, 1], [4, 1]], "endPoints": [[0, 0]] } }""", "endPoints")]
    public void Bad_bonus_content_is_refused_naming_the_field(string json, string field)
    {
        const string kind = """{ "title": "T", "caption": "C", "picture": "p", "bonusTime": 30 }""";
        const string drone = """{ "picture": "p", "size": 1, "referencePoints": [[1, 1], [4, 1]], "endPoints": [[0, 0], [5, 5]] }""";
        // Order matters: K60 goes first, or the plain K replacement would break it up. The match
        // is case-sensitive, so the names "kinds" and "drone" stay intact, and neither inserted
        // text holds a capital K or D.
        var text = json.Replace("K60", kind.Replace("30", "60", StringComparison.Ordinal), StringComparison.Ordinal).Replace("K", kind, StringComparison.Ordinal).Replace("D", drone, StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => BonusContent.Load(ContentFile.Parse(BonusContent.FileName, text)));
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }
}
