using Davi.Engine.Core;

namespace Davi.Engine.Audio;

/// <summary>
/// Plays a clip at a volume, once or looping. The engine keeps the playback time, so headless runs end sounds
/// at the same moment as the desktop does. A source that plays on enable starts its clip whenever it is
/// enabled (or its object shown); disabling or hiding it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    internal int voice = -1;
    // Room for a few sounds at once from the start: the first one played does not grow it mid-game.
    internal readonly List<(int Voice, float Remaining, float Scale)> oneShots = new(4);

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (voice >= 0) runtime.Audio.SetVolume(this);
        }
    }

    /// <summary>Seconds into the current clip.</summary>
    public float time { get; internal set; }

    public bool isPaused { get; internal set; }

    public bool isPlaying => (voice >= 0 && !isPaused) || oneShots.Count > 0;

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisable()
    {
        Stop();
        runtime.Audio.StopOneShots(this);
    }

    /// <summary>Plays the current clip from the start.</summary>
    public void Play()
    {
        if (clip == null) return;
        runtime.Audio.Play(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        runtime.Audio.PlayOneShot(this, oneShot, volumeScale);
    }

    public void Pause()
    {
        if (voice < 0 || isPaused) return;
        isPaused = true;
        runtime.Audio.Pause(this);
    }

    public void UnPause()
    {
        if (voice < 0 || !isPaused) return;
        isPaused = false;
        runtime.Audio.Resume(this);
    }

    public void Stop()
    {
        if (voice < 0) return;
        runtime.Audio.Stop(this);
    }
}
