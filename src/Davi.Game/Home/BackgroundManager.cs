using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Game.Home;

/// <summary>
/// The room controller on "GameManager": switches between the rooms of the house (decor, what the child may
/// touch, whether the view follows Davi, the dirt shown only in the bathroom, the room's spoken name), each as
/// its <see cref="RoomDefinition"/> says, and brings the main view back when Davi leaves the bathroom during a
/// close-up.
/// </summary>
public sealed class BackgroundManager : HomeComponent
{
    public TouchManagerPermission moon = new();
    public TouchManagerPermission food = new();
    /// <summary>The rooms of the house; a visit opens in the first (set in the scene).</summary>
    public List<HouseRoom> rooms = new();
    public AudioSource? audioSource;
    public string actualRoom = RoomKind.Play.name;
    public bool inBathtub, inSink, inToilet;
    public bool onStart;
    public SceneObject? roomObj;


    public override void Start() => onStart = true;

    public void ChangePermission(bool moonClick, bool moonDrag, bool foodClick, bool foodDrag)
    {
        moon = new TouchManagerPermission { click = moonClick, drag = moonDrag };
        food = new TouchManagerPermission { click = foodClick, drag = foodDrag };
    }

    /// <summary>The house's room of that kind; null when the house has none.</summary>
    public HouseRoom? Find(RoomKind kind)
    {
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i].definition.kind == kind) return rooms[i];
        return null;
    }

    /// <summary>The three rooms' own operations, as the guide calls them: each goes into that room with the
    /// decor it is given.</summary>
    public void PlayScreen(Template playBackground) => Enter(RoomKind.Play, playBackground);

    public void EatScreen(Template eatBackground) => Enter(RoomKind.Eat, eatBackground);

    public void WashScreen(Template washBackground) => Enter(RoomKind.Wash, washBackground);

    /// <summary>Goes into the house's room of that kind (nothing happens while Davi grows, or when the house has
    /// no such room).</summary>
    public void Enter(RoomKind kind, Template? decor = null)
    {
        if (Find(kind) is { } shown) Enter(shown, decor);
    }

    /// <summary>Goes into the room as its definition says, with its own decor unless another is given.</summary>
    public void Enter(HouseRoom shown, Template? decor = null)
    {
        if (Evolving) return;
        var d = shown.definition;
        ShowDirt(d);
        if (d.centresDavi)
        {
            var body = moonManager?.GetMoon();
            if (body != null)
            {
                var p = body.transform.position;
                body.transform.position = new Vector3(0, p.Y, p.Z);
            }
            moonManager?.MoonOutSleepPos();
        }
        ChangePermission(d.moon.click, d.moon.drag, d.food.click, d.food.drag);
        if (roomObj != null) runtime.Destroy(roomObj);
        actualRoom = d.name;
        Camerafollow(d.follow);
        MoonCollider(d.collider);
        PlayRoomName(shown);
        roomObj = runtime.Instantiate(decor ?? shown.decor);
        gameManager?.JumpOnBackgroundChange();
    }

    private bool Evolving => moonManager != null && moonManager.isEvol;

    /// <summary>The room now shown, by its scene name (a name the house does not know is taken as its first
    /// room); null when the house has no rooms.</summary>
    public RoomDefinition? room
    {
        get
        {
            for (int i = 0; i < rooms.Count; i++)
                if (rooms[i].definition.name == actualRoom) return rooms[i].definition;
            return rooms.Count > 0 ? rooms[0].definition : null;
        }
    }

    public bool IsIn(RoomKind kind) => actualRoom == kind.name;

    private void ShowDirt(RoomDefinition shown)
    {
        if (shown.showsDirt) SadMoonInBathroom(); else SadMoonNotInBathroom();
    }

    private void PlayRoomName(HouseRoom shown)
    {
        if (audioSource == null) return;
        audioSource.clip = shown.Word(gameManager?.currentLanguage);
        audioSource.Play();
    }

    /// <summary>A body built after the room was entered (a new stage, a new colour) gets the room's rules too:
    /// the view follows it, its collider is on or off and its dirt shows as the room wants.</summary>
    public void FitBodyToRoom()
    {
        if (room is not { } shown) return;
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
            onStart = false;
            if (rooms.Count == 0) return;
            // The first frame with a body settles the first room's rules without a word.
            var first = rooms[0].definition;
            ShowDirt(first);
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
