using Davi.Engine.Audio;
using Davi.Engine.Core;

namespace Davi.Game.Creature;

/// <summary>
/// Davi's voice. One clip is the mood's sound (<see cref="actualClip"/>) and loops; a reaction (love, eating,
/// a push on the toilet) replaces it for one clip length and then the mood's sound comes back.
/// </summary>
public sealed class MoonSound : Component
{
    /// <summary>How many clips a voice set holds.</summary>
    public const int ClipsPerSet = 9;

    private bool _reportedShortSet;

    public PointList ListOfPointLists = new();
    public AudioSource? audioSource;
    public AudioClip? actualClip;
    public AudioClip? love, happy, eat, normal, sad, sleep, needToilet, pooping, finishPooping;
    /// <summary>The little laugh of a happy tap, and one per voice set (by the same index); it sounds over the
    /// voice without changing what the voice says next.</summary>
    public AudioClip? giggle;
    public List<AudioClip?> giggles = new();

    public override void Awake() => audioSource ??= GetComponent<AudioSource>();

    /// <summary>Takes voice set <paramref name="i"/>. A set that is missing or short of its nine clips leaves the
    /// voice as it was and writes one line: a half-filled voice would fall silent on some moods.</summary>
    public void InitSound(int i)
    {
        var sets = ListOfPointLists.list;
        if (i < 0 || i >= sets.Count || sets[i].list.Count < ClipsPerSet)
        {
            if (!_reportedShortSet)
            {
                _reportedShortSet = true;
                int count = i >= 0 && i < sets.Count ? sets[i].list.Count : 0;
                runtime.Log.Error($"Voice set {i} of \"{name}\" has {count} of its {ClipsPerSet} clips: the voice stays as it was");
            }
            return;
        }
        var set = sets[i].list;
        love = set[0];
        happy = set[1];
        eat = set[2];
        normal = set[3];
        sad = set[4];
        sleep = set[5];
        needToilet = set[6];
        pooping = set[7];
        finishPooping = set[8];
        if (i < giggles.Count && giggles[i] != null) giggle = giggles[i];
    }

    /// <summary>Raised by the happy tap's animation: a giggle over whatever the voice is saying.</summary>
    public void PlayGiggle()
    {
        if (audioSource != null && giggle != null) audioSource.PlayOneShot(giggle);
    }

    public void PlayLoveSound() => PlayReaction(love);
    public void PlayEatSound() => PlayReaction(eat);
    public void PlayPoopingSound() => PlayReaction(pooping);

    public void PlayHappySound() => PlayMood(happy);
    public void PlayNormalSound() => PlayMood(normal);
    public void PlaySadSound() => PlayMood(sad);
    public void PlayNeedToiletSound() => PlayMood(needToilet);

    /// <summary>The relieved sound once, then the normal hum is the mood's sound again.</summary>
    public void PlayFinishPoopingSound()
    {
        if (audioSource == null) return;
        audioSource.loop = false;
        audioSource.clip = finishPooping;
        actualClip = normal;
        audioSource.Play();
    }

    /// <summary>The mood's sound, looping.</summary>
    public void PlayActualMood()
    {
        if (audioSource == null) return;
        audioSource.loop = true;
        audioSource.clip = actualClip;
        audioSource.Play();
    }

    private void PlayReaction(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
        Invoke(nameof(PlayActualMood), clip?.length ?? 0);
    }

    private void PlayMood(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        actualClip = clip;
        audioSource.Play();
    }
}
