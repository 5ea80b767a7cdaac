using Davi.Engine.Diagnostics;

namespace Davi.Engine.Core;

/// <summary>
/// What a parent chose for the whole game: how loud it is (0 to <see cref="MaxVolume"/>), whether it is silent,
/// and whether it moves less (the camera cuts instead of gliding, decorative particles thin out). Read once from
/// the preferences when the runtime starts and saved there at once on every change.
/// </summary>
public sealed class PlayerSettings
{
    public const string VolumeKey = "Volume", MuteKey = "Mute", ReducedMotionKey = "ReducedMotion";
    public const int MaxVolume = 10;

    /// <summary>With less motion, a particle system that only decorates lets out this share of its particles.</summary>
    public const float ReducedParticleShare = 1f / 3f;

    private readonly IPreferences _preferences;
    private readonly DeviceLog _log;

    public PlayerSettings(IPreferences preferences, DeviceLog log)
    {
        _preferences = preferences;
        _log = log;
        volume = Math.Clamp(preferences.GetInt(VolumeKey, MaxVolume), 0, MaxVolume);
        muted = preferences.GetInt(MuteKey, 0) != 0;
        reducedMotion = preferences.GetInt(ReducedMotionKey, 0) != 0;
    }

    public int volume { get; private set; }
    public bool muted { get; private set; }
    public bool reducedMotion { get; private set; }

    /// <summary>What every sound's own volume is multiplied by.</summary>
    public float masterVolume => muted ? 0f : volume / (float)MaxVolume;

    /// <summary>The share of particles a decorative particle system lets out.</summary>
    public float decorativeParticleShare => reducedMotion ? ReducedParticleShare : 1f;

    /// <summary>Called after any setting changed.</summary>
    public event Action? changed;

    public void SetVolume(int value) => Set(VolumeKey, Math.Clamp(value, 0, MaxVolume), volume, v => volume = v);

    public void SetMuted(bool value) => Set(MuteKey, value ? 1 : 0, muted ? 1 : 0, v => muted = v != 0);

    public void SetReducedMotion(bool value) => Set(ReducedMotionKey, value ? 1 : 0, reducedMotion ? 1 : 0, v => reducedMotion = v != 0);

    private void Set(string key, int value, int current, Action<int> apply)
    {
        if (value == current) return;
        apply(value);
        _preferences.SetInt(key, value);
        try { _preferences.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preference {key} could not be saved ({e.Message}); it holds until the game closes");
        }
        changed?.Invoke();
    }
}
