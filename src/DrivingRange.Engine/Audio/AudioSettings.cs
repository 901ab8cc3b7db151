namespace DrivingRange.Engine.Audio;

/// <summary>The master volume the host applies to every sound.</summary>
public sealed class AudioSettings
{
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
