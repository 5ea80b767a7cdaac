using Davi.Engine.Audio;

namespace Davi.Game.Presentation;

/// <summary>
/// Picks the clip a word is said with from a scene's voice language ("en", "fr", "es", "sv" or
/// "no"): English for any other code, and English too when the language's own clip is missing.
/// </summary>
public static class VoiceChoice
{
    public static AudioClip? Pick(string? voice, AudioClip? en, AudioClip? fr, AudioClip? es, AudioClip? sv, AudioClip? no) =>
        (voice switch { "fr" => fr, "es" => es, "sv" => sv, "no" => no, _ => null }) ?? en;
}
