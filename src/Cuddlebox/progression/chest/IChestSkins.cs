namespace Cuddlebox.Progression;

/// <summary>The skin collection as the chest room sees it.</summary>
public interface IChestSkins
{
    /// <summary>True while at least one skin is not owned.</summary>
    bool HasEmptySkin();

    /// <summary>The next skin not owned (a <c>SkinType</c> value), −1 when none.</summary>
    int RandomGetSkinIndex();

    /// <summary>Grants and stores the skin and marks it as the new one to show.</summary>
    void GetSkin(int skin);
}
