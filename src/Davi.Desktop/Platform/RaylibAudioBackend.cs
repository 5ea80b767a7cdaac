using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Diagnostics;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// Plays the engine's voices through Raylib. Each clip's WAV is loaded once; each voice plays its own alias
/// of it, so one clip can sound on several voices at once. Without a sound device (a computer without one,
/// CI) the game goes on silently and every call does nothing.
/// <para>Raylib sounds cannot start part-way, so a voice asked to start later in its clip starts at the
/// beginning.</para>
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly AssetLibrary _assets;
    private readonly DeviceLog _log;
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastStarted = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<string> _letGo = new();
    private readonly List<LoadedClip> _clips = new();
    private long _starts;
    private bool _disposed;

    /// <summary>How much decoded sound is kept (in the device's format, several times its file): past it, the
    /// clips started longest ago that no voice plays are let go, and read again when next started.</summary>
    public const long SoundBudgetBytes = 24L << 20;

    private struct Voice
    {
        public Sound alias;
        public string clip;
        public bool loop;
        public bool paused;
    }

    /// <summary>Decoded sound held now.</summary>
    public long loadedBytes { get; private set; }

    public RaylibAudioBackend(AssetLibrary assets, DeviceLog log)
    {
        _assets = assets;
        _log = log;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        // Without a device Raylib's sounds report invalid and music streams report valid while playing
        // nothing, so ask about the device itself.
        available = Raylib.IsAudioDeviceReady();
        if (available) log.Info("Sound device ready");
        else log.Info("No sound device: the game goes on silently");
    }

    public bool available { get; }

    /// <summary>Voices that hold a sound now (playing, paused or finished but not yet stopped).</summary>
    public int voiceCount => _voices.Count;

    public void Start(int voice, AudioClip clip, float volume, bool loop, float fromSeconds)
    {
        if (!available || _disposed) return;
        Stop(voice);
        if (!TryGetSound(clip, out var sound)) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        _voices[voice] = new Voice { alias = alias, clip = clip.name, loop = loop };
        _lastStarted[clip.name] = ++_starts;
        if (loadedBytes > SoundBudgetBytes) KeepToBudget();
    }

    /// <summary>Lets go of the clips started longest ago that no voice holds, until the rest fit the budget.</summary>
    private void KeepToBudget()
    {
        _clips.Clear();
        foreach (var (name, sound) in _sounds)
            if (sound is { } s) _clips.Add(new LoadedClip(name, Bytes(s), _lastStarted.GetValueOrDefault(name), IsHeld(name)));
        ChooseToLetGo(_clips, loadedBytes, SoundBudgetBytes, _letGo);
        foreach (var name in _letGo)
        {
            var sound = _sounds[name]!.Value;
            _sounds.Remove(name);
            loadedBytes -= Bytes(sound);
            Raylib.UnloadSound(sound);
        }
        _letGo.Clear();
    }

    /// <summary>A loaded clip as the budget sees it: its size, when it was last started (a count), whether a voice holds it.</summary>
    internal readonly record struct LoadedClip(string name, long bytes, long started, bool held);

    /// <summary>The clips to let go so that <paramref name="loaded"/> bytes come within the budget: those no
    /// voice holds, the one started longest ago first.</summary>
    internal static void ChooseToLetGo(List<LoadedClip> clips, long loaded, long budget, List<string> letGo)
    {
        clips.Sort(static (a, b) => a.started.CompareTo(b.started));
        foreach (var c in clips)
        {
            if (loaded <= budget) break;
            if (c.held) continue;
            letGo.Add(c.name);
            loaded -= c.bytes;
        }
    }

    private bool IsHeld(string clip)
    {
        foreach (var v in _voices.Values)
            if (v.clip == clip) return true;
        return false;
    }

    private static long Bytes(Sound s) => (long)s.FrameCount * s.Stream.Channels * (s.Stream.SampleSize / 8);

    public void Stop(int voice)
    {
        if (!available || !_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.alias);
        Raylib.UnloadSoundAlias(v.alias);
    }

    public void Pause(int voice)
    {
        if (!available || !_voices.TryGetValue(voice, out var v) || v.paused) return;
        Raylib.PauseSound(v.alias);
        v.paused = true;
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!available || !_voices.TryGetValue(voice, out var v) || !v.paused) return;
        Raylib.ResumeSound(v.alias);
        v.paused = false;
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!available || !_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!available) return;
        // A looping voice that reached its end starts again.
        foreach (var pair in _voices)
        {
            var v = pair.Value;
            if (v.loop && !v.paused && !Raylib.IsSoundPlaying(v.alias)) Raylib.PlaySound(v.alias);
        }
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (!_sounds.TryGetValue(clip.name, out var s))
        {
            s = Load(clip);
            _sounds[clip.name] = s;
        }
        sound = s.GetValueOrDefault();
        return s.HasValue;
    }

    private Sound? Load(AudioClip clip)
    {
        var file = _assets.ClipFile(clip);
        if (!File.Exists(file))
        {
            _log.Error($"Sound \"{clip.name}\" has no file at {file}; it stays silent");
            return null;
        }
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Error($"Sound \"{clip.name}\": {file} is not a sound Raylib can play; it stays silent");
            return null;
        }
        loadedBytes += Bytes(sound);
        return sound;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!available) return;
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// On Linux without a sound card, ALSA writes dozens of lines to standard error while the sound device is
/// looked for; the device's absence is already told in one log line, so ALSA's own error lines are dropped.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool s_done;

    public static void Install()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's handler takes more arguments after the format; a handler that ignores them is called alike.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
