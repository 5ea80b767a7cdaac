namespace Davi.VoiceBaker;

/// <summary>
/// Davi's voices and the nine things each of them says. The three baby voices are tiny and high; the five
/// later sets each sit a little lower and fuller than the one before, and set4 is still a soft, kind voice.
/// </summary>
public static class Clips
{
    /// <summary>Background moods: the game loops these, so they are a short phrase and then quiet.</summary>
    public static readonly Dictionary<string, double> LoopLengths = new()
    {
        ["normal"] = 3.6,
        ["sad"] = 4.0,
        ["sleep"] = 4.4,
        ["needToilet"] = 3.4,
    };

    public static readonly string[] Names =
        ["love", "happy", "eat", "normal", "sad", "sleep", "needToilet", "pooping", "finishPooping", "giggle"];

    public static readonly VoiceProfile[] Voices =
    [
        //   name             Hz  formants tilt breath jitter shimmer vib   rate tempo range  OQ
        new("voice/baby0", 660, 1.62, 4600, 0.10, 0.006, 0.05, 0.22, 6.4, 0.80, 0.80, 0.72),
        new("voice/baby1", 610, 1.56, 4500, 0.10, 0.006, 0.05, 0.24, 6.2, 0.84, 0.84, 0.72),
        new("voice/baby2", 570, 1.50, 4400, 0.09, 0.006, 0.05, 0.25, 6.0, 0.88, 0.88, 0.71),
        new("voice/set0", 500, 1.42, 4200, 0.09, 0.007, 0.05, 0.27, 5.8, 0.92, 0.92, 0.70),
        new("voice/set1", 440, 1.35, 4000, 0.09, 0.007, 0.05, 0.28, 5.6, 0.96, 0.96, 0.68),
        new("voice/set2", 380, 1.28, 3800, 0.10, 0.008, 0.06, 0.30, 5.4, 1.00, 1.00, 0.66),
        new("voice/set3", 325, 1.20, 3500, 0.10, 0.008, 0.06, 0.30, 5.2, 1.05, 1.00, 0.64),
        new("voice/set4", 275, 1.12, 3200, 0.11, 0.008, 0.06, 0.32, 5.0, 1.10, 1.00, 0.62),
    ];

    /// <summary>Builds one clip's phrase for a voice.</summary>
    public static Phrase Build(VoiceProfile v, string clip)
    {
        var p = new Phrase(v).Rest(0.03);
        switch (clip)
        {
            case "love":
                // A delighted "mmm-oo-wah": rising into a warm, wobbly coo.
                p.Say(0.26, "oo", [0, 4], onset: 'm', amp: 0.8, legato: true)
                 .Say(0.6, "oo ah oo", [5, 9, 7, 3], attack: 0.02, release: 0.22, vib: 1.8, breath: 0.1);
                break;
            case "happy":
                // A giggle: "hee-hee-hee" climbing, then a trilled "hiii!".
                p.Say(0.12, "ih ee", [7, 9], onset: 'h', attack: 0.015, release: 0.04).Rest(0.04)
                 .Say(0.12, "ih ee", [9, 11], onset: 'h', attack: 0.015, release: 0.04).Rest(0.04)
                 .Say(0.12, "ih ee", [11, 13], onset: 'h', attack: 0.015, release: 0.04).Rest(0.05)
                 .Say(0.42, "ee ah", [12, 14, 10], onset: 'h', release: 0.16, vib: 3.2, vibRate: 12.5);
                break;
            case "eat":
                // "Nom nom nom" with the mouth closing on each, then a happy "mmm".
                for (int i = 0; i < 3; i++)
                    p.Say(0.2, "oh oh mm", [2 - i % 2, 3 - i % 2, 1], onset: 'n', attack: 0.02, release: 0.05, amp: 0.9).Rest(0.06);
                p.Rest(0.04).Say(0.42, "mm", [3, 5, 1], release: 0.18, vib: 1.4);
                break;
            case "normal":
                // A content little three-note hum.
                p.Say(0.22, "mm", [0, 1], amp: 0.8, legato: true)
                 .Say(0.22, "mm", [4, 4], amp: 0.85, attack: 0.03, legato: true)
                 .Say(0.45, "mm oo mm", [2, 1, 0], amp: 0.8, release: 0.2);
                break;
            case "sad":
                // A low, slow "oooh" sinking down.
                p.Say(1.15, "oo oh oo", [-3, -1, -4, -8], amp: 0.8, attack: 0.15, release: 0.35, breath: 0.3, vib: 0.8, vibRate: 4.4);
                break;
            case "sleep":
                // A sleepy sigh "haaah" settling into a hum.
                p.Say(0.7, "ah uh", [0, -2, -5], onset: 'h', amp: 0.65, attack: 0.12, breath: 0.7, vib: 0.4, legato: true)
                 .Say(0.48, "uh mm", [-5, -7], amp: 0.45, release: 0.3, breath: 0.35, vib: 0.3);
                break;
            case "needToilet":
                // An uneasy wiggly "mm-mm", up and down.
                p.Say(0.36, "mm", [0, 3, -1, 2], amp: 0.85, release: 0.06, vib: 1.5, vibRate: 8)
                 .Rest(0.12)
                 .Say(0.44, "mm", [1, 4, 0, 3, -1], amp: 0.85, release: 0.12, vib: 1.5, vibRate: 8);
                break;
            case "pooping":
                // Straining "nnn..." then a little "hup!".
                p.Say(0.28, "mm", [0, 2], amp: 0.55, press: 0.8, vib: 0.5).Rest(0.14)
                 .Say(0.2, "uh", [5, 4], onset: 'h', coda: 'p', attack: 0.02, press: 0.6);
                break;
            case "finishPooping":
                // A relieved "haaah" and a tiny happy "ee!".
                p.Say(0.8, "ah ah uh", [3, 1, -3], onset: 'h', attack: 0.08, release: 0.28, breath: 0.35, vib: 1.2).Rest(0.1)
                 .Say(0.2, "ee", [7, 10], attack: 0.02, release: 0.09, vib: 0.6);
                break;
            case "giggle":
                // A tickled little laugh: four quick breathy "heh"s tumbling down, then a squeaky "hee!".
                for (int i = 0; i < 4; i++)
                    p.Say(0.085, "eh ih", [12 - 1.5 * i, 11 - 1.5 * i], onset: 'h', attack: 0.008, release: 0.03, breath: 0.3).Rest(0.04);
                p.Rest(0.03).Say(0.3, "ee ih", [9, 13, 8], onset: 'h', attack: 0.015, release: 0.13, vib: 2.6, vibRate: 11, breath: 0.2);
                break;
            default:
                throw new ArgumentException($"Unknown clip {clip}");
        }
        return p;
    }
}
