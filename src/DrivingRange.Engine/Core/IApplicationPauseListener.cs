namespace DrivingRange.Engine.Core;

/// <summary>Implemented by behaviours that act when the game goes to the background (loses focus) or returns.</summary>
public interface IApplicationPauseListener
{
    void OnApplicationPause(bool paused);
}
