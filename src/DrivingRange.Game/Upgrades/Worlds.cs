using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>The worlds: their unlock thresholds, buttons and badge.</summary>
public sealed class Worlds : Behaviour
{
    /// <summary>Coin threshold of each world; worlds are priced when they arrive, so none is yet.</summary>
    public float[] price = [];

    public static Worlds Instance => SceneSingleton<Worlds>.Instance;

    public void updateButtons()
    {
        // The world rows arrive with the worlds; nothing is redrawn yet.
    }

    public void checkNewWorldWarning()
    {
        // The unlock badge arrives with the worlds; none is shown yet.
    }

    public void updateWorldButton()
    {
        // The worlds button arrives with the worlds; nothing is shown yet.
    }
}
