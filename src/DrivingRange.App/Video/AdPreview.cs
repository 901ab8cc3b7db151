using DrivingRange.Engine.Core;
using DrivingRange.Game.Scenes;
using KeltoSdk.Ads;
using KeltoSdk.Core;

namespace DrivingRange.App.Video;

/// <summary>
/// --show-ad: once the game scene is up, loads an ad of the asked format for the build's ad unit
/// (asking again every second until one fills: the creatives may still be in the making on a first
/// start) and shows it, as the ad layer would.
/// </summary>
internal sealed class AdPreview
{
    private const float RetrySeconds = 1f;

    private readonly GameRuntime _runtime;
    private readonly AdFormat _format;
    private float _sinceLoad = RetrySeconds;
    private bool _shown;

    internal AdPreview(GameRuntime runtime, string format)
    {
        _runtime = runtime;
        _format = format == "interstitial" ? AdFormat.Interstitial : AdFormat.Rewarded;
    }

    internal void Step(float realSeconds)
    {
        if (_shown || _runtime.ActiveScene?.Index != SceneIndex.Game
            || _runtime.Services.Find<IMediationClient>() is not { } client || KeltoServices.Of(_runtime) is not { } services)
        {
            return;
        }

        var unit = _format == AdFormat.Rewarded ? services.Constants.ANDROID_REWARD_ID : services.Constants.ANDROID_INTER_ID;
        using var scope = _runtime.Enter();
        if (client.IsAdReady(_format, unit))
        {
            _shown = true;
            client.ShowAd(_format, unit);
            return;
        }

        _sinceLoad += realSeconds;
        if (_sinceLoad >= RetrySeconds)
        {
            _sinceLoad = 0f;
            client.LoadAd(_format, unit);
        }
    }
}
