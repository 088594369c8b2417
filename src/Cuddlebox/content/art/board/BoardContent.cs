/*
 * Ties template paths to the methods that build the board's objects. Register hands the
 * ResourceLoader one builder per path; each builder takes a staging transform and returns the root
 * of a new object tree. Names come from shared constants and enum members, so the code that
 * registers a path and the code that asks for it must use the same ones.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>Registers the board's templates (the scene root, floor, buttons, people, platforms, conveyors and effects) and its refusal sound.</summary>
public static class BoardContent
{
    public static void Register(ResourceLoader resources)
    {
        // MainRootPath is already a full path, so it bypasses the Prefab helper, which would put
        // "Prefab/" in front.
        resources.RegisterTemplate(BoardTemplates.MainRootPath, BoardArt.BuildMainRoot);
        Prefab(resources, BoardArtNames.BoardTile, BoardArt.BuildTile);
        Prefab(resources, BoardArtNames.BoardSlab, BoardArt.BuildSlab);

        Prefab(resources, BoardArtNames.PushBoxSmall, BoxArt.BuildSmall);
        Prefab(resources, BoardArtNames.PushBoxBigHorizontal, BoxArt.BuildBigHorizontal);
        Prefab(resources, BoardArtNames.PushBoxBigVertical, BoxArt.BuildBigVertical);
        Prefab(resources, BoardArtNames.CreateBox, BoxArt.BuildCreateBox);

        Prefab(resources, BoardArtNames.Man, CharacterArt.BuildMan);
        Prefab(resources, BoardArtNames.Woman, CharacterArt.BuildWoman);
        Prefab(resources, BoardArtNames.Platform, PlatformArt.BuildPlatform);
        Prefab(resources, BoardArtNames.PlatformSmall, PlatformArt.BuildSmall);

        Prefab(resources, BoardArtNames.Conveyor1, ConveyorArt.Build1);
        Prefab(resources, BoardArtNames.Conveyor2, ConveyorArt.Build2);
        Prefab(resources, BoardArtNames.Conveyor3, ConveyorArt.Build3);

        resources.RegisterTemplate(EffectArt.FxHeartPath, EffectArt.BuildHeart);
        resources.RegisterTemplate(EffectArt.ClickPath, EffectArt.BuildClick);
        // The last part of the path is the enum member's name, so renaming a ParticleType member
        // changes the path its effect is found under.
        resources.RegisterTemplate(EffectArt.ParticlesPrefix + nameof(ParticleType.Collect), EffectArt.BuildCollect);
        resources.RegisterTemplate(EffectArt.ParticlesPrefix + nameof(ParticleType.ColletBoom), EffectArt.BuildCollectBoom);
        resources.RegisterTemplate(EffectArt.ParticlesPrefix + nameof(ParticleType.Building), EffectArt.BuildBuilding);
        // The sound is passed as a function that synthesises it, keyed by the folder constant
        // followed by the SoundType name.
        LocalAssetMgr.RegisterClipMaker(resources, LocalAssetMgr.basic_music + SoundType.Refuse,
            static () => ToneSynth.ToClip(nameof(SoundType.Refuse), GameSounds.Make(SoundType.Refuse)));
    }

    /// <summary>
    /// Only the name is passed in; a piece called X is registered as "Prefab/X".
    /// </summary>
    private static void Prefab(ResourceLoader resources, string name, Func<Transform, SceneObject> build) =>
        resources.RegisterTemplate("Prefab/" + name, build);
}
