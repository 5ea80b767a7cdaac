using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Diagnostics;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// Plays the engine's voices through Raylib. Each clip is read once and held as its file has it (22 kHz mono,
/// a ninth of what the sound device takes); each voice is a small stream of its own that Raylib converts for
/// the device as it plays, refilled a fifth of a second at a time once a frame, so one clip can sound on several
/// voices at once and a voice can start part-way into its clip. Without a sound device (a computer without
/// one, CI) the game goes on silently and every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly AssetLibrary _assets;
    private readonly DeviceLog _log;
    // Room from the start for every clip the game has and for the voices a busy room plays at once, so that the
    // first time a sound plays nothing grows in the middle of a game.
    private const int Clips = 256, Voices = 64, IdleVoices = 16;
    private readonly Dictionary<string, Wave?> _waves = new(Clips, StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastStarted = new(Clips, StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new(Voices);
    private readonly Stack<Voice> _idle = new(Voices);
    private readonly List<string> _letGo = new(Clips);
    private readonly List<LoadedClip> _clips = new(Clips);
    /// <summary>The sounds folder's path, as the C library takes it (UTF-8), and room after it for a clip's name.</summary>
    private readonly byte[] _path = new byte[4096];
    private readonly int _folderBytes;
    private byte* _half;
    private long _starts;
    private bool _disposed;

    /// <summary>How much sound is held (as the files have it): past it, the clips started longest ago that no
    /// voice plays are let go, and read again when next started.</summary>
    public const long SoundBudgetBytes = 24L << 20;

    /// <summary>Frames in each half of a voice's stream: one half plays while the other is refilled, so a
    /// frame may take this long (0.19 s at 22 kHz) before the sound runs dry.</summary>
    public const int StreamFrames = 4096;

    /// <summary>The largest frame a clip may have: two channels of 32-bit samples.</summary>
    private const int MaxBytesPerFrame = 8;

    /// <summary>A voice: its stream, the clip it plays and where in it the next half starts.</summary>
    private sealed class Voice
    {
        public AudioStream stream;
        public Wave wave;
        public string clip = "";
        public int cursor;
        public bool loop;
        public bool paused;
        /// <summary>Halves of silence written after the clip's end: after one, the next half played is the last.</summary>
        public int silentHalves;
        public bool done;
    }

    /// <summary>Sound held now.</summary>
    public long loadedBytes { get; private set; }

    public RaylibAudioBackend(AssetLibrary assets, DeviceLog log) : this(assets, log, OpenDevice()) { }

    /// <param name="deviceReady">What <see cref="OpenDevice"/> said (it was called on another thread while the
    /// window opened).</param>
    public RaylibAudioBackend(AssetLibrary assets, DeviceLog log, bool deviceReady)
    {
        _assets = assets;
        _log = log;
        available = deviceReady;
        _folderBytes = System.Text.Encoding.UTF8.GetBytes(Path.Combine(assets.root, "sounds") + Path.DirectorySeparatorChar, _path);
        if (available)
        {
            _half = (byte*)NativeMemory.Alloc((nuint)(StreamFrames * MaxBytesPerFrame));
            // Voices waiting for their first sound (their streams are made when a clip needs one).
            for (int i = 0; i < IdleVoices; i++) _idle.Push(new Voice());
            PrepareCalls();
            log.Info("Sound device ready");
        }
        else log.Info("No sound device: the game goes on silently");
    }

    /// <summary>Opens the sound device and tells whether there is one. It needs no window, so the program
    /// opens it on another thread while the window opens; the backend is then made with the answer.</summary>
    public static bool OpenDevice()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        // Without a device Raylib's sounds report invalid and music streams report valid while playing
        // nothing, so ask about the device itself.
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Closes a device opened by <see cref="OpenDevice"/> that no backend was made for.</summary>
    public static void CloseDevice(bool deviceReady)
    {
        if (deviceReady) Raylib.CloseAudioDevice();
    }

    public bool available { get; }

    /// <summary>Voices that hold a sound now (playing, paused or finished but not yet stopped).</summary>
    public int voiceCount => _voices.Count;

    /// <summary>Whether the voice's stream still plays (it stops by itself once its clip has all been heard).</summary>
    internal bool Sounding(int voice) => _voices.TryGetValue(voice, out var v) && !v.done;

    public void Start(int voice, AudioClip clip, float volume, bool loop, float fromSeconds)
    {
        if (!available || _disposed) return;
        Stop(voice);
        if (!TryGetWave(clip, out var wave)) return;
        var v = VoiceFor(wave);
        if (v == null) return;
        v.wave = wave;
        v.clip = clip.name;
        v.loop = loop;
        v.paused = false;
        v.silentHalves = 0;
        v.done = false;
        int frames = (int)wave.SampleCount;
        long from = (long)Math.Max(0, fromSeconds * wave.SampleRate);
        v.cursor = frames == 0 ? 0 : loop ? (int)(from % frames) : (int)Math.Min(from, frames);
        Raylib.SetAudioStreamVolume(v.stream, Math.Clamp(volume, 0f, 1f));
        // Both halves are filled before it plays.
        Refill(v);
        Raylib.PlayAudioStream(v.stream);
        _voices[voice] = v;
        _lastStarted[clip.name] = ++_starts;
        if (loadedBytes > SoundBudgetBytes) KeepToBudget();
    }

    /// <summary>A stopped voice's stream when it suits the clip's format, else a new one.</summary>
    private Voice? VoiceFor(Wave wave)
    {
        if (_idle.TryPop(out var v))
        {
            if (Raylib.IsAudioStreamValid(v.stream))
            {
                if (Suits(v.stream, wave)) return v;
                Raylib.UnloadAudioStream(v.stream);
            }
        }
        else v = new Voice();
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream(wave.SampleRate, wave.SampleSize, wave.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            v.stream = default;
            _idle.Push(v);
            _log.Error($"No sound stream could be made for {wave.SampleRate} Hz, {wave.SampleSize} bits, {wave.Channels} channel(s)");
            return null;
        }
        v.stream = stream;
        return v;
    }

    private static bool Suits(AudioStream s, Wave w) => s.SampleRate == w.SampleRate && s.SampleSize == w.SampleSize && s.Channels == w.Channels;

    /// <summary>Writes the halves of the voice's stream that have been played; stops it once its clip has all been heard.</summary>
    private void Refill(Voice v)
    {
        int bytesPerFrame = (int)(v.wave.Channels * v.wave.SampleSize / 8);
        var pcm = new ReadOnlySpan<byte>(v.wave.Data, (int)v.wave.SampleCount * bytesPerFrame);
        var half = new Span<byte>(_half, StreamFrames * bytesPerFrame);
        while (!v.done && Raylib.IsAudioStreamProcessed(v.stream))
        {
            if (v.silentHalves > 0)
            {
                // The last half with sound in it has been played.
                Raylib.StopAudioStream(v.stream);
                v.done = true;
                break;
            }
            int frames = Gather(pcm, bytesPerFrame, ref v.cursor, v.loop, half);
            if (frames == 0)
            {
                half.Clear();
                frames = StreamFrames;
                v.silentHalves++;
            }
            Raylib.UpdateAudioStream(v.stream, _half, frames);
        }
    }

    /// <summary>
    /// Copies the clip's frames from <paramref name="cursor"/> into <paramref name="half"/> (as many as fit) and
    /// moves the cursor on; a looping clip goes on from its start, with no gap. Gives the frames written (0:
    /// the clip was all written before).
    /// </summary>
    internal static int Gather(ReadOnlySpan<byte> pcm, int bytesPerFrame, ref int cursor, bool loop, Span<byte> half)
    {
        int clipFrames = pcm.Length / bytesPerFrame, room = half.Length / bytesPerFrame, written = 0;
        while (written < room && clipFrames > 0)
        {
            if (cursor >= clipFrames)
            {
                if (!loop) break;
                cursor = 0;
            }
            int n = Math.Min(clipFrames - cursor, room - written);
            pcm.Slice(cursor * bytesPerFrame, n * bytesPerFrame).CopyTo(half.Slice(written * bytesPerFrame));
            cursor += n;
            written += n;
        }
        return written;
    }

    /// <summary>Lets go of the clips started longest ago that no voice holds, until the rest fit the budget.</summary>
    private void KeepToBudget()
    {
        _clips.Clear();
        foreach (var (name, wave) in _waves)
            if (wave is { } w) _clips.Add(new LoadedClip(name, Bytes(w), _lastStarted.GetValueOrDefault(name), IsHeld(name)));
        ChooseToLetGo(_clips, loadedBytes, SoundBudgetBytes, _letGo);
        foreach (var name in _letGo)
        {
            var wave = _waves[name]!.Value;
            _waves.Remove(name);
            loadedBytes -= Bytes(wave);
            Raylib.UnloadWave(wave);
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

    private static long Bytes(Wave w) => (long)w.SampleCount * w.Channels * (w.SampleSize / 8);

    public void Stop(int voice)
    {
        if (!available || !_voices.Remove(voice, out var v)) return;
        Raylib.StopAudioStream(v.stream);
        v.wave = default;
        v.clip = "";
        _idle.Push(v);
    }

    public void Pause(int voice)
    {
        if (!available || !_voices.TryGetValue(voice, out var v) || v.paused) return;
        Raylib.PauseAudioStream(v.stream);
        v.paused = true;
    }

    public void Resume(int voice)
    {
        if (!available || !_voices.TryGetValue(voice, out var v) || !v.paused) return;
        Raylib.ResumeAudioStream(v.stream);
        v.paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!available || !_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetAudioStreamVolume(v.stream, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!available) return;
        foreach (var v in _voices.Values)
            if (!v.paused && !v.done) Refill(v);
    }

    private bool TryGetWave(AudioClip clip, out Wave wave)
    {
        if (!_waves.TryGetValue(clip.name, out var w))
        {
            w = Load(clip);
            _waves[clip.name] = w;
        }
        wave = w.GetValueOrDefault();
        return w.HasValue;
    }

    private Wave? Load(AudioClip clip)
    {
        if (!PathInBuffer(clip) || !FileThere())
        {
            var file = _assets.ClipFile(clip);
            if (!File.Exists(file))
            {
                _log.Error($"Sound \"{clip.name}\" has no file at {file}; it stays silent");
                return null;
            }
        }
        var wave = ReadWave(clip);
        if (!Raylib.IsWaveValid(wave) || wave.Channels * wave.SampleSize / 8 > MaxBytesPerFrame)
        {
            var file = _assets.ClipFile(clip);
            if (wave.Data != null) Raylib.UnloadWave(wave);
            _log.Error($"Sound \"{clip.name}\": {file} is not a sound Raylib can play; it stays silent");
            return null;
        }
        loadedBytes += Bytes(wave);
        return wave;
    }

    /// <summary>Puts the clip's path (the sounds folder, its name, ".wav") together in the backend's own buffer,
    /// as the C library takes it, so that a sound's first play makes no text of its path; false for a name too
    /// long for the buffer.</summary>
    private bool PathInBuffer(AudioClip clip)
    {
        const string Ending = ".wav";
        _pathReady = false;
        int room = _path.Length - _folderBytes - Ending.Length - 1;
        if (System.Text.Encoding.UTF8.GetMaxByteCount(clip.name.Length) > room && System.Text.Encoding.UTF8.GetByteCount(clip.name) > room)
            return false;
        var rest = _path.AsSpan(_folderBytes);
        int n = System.Text.Encoding.UTF8.GetBytes(clip.name, rest);
        n += System.Text.Encoding.UTF8.GetBytes(Ending, rest[n..]);
        rest[n] = 0;
        _pathReady = true;
        return true;
    }

    private bool _pathReady;

    /// <summary>Whether the file at the buffer's path is there (asked of the C library on Linux; elsewhere
    /// "don't know", and the path is asked as text).</summary>
    private bool FileThere()
    {
        if (!OperatingSystem.IsLinux()) return false;
        fixed (byte* path = _path) return access(path, 0) == 0;
    }

    /// <summary>Reads the clip's file, from the buffer's path when it holds it.</summary>
    private Wave ReadWave(AudioClip clip)
    {
        if (!_pathReady) return Raylib.LoadWave(_assets.ClipFile(clip));
        _pathReady = false;
        fixed (byte* path = _path) return Raylib.LoadWave((sbyte*)path);
    }

    /// <summary>The first call of each of Raylib's stream controls costs a little memory; they are called once
    /// now on no stream (each does nothing without one), not the first time a sound is paused in a frame.</summary>
    private static void PrepareCalls()
    {
        var none = default(AudioStream);
        Raylib.PauseAudioStream(none);
        Raylib.ResumeAudioStream(none);
        Raylib.StopAudioStream(none);
        Raylib.SetAudioStreamVolume(none, 1);
    }

    [DllImport("libc", EntryPoint = "access")] private static extern int access(byte* path, int mode);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!available) return;
        foreach (var v in _voices.Values) Raylib.UnloadAudioStream(v.stream);
        _voices.Clear();
        foreach (var v in _idle)
            if (Raylib.IsAudioStreamValid(v.stream)) Raylib.UnloadAudioStream(v.stream);
        _idle.Clear();
        foreach (var w in _waves.Values)
            if (w is { } wave) Raylib.UnloadWave(wave);
        _waves.Clear();
        NativeMemory.Free(_half);
        _half = null;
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
