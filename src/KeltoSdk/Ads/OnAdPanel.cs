using DrivingRange.Engine.Core;

namespace KeltoSdk.Ads;

/// <summary>
/// The waiting overlay between the end of a rewarded ad and its result: two gears that turn with
/// game time, so they stand still while the game is paused. Its content (an interface root of its
/// own, drawn over the game) is built by whoever makes the service root.
/// </summary>
public sealed class OnAdPanel : Behaviour
{
    public const float CenterGearDegreesPerSecond = -60f;
    public const float TopGearDegreesPerSecond = 60f;

    /// <summary>The overlay object.</summary>
    public GameObject? onAdPanel;

    public Transform? center_gear;

    public Transform? top_gear;

    private bool _turning;

    public bool IsShown => onAdPanel is { ActiveSelf: true };

    public void ShowPanel()
    {
        onAdPanel?.SetActive(true);
        _turning = true;
    }

    public void HidePanel()
    {
        _turning = false;
        onAdPanel?.SetActive(false);
    }

    protected override void Awake()
    {
        if (onAdPanel is not null)
        {
            // Its interface root draws over every scene and lives as long as the service root.
            Runtime.DontDestroyOnLoad(RootOf(onAdPanel));
            onAdPanel.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!_turning)
        {
            return;
        }

        var elapsed = Time.DeltaTime;
        if (elapsed == 0f)
        {
            return;
        }

        if (center_gear is not null)
        {
            center_gear.LocalAngle += CenterGearDegreesPerSecond * elapsed;
        }

        if (top_gear is not null)
        {
            top_gear.LocalAngle += TopGearDegreesPerSecond * elapsed;
        }
    }

    private static GameObject RootOf(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.GameObject;
    }
}
