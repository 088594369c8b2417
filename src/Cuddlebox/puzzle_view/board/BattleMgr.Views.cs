namespace Cuddlebox.Puzzle;

// The board is drawn by the real views.
public sealed partial class BattleMgr
{
    partial void CreateBoardViews(ref IBoardViews? views) => views ??= new BoardViews();
}
