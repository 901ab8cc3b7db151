namespace DrivingRange.Game.Platform;

/// <summary>No sound output (headless runs, tests, a machine without an audio device).</summary>
public sealed class SilentSounds : IGameSounds
{
    public void Play(GameSound sound)
    {
    }
}
