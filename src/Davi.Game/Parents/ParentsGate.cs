using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Game.Parents;

/// <summary>
/// The small gear that opens the grown-ups' corner, so that a child does not open it by chance: it must be
/// held for two seconds, while a ring of beads lights one by one; letting go early puts them out and opens
/// nothing. A tap does nothing at all.
/// </summary>
public sealed class ParentsGate : Component
{
    public const float HoldSeconds = 2f;

    public static readonly Color BeadDim = new(1f, 1f, 1f, 0.55f);
    public static readonly Color BeadLit = new(1f, 0.82f, 0.36f, 1f);

    public Button? gear;
    /// <summary>The ring: shown while the gear is held, its beads in clockwise order from the top.</summary>
    public SceneObject? ring;
    public List<Image> beads = new();
    public ParentsCorner? corner;

    private float _held;
    private bool _spent;
    private int _lit = -1;

    /// <summary>Seconds the gear has been held so far (0 when it is not).</summary>
    public float held => _held;

    /// <summary>How many beads are lit.</summary>
    public int litBeads => Math.Max(0, _lit);

    public override void Update()
    {
        bool holding = gear != null && gear.isHeld && corner is { isOpen: false };
        if (!holding)
        {
            _held = 0;
            _spent = false;
        }
        else if (!_spent)
        {
            _held += Time.deltaTime;
            if (_held >= HoldSeconds)
            {
                // Opened once per press: the finger must lift before the gear counts again.
                _spent = true;
                _held = 0;
                corner?.Open();
            }
        }
        ShowRing();
    }

    private void ShowRing()
    {
        int lit = _held <= 0 ? 0 : Math.Min(beads.Count, (int)(_held / HoldSeconds * beads.Count) + 1);
        if (lit == _lit) return;
        _lit = lit;
        ring?.SetActive(lit > 0);
        for (int i = 0; i < beads.Count; i++) beads[i].color = i < lit ? BeadLit : BeadDim;
    }
}
