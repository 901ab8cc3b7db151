/*
 * Stands in for the platform's haptics, links and sounds and records each request in order, so
 * tests can compare whole lists. Register is handed to the harness as its setup and puts this one
 * object into the runtime's PlatformServices.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Platform;

namespace DrivingRange.Game.Tests.UI;

/// <summary>Haptics, links and sounds that only remember what they were asked.</summary>
internal sealed class ShellFakes : IHaptics, ILinkOpener, IGameSounds
{
    public List<HapticStrength> Haptics { get; } = new();

    public List<string> Links { get; } = new();

    public List<GameSound> Sounds { get; } = new();

    public bool Reachable { get; set; } = true;

    public bool OfflineByDesign { get; init; }

    public void Impact(HapticStrength strength) => Haptics.Add(strength);

    public bool Open(Uri link)
    {
        Links.Add(link.AbsoluteUri);
        return true;
    }

    public void Play(GameSound sound) => Sounds.Add(sound);

    /// <summary>
    /// Reachable is read anew at each query, so a test can change it during play; OfflineByDesign
    /// is fixed at registration.
    /// </summary>
    public void Register(GameRuntime runtime) => runtime.Services.Set(new PlatformServices
    {
        Haptics = this,
        Links = this,
        Sounds = this,
        NetworkReachable = () => Reachable,
        OfflineByDesign = OfflineByDesign,
    });
}
