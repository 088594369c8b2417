using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>Registers every template, picture and sound of the game with the resource loader.</summary>
public static class GameContent
{
    public static void Register(ResourceLoader resources)
    {
        SpriteArt.Register(resources);
        // Synthesising every sound took a good part of start-up; each is made when first played.
        foreach (var type in Enum.GetValues<SoundType>())
            LocalAssetMgr.RegisterClipMaker(resources, LocalAssetMgr.basic_music + type, () => ToneSynth.ToClip(type.ToString(), GameSounds.Make(type)));
        FrameworkTemplates.Register(resources);
        LoadingWindowTemplate.Register(resources);
        Kest.AdCardWindowTemplate.Register(resources);
        ProgressionContent.Register(resources);
        BoardContent.Register(resources);
        HomeContent.Register(resources);
        IdleContent.Register(resources);
    }
}
