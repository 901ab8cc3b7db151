using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Scenes;

/// <summary>
/// The wired subsystems of a game scene, kept on one object so that what drives the scene from
/// outside (the scripted players, the simulation, tests) finds them once instead of looking up
/// each controller.
/// </summary>
public sealed class GameSession : Component
{
    public GameEconomy Economy { get; internal set; } = null!;

    public RangeServices Range { get; internal set; } = null!;

    public UpgradeServices Upgrades { get; internal set; } = null!;

    public RewardsSection Rewards { get; internal set; } = null!;

    public ShellSection Shell { get; internal set; } = null!;

    public BonusSection Bonuses { get; internal set; } = null!;

    /// <summary>The game scene's ad hooks.</summary>
    public Ads.Ads Ads { get; internal set; } = null!;

    /// <summary>The session of the scene that is current for the caller; for what drives the game from outside it.</summary>
    public static GameSession Current => SceneSingleton<GameSession>.Instance;

    /// <summary>The session of <paramref name="scene"/>.</summary>
    public static GameSession Of(Scene scene) =>
        scene.FindObjectOfType<GameSession>(includeInactive: true)
        ?? throw new InvalidOperationException("The scene has no game session: it was not built by the game scene builder.");
}
