namespace DrivingRange.Game.Platform;

/// <summary>
/// Plays the game's named sound effects. The host decides how many voices sound at once; a request
/// it has no room for is dropped, never queued. The master volume (the sound switch) is separate.
/// </summary>
public interface IGameSounds
{
    void Play(GameSound sound);
}
