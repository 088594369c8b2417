/*
 * Feeds small tab-separated texts through the table loader and compares the resulting rows and log
 * messages, then loads the real tables and checks that they agree with each other. LoadTableByText
 * turns text into cells by field name, and LoadByTable builds row objects from those and puts them
 * in a dictionary by key. Most tests use the sign table through LoadSign; RefPair is a local row
 * class for what RefSign cannot show, such as a key outside the first column. Errors are never
 * thrown to the caller here, so each test reads them from the runtime's log.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class TableParserTests : IDisposable
{
    private const string Head = "Sign-in rewards\nDay\tRewardType\tRewardNum\n";
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private Dictionary<int, RefSign> LoadSign(string text)
    {
        var cache = new Dictionary<int, RefSign>();
        // The 2 is the line holding the field names and the 3 the first data line, both counted
        // from 1.
        D2TableMgr.LoadByTable(cache, D2TableMgr.LoadTableByText("sign", text, 2, 3));
        return cache;
    }

    /// <summary>
    /// RewardType prints as its enum name, so "coin" and "COIN" in the text both show up as "Coin"
    /// here.
    /// </summary>
    private static string Rows(Dictionary<int, RefSign> cache) =>
        string.Join(" ", cache.Values.Select(r => $"{r.Day}:{r.RewardType}:{r.RewardNum}"));

    [Theory]
    [InlineData(Head + "1\tCoin\t50\n2\tcoin\t80\n")]
    [InlineData("Sign-in rewards\r\nDay\tRewardType\tRewardNum\r\n1\tCoin\t50\r\n2\tcoin\t80\r\n")]
    [InlineData(Head + "\n1\tCoin\t50\n   \n\r\n2\tCOIN\t80\n\n")]
    public void LineEndsAndBlankLinesDoNotChangeTheRows(string text)
    {
        Assert.Equal("1:Coin:50 2:Coin:80", Rows(LoadSign(text)));
        Assert.Empty(_rt.Logs.Errors);
        Assert.True(_rt.Logs.Contains("LoadTable:<sign> end !!! cnt:2"));
    }

    [Theory]
    [InlineData(Head + "1\tCoin\t50\njust a note\n2\tCoin\t80", "1:Coin:50 2:Coin:80", "这是一个空行,表:sign , 行:4")]
    [InlineData(Head + "1\tCoin\t50\n1\tCoin\t90", "1:Coin:50", "sign : 键:1 , 行:4")]
    [InlineData(Head + "1\tGem\t50\n2\tCoin\t80", "2:Coin:80", "sign表第3行解析错误 字段填写错误或是枚举不存在或是存在空行")]
    // The counter counts rows, not file lines: the blank line does not move it (row 5 sits on line 6).
    [InlineData(Head + "1\tCoin\t50\n\t \n2\tCoin\t80\n3\tRuby\t9", "1:Coin:50 2:Coin:80", "sign表第5行解析错误")]
    [InlineData("Sign-in rewards\n \n1\tCoin\t50", "", "ParseTable fieldCnt null(fieldLine: 2), name: sign")]
    // A row whose cell count differs from the field line would read shifted columns: it is skipped.
    [InlineData(Head + "1\tCoin\t50\textra\tcells\n2\tCoin\t80\n", "2:Coin:80", "ParseTable sign, line 3: 5 cells where the field line names 3; the row is skipped")]
    [InlineData(Head + "1\tCoin", "", "ParseTable sign, line 3: 2 cells where the field line names 3; the row is skipped")]
    [InlineData(Head + "1\t\t7", "1:Coin:7", null)]
    public void BadRowsCostOnlyThemselvesAndSayWhy(string text, string rows, string? error)
    {
        Assert.Equal(rows, Rows(LoadSign(text)));
        if (error is null) Assert.Empty(_rt.Logs.Errors);
        else Assert.True(_rt.Logs.Contains(error, LogLevel.Error), string.Join("\n", _rt.Logs.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void AMissingColumnIsLoggedWithTheRowClassLineAndColumn()
    {
        // The field line and the row both have two cells, so the cell count check passes and the
        // gap only shows when the row class asks for RewardNum.
        LoadSign("Sign-in rewards\nDay\tRewardType\n1\tCoin\n");
        Assert.True(_rt.Logs.Contains("表\"RefSign\"：第3行第RewardNum列数据填写错误: ", LogLevel.Error));
    }

    /// <summary>A row class keyed by its second column.</summary>
    private sealed class RefPair : RefBase
    {
        public string Name = "";
        public bool Flag;
        /// <summary>
        /// The items are nullable so that one that cannot be read can stay in the list as null.
        /// </summary>
        public List<int?> Numbers = new();

        /// <summary>
        /// The key is found by field name, which lets it sit in any column; here Id is the second.
        /// </summary>
        public override string GetFirstKeyName() => "Id";

        public override void LoadByLine(Dictionary<string, string> _value, int _line)
        {
            // The base call must come first: the getters below take only a column name, so they
            // depend on the row and line number handed over here.
            base.LoadByLine(_value, _line);
            Name = GetString("Name");
            Flag = GetBool("Flag");
            Numbers = GetList<int?>("Numbers", typeof(int));
        }
    }

    [Fact]
    public void RowsWithDifferentFirstCellsButTheSameKeyKeepTheLaterOne()
    {
        var cache = new Dictionary<int, RefPair>();
        // The first cells "a" and "b" differ, so both rows get through parsing and only meet at Id
        // 1, where the later one replaces the earlier. Rows sharing a first cell behave the other
        // way round and keep the first.
        var parsed = D2TableMgr.LoadTableByText("pair", "pairs\nName\tId\tFlag\tNumbers\na\t1\tTRUE\t1;2\nb\t1\tmaybe\t3;x\n", 2, 3);

        D2TableMgr.LoadByTable(cache, parsed);

        var row = Assert.Single(cache).Value;
        Assert.Equal("b", row.Name);
        Assert.False(row.Flag);
        // "3;x" yields two items: the unreadable one becomes null and keeps its place. Likewise
        // "maybe" leaves Flag false without losing the row.
        Assert.Equal(new int?[] { 3, null }, row.Numbers);
        Assert.True(_rt.Logs.Contains("表\"RefPair\"：第4行第Flag列数据填写错误: maybe", LogLevel.Error));
        Assert.True(_rt.Logs.Contains("LoadTable:<pair> end !!! cnt:1"));
    }

    [Fact]
    public void AMissingTableIsLoggedAndTheLoaderStillFinishes()
    {
        var routine = CoDelegator.Coroutine(RefDataMgr.Instance.Init());
        _rt.Advance(0.5f);

        Assert.True(routine.IsDone);
        // No text root was added, so every load fails. A failed load must still give back its
        // pending count, or the loader would wait forever and never log its end.
        Assert.Equal(0, RefDataMgr.pendings);
        Assert.Empty(RefSign.cacheMap);
        Assert.True(_rt.Logs.Contains("Failed Load_RefData from refdata/sign", LogLevel.Error));
        Assert.True(_rt.Logs.Contains("RefDataMgr Init End!!!"));
        Assert.Null(RefSign.GetRef(1));
        Assert.True(_rt.Logs.Contains("error RefSign key:1", LogLevel.Error));
    }

    [Fact]
    public void ThePackagedTablesLoadCleanlyAndHangTogether()
    {
        _rt.Runtime.Resources.AddTextRoot(GameEntry.ContentFolder);
        CoDelegator.Coroutine(RefDataMgr.Instance.Init());
        _rt.Advance(0.5f);

        Assert.Empty(_rt.Logs.Errors);
        // A dictionary that has only been added to lists its keys in insertion order, so this
        // checks that the days are 1 to 7 and also that the rows stand in that order.
        Assert.Equal(Enumerable.Range(1, 7), RefSign.cacheMap.Keys);
        var gold = RefSign.cacheMap.Values.Select(r => r.RewardNum).ToList();
        // Equal to its sorted copy and free of duplicates together mean strictly rising: 50, 80,
        // 80 would pass this line and fail the next.
        Assert.Equal(gold.Order(), gold);
        Assert.Equal(gold.Count, gold.Distinct().Count());
        Assert.NotEmpty(RefShop.cacheMap);
        // Param is only checked as a task key for items unlocked by a task; for other unlock types
        // the first half of the condition is already true.
        Assert.All(RefShop.cacheMap.Values, s => Assert.True(s.UnLockType != UnLockType.Task || RefTask.cacheMap.ContainsKey(s.Param)));

        // Every building and land has levels 0..max without gaps, the last row the highest.
        foreach (var levels in new[]
        {
            RefBuilding.cacheMap.Values.GroupBy(r => r.ID, r => r.Level),
            RefLand.cacheMap.Values.GroupBy(r => r.ID, r => r.Level),
        })
        {
            // GroupBy keeps groups in order of first appearance and the levels in row order, so
            // rows out of order fail here as well as missing ones. Levels 0, 1, 3 would be
            // compared with 0, 1, 2.
            Assert.Equal(new[] { 1, 2, 3, 4 }, levels.Select(g => g.Key));
            Assert.All(levels, g => Assert.Equal(Enumerable.Range(0, g.Count()), g));
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, RefDecorations.cacheMap.Values.Select(d => d.ID).Distinct());
    }
}
