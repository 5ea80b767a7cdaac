using System.Numerics;
using Davi.Engine.Rendering;

namespace Davi.Engine.Animation;

/// <summary>What a track animates.</summary>
public enum TrackProperty
{
    LocalPosition,
    LocalEuler,
    LocalScale,
    Active,
    Sprite,
    Color,
    MaterialFloat,
}

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    Linear,
    Smooth,
    Step,
}

/// <summary>One key of a track: a time and a value (vectors and colours in <see cref="value"/>, a picture in
/// <see cref="sprite"/>, on/off as value.X &gt; 0.5).</summary>
public readonly record struct Keyframe(float time, Vector4 value, Sprite? sprite = null);

/// <summary>The keys of one property of one object, found by its path below the animated object
/// ("" is the animated object itself, "Body/Eye" a grandchild).</summary>
public sealed class Track
{
    public Track(string path, TrackProperty property, Keyframe[] keys, Interpolation interpolation = Interpolation.Smooth, string? materialProperty = null)
    {
        this.path = path;
        this.property = property;
        this.keys = keys;
        this.interpolation = property is TrackProperty.Active or TrackProperty.Sprite ? Interpolation.Step : interpolation;
        this.materialProperty = materialProperty;
    }

    public string path { get; }
    public TrackProperty property { get; }
    public Keyframe[] keys { get; }
    public Interpolation interpolation { get; }
    public string? materialProperty { get; }

    /// <summary>The value at a time (clamped to the first and last keys).</summary>
    public Keyframe Sample(float t)
    {
        if (keys.Length == 0) return default;
        if (t <= keys[0].time) return keys[0];
        var last = keys[^1];
        if (t >= last.time) return last;
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (interpolation == Interpolation.Step) return a;
        float k = (t - a.time) / Math.Max(1e-6f, b.time - a.time);
        if (interpolation == Interpolation.Smooth) k = k * k * (3 - 2 * k);
        return new Keyframe(t, Vector4.Lerp(a.value, b.value, k));
    }
}

/// <summary>An animation event: at <see cref="time"/> the animated object's components get the named operation
/// called, with at most one argument (text, whole number or number).</summary>
public readonly record struct AnimationEvent(float time, string function, object? argument = null);

/// <summary>A clip: tracks and events over a length of time, played once or looping.</summary>
public sealed class AnimationClip(string name, float length, bool loop, Track[] tracks, AnimationEvent[]? events = null)
{
    public string name { get; } = name;
    public float length { get; } = Math.Max(length, 1e-4f);
    public bool loop { get; } = loop;
    public Track[] tracks { get; } = tracks;
    public AnimationEvent[] events { get; } = events ?? [];

    public override string ToString() => name;
}
