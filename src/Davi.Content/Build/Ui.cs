using System.Numerics;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Content.Build;

/// <summary>Small helpers that lay controls out in canvas pixels (origin at the parent's pivot, y up).</summary>
public sealed class Ui(Scene scene, AssetLibrary assets)
{
    public Scene scene { get; } = scene;
    public AssetLibrary assets { get; } = assets;

    /// <summary>A canvas covering the screen at the reference resolution.</summary>
    public SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = scene.CreateObject(name, isUi: true);
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        o.rectTransform!.sizeDelta = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        o.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        return o;
    }

    /// <summary>The main camera, looking at the origin.</summary>
    public SceneObject MainCamera(Color? background = null)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.localPosition = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Davi.Engine.Cameras.Camera>();
        if (background is { } b) c.backgroundColor = b;
        return cam;
    }

    /// <summary>A screen of its own: the main camera and a canvas with the night sky over all of it.</summary>
    /// <summary>The night sky behind the loading screen, the gallery and the quit screen.</summary>
    public const string SkyPicture = "bg/night_sky";

    public SceneObject SkyScreen()
    {
        MainCamera();
        var canvas = Canvas("Canvas");
        Image(canvas, "Sky", SkyPicture, 0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        return canvas;
    }

    /// <summary>An empty control.</summary>
    public SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var o = scene.CreateObject(name, parent.transform, isUi: true);
        var rt = o.rectTransform!;
        rt.sizeDelta = new Vector2(w, h);
        rt.localPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>A control stretched over its whole parent.</summary>
    public SceneObject Fill(SceneObject parent, string name)
    {
        var o = scene.CreateObject(name, parent.transform, isUi: true);
        o.rectTransform!.Stretch(Vector2.Zero, Vector2.One);
        return o;
    }

    /// <summary>A picture control at its sprite's size (or the size given).</summary>
    public SceneObject Image(SceneObject parent, string name, string sprite, float x = 0, float y = 0, float? w = null, float? h = null, Color? tint = null)
    {
        var s = assets.Sprite(sprite);
        var o = Node(parent, name, x, y, w ?? s.width, h ?? s.height);
        var im = o.AddComponent<Image>();
        im.sprite = s;
        im.color = tint ?? Color.white;
        return o;
    }

    public Label Label(SceneObject parent, string name, string text, float x, float y, float w, float h, float size, Color color)
    {
        var o = Node(parent, name, x, y, w, h);
        var l = o.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        return l;
    }

    /// <summary>A round picture button.</summary>
    public Button Button(SceneObject o, Action onClick)
    {
        var b = o.AddComponent<Button>();
        b.AddListener(onClick);
        return b;
    }
}
