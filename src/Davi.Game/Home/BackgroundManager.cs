using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.Activities;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>
/// The room controller on "GameManager": switches between the play room, the kitchen and the bathroom (decor,
/// what the child may touch, whether the view follows Davi, the dirt shown only in the bathroom, the room's
/// spoken name), and brings the main view back when Davi leaves the bathroom during a close-up.
/// </summary>
public sealed class BackgroundManager : HomeComponent
{
    public TouchManagerPermission moon = new();
    public TouchManagerPermission food = new();
    public AudioClip? playSound, eatSound, washSound;
    public AudioClip? esPlaySound, esEatSound, esWashSound;
    public AudioClip? frPlaySound, frEatSound, frWashSound;
    public AudioClip? svPlaySound, svEatSound, svWashSound;
    public AudioClip? noPlaySound, noEatSound, noWashSound;
    public AudioSource? audioSource;
    public string actualRoom = RoomDefinition.Play.name;
    public bool inBathtub, inSink, inToilet;
    public bool onStart;
    public SceneObject? roomObj;


    public override void Start() => onStart = true;

    public void ChangePermission(bool moonClick, bool moonDrag, bool foodClick, bool foodDrag)
    {
        moon = new TouchManagerPermission { click = moonClick, drag = moonDrag };
        food = new TouchManagerPermission { click = foodClick, drag = foodDrag };
    }

    public void PlayScreen(Template playBackground)
    {
        if (Evolving) return;
        EnterRoom(RoomDefinition.Play, playBackground, (playSound, esPlaySound, frPlaySound, svPlaySound, noPlaySound));
    }

    public void EatScreen(Template eatBackground)
    {
        if (Evolving) return;
        EnterRoom(RoomDefinition.Eat, eatBackground, (eatSound, esEatSound, frEatSound, svEatSound, noEatSound));
    }

    public void WashScreen(Template washBackground)
    {
        if (Evolving) return;
        ShowDirt(RoomDefinition.Wash);
        var body = moonManager?.GetMoon();
        if (body != null)
        {
            var p = body.transform.position;
            body.transform.position = new Vector3(0, p.Y, p.Z);
        }
        moonManager?.MoonOutSleepPos();
        EnterRoom(RoomDefinition.Wash, washBackground, (washSound, esWashSound, frWashSound, svWashSound, noWashSound));
    }

    private bool Evolving => moonManager != null && moonManager.isEvol;

    /// <summary>The room now shown, by its scene name.</summary>
    public RoomDefinition room => RoomDefinition.Named(actualRoom);

    public bool IsIn(RoomKind kind) => actualRoom == RoomDefinition.Of(kind).name;

    private void ShowDirt(RoomDefinition shown)
    {
        if (shown.showsDirt) SadMoonInBathroom(); else SadMoonNotInBathroom();
    }

    private void EnterRoom(RoomDefinition shown, Template decor,
        (AudioClip? en, AudioClip? es, AudioClip? fr, AudioClip? sv, AudioClip? no) name)
    {
        // The bathroom shows the dirt before Davi is moved to its middle (see WashScreen); the others hide it first.
        if (!shown.showsDirt) ShowDirt(shown);
        ChangePermission(shown.moon.click, shown.moon.drag, shown.food.click, shown.food.drag);
        if (roomObj != null) runtime.Destroy(roomObj);
        actualRoom = shown.name;
        Camerafollow(shown.follow);
        MoonCollider(shown.collider);
        PlayRoomName(name);
        roomObj = runtime.Instantiate(decor);
        gameManager?.JumpOnBackgroundChange();
    }

    private void PlayRoomName((AudioClip? en, AudioClip? es, AudioClip? fr, AudioClip? sv, AudioClip? no) name)
    {
        if (audioSource == null) return;
        audioSource.clip = VoiceChoice.Pick(gameManager?.currentLanguage, name.en, name.fr, name.es, name.sv, name.no);
        audioSource.Play();
    }

    /// <summary>A body built after the room was entered (a new stage, a new colour) gets the room's rules too:
    /// the view follows it, its collider is on or off and its dirt shows as the room wants.</summary>
    public void FitBodyToRoom()
    {
        var shown = room;
        Camerafollow(shown.follow);
        MoonCollider(shown.collider);
        ShowDirt(shown);
    }

    public void Camerafollow(bool follow)
    {
        if (Maincamera == null) return;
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
        if (inBathtub && !IsIn(RoomKind.Wash))
        {
            inBathtub = false;
            MainViewBack();
            moonManager?.MoonOutBathPos();
        }
        else if ((inSink || inToilet) && !IsIn(RoomKind.Wash))
        {
            if (inSink) inSink = false;
            else inToilet = false;
            MainViewBack();
            moonManager?.MoonOutSinkPos();
        }

        if (onStart && moonManager?.GetMoon() != null)
        {
            var first = RoomDefinition.Play;
            ShowDirt(first);
            onStart = false;
            actualRoom = first.name;
            Camerafollow(first.follow);
            MoonCollider(first.collider);
            gameManager?.SelectButtonColor();
            ChangePermission(first.moon.click, first.moon.drag, first.food.click, first.food.drag);
        }
    }

    private void MainViewBack()
    {
        CareViews.Show(Maincamera, Bathcamera, Sinkcamera, Toiletcamera);
    }
}
