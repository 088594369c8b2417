namespace Cuddlebox.Engine;

public enum ProjectionKind { Perspective, Orthographic }

/// <summary>
/// A view into the 3D scene. Looks along its object's +z with +y up; screen x grows with
/// the camera's +x. Cameras draw in <see cref="Depth"/> order.
/// </summary>
public sealed partial class Camera : Component
{
    private static readonly List<Camera> Live = new();

    public ProjectionKind Projection { get; set; } = ProjectionKind.Perspective;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the vertical extent in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 500f;
    public int Depth { get; set; }
    /// <summary>Background gradient, top to bottom; drawn by the lowest-depth camera.</summary>
    public Color SkyTop { get; set; } = Color.FromBytes(0xBF, 0xE6, 0xFF);
    public Color SkyBottom { get; set; } = Color.FromBytes(0xFF, 0xF1, 0xE0);
    /// <summary>Soft clouds drift slowly across the sky gradient, behind the scene.</summary>
    public bool SkyClouds { get; set; }

    /// <summary>Enabled cameras on active objects, in depth order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Live;

    /// <summary>The board camera: the live camera named "Main Camera" or tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Live)
                if (c.Name == "Main Camera" || c.SceneObject.Tag == "MainCamera") return c;
            return null;
        }
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        Live.Sort((a, b) => a.Depth.CompareTo(b.Depth));
    }

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>Forgets all cameras (a fresh runtime in tests).</summary>
    public static void ResetAll() => Live.Clear();
}
