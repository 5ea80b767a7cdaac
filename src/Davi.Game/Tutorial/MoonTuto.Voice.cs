using Davi.Engine.Audio;

namespace Davi.Game.Tutorial;

/// <summary>The guide's six spoken lines in its five languages, set in the scene.</summary>
public sealed partial class MoonTuto
{
    public AudioSource? audioSource;
    public AudioClip? soundStep1Fr, soundStep2Fr, soundStep3Fr, soundStep4Fr, soundStep5Fr, soundStep6Fr;
    public AudioClip? soundStep1Eng, soundStep2Eng, soundStep3Eng, soundStep4Eng, soundStep5Eng, soundStep6Eng;
    public AudioClip? soundStep1Es, soundStep2Es, soundStep3Es, soundStep4Es, soundStep5Es, soundStep6Es;
    public AudioClip? soundStep1Sv, soundStep2Sv, soundStep3Sv, soundStep4Sv, soundStep5Sv, soundStep6Sv;
    public AudioClip? soundStep1No, soundStep2No, soundStep3No, soundStep4No, soundStep5No, soundStep6No;

    /// <summary>Voice clip <paramref name="n"/> (1 to 6) in the child's language: French, Spanish, Swedish or
    /// Norwegian by the record's language, English for any other.</summary>
    public AudioClip? Voice(int n) => gameManager.language switch
    {
        "fr" => Pick(n, soundStep1Fr, soundStep2Fr, soundStep3Fr, soundStep4Fr, soundStep5Fr, soundStep6Fr),
        "es" => Pick(n, soundStep1Es, soundStep2Es, soundStep3Es, soundStep4Es, soundStep5Es, soundStep6Es),
        "sv" => Pick(n, soundStep1Sv, soundStep2Sv, soundStep3Sv, soundStep4Sv, soundStep5Sv, soundStep6Sv),
        "no" => Pick(n, soundStep1No, soundStep2No, soundStep3No, soundStep4No, soundStep5No, soundStep6No),
        _ => Pick(n, soundStep1Eng, soundStep2Eng, soundStep3Eng, soundStep4Eng, soundStep5Eng, soundStep6Eng),
    };

    private static AudioClip? Pick(int n, AudioClip? a, AudioClip? b, AudioClip? c, AudioClip? d, AudioClip? e, AudioClip? f) =>
        n switch { 1 => a, 2 => b, 3 => c, 4 => d, 5 => e, 6 => f, _ => null };

    /// <summary>Says line <paramref name="n"/> on the guide's own player.</summary>
    private void Say(int n)
    {
        if (audioSource == null) return;
        audioSource.clip = Voice(n);
        audioSource.Play();
    }
}
