/*
 * Holds one entry per voice from Start to Stop, so tests can read clip names and volumes; pausing
 * leaves the entry in place.
 */
using Davi.Engine.Audio;

namespace Davi.Tests.Support;

/// <summary>A sound device that keeps the volume each voice was last given.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public Dictionary<int, (string clip, float volume)> voices { get; } = new();

    public bool available => true;

    public void Start(int voice, AudioClip clip, float volume, bool loop, float fromSeconds) => voices[voice] = (clip.name, volume);

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume)
    {
        // A voice without an entry is ignored, so a late volume change cannot bring back a stopped
        // one.
        if (voices.TryGetValue(voice, out var v)) voices[voice] = (v.clip, volume);
    }

    public void Update() { }
}
