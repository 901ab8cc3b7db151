using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The hired manager. Every player has one (it gives offline earnings their ten hours); this sets
/// its badges in the interface and hands the service layer's rewarded-video callback to the game.
/// </summary>
public sealed class Manager : Behaviour
{
    public List<GameObject> managerEnable = new();
    public List<GameObject> managerNotEnable = new();
    public List<GameObject> managerActive = new();
    public List<GameObject> managerNotActive = new();

    public static Manager Instance => SceneSingleton<Manager>.Instance;

    /// <summary>The game's payout of a watched video; set by the ad hooks.</summary>
    public Action? VideoRewarded { get; set; }

    /// <summary>Shows the hired manager's badges and hides the others.</summary>
    public void updateJson()
    {
        SetAll(managerEnable, true);
        SetAll(managerActive, true);
        SetAll(managerNotEnable, false);
        SetAll(managerNotActive, false);
    }

    /// <summary>The service layer's callback when a rewarded video has earned its reward.</summary>
    public void VideoShown() => VideoRewarded?.Invoke();

    /// <summary>Every player has the manager already; there is nothing to hire.</summary>
    public void hireTheManager()
    {
    }

    protected override void Start() => updateJson();

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
