using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The production fill around a building's collect button: a ring of beads that light up
/// clockwise from the top as the cycle runs. Only a change in the number of lit beads recolours anything.
/// </summary>
public sealed class ProductionRing : Component
{
    private readonly List<ShapeRenderer> _beads = new();
    private float _fillAmount;
    private int _lit = -1;

    public Color LitColor { get; set; } = Color.FromBytes(0xFF, 0xC2, 0x2E);
    public Color UnlitColor { get; set; } = new(1f, 1f, 1f, 0.55f);
    public Color FullColor { get; set; } = Color.FromBytes(0x5A, 0xDB, 0x7E);

    public IReadOnlyList<ShapeRenderer> Beads => _beads;

    /// <summary>0..1, the share of the cycle done.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = MathUtil.Clamp01(value);
            int lit = (int)MathF.Floor(_fillAmount * _beads.Count + 1e-4f);
            if (lit != _lit) Recolour(lit);
        }
    }

    /// <summary>Beads, in clockwise order from the top; the ring's look is the art's business.</summary>
    public void AddBead(ShapeRenderer bead)
    {
        _beads.Add(bead);
        Recolour(_lit < 0 ? 0 : _lit);
    }

    private void Recolour(int lit)
    {
        _lit = lit;
        // A full ring turns green all round, so "ready" reads at a glance.
        bool full = lit >= _beads.Count && _beads.Count > 0;
        for (int i = 0; i < _beads.Count; i++) _beads[i].Color = full ? FullColor : i < lit ? LitColor : UnlitColor;
    }
}
