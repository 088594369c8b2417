using Cuddlebox.Engine;

/// <summary>Registers every template, picture and sound of the game with the resource loader.</summary>
public static class GameContent
{
    public static void Register(ResourceLoader resources)
    {
        SpriteArt.Register(resources);
        GameSounds.Register(resources);
        FrameworkTemplates.Register(resources);
        LoadingWindowTemplate.Register(resources);
        Kest.AdCardWindowTemplate.Register(resources);
        ProgressionContent.Register(resources);
        BoardContent.Register(resources);
        HomeContent.Register(resources);
        IdleContent.Register(resources);
    }
}
