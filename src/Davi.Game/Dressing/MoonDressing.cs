using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Creature;
using Davi.Game.Home;

namespace Davi.Game.Dressing;

/// <summary>
/// The dressing room's Davi, on "MoonManager": its own stage table (levels 8 to 18) and the body of the current
/// level, standing still on the rug in its colour and wearing what the record says. Each change of outfit
/// makes it squash and stretch a little.
/// </summary>
public sealed class MoonDressing : Component
{
    public GameManagerDressing? gameManager;
    public ApiManagerDressing? apiManager;
    public SceneObject? moon;
    public List<Template> moonList = new();
    public Dictionary<string, IEvolutionDescription> moonFoodToEvolve = new();
    /// <summary>The face Davi pulls while it hops at a change: happy eyes and an open mouth.</summary>
    public Sprite? happyEye, happyMouth;

    private SpriteRenderer? _mouth, _eyeL, _eyeR;
    private Sprite? _restMouth, _restEye;

    private const float BounceSeconds = 0.35f;
    private float _bounce = -1;
    private Vector3 _rest = Vector3.One;

    public override void Awake()
    {
        gameManager = services.Get<GameManagerDressing>();
        apiManager = services.Get<ApiManagerDressing>();
        moonFoodToEvolve = InitMoon();
    }

    public Dictionary<string, IEvolutionDescription> InitMoon() => DressingStageTable.Create();

    /// <summary>Builds the body of the controller's level; a level with no dressing-room body builds none.</summary>
    public void GetMoonSprites()
    {
        if (gameManager == null) return;
        int level = gameManager.level;
        var pet = gameManager.pet;
        bool hasRecord = pet.record != null;
        foreach (var (key, stage) in moonFoodToEvolve)
        {
            if (stage.level != level) continue;
            if (stage.moon < 0 || stage.moon >= moonList.Count)
            {
                runtime.Log.Error($"[MoonDressing]: no body template {stage.moon} for stage \"{key}\"");
                return;
            }
            var body = runtime.Instantiate(moonList[stage.moon]);
            moon = body;
            if (body.GetComponent<Animator>() is { } animator) animator.enabled = false;
            if (body.GetComponent<PreventMovingOffScreen>() is { } keep) keep.enabled = false;
            body.transform.position = stage.dressing;
            _rest = body.transform.localScale;
            // A record without a colour wears "default", set before Davi is painted.
            if (hasRecord && string.IsNullOrEmpty(pet.color)) { pet.color = "default"; pet.WriteRecord(); }
            if (!hasRecord) gameManager.color = "default";
            body.GetComponent<MoonColor>()?.ChangeMoonColor(gameManager.color, level);
            if (BodyParts.For(key) is { } parts)
                foreach (int child in parts.children)
                {
                    if (child < body.childCount) body.GetChild(child).SetActive(true);
                    else runtime.Log.Error($"[MoonDressing]: body \"{body.name}\" has no part {child} for stage \"{key}\"");
                }
            body.GetComponent<MoonAccessories>()?.InitAccessoriesNamesOnMoon(hasRecord ? pet.accessories : null, hasRecord ? pet.color : null);
            FindFace(body, BodyParts.For(key)?.mouth ?? "Mouth");
            return;
        }
        runtime.Log.Info($"[MoonDressing]: level {level} has no Davi in the dressing room");
    }

    private void FindFace(SceneObject body, string mouthName)
    {
        _mouth = (body.FindInTree(mouthName) ?? body.FindInTree("Mouth"))?.GetComponent<SpriteRenderer>();
        _eyeL = body.FindInTree("EyeL")?.GetComponent<SpriteRenderer>();
        _eyeR = body.FindInTree("EyeR")?.GetComponent<SpriteRenderer>();
        _restMouth = _mouth?.sprite;
        _restEye = _eyeL?.sprite;
    }

    /// <summary>A little hop of joy: Davi beams, squashes, stretches and settles.</summary>
    public void Bounce()
    {
        if (moon == null) return;
        _bounce = 0;
        Face(happy: true);
    }

    private void Face(bool happy)
    {
        if (_mouth != null && happyMouth != null) _mouth.sprite = happy ? happyMouth : _restMouth;
        if (happyEye == null) return;
        if (_eyeL != null) _eyeL.sprite = happy ? happyEye : _restEye;
        if (_eyeR != null) _eyeR.sprite = happy ? happyEye : _restEye;
    }

    public override void Update()
    {
        if (_bounce < 0 || moon == null) return;
        _bounce += Time.deltaTime;
        float t = Math.Min(1, _bounce / BounceSeconds);
        // The smile stays a moment after the hop.
        if (_bounce > BounceSeconds * 2.5f) Face(happy: false);
        // Down into a squash, up into a stretch, then a small settle.
        float s = MathF.Sin(t * MathF.PI * 2) * (1 - t) * 0.09f;
        moon.transform.localScale = new Vector3(_rest.X * (1 + s), _rest.Y * (1 - s), _rest.Z);
        if (t >= 1) moon.transform.localScale = _rest;
        if (_bounce > BounceSeconds * 2.5f) _bounce = -1;
    }
}

/// <summary>The dressing room's stages: where Davi stands here, for each level that reaches the room.</summary>
public static class DressingStageTable
{
    public static readonly Vector3 Spot = new(-3.78f, 0, 0);

    private static readonly (string Key, int Level, int Moon)[] Rows =
    [
        ("moon_2", 8, 3), ("moon_3", 9, 3), ("moon_4", 10, 3),
        ("moon_5", 11, 4), ("moon_6", 12, 4), ("moon_7", 13, 4),
        ("moon_8", 14, 5), ("moon_9", 15, 5), ("moon_10", 16, 5), ("moon_11", 17, 5), ("moon_12", 18, 5),
    ];

    public static Dictionary<string, IEvolutionDescription> Create()
    {
        var table = new Dictionary<string, IEvolutionDescription>(Rows.Length);
        foreach (var (key, level, body) in Rows)
            table[key] = new IEvolutionDescription { level = level, moon = body, dressing = Spot };
        return table;
    }
}
