using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>The tutorial tips (pointing hands and their panels).</summary>
public sealed class Tips : Behaviour
{
    /// <summary>A tip is on screen.</summary>
    public bool showingTip;

    public static Tips Instance => SceneSingleton<Tips>.Instance;

    public void showTip(int n)
    {
        // Tips arrive with the shop; no tip is shown yet.
    }

    public void removeTip(int n)
    {
        // Tips arrive with the shop; there is no tip to remove yet.
    }

    public void tipCompleted(int n)
    {
        // Tips arrive with the shop; nothing is marked completed yet.
    }
}
