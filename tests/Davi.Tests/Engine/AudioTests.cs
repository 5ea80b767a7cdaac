/*
 * Checks when an audio source counts as playing, using game time alone and no sound device. The
 * shared builder makes one source with a 0.5 s clip, and the tests step past or stop short of that
 * length and read isPlaying.
 */
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Tests.Support;

namespace Davi.Tests.Engine;

public class AudioTests
{
    private static (GameHarness H, AudioSource Source) World(bool playOnEnable, bool loop = false)
    {
        // Filled in by the scene callback, which has run by the time Load returns.
        AudioSource? source = null;
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", s =>
        {
            var o = s.CreateObject("Flush");
            source = o.AddComponent<AudioSource>();
            source.clip = new AudioClip("flush", 0.5f);
            source.playOnAwake = playOnEnable;
            source.loop = loop;
        }));
        h.Load("T");
        return (h, source!);
    }

    [Fact]
    public void A_sound_plays_for_its_length_headless_as_on_the_desktop()
    {
        var (h, s) = World(playOnEnable: false);
        s.Play();
        h.Advance(0.45);
        Assert.True(s.isPlaying);
        // 0.55 s in total, just past the clip's 0.5 s.
        h.Advance(0.1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Showing_a_source_that_plays_on_enable_starts_its_clip_and_hiding_it_stops_it()
    {
        var (h, s) = World(playOnEnable: true);
        Assert.True(s.isPlaying);
        h.Advance(0.6);
        Assert.False(s.isPlaying);
        // The clip has run out by now, so only a fresh enable can make the source play again.
        s.sceneObject.SetActive(false);
        s.sceneObject.SetActive(true);
        Assert.True(s.isPlaying);
        s.sceneObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_sound_goes_on_a_paused_one_keeps_its_place_and_one_shots_count_as_playing()
    {
        var (h, s) = World(playOnEnable: false, loop: true);
        s.Play();
        // Long enough for the 0.5 s clip to run out twice if it did not loop.
        h.Advance(1.2);
        Assert.True(s.isPlaying);
        s.Pause();
        var at = s.time;
        h.Advance(1);
        Assert.False(s.isPlaying);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        // The looping clip must be stopped first, or it would hide whether the one-shot alone
        // counts as playing.
        s.Stop();
        s.PlayOneShot(new AudioClip("pop", 0.2f));
        Assert.True(s.isPlaying);
        h.Advance(0.25);
        Assert.False(s.isPlaying);
    }
}
