using System.Numerics;
using Davi.Engine.Core;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>
/// The foam blobs a brush leaves, made once when the room is built (hidden, their shapes and pictures ready)
/// and handed out and put back as the child scrubs and rinses, so that a bath makes nothing new. A blob put
/// back goes at the end of the frame, when a destroyed one would have gone. Should more be wanted at once than
/// were made, a new one is made and kept with the others.
/// </summary>
public sealed class FoamPool : HomeComponent
{
    /// <summary>What a blob is (set in the scene).</summary>
    public Template? foam;
    /// <summary>How many are made with the room (set in the scene): the most a brush leaves at once.</summary>
    public int size;

    private readonly List<DeleteFoam> _free = new();
    private readonly List<DeleteFoam> _leaving = new();

    public override void Awake()
    {
        _free.Capacity = size;
        _leaving.Capacity = size;
        for (int i = 0; i < size; i++)
        {
            // Made shown for a moment, so that its collider and picture are set up now rather than mid-bath.
            var blob = Make();
            if (blob == null) return;
            blob.sceneObject.SetActive(false);
            _free.Add(blob);
        }
    }

    private DeleteFoam? Make()
    {
        if (foam == null) return null;
        var o = runtime.Instantiate(foam);
        var blob = o.GetComponent<DeleteFoam>();
        if (blob == null) return null;
        blob.pool = this;
        return blob;
    }

    /// <summary>A blob shown at <paramref name="at"/>.</summary>
    public SceneObject? Take(Vector3 at)
    {
        DeleteFoam? blob = null;
        while (_free.Count > 0 && blob == null)
        {
            blob = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (blob.sceneObject.isDestroying) blob = null;
        }
        if (blob == null)
        {
            blob = Make();
            if (blob == null) return null;
            blob.sceneObject.transform.position = at;
            return blob.sceneObject;
        }
        blob.leaving = false;
        blob.sceneObject.transform.position = at;
        blob.sceneObject.SetActive(true);
        return blob.sceneObject;
    }

    /// <summary>The blob goes at the end of this frame and may be handed out again after.</summary>
    public void PutBack(DeleteFoam blob)
    {
        if (blob.leaving) return;
        blob.leaving = true;
        _leaving.Add(blob);
    }

    public override void LateUpdate()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            var blob = _leaving[i];
            if (blob.sceneObject.isDestroying || !blob.leaving) continue;
            blob.sceneObject.SetActive(false);
            _free.Add(blob);
        }
        _leaving.Clear();
    }

    /// <summary>The room goes: the blobs put away go with it (those still shown go by themselves).</summary>
    public override void OnDestroy()
    {
        for (int i = 0; i < _free.Count; i++) runtime.Destroy(_free[i].sceneObject);
        for (int i = 0; i < _leaving.Count; i++) runtime.Destroy(_leaving[i].sceneObject);
        _free.Clear();
        _leaving.Clear();
    }
}
