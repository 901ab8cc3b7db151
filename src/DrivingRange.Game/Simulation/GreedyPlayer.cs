namespace DrivingRange.Game.Simulation;

/// <summary>Takes every level-up and buys the cheapest affordable upgrade or spot, as often as it can.</summary>
public sealed class GreedyPlayer : ScriptedPlayer
{
    private readonly PurchaseCatalog _catalog = new();

    public override string Name => "greedy";

    public override void Act(double now)
    {
        TakeLevelUp();
        // A few purchases a second at most, as a quick player would tap.
        for (var i = 0; i < 5 && _catalog.BuyCheapest(out var paid); i++)
        {
            Purchases++;
            CoinsSpent += paid;
        }
    }
}
