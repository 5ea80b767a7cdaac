using Davi.Engine.Core;

namespace Davi.Engine.Rendering;

/// <summary>Draws a sprite in the world at the object's transform, tinted by <see cref="color"/>, through its
/// material's shader, sorted by layer, order in layer and depth.</summary>
public sealed class SpriteRenderer : Component
{
    private Material? _material;
    private bool _ownMaterial;
    // The copy was made here (not handed in), so nothing else holds it once this renderer lets it go.
    private bool _madeCopy;
    private string _sortingLayerName = "Default";

    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; sortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public int sortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    /// <summary>The material shared with other renderers (setting it drops this renderer's own copy).</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            if (!ReferenceEquals(_material, value)) DropMadeCopy();
            _material = value;
            _ownMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use so that changes touch it alone.</summary>
    public Material? material
    {
        get
        {
            if (_material != null && !_ownMaterial) { _material = _material.Clone(); _ownMaterial = true; _madeCopy = true; }
            return _material;
        }
        set
        {
            if (!ReferenceEquals(_material, value)) DropMadeCopy();
            _material = value;
            _ownMaterial = true;
        }
    }

    private void DropMadeCopy()
    {
        if (_madeCopy) _material?.Detach();
        _madeCopy = false;
    }

    public Rect bounds
    {
        get
        {
            if (sprite == null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var s = sprite.worldSize * new System.Numerics.Vector2(Math.Abs(transform.lossyScale.X), Math.Abs(transform.lossyScale.Y));
            var p = transform.position;
            return new Rect(p.X - s.X * sprite.pivot.X, p.Y - s.Y * sprite.pivot.Y, s.X, s.Y);
        }
    }

    public override void OnEnable() => runtime.Rendering.Register(this);

    public override void OnDisable() => runtime.Rendering.Unregister(this);

    public override void OnDestroy() => DropMadeCopy();
}
