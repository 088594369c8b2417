/*
 * Supplies the names that BoardContent registers under "Prefab/" and that builders such as BoxArt
 * give their root objects, so both sides stay in step.
 */
namespace Cuddlebox.Content;

/// <summary>Template names of the board art, as the views ask the object pool for them.</summary>
public static class BoardArtNames
{
    public const string Man = "Man";
    public const string Woman = "Woman";
    public const string PushBoxSmall = "pushBoxSmall";
    public const string PushBoxBigHorizontal = "pushBoxBigHorizontal";
    public const string PushBoxBigVertical = "pushBoxBigVertical";
    public const string CreateBox = "CreateBox";
    public const string Platform = "Platform";
    public const string PlatformSmall = "PlatformSmall";
    public const string Conveyor1 = "Conveyor_1";
    public const string Conveyor2 = "Conveyor_2";
    public const string Conveyor3 = "Conveyor_3";
    /// <summary>
    /// Registered as "Prefab/Env/BoardTile", though the object BoardArt.BuildTile makes is named
    /// plain "BoardTile".
    /// </summary>
    public const string BoardTile = "Env/BoardTile";
    public const string BoardSlab = "Env/BoardSlab";
}
