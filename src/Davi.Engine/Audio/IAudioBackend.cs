namespace Davi.Engine.Audio;

/// <summary>What plays sound for real. Voices are numbered by the engine; the backend may ignore them all.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device: everything goes on silently.</summary>
    bool available { get; }

    void Start(int voice, AudioClip clip, float volume, bool loop, float fromSeconds);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame (streams refill here).</summary>
    void Update();
}

/// <summary>No sound device: playback time is still kept by the engine.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool available => false;
    public void Start(int voice, AudioClip clip, float volume, bool loop, float fromSeconds) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
