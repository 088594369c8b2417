using System.Numerics;

namespace Cuddlebox.Content;

/// <summary>Where things sit on a building's island, in the island's own space (y up, +z towards the camera).</summary>
public static class TownLayout
{
    /// <summary>Height of the island's grass above the sea.</summary>
    public const float GroundY = 0.3f;
    /// <summary>Islands grow with their land level; the largest still leaves water between neighbours.</summary>
    public static readonly float[] IslandRadius = [1.55f, 1.75f, 1.95f, 2.15f];
    /// <summary>Buildings turn a little to the right so their gable ends show.</summary>
    public const float BuildingYaw = -16f;
    /// <summary>The building stands towards the back, leaving the front for decorations.</summary>
    public static readonly Vector3 BuildingSpot = new(0f, GroundY, -0.35f);
    /// <summary>Height of the production display above the sea.</summary>
    public const float GoldY = 2.9f;
    /// <summary>
    /// Spots for decorations; all lie inside the smallest island. The two side spots sit back from
    /// the bridges to the neighbouring islands, whose rails would otherwise cut through them.
    /// </summary>
    public static readonly Vector3[] DecorationSlots =
    [
        new(-0.94f, GroundY, 0.16f),
        new(0.94f, GroundY, 0.16f),
        new(0.62f, GroundY, 1.08f),
        new(-0.62f, GroundY, 1.1f),
    ];

    /// <summary>The radius for a land level, however many levels a table gives the land.</summary>
    public static float RadiusFor(int level, int maxLevel)
    {
        if (maxLevel <= 0) return IslandRadius[0];
        float t = Math.Clamp((float)level / maxLevel, 0f, 1f) * (IslandRadius.Length - 1);
        int i = (int)MathF.Floor(t);
        if (i >= IslandRadius.Length - 1) return IslandRadius[^1];
        return IslandRadius[i] + (IslandRadius[i + 1] - IslandRadius[i]) * (t - i);
    }

    /// <summary>A decoration's place: its spot in table order, wrapping round if a building has more.</summary>
    public static Vector3 SlotFor(int index) => DecorationSlots[index % DecorationSlots.Length] +
        new Vector3(0, 0, -0.25f * (index / DecorationSlots.Length));
}
