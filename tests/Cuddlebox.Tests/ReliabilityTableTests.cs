using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// A shipped table with a cell that is not a number, a number too large, or a tab too many
/// starts the game all the same, and the log names the table, the row and the column.
/// </summary>
[Collection("Game")]
public sealed class ReliabilityTableTests
{
    private static string Shipped(string table) => File.ReadAllText(Path.Combine(GameEntry.ContentFolder, "refdata", table + ".tsv"));

    private static string Replace(string table, string row, string with)
    {
        string text = Shipped(table);
        Assert.Contains(row, text);
        return text.Replace(row, with);
    }

    [Theory]
    // The sign-in reward of day 3 written as a word: logged, and the day pays the column's default.
    [InlineData("sign", "3\tCoin\t120\n", "3\tCoin\tfifty\n", "表\"RefSign\"：第5行第RewardNum列数据填写错误: fifty", "sign 3 RewardNum 0")]
    // A price that is not a number.
    [InlineData("building", "102\t2\t90\t1\t150\t65\t1\n", "102\t2\t90\t1\tabc\t65\t1\n", "表\"RefBuilding\"：第5行第CurrencyCosts列数据填写错误: abc", "building 102 CurrencyCosts 0")]
    // A price past the 32-bit range.
    [InlineData("building", "102\t2\t90\t1\t150\t65\t1\n", "102\t2\t90\t1\t99999999999\t65\t1\n", "第5行第CurrencyCosts列数据填写错误: 99999999999", "building 102 CurrencyCosts 0")]
    // A tab too many would shift the gain into the id column: the row is skipped, the others stay.
    [InlineData("building", "102\t2\t90\t1\t150\t65\t1\n", "102\t2\t90\t1\t150\t\t65\t1\n", "ParseTable building, line 5: 8 cells where the field line names 7; the row is skipped", "building 102 missing")]
    // A tab too few: skipped likewise.
    [InlineData("sign", "3\tCoin\t120\n", "3\t120\n", "ParseTable sign, line 5: 2 cells where the field line names 3; the row is skipped", "sign 3 missing")]
    public void ABadCellOrRowIsLoggedByTableRowAndColumnAndTheGameStarts(string table, string row, string with, string logged, string expect)
    {
        using var game = HeadlessGame.Start();
        game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + table, Replace(table, row, with));
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5));

        game.ExpectErrors(logged);
        var error = Assert.Single(game.Logs.Errors);
        Assert.Contains(logged, error.Message);
        var parts = expect.Split(' ');
        int key = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        switch (parts[0], parts[2])
        {
            case ("sign", "missing"):
                Assert.False(RefSign.cacheMap.ContainsKey(key));
                Assert.Equal(6, RefSign.cacheMap.Count);
                break;
            case ("sign", _):
                Assert.Equal(0, RefSign.cacheMap[key].RewardNum);
                Assert.Equal(7, RefSign.cacheMap.Count);
                break;
            case ("building", "missing"):
                Assert.False(RefBuilding.cacheMap.ContainsKey(key));
                Assert.True(RefBuilding.cacheMap.ContainsKey(key + 1));
                break;
            default:
                Assert.Equal(0, RefBuilding.cacheMap[key].CurrencyCosts);
                Assert.Equal(65, RefBuilding.cacheMap[key].CurrencyGain);
                break;
        }
    }
}
