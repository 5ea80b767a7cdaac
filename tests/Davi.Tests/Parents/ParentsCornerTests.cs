/*
 * Drives the grown-ups' card of the home scene through a headless game, by simulated fingers and
 * by direct calls on ParentsCorner. Tests start from Home, which loads the scene and hands it a
 * record, and usually go on through OpenCard, which holds the gear until the card opens;
 * TapControl then presses single controls by name. What happened is read back from the scene's
 * objects, the settings and preferences, the messages sent to the host and, where a test passes
 * one in, the KeeperProbe. The card must be open before its controls are tapped, and changed
 * languages reach the keeper only once it closes.
 */
using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Hosting;
using Davi.Engine.Particles;
using Davi.Engine.UI;
using Davi.Game.Parents;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Parents;

/// <summary>A keeping host that only writes down what the corner asked of it.</summary>
public sealed class KeeperProbe : IPetKeeper
{
    /// <summary>
    /// Pairs stand in the order of the calls, so comparing the whole list also proves that no extra
    /// call was made.
    /// </summary>
    public List<(string language, string voice)> languages { get; } = new();
    public int newPets;
    /// <summary>
    /// The reply both methods give. Set to false, it plays a keeper that declines, while the call
    /// is still recorded.
    /// </summary>
    public bool answers = true;

    public bool SetLanguages(string language, string voiceLanguage)
    {
        languages.Add((language, voiceLanguage));
        return answers;
    }

    public bool StartNewPet()
    {
        newPets++;
        return answers;
    }
}

public class ParentsCornerTests
{
    /// <summary>
    /// Without a keeper the card hides its language and new pet rows, so tests of those rows must
    /// pass one. The scene is loaded and stepped before the record is handed over, and the 1.5
    /// seconds afterwards let the home settle before a finger comes down. With realBodies left
    /// false the harness's fixtures are put in.
    /// </summary>
    private static GameHarness Home(KeeperProbe? keeper = null, RecordingAudio? audio = null, MemoryPreferences? preferences = null,
        string language = "en", string voice = "en", int level = 0, int play = 3, bool realBodies = false)
    {
        var h = new GameHarness(keeper: keeper, audio: audio, preferences: preferences).Load("SampleScene").Step();
        if (!realBodies) h.UseFixtures();
        // The record is stamped with the harness's own start time, so its age does not depend on
        // the machine's clock.
        var d = Records.Make(GameHarness.Ms(h.Start), playStatus: play, level: level, language: language, currentLanguage: voice);
        h.Game().getMoonStatus(Records.Json(d));
        return h.Advance(1.5);
    }

    private static ParentsCorner Corner(GameHarness h) => h.Get<ParentsCorner>("ParentsCorner");

    /// <summary>A finger on the gear for that long, then lifted.</summary>
    private static GameHarness HoldGear(GameHarness h, double seconds)
    {
        // The finger stays down while game time runs, so the length of the hold is exact and costs
        // no real waiting.
        h.Touches().Down(0, h.UiPoint("ParentsGear"));
        h.Advance(seconds);
        return h.Up();
    }

    /// <summary>
    /// Down and up fall in different frames, because a press and a lift with no step between would
    /// give the game no frame in which to see the finger. The last step lets the control's effect
    /// show before the caller looks. The control is found by name at the moment of the tap, so it
    /// must already be on screen.
    /// </summary>
    private static GameHarness TapControl(GameHarness h, string name)
    {
        h.Touches().Down(0, h.UiPoint(name));
        h.Step();
        return h.Up().Step();
    }

    /// <summary>
    /// 2.2 seconds is a little over the two the gate asks for; 1.8 would leave the card shut.
    /// </summary>
    private static GameHarness OpenCard(GameHarness h) => HoldGear(h, 2.2);

    /// <summary>
    /// 1.8 and 2.2 stand on either side of the two-second limit. 4.0 shows that holding on after
    /// the card has opened does not close it again.
    /// </summary>
    [Theory]
    [InlineData(0.05, false)]
    [InlineData(0.2, false)]
    [InlineData(1.8, false)]
    [InlineData(2.2, true)]
    [InlineData(4.0, true)]
    public void The_gear_opens_the_card_only_when_held_two_seconds(double seconds, bool opens)
    {
        var h = HoldGear(Home(), seconds);
        Assert.Equal(opens, h.Object("ParentsCard").activeSelf);
        // The ring is gone in both outcomes: after a hold cut short and after one that opened the
        // card.
        Assert.False(h.Object("ParentsRing").activeSelf);
    }

    [Fact]
    public void The_ring_lights_bead_by_bead_while_held_and_goes_out_when_let_go()
    {
        var h = Home();
        h.Touches().Down(0, h.UiPoint("ParentsGear"));
        h.Advance(1.0);
        var gate = h.Get<ParentsGate>("ParentsGear");
        Assert.True(h.Object("ParentsRing").activeSelf);
        // Half of the two-second hold has passed, so about half the beads are lit. The range
        // leaves room for one bead more or less at the frame where the second ends.
        Assert.InRange(gate.litBeads, 6, 7);
        Assert.Equal(ParentsGate.BeadLit, h.Get<Image>("Bead0").color);
        Assert.Equal(ParentsGate.BeadDim, h.Get<Image>("Bead11").color);
        h.Up();
        Assert.False(h.Object("ParentsRing").activeSelf);
        // A second short press starts again from nothing.
        h.Touches().Down(0, h.UiPoint("ParentsGear"));
        // The two presses last 1.0 and 1.5 seconds. Added together they would pass two seconds and
        // open the card, so a closed card proves the count went back to zero.
        h.Advance(1.5);
        h.Up();
        Assert.False(Corner(h).isOpen);
    }

    [Fact]
    public void A_tap_through_the_room_under_the_open_card_reaches_nothing_behind_it()
    {
        var h = OpenCard(Home());
        // Messages of every kind are counted, so any report caused by something behind the card
        // would show as a higher number.
        var sent = h.Host.Messages.Count;
        TapControl(h, "ParentsSheet");
        h.Advance(1);
        Assert.True(Corner(h).isOpen);
        Assert.Equal(sent, h.Host.Messages.Count);
    }

    /// <summary>
    /// Each step is a tenth, starting from 10. Three steps down give 0.7; one down and two up stop
    /// at 1.0, not 1.1. Stepping down while muted brings the sound back at the level it had, hence
    /// 1.0 in the fourth row, and muting twice returns to the earlier 0.9.
    /// </summary>
    [Theory]
    [InlineData(new[] { "VolumeDown", "VolumeDown", "VolumeDown" }, 0.7f)]
    [InlineData(new[] { "VolumeDown", "VolumeUp", "VolumeUp" }, 1.0f)]
    [InlineData(new[] { "MuteSwitch" }, 0f)]
    [InlineData(new[] { "MuteSwitch", "VolumeDown" }, 1.0f)]
    [InlineData(new[] { "VolumeDown", "MuteSwitch", "MuteSwitch" }, 0.9f)]
    public void The_volume_reaches_sounds_playing_and_new_ones(string[] taps, float master)
    {
        var audio = new RecordingAudio();
        var h = OpenCard(Home(audio: audio));
        var o = h.Runtime.activeScene!.CreateObject("TestSound");
        var playing = o.AddComponent<AudioSource>();
        playing.clip = new AudioClip("hum", 60);
        // Looping keeps this voice alive through all the taps, so it can show the volume changing
        // on a sound already playing.
        playing.loop = true;
        playing.volume = 0.5f;
        playing.Play();
        h.Step();
        foreach (var t in taps) TapControl(h, t);
        // The source's own volume is multiplied by the master: at 0.7 the hum plays at 0.5 × 0.7 =
        // 0.35.
        Assert.Equal(0.5f * master, audio.voices.Values.Single(v => v.clip == "hum").volume, 3);
        // A one-shot has three factors, its own scale, the source's volume and the master: 0.8 ×
        // 0.5 × 0.7 = 0.28.
        playing.PlayOneShot(new AudioClip("ding", 1), 0.8f);
        Assert.Equal(0.5f * 0.8f * master, audio.voices.Values.Single(v => v.clip == "ding").volume, 3);
        // This source keeps its default volume, so what the voice plays at is the master alone.
        var fresh = o.AddComponent<AudioSource>();
        fresh.clip = new AudioClip("chime", 1);
        fresh.Play();
        Assert.Equal(master, audio.voices.Values.Single(v => v.clip == "chime").volume, 3);
    }

    [Fact]
    public void Volume_silence_and_less_motion_are_kept_for_the_next_run()
    {
        // A folder name made from a new Guid keeps this test's file apart from those of other
        // runs.
        var folder = Path.Combine(Path.GetTempPath(), "davi-corner-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            var log = new Davi.Engine.Diagnostics.DeviceLog();
            var h = OpenCard(Home(preferences: new FilePreferences(path, log)));
            foreach (var t in new[] { "VolumeDown", "VolumeDown", "MuteSwitch", "MotionSwitch", "CaptionsSwitch" }) TapControl(h, t);

            // A second game gets its own preferences object on the same path, so whatever it knows
            // must have come through the file.
            var again = Home(preferences: new FilePreferences(path, log));
            var s = again.Runtime.Settings;
            // The volume is 8 although the sound is muted: silence is stored beside the level and
            // does not overwrite it.
            Assert.Equal((8, true, true), (s.volume, s.muted, s.reducedMotion));
            Assert.False(again.Get<Captions>("Canvas").on);
            OpenCard(again);
            Assert.Equal("ui/parents_switch_on", again.Get<Image>("MuteSwitch").sprite!.name);
            Assert.Equal("ui/parents_switch_off", again.Get<Image>("CaptionsSwitch").sprite!.name);
        }
        finally
        {
            // The folder is removed even when an assertion fails, and the check covers a failure
            // before it was ever created.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_captions_switch_is_the_speech_bubble_button_s_own_preference()
    {
        var h = OpenCard(Home());
        TapControl(h, "CaptionsSwitch");
        // The fallback of 1 means captions on, so reading 0 proves that the switch really wrote
        // the preference.
        Assert.Equal(0, h.Preferences.GetInt(Captions.PreferenceKey, 1));
        Assert.Equal(Davi.Content.Build.TutorialUi.CaptionsOffSprite, h.Get<Image>("CaptionsButton").sprite!.name);
        TapControl(h, "ParentsClose");
        // The button beside the gear turns them back on, and the card shows it.
        TapControl(h, "CaptionsButton");
        OpenCard(h);
        Assert.Equal(1, h.Preferences.GetInt(Captions.PreferenceKey, 1));
        Assert.Equal("ui/parents_switch_on", h.Get<Image>("CaptionsSwitch").sprite!.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Less_motion_cuts_the_view_instead_of_gliding(bool less)
    {
        var h = OpenCard(Home());
        if (less) TapControl(h, "MotionSwitch");
        TapControl(h, "ParentsClose");
        var close = h.Object("CM vcam2");
        // The raised priority makes this the camera the view must go to. After the single step
        // below, a cut has already arrived, while a glide is still on its way and reports that it
        // is blending.
        close.GetComponent<VirtualCamera>()!.priority = 50;
        h.Step();
        var camera = h.Runtime.Cameras.main!.transform.position;
        var target = close.transform.position;
        bool there = Vector2.Distance(new Vector2(camera.X, camera.Y), new Vector2(target.X, target.Y)) < 0.01f;
        Assert.Equal(less, there);
        Assert.Equal(!less, h.Runtime.Cameras.isBlending);
    }

    /// <summary>
    /// Three bursts of ten make 30 particles. With less motion a decorating system keeps a third of
    /// them, 10, while one that collides keeps all 30.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30)]
    [InlineData(true, false, 10)]
    [InlineData(true, true, 30)]
    [InlineData(false, true, 30)]
    public void Less_motion_thins_only_the_particles_that_decorate(bool less, bool collides, int expected)
    {
        var h = Home();
        h.Runtime.Settings.SetReducedMotion(less);
        var o = h.Runtime.activeScene!.CreateObject("TestSparkles");
        var p = o.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.collision = collides;
        // A lifetime of ten seconds outlasts the test, and the system does not play by itself, so
        // the count holds just what the three Emit calls made.
        p.startLifetime = new FloatRange(10, 10);
        h.Step();
        for (int i = 0; i < 3; i++) p.Emit(10);
        Assert.Equal(expected, p.particleCount);
    }

    [Fact]
    public void New_languages_go_to_the_keeper_as_the_card_closes_and_home_asks_for_the_record_again()
    {
        var keeper = new KeeperProbe();
        var h = OpenCard(Home(keeper));
        TapControl(h, "TextLanguage_sv");
        TapControl(h, "Voice_es");
        // The card speaks the language chosen at once; nothing is sent until it closes.
        Assert.Equal("För vuxna", h.Get<Label>("ParentsTitle").text);
        Assert.Empty(keeper.languages);
        // Counted before the card closes, so the one further request can be put down to the
        // closing.
        var asked = h.Sent("getMoonData").Count();
        TapControl(h, "ParentsClose");
        // Two separate choices arrive as one call carrying both languages.
        Assert.Equal([("sv", "es")], keeper.languages);
        h.Advance(3);
        Assert.Equal(asked + 1, h.Sent("getMoonData").Count());
    }

    /// <summary>
    /// The second row has a voice code that differs from the text code, to show that coming back to
    /// the first text language leaves the voice as it was.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("fr", "fr-fr")]
    public void Closing_with_the_languages_unchanged_sends_nothing_and_stays(string language, string voice)
    {
        var keeper = new KeeperProbe();
        var h = OpenCard(Home(keeper, language: language, voice: voice));
        TapControl(h, "TextLanguage_es");
        TapControl(h, "TextLanguage_" + language);
        TapControl(h, "ParentsClose");
        h.Advance(3);
        Assert.Empty(keeper.languages);
        Assert.Empty(h.Sent("getMoonData"));
        Assert.Equal(language, Corner(h).chosenLanguage);
        Assert.Equal(voice, Corner(h).chosenVoice);
    }

    [Fact]
    public void The_new_pet_question_says_what_goes_and_no_keeps_everything()
    {
        var keeper = new KeeperProbe();
        var h = OpenCard(Home(keeper, level: 4));
        TapControl(h, "NewPetButton");
        Assert.True(Corner(h).questionShown);
        var body = h.Get<Label>("QuestionBody").text;
        // The number the gallery's title gives the same stage.
        Assert.Contains("stage 4", body);
        Assert.DoesNotContain("stage 5", body);
        Assert.Contains("never deleted", body);
        TapControl(h, "NewPetNo");
        h.Advance(3);
        // Three seconds have passed since the answer, so a late start or a late request for the
        // record would be seen too.
        Assert.Equal(0, keeper.newPets);
        Assert.False(Corner(h).questionShown);
        Assert.True(Corner(h).isOpen);
        Assert.Empty(h.Sent("getMoonData"));
    }

    /// <summary>
    /// The keeper is asked once and the card closes in both rows; only a keeper that answers true
    /// makes home ask for the record.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Yes_starts_a_new_pet_with_the_keeper_and_home_asks_for_it(bool keeperAnswers, int asks)
    {
        var keeper = new KeeperProbe { answers = keeperAnswers };
        var h = OpenCard(Home(keeper));
        TapControl(h, "NewPetButton");
        TapControl(h, "NewPetYes");
        h.Advance(3);
        Assert.Equal(1, keeper.newPets);
        Assert.False(Corner(h).isOpen);
        Assert.Equal(asks, h.Sent("getMoonData").Count());
    }

    [Fact]
    public void Under_a_host_that_keeps_the_pet_elsewhere_the_card_says_so_instead_of_the_languages_and_new_pet()
    {
        var h = OpenCard(Home());
        Assert.False(h.Object("TextLanguageRow").activeSelf);
        Assert.False(h.Object("VoiceRow").activeSelf);
        Assert.False(h.Object("NewPetRow").activeSelf);
        Assert.True(h.Object("ParentsHostNote").activeSelf);
        // Called directly, since the hidden row offers no button. The question must stay away for
        // this path as well.
        Corner(h).AskNewPet();
        h.Step();
        Assert.False(Corner(h).questionShown);
    }

    /// <summary>
    /// Text and voice are judged separately: in the third row sv is taken while de is refused as a
    /// voice, which stays en.
    /// </summary>
    [Theory]
    [InlineData("xx", "en", "en", "en")]
    [InlineData("no", "es", "no", "es")]
    [InlineData("sv", "de", "sv", "en")]
    [InlineData("sv", "no", "sv", "no")]
    public void Operations_called_by_name_take_only_what_the_game_speaks(string language, string voice, string chosen, string chosenVoice)
    {
        var h = OpenCard(Home(new KeeperProbe()));
        Corner(h).SetTextLanguage(language);
        Corner(h).SetVoiceLanguage(voice);
        Assert.Equal(chosen, Corner(h).chosenLanguage);
        Assert.Equal(chosenVoice, Corner(h).chosenVoice);
        // An error is expected exactly when at least one of the two values was refused, that is,
        // when asked and chosen differ.
        Assert.Equal(language != chosen || voice != chosenVoice, h.Log.Errors.Any(l => l.Contains("grown-ups' corner")));
    }

    /// <summary>
    /// A refused text leaves the volume at its starting 10; it is not moved to the nearest limit,
    /// as -1 shows by ending at 10 and not at 0.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("11", 10)]
    [InlineData("-1", 10)]
    [InlineData("loud", 10)]
    [InlineData("", 10)]
    public void A_volume_called_by_name_is_taken_from_0_to_10_and_nothing_else(string level, int volume)
    {
        var h = Home();
        Corner(h).SetVolume(level);
        Assert.Equal(volume, h.Runtime.Settings.volume);
        // The text equals the resulting number only when it was taken: "7" gives 7 and no error,
        // while "11" leaves 10 and gives one.
        Assert.Equal(level == volume.ToString(System.Globalization.CultureInfo.InvariantCulture) ? 0 : 1, h.Log.Errors.Count(l => l.Contains("volume")));
        Assert.Equal(volume == 10 ? 10 : volume, h.Preferences.GetInt(Davi.Engine.Core.PlayerSettings.VolumeKey, 10));
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_row_of_the_card_stands_inside_the_paper_and_nothing_in_a_row_overlaps(bool keeper)
    {
        var h = OpenCard(Home(keeper ? new KeeperProbe() : null));
        var sheet = h.Get<Image>("ParentsSheet").CanvasRect();
        // The paper is the sheet less its lilac rim; what stands on it keeps a finger's breadth from that rim.
        const float rim = 24, margin = 16;
        // Rim and margin together take 40 units from each side of the sheet.
        float left = sheet.x + rim + margin, right = sheet.xMax - rim - margin;
        foreach (var row in new[] { "TextLanguageRow", "VoiceRow", "SoundRow", "ShowRow", "NewPetRow" })
        {
            // Without a keeper the language and new pet rows are hidden, so they are passed over.
            if (!h.Object(row).activeInHierarchy) continue;
            var parts = new List<(string name, Rect rect)>();
            foreach (var child in h.Object(row).transform.children)
                if (child.sceneObject.GetComponent<Graphic>() is { } g && child.sceneObject.activeSelf) parts.Add((child.sceneObject.name, g.CanvasRect()));
            // Without this a row with no visible parts would pass the checks below unexamined.
            Assert.NotEmpty(parts);
            foreach (var (name, r) in parts)
                Assert.True(r.x >= left && r.xMax <= right, $"{name} spans {r.x:0}..{r.xMax:0}, the paper {left:0}..{right:0}");
            // Volume beads sit between the two steppers, and each stands alone.
            for (int a = 0; a < parts.Count; a++)
                for (int b = a + 1; b < parts.Count; b++)
                {
                    var (p, q) = (parts[a].rect, parts[b].rect);
                    // The comparisons are strict, so parts that only share an edge, such as 0..10
                    // and 10..20, do not overlap.
                    bool overlap = p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;
                    Assert.False(overlap, $"{parts[a].name} and {parts[b].name} overlap in {row}");
                }
        }
    }
    [Theory]
    [InlineData("NewPetButton")]
    [InlineData("NewPetNo")]
    [InlineData("NewPetYes")]
    [InlineData("MotionSwitch")]
    [InlineData("ParentsClose")]
    public void A_control_of_the_card_over_a_big_Davi_is_the_only_thing_the_tap_reaches(string control)
    {
        var keeper = new KeeperProbe();
        // A sad Davi, big enough to stand under the card's middle: a tap that reached it would cheer the play bar
        // up and tell the host.
        var h = OpenCard(Home(keeper, level: 18, play: 1, realBodies: true));
        // The answers to the question can be tapped only once the question is up.
        if (control is "NewPetNo" or "NewPetYes") TapControl(h, "NewPetButton");
        h.Advance(1.5);
        TapControl(h, control);
        // Time for a cheered Davi to send its report, so the empty list below is not just a matter
        // of looking too soon.
        h.Advance(2);
        Assert.Empty(h.Sent("updatePetMoon"));
    }
}
