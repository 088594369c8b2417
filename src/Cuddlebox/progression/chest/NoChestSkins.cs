namespace Cuddlebox.Progression;

/// <summary>A collection that already owns everything: chests pay gold only.</summary>
public sealed class NoChestSkins : IChestSkins
{
    public bool HasEmptySkin() => false;
    public int RandomGetSkinIndex() => -1;
    public void GetSkin(int skin) { }
}
