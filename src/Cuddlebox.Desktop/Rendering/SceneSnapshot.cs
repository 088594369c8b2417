using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>What one frame draws, gathered in one walk over the active scene. Lists are reused.</summary>
public sealed class SceneSnapshot
{
    public List<ShapeRenderer> Shapes { get; } = new();
    /// <summary>Opaque shapes marked as staying put, apart so their picture can be kept.</summary>
    public List<ShapeRenderer> StillShapes { get; } = new();
    public List<BlobShadow> Shadows { get; } = new();
    public List<Label3D> Labels { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<Sprite> Sprites { get; } = new();
    /// <summary>Particle systems drawn in the 3D scene.</summary>
    public List<ParticleSystem> Particles { get; } = new();
    /// <summary>UI particle systems under no canvas (the canvas walk draws the others in place).</summary>
    public List<ParticleSystem> LooseUiParticles { get; } = new();
    /// <summary>True when any UI particle system, under a canvas or not, is live this frame.</summary>
    public bool AnyUiParticles { get; private set; }

    public void Collect(Scene scene)
    {
        Shapes.Clear();
        StillShapes.Clear();
        Shadows.Clear();
        Labels.Clear();
        Canvases.Clear();
        Sprites.Clear();
        Particles.Clear();
        LooseUiParticles.Clear();
        AnyUiParticles = false;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], insideCanvas: false);
        // Insertion sort is stable: canvases of equal order keep their place in the hierarchy.
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].SortingOrder > c.SortingOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
    }

    private void Visit(SceneObject obj, bool insideCanvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        bool canvasHere = insideCanvas || obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true };
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case ShapeRenderer { Static: true } s when s.Color.A >= WorldRenderer.OpaqueAlpha: StillShapes.Add(s); break;
                case ShapeRenderer s: Shapes.Add(s); break;
                case BlobShadow b: Shadows.Add(b); break;
                case Label3D l: Labels.Add(l); break;
                // Nested canvases draw as part of their root canvas's tree.
                case Canvas cv when !insideCanvas: Canvases.Add(cv); break;
                case Image { Sprite: { } sprite }: Sprites.Add(sprite); break;
                case ParticleSystem { IsUi: false } p3: Particles.Add(p3); break;
                case ParticleSystem ui when !canvasHere:
                    LooseUiParticles.Add(ui);
                    AnyUiParticles = true;
                    break;
                case ParticleSystem: AnyUiParticles = true; break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, canvasHere);
    }
}
