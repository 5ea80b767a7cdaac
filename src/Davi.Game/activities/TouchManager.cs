using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.home;
using Davi.Game.pet;

namespace Davi.Game.activities;

/// <summary>On Davi's body: the child picks Davi up, drags it, taps it. (The finger handling comes with the
/// touch work; the body already carries the component and its state.)</summary>
public sealed class TouchManager : Component
{
    public Plane daggingPlane;
    public Vector3 offset;
    public Camera? mainCamera;
    public bool following;
    public BackgroundManager? backgroundManager;
    public MoonManager? moonManager;
    public GameManager? gameManager;
    public TouchManagerPermission? touchLock;
    public bool touched;
    public string actualobg = "";

    public override void Awake()
    {
        backgroundManager = runtime.FindComponent<BackgroundManager>("GameManager", nameof(TouchManager));
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(TouchManager));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(TouchManager));
    }

    public override void Start()
    {
        following = false;
        touched = false;
        mainCamera = runtime.Cameras.main;
    }
}
