using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Physics;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>What one care activity does when something comes into its trigger or leaves it.</summary>
public interface IActivityTrigger
{
    void Enter(DetectCollisions trigger, Collider2D other);

    /// <summary>False when leaving means nothing to the activity (the trigger then says so in the log).</summary>
    bool Exit(DetectCollisions trigger, Collider2D other);
}

/// <summary>
/// On every trigger of the home's care activities: hands what touches it to the activity named by
/// <see cref="tagName"/> (set in the scene): "food", "Bathtub", "brush", "sinkBrush", "sinkWater", "Bed"; and,
/// on the shower, the water drops that hit foam. Davi's body and mouth are recognised by name: an object whose
/// name contains the body's name is the body, one whose name contains the mouth's name is the mouth.
/// </summary>
public sealed class DetectCollisions : HomeComponent, ITriggerHandler, IParticleCollisionHandler
{
    public const string Incorrect = "Incorrect Trigger event.";

    private static readonly Dictionary<string, IActivityTrigger> ByTag = new()
    {
        ["food"] = FoodTrigger.Instance,
        ["Bathtub"] = BathTrigger.Instance,
        ["brush"] = BathBrushTrigger.Instance,
        ["sinkBrush"] = SinkBrushTrigger.Instance,
        ["sinkWater"] = GlassTrigger.Instance,
        ["Bed"] = BedTrigger.Instance,
    };

    public string tagName = "";
    public SceneObject? brush;
    public ProgressBar? progressBar;
    public Bathtub? bathtub;
    public SinkWater? sinkWater;

    public override void Awake() => progressBar = bars.eat;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (ByTag.TryGetValue(tagName, out var activity)) activity.Enter(this, other);
        else runtime.Log.Info(Incorrect);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!ByTag.TryGetValue(tagName, out var activity) || !activity.Exit(this, other)) runtime.Log.Info(Incorrect);
    }

    public void OnParticleCollision(SceneObject other) => ShowerWater.WashFoam(this, other);

    /// <summary>The other collider is Davi's body (none while the body is being replaced).</summary>
    public bool IsBody(Collider2D other) =>
        moonManager?.GetMoon() is { } body && other.sceneObject.name.Contains(body.name, StringComparison.Ordinal);

    /// <summary>The other collider is Davi's mouth (or something named after it).</summary>
    public bool IsMouth(Collider2D other) =>
        moonManager != null && moonManager.mouth.Length > 0 && other.sceneObject.name.Contains(moonManager.mouth, StringComparison.Ordinal);

    /// <summary>The component on the scene object of that name, if there is one.</summary>
    public T? FindOn<T>(string objectName) where T : class => runtime.activeScene?.Find(objectName)?.GetComponent<T>();

    /// <summary>The guide is still showing the way (a child who finished it plays freely).</summary>
    public bool TutorialRunning => gameManager != null && gameManager.localtuto != 1;
}
