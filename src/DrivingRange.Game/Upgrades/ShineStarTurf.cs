using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>One star of the turf shine: after a random wait it appears at a random spot, swells and fades.</summary>
public sealed class ShineStarTurf : Behaviour
{
    public const float PeakScale = 1.35f;

    /// <summary>The random spot lies in [−<see cref="SpotRange"/>, <see cref="SpotRange"/>) on both axes, in whole units.</summary>
    public const int SpotRange = 100;

    public const float MaxWait = 2.5f;

    /// <summary>The star's opacity group.</summary>
    public CanvasGroup group = null!;

    public float timeShineUp = 0.65f;

    public float timeShineDown = 0.65f;

    /// <summary>The star is swelling or fading.</summary>
    public bool shining;

    private readonly Action _startShine;
    private bool _up;
    private float _timer;

    // A star that does not shine has nothing to update: it rests until it starts.
    public ShineStarTurf()
    {
        _startShine = startShine;
        RestUpdate(true);
    }

    /// <summary>Waits 0 to 2.5 s at a new random spot, then shines; a star already shining ignores it.</summary>
    public void randomShine()
    {
        if (shining)
        {
            return;
        }

        Invoke(_startShine, CosmeticRandom.Range(0f, MaxWait));
        var x = CosmeticRandom.Range(-SpotRange, SpotRange);
        var y = CosmeticRandom.Range(-SpotRange, SpotRange);
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(x, y);
        }
        else
        {
            Transform.LocalPosition = new Vector3(x, y, Transform.LocalPosition.Z);
        }
    }

    public void startShine()
    {
        shining = true;
        RestUpdate(false);
        _up = true;
        _timer = 0f;
        Apply(0f, 0f);
    }

    protected override void Awake() => Apply(0f, 0f);

    protected override void Update()
    {
        if (!shining)
        {
            return;
        }

        _timer += Time.DeltaTime;
        if (_up)
        {
            var t = timeShineUp > 0f ? Math.Clamp(_timer / timeShineUp, 0f, 1f) : 1f;
            Apply(t, PeakScale * t);
            if (t >= 1f)
            {
                _up = false;
                _timer = 0f;
            }

            return;
        }

        var k = timeShineDown > 0f ? Math.Clamp(_timer / timeShineDown, 0f, 1f) : 1f;
        Apply(1f - k, PeakScale * (1f - k));
        if (k >= 1f)
        {
            shining = false;
            RestUpdate(true);
        }
    }

    private void Apply(float alpha, float scale)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
