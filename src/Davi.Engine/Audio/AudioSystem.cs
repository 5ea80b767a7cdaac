using Davi.Engine.Core;

namespace Davi.Engine.Audio;

/// <summary>Keeps the playback time of every playing source and tells the backend what to do.</summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _playing = new();
    private int _nextVoice;

    internal AudioSystem(Runtime runtime, IAudioBackend backend)
    {
        _runtime = runtime;
        Backend = backend;
        runtime.Settings.changed += Relevel;
    }

    private float master => _runtime.Settings.masterVolume;

    public IAudioBackend Backend { get; }

    public bool deviceAvailable => Backend.available;

    /// <summary>How many sources are sounding now (their clip, or one-shots), in the order they first played.</summary>
    public int playingCount => _playing.Count;

    /// <summary>A source that is sounding now (see <see cref="playingCount"/>).</summary>
    public AudioSource GetPlaying(int index) => _playing[index];

    internal void Reserve(int sources) => _playing.EnsureCapacity(_playing.Count + sources);

    internal void Play(AudioSource s)
    {
        if (s.voice >= 0) Backend.Stop(s.voice);
        s.voice = _nextVoice++;
        s.time = 0;
        s.isPaused = false;
        Backend.Start(s.voice, s.clip!, s.volume * master, s.loop, 0);
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float scale)
    {
        int v = _nextVoice++;
        s.oneShots.Add((v, clip.length, scale));
        Backend.Start(v, clip, s.volume * scale * master, false, 0);
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    /// <summary>
    /// Leaves the source in the playing list; the next Advance drops it if no one-shots remain.
    /// </summary>
    internal void Stop(AudioSource s)
    {
        Backend.Stop(s.voice);
        s.voice = -1;
        s.isPaused = false;
        s.time = 0;
    }

    internal void StopOneShots(AudioSource s)
    {
        foreach (var o in s.oneShots) Backend.Stop(o.Voice);
        s.oneShots.Clear();
    }

    internal void Pause(AudioSource s) => Backend.Pause(s.voice);

    internal void Resume(AudioSource s) => Backend.Resume(s.voice);

    internal void SetVolume(AudioSource s) => Backend.SetVolume(s.voice, s.volume * master);

    /// <summary>Every sound playing takes the new volume at once.</summary>
    private void Relevel()
    {
        foreach (var s in _playing)
        {
            if (s.destroyed) continue;
            if (s.voice >= 0) Backend.SetVolume(s.voice, s.volume * master);
            foreach (var o in s.oneShots) Backend.SetVolume(o.Voice, s.volume * o.Scale * master);
        }
    }

    internal void Advance(float dt)
    {
        // Runs backwards so that removing an entry does not skip the next one.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.destroyed) { _playing.RemoveAt(i); continue; }
            if (s.voice >= 0 && !s.isPaused && s.clip != null)
            {
                s.time += dt;
                if (s.time >= s.clip.length)
                {
                    // Wrapping keeps the overshoot: a 2 s loop reaching 2.1 s continues at about
                    // 0.1 s. A zero length would make the remainder NaN, hence the 0.
                    if (s.loop) s.time = s.clip.length > 0 ? s.time % s.clip.length : 0;
                    else Stop(s);
                }
            }
            for (int k = s.oneShots.Count - 1; k >= 0; k--)
            {
                var o = s.oneShots[k];
                // The tuple is a copy, so the reduced time must be written back below. Pausing the
                // source does not hold this countdown.
                o.Remaining -= dt;
                if (o.Remaining <= 0) { Backend.Stop(o.Voice); s.oneShots.RemoveAt(k); }
                else s.oneShots[k] = o;
            }
            // A paused source still has its voice and so stays listed.
            if (s.voice < 0 && s.oneShots.Count == 0) _playing.RemoveAt(i);
        }
        Backend.Update();
    }

    internal void OnActiveChanged(SceneObject o, bool nowActive) { }

    internal void OnDestroyed(SceneObject o)
    {
        foreach (var c in o.components)
            if (c is AudioSource s) { if (s.voice >= 0) Stop(s); StopOneShots(s); }
    }
}
