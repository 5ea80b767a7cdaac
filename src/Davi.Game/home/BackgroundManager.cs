/*
 * Switches the home scene between three rooms and keeps Davi's body in step with the one shown.
 * Each screen method does nothing during an evolution; otherwise it sets the dirt and the touch
 * permissions, then hands over to EnterRoom, which swaps the decor and sets the view, the collider
 * and the spoken name. The care flags inBathtub, inSink and inToilet are shared state: Toilet sets
 * and clears its own, and Update ends a close-up when one is still set outside the bathroom.
 * Update also applies the play room's rules once, when a first body exists.
 */
using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.activities;
using Davi.Game.pet;

namespace Davi.Game.home;

/// <summary>
/// The room controller on "GameManager": switches between the play room, the kitchen and the bathroom (decor,
/// what the child may touch, whether the view follows Davi, the dirt shown only in the bathroom, the room's
/// spoken name), and brings the main view back when Davi leaves the bathroom during a close-up.
/// </summary>
public sealed class BackgroundManager : Component
{
    public TouchManagerPermission moon = new();
    public TouchManagerPermission food = new();
    public AudioClip? playSound, eatSound, washSound;
    public AudioClip? esPlaySound, esEatSound, esWashSound;
    public AudioClip? frPlaySound, frEatSound, frWashSound;
    public AudioClip? svPlaySound, svEatSound, svWashSound;
    public AudioClip? noPlaySound, noEatSound, noWashSound;
    public AudioSource? audioSource;
    /// <summary>
    /// Holds "play", "eat" or "wash". Update, FitBodyToRoom and UpdateMoon compare these exact
    /// strings, so a renamed room must change in all of them.
    /// </summary>
    public string actualRoom = "play";
    public bool inBathtub, inSink, inToilet;
    /// <summary>
    /// Stays true from Start until Update first finds a body.
    /// </summary>
    public bool onStart;
    public SceneObject? roomObj;
    public GameManager? gameManager;
    public MoonManager? moonManager;
    public VirtualCamera? Maincamera, Bathcamera, Sinkcamera, Toiletcamera;

    public override void Awake()
    {
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(BackgroundManager));
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(BackgroundManager));
        (Maincamera, Bathcamera, Sinkcamera, Toiletcamera) = CareViews.Find(runtime, nameof(BackgroundManager));
    }

    public override void Start() => onStart = true;

    public void ChangePermission(bool moonClick, bool moonDrag, bool foodClick, bool foodDrag)
    {
        // Both sets are replaced whole, so a caller states all four rights and none carries over
        // from the previous room.
        moon = new TouchManagerPermission { click = moonClick, drag = moonDrag };
        food = new TouchManagerPermission { click = foodClick, drag = foodDrag };
    }

    public void PlayScreen(Template playBackground)
    {
        if (Evolving) return;
        SadMoonNotInBathroom();
        ChangePermission(true, true, false, false);
        EnterRoom("play", playBackground, follow: true, collider: true,
            (playSound, esPlaySound, frPlaySound, svPlaySound, noPlaySound));
    }

    public void EatScreen(Template eatBackground)
    {
        if (Evolving) return;
        SadMoonNotInBathroom();
        ChangePermission(false, false, true, true);
        EnterRoom("eat", eatBackground, follow: false, collider: false,
            (eatSound, esEatSound, frEatSound, svEatSound, noEatSound));
    }

    public void WashScreen(Template washBackground)
    {
        if (Evolving) return;
        SadMoonInBathroom();
        var body = moonManager?.GetMoon();
        if (body != null)
        {
            // Only X is reset: a body at (3, -1, 0) moves to (0, -1, 0).
            var p = body.transform.position;
            body.transform.position = new Vector3(0, p.Y, p.Z);
        }
        moonManager?.MoonOutSleepPos();
        ChangePermission(false, true, false, false);
        EnterRoom("wash", washBackground, follow: true, collider: true,
            (washSound, esWashSound, frWashSound, svWashSound, noWashSound));
    }

    /// <summary>
    /// A missing MoonManager counts as not evolving, so rooms can still be changed without it.
    /// </summary>
    private bool Evolving => moonManager != null && moonManager.isEvol;

    private void EnterRoom(string room, Template decor, bool follow, bool collider,
        (AudioClip? en, AudioClip? es, AudioClip? fr, AudioClip? sv, AudioClip? no) name)
    {
        // The old decor is destroyed before roomObj is overwritten below; after that, nothing here
        // would refer to it any more.
        if (roomObj != null) runtime.Destroy(roomObj);
        actualRoom = room;
        Camerafollow(follow);
        MoonCollider(collider);
        PlayRoomName(name);
        roomObj = runtime.Instantiate(decor);
        gameManager?.JumpOnBackgroundChange();
    }

    private void PlayRoomName((AudioClip? en, AudioClip? es, AudioClip? fr, AudioClip? sv, AudioClip? no) name)
    {
        if (audioSource == null) return;
        // The tuple lists Spanish before French, while this call passes French before Spanish. The
        // element names keep the two apart, so don't switch to positions.
        audioSource.clip = VoiceChoice.Pick(gameManager?.currentLanguage, name.en, name.fr, name.es, name.sv, name.no);
        audioSource.Play();
    }

    /// <summary>A body built after the room was entered (a new stage, a new colour) gets the room's rules too:
    /// the view follows it, its collider is on or off and its dirt shows as the room wants.</summary>
    public void FitBodyToRoom()
    {
        // Every room but the kitchen gets a following view and an enabled collider, matching what
        // the screen methods pass to EnterRoom. The touch permissions are left as they are.
        bool kitchen = actualRoom == "eat";
        Camerafollow(!kitchen);
        MoonCollider(!kitchen);
        if (actualRoom == "wash") SadMoonInBathroom(); else SadMoonNotInBathroom();
    }

    public void Camerafollow(bool follow)
    {
        if (Maincamera == null) return;
        // The target is also null while no body exists, so this has to run again once one is
        // built.
        Maincamera.follow = follow ? moonManager?.GetMoon()?.transform : null;
    }

    public void MoonCollider(bool enable)
    {
        var c = moonManager?.GetMoonCollider();
        if (c != null) c.enabled = enable;
    }

    public void SadMoonInBathroom()
    {
        moonManager?.moonDirty?.SetActive(true);
        moonManager?.moonDirtyFlys?.SetActive(true);
    }

    public void SadMoonNotInBathroom()
    {
        moonManager?.moonDirty?.SetActive(false);
        moonManager?.moonDirtyFlys?.SetActive(false);
    }

    public override void Update()
    {
        // Clearing the flag makes this exit run once instead of on every frame spent outside the
        // bathroom.
        if (inBathtub && actualRoom != "wash")
        {
            inBathtub = false;
            MainViewBack();
            moonManager?.MoonOutBathPos();
        }
        else if ((inSink || inToilet) && actualRoom != "wash")
        {
            // One flag is cleared per frame, the sink's first; if both are set, the toilet's waits
            // for the next Update. Toilet.MoonoutToilet clears inToilet itself, so a finished
            // visit does not come through here.
            if (inSink) inSink = false;
            else inToilet = false;
            MainViewBack();
            moonManager?.MoonOutSinkPos();
        }

        // The view and the collider need a body to act on, so this waits for one. It bypasses
        // EnterRoom, so no decor is built and no room name is spoken.
        if (onStart && moonManager?.GetMoon() != null)
        {
            SadMoonNotInBathroom();
            onStart = false;
            actualRoom = "play";
            Camerafollow(true);
            MoonCollider(true);
            gameManager?.SelectButtonColor();
            ChangePermission(true, true, false, false);
        }
    }

    private void MainViewBack()
    {
        CareViews.Show(Maincamera, Bathcamera, Sinkcamera, Toiletcamera);
    }
}
