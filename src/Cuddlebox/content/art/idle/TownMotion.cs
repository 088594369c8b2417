using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>Turns its object steadily about a local axis (windmill sails, a lighthouse beam).</summary>
public sealed class Spin : Component
{
    public Vector3 Axis = Vector3.UnitZ;
    public float DegreesPerSecond = 60f;

    protected override void Update()
    {
        float step = DegreesPerSecond * MathUtil.Deg2Rad * Runtime.Current.Time.DeltaTime;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Axis, step);
    }
}

/// <summary>Floats its object up and down around where it was placed (markers, balloons, boats).</summary>
public sealed class Bob : Component
{
    public float Height = 0.08f;
    public float Period = 1.6f;
    public float Phase;

    private Vector3 _rest;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest) _rest = Transform.LocalPosition;
        _hasRest = true;
    }

    protected override void Update()
    {
        double t = Runtime.Current.Time.Time / Period + Phase;
        Transform.LocalPosition = _rest + new Vector3(0, Height * MathF.Sin((float)(t * Math.Tau)), 0);
    }
}

/// <summary>Breathes its object's scale around 1 (a glow, a ready marker).</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.12f;
    public float Period = 1.1f;

    protected override void Update()
    {
        double t = Runtime.Current.Time.Time / Period;
        float s = 1f + Amount * MathF.Sin((float)(t * Math.Tau));
        Transform.LocalScale = new Vector3(s);
    }
}

/// <summary>Drifts its object sideways and brings it back round, for clouds over the sea.</summary>
public sealed class Drift : Component
{
    public float Speed = 0.15f;
    public float MinX = -320f;
    public float MaxX = -262f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Runtime.Current.Time.DeltaTime;
        if (p.X > MaxX) p.X = MinX;
        Transform.LocalPosition = p;
    }
}

/// <summary>Sizes a 3D label with its object's scale, so a label in a popping bubble pops with it (and vanishes at zero).</summary>
public sealed class LabelScale : Component
{
    private Label3D? _label;
    private float _size;

    protected override void Awake()
    {
        _label = GetComponent<Label3D>();
        _size = _label?.FontSize ?? 0f;
    }

    protected override void Update()
    {
        if (_label is not null) _label.FontSize = _size * Transform.LossyScale.Y;
    }
}
