using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// Takes every level-up, every bonus offer and every drone (as if it watched each video), unlocks
/// and enters the next world as soon as it can, and buys the cheapest affordable upgrade or spot, as
/// often as it can.
/// </summary>
public sealed class GreedyPlayer : ScriptedPlayer
{
    private PurchaseCatalog? _catalog;

    public override string Name => "greedy";

    public override void Act(double now, GameSession session)
    {
        DismissPrompts(session);
        TakeLevelUp(session);
        TakeBonuses(session);
        UnlockNextWorld(now, session);
        if (_catalog?.Session != session)
        {
            _catalog = new PurchaseCatalog(session);
        }

        // A few purchases a second at most, as a quick player would tap.
        for (var i = 0; i < 5 && _catalog.BuyCheapest(out var paid); i++)
        {
            Purchases++;
            CoinsSpent += paid;
        }
    }
}
