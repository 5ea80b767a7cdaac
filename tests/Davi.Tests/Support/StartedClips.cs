using Davi.Engine.Audio;

namespace Davi.Tests.Support;

/// <summary>No sound device, but every clip the game starts is written down (by name, in order).</summary>
public sealed class StartedClips : IAudioBackend
{
    public List<string> started { get; } = new(4096);

    public bool available => false;
    public void Start(int voice, AudioClip clip, float volume, bool loop, float fromSeconds) => started.Add(clip.name);
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
