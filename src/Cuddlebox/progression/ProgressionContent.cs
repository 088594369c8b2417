using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>Registers the chest room's templates and pictures.</summary>
public static class ProgressionContent
{
    public static void Register(ResourceLoader resources)
    {
        ChestArt.Define();
        ChestWindowTemplate.Register(resources);
    }
}
