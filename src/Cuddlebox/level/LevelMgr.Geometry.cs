using System.Numerics;

namespace Cuddlebox.Levels;

// Cells are integer pairs; one cell is 1/5 of a scene unit, cell (0, 0) sits at zeroPos.
public partial class LevelMgr
{
    public Vector3 GetPosition(int x, int z) => zeroPos + new Vector3(x, 0f, z) / posParameter;

    public Vector3 GetPosition(Position p) => GetPosition(p.x, p.z);

    public Vector3 GetPosition(PositionInfo p) => GetPosition(p.posX, p.posZ);

    /// <summary>The scene length of one cell step.</summary>
    public float GetUnitDistance() => (Vector3.UnitX / posParameter).Length();

    /// <summary>True when <paramref name="p"/> is the cell one step from (x, z) towards <paramref name="d"/>: the one a push from (x, z) reaches.</summary>
    public bool IsBeenPush(int x, int z, DirecType d, PositionInfo p) => p.Is(x + d.Dx(), z + d.Dz());

    public System.Text.Json.Nodes.JsonObject GetJObject(string text) => LevelJson.ParseObject(text);
}
