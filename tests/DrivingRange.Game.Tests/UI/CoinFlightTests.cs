/*
 * Opens the level-up window, clicks its main button and follows the coins until none is flying.
 */
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class CoinFlightTests
{
    [Fact]
    public void Collecting_a_reward_sends_coins_from_its_button_to_the_counter_and_they_all_land()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        game.Step(2);
        var flight = game.Runtime.ActiveScene!.FindObjectOfType<CoinFlight>()!;
        var window = Menus.Instance.LevelUp!;
        window.Open();
        game.StepSeconds(1f);

        window.MainButton!.Click();
        game.Step();
        Assert.Equal(CoinFlight.Coins, flight.Flying);

        // Allows one full flight, a stagger for each coin and 0.3 seconds to spare, so the last
        // coin to leave has landed too and the counter is back at its normal scale.
        game.StepSeconds(CoinFlight.FlightSeconds + (CoinFlight.Coins * CoinFlight.StaggerSeconds) + 0.3f);
        Assert.Equal(0, flight.Flying);
        Assert.Equal(System.Numerics.Vector3.One, flight.coinTarget!.LocalScale);

        // The window is closing: a second click is inert and sends nothing.
        window.MainButton.Click();
        game.Step();
        Assert.Equal(0, flight.Flying);
    }
}
