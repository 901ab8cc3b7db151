using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Platform;

/// <summary>
/// What the host offers the game beyond the engine: haptics, sound effects and the link opener.
/// The host puts its own in the runtime's services before the scenes load; without it the game
/// logs its haptics and links and stays silent.
/// </summary>
public sealed class PlatformServices
{
    public IHaptics? Haptics { get; init; }

    public IGameSounds? Sounds { get; init; }

    public ILinkOpener? Links { get; init; }

    /// <summary>The host runs with no outside services on purpose (--offline): no nagging about the internet.</summary>
    public bool OfflineByDesign { get; init; }

    /// <summary>Whether the network answers, as the reachability check last saw it; the game assumes yes until one exists.</summary>
    public Func<bool> NetworkReachable { get; init; } = static () => true;

    /// <summary>The services the host registered with <paramref name="runtime"/>, or the quiet defaults.</summary>
    public static PlatformServices Of(GameRuntime runtime) => runtime.Services.Find<PlatformServices>() ?? new PlatformServices();

    public IHaptics HapticsOr(GameRuntime runtime) => Haptics ?? new LoggedHaptics(runtime.Log);

    public IGameSounds SoundsOr() => Sounds ?? new SilentSounds();

    public ILinkOpener LinksOr(GameRuntime runtime) => Links ?? new LoggedLinkOpener(runtime.Log);
}
