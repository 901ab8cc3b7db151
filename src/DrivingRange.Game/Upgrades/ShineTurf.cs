using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The cosmetic flash over the fairway after a gardener level: the stars twinkle at random spots
/// while a faint veil rises to a quarter of full opacity and falls back to nothing.
/// </summary>
public sealed class ShineTurf : Behaviour
{
    public const float PeakAlpha = 0.25f;

    public List<ShineStarTurf> shineStarsCanvas = new();

    /// <summary>The veils whose opacity flashes.</summary>
    public List<CanvasGroup> shineBgCanvas = new();

    public float timeShineUp = 0.3f;

    public float timeShineDown = 0.6f;

    private bool _rising;
    private bool _falling;
    private float _timer;
    private float _startAlpha;

    // Nothing to update until the veil rises.
    public ShineTurf() => RestUpdate(true);

    public static ShineTurf Instance => SceneSingleton<ShineTurf>.Instance;

    /// <summary>Whether the veil is still fading.</summary>
    public bool IsShining => _rising || _falling;

    public void shineTurf()
    {
        for (var i = 0; i < shineStarsCanvas.Count; i++)
        {
            shineStarsCanvas[i].randomShine();
        }

        _startAlpha = shineBgCanvas.Count > 0 ? shineBgCanvas[0].Alpha : 0f;
        _timer = 0f;
        _rising = true;
        _falling = false;
        RestUpdate(false);
    }

    protected override void Update()
    {
        if (!_rising && !_falling)
        {
            return;
        }

        _timer += Time.DeltaTime;
        if (_rising)
        {
            var t = timeShineUp > 0f ? Math.Clamp(_timer / timeShineUp, 0f, 1f) : 1f;
            SetAlpha(_startAlpha + ((PeakAlpha - _startAlpha) * t));
            if (t >= 1f)
            {
                _rising = false;
                _falling = true;
                _timer = 0f;
            }

            return;
        }

        var k = timeShineDown > 0f ? Math.Clamp(_timer / timeShineDown, 0f, 1f) : 1f;
        SetAlpha(PeakAlpha * (1f - k));
        if (k >= 1f)
        {
            _falling = false;
            SetAlpha(0f);
            RestUpdate(true);
        }
    }

    private void SetAlpha(float alpha)
    {
        for (var i = 0; i < shineBgCanvas.Count; i++)
        {
            shineBgCanvas[i].Alpha = alpha;
        }
    }
}
