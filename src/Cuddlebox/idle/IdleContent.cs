using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>Registers the town's scene templates, pictures and window.</summary>
public static class IdleContent
{
    public static void Register(ResourceLoader resources)
    {
        TownSprites.Register();
        TownTemplates.Register(resources);
        IdleModeWindowTemplate.Register(resources);
    }
}
