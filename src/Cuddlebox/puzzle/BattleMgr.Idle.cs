using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

// The town camera slides sideways: a drag moves it, a flick glides on and slows to a stop, and
// choosing a building parks it in front of that building until the choice is closed.
public sealed partial class BattleMgr
{
    /// <summary>The largest local x of the town camera.</summary>
    public const float MIN_LIMIT = -284.5f;
    /// <summary>The smallest local x of the town camera.</summary>
    public const float MAX_LIMIT = -300f;
    public const float IdleChooseTime = 0.4f;
    /// <summary>Local x between two neighbouring buildings.</summary>
    public const float BuildingSpacing = 5f;

    public Vector3 Speed;
    public Vector3 offSet;
    public Vector2 prevMousePos;
    public Vector2 startMousePosition;
    public bool ctrlDown;
    public Tween? moveTW;
    public bool isClickBuilding;
    /// <summary>Fraction of the glide speed left after one second without a touch.</summary>
    public float decelerationRate = 0.001f;

    private float _smoothDeltaTime;

    public void OnIdleCtrlDown(object[] args)
    {
        var e = (PointerEventData)args[0];
        prevMousePos = startMousePosition = e.Position;
        ctrlDown = true;
    }

    public void OnIdleCtrlDrag(object[] args)
    {
        var e = (PointerEventData)args[0];
        // While a building is chosen the camera is parked: a drag then is ignored for good, not
        // kept as a speed that would throw the camera sideways once the panel closes.
        if (isClickBuilding)
        {
            prevMousePos = e.Position;
            return;
        }
        if (m_camera is not null)
            offSet = m_camera.ScreenToWorldPoint(new Vector3(e.Position, 0f)) - m_camera.ScreenToWorldPoint(new Vector3(prevMousePos, 0f));
        prevMousePos = e.Position;
        float dt = Runtime.Current.Time.DeltaTime;
        // A frame without time (a paused clock) has no speed; dividing by it would leave the camera at infinity.
        if (dt > 0f) Speed = offSet / dt;
        ctrlDown = true;
    }

    public void OnIdleCtrlUp(object[] args) => ctrlDown = false;

    /// <summary>Per frame: the glide of the town camera.</summary>
    public void Update()
    {
        if (idleRT is null || isClickBuilding) return;
        float dt = Runtime.Current.Time.DeltaTime;
        _smoothDeltaTime = _smoothDeltaTime <= 0f ? dt : MathUtil.Lerp(_smoothDeltaTime, dt, 0.2f);

        if (!ctrlDown)
        {
            Speed *= MathF.Pow(decelerationRate, _smoothDeltaTime);
            if (Speed.Length() < 1f) Speed = Vector3.Zero;
        }
        if (Speed == Vector3.Zero) return;

        var local = idleRT.LocalPosition;
        local.X = Math.Clamp(local.X + dt * Speed.X, MAX_LIMIT, MIN_LIMIT);
        idleRT.LocalPosition = local;
    }

    /// <summary>OpenIdleChoose [building]: glides the town camera to the chosen building and holds it there.</summary>
    public void OnOpenIdleChoose(object[] args)
    {
        int? number = null;
        if (args.Length > 0 && args[0] is { } building) BuildingNumberOf(building, ref number);
        if (number is null)
        {
            Log.Error("BuildingInfo is null!");
            return;
        }
        Speed = Vector3.Zero;
        isClickBuilding = true;
        if (idleRT is { } rig)
        {
            moveTW = Tween.Value(rig.LocalPosition.X, IdleChooseX(number.Value), IdleChooseTime, x =>
            {
                var local = rig.LocalPosition;
                local.X = x;
                rig.LocalPosition = local;
            }).SetTarget(rig);
        }
    }

    public void OnCloseIdleChoose(object[] args)
    {
        moveTW?.Kill();
        moveTW = null;
        isClickBuilding = false;
        Speed = Vector3.Zero;
    }

    /// <summary>World units the town camera moves per wheel notch.</summary>
    public const float WheelPanStep = 1.5f;

    /// <summary>The mouse wheel over the town: a notch down moves on towards the later buildings (as a drag to the left does), up goes back.</summary>
    public void PanIdleByWheel(float notches)
    {
        if (idleRT is null || isClickBuilding || !float.IsFinite(notches) || notches == 0f) return;
        Speed = Vector3.Zero;
        var local = idleRT.LocalPosition;
        local.X = Math.Clamp(local.X + notches * WheelPanStep, MAX_LIMIT, MIN_LIMIT);
        idleRT.LocalPosition = local;
    }

    /// <summary>The building number (its current row's ID) of a chosen town building; none for anything else.</summary>
    partial void BuildingNumberOf(object building, ref int? number);

    /// <summary>The town camera's local x in front of building <paramref name="buildingNumber"/> (1 to 4).</summary>
    public static float IdleChooseX(int buildingNumber) => MIN_LIMIT - BuildingSpacing * (buildingNumber - 1);
}
