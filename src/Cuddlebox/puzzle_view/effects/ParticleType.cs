namespace Cuddlebox.PuzzleView;

/// <summary>The pooled particle effects; each template is named after its value, under "Particles".</summary>
public enum ParticleType
{
    None = 0,
    Collect = 1,
    ColletBoom = 2,
    Building = 3,
}
