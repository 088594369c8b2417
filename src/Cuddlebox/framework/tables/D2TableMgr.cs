using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Parses the designers' TAB-separated tables: line 2 names the columns, rows start at line 3,
/// and each row becomes a map from column name to trimmed cell text, keyed by its raw first cell.
/// A row with more or fewer cells than there are columns is logged and skipped.
/// </summary>
public static class D2TableMgr
{
    /// <summary>A missing resource gives an empty table.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTable(TextAsset? tableText, int fieldLine, int contentLine)
    {
        if (tableText is null) return new OrderedDictionary<string, Dictionary<string, string>>();
        return LoadTableByText(tableText.name, tableText.text, fieldLine, contentLine);
    }

    public static OrderedDictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string tableText, int fieldLine, int contentLine)
    {
        var table = new OrderedDictionary<string, Dictionary<string, string>>();
        var lines = (tableText ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        List<string>? fields = null;
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            string line = lines[i];
            if (string.IsNullOrWhiteSpace(line)) continue;

            if (n == fieldLine)
            {
                var names = line.Split('\t');
                if (names.Length <= 0)
                {
                    Log.Error(string.Format("ParseTable fieldCnt <= 0, name:{0}", tableName));
                    return table;
                }
                fields = names.Select(name => name.Trim()).ToList();
                continue;
            }
            if (n < contentLine) continue;

            if (fields is null)
            {
                Log.Error(string.Format("ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                return table;
            }
            var cells = line.Split('\t');
            if (cells.Length <= 1 && cells.Length < fields.Count)
            {
                Log.Error(string.Format("这是一个空行,表:{0} , 行:{1}", tableName, n));
                continue;
            }
            if (cells.Length != fields.Count)
            {
                // A tab too many or too few moves every later cell into the wrong column.
                Log.Error(string.Format("ParseTable {0}, line {1}: {2} cells where the field line names {3}; the row is skipped", tableName, n, cells.Length, fields.Count));
                continue;
            }
            var row = new Dictionary<string, string>(fields.Count);
            for (int f = 0; f < fields.Count; f++) row[fields[f]] = cells[f].Trim();

            string key = cells[0];
            if (!table.TryAdd(key, row))
            {
                string error = "An item with the same key has already been added. Key: " + key;
                Log.Error(string.Format("{0} {1} : 键:{2} , 行:{3}", error, tableName, key, n));
            }
        }
        return table;
    }

    /// <summary>Makes one row object per parsed row; a row that fails is logged and skipped.</summary>
    public static bool LoadByTable<TKey, TValue>(Dictionary<TKey, TValue> _table, OrderedDictionary<string, Dictionary<string, string>> parsed)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        string shortName = ShortName<TValue>();
        int counter = 3;
        foreach (var (_, row) in parsed)
        {
            try
            {
                LoadGenericLineBySelf(_table, row, counter);
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
                Log.Error(string.Format("{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", shortName, counter));
            }
            counter++;
        }
        Log.Info(string.Format("LoadTable:<{0}> end !!! cnt:{1}", shortName, _table.Count));
        return true;
    }

    /// <summary>Makes and stores one row object; a later row with the same key replaces an earlier one.</summary>
    public static void LoadGenericLineBySelf<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, string> _value, int _line)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var item = new TValue();
        _value.TryGetValue(item.GetFirstKeyName(), out string? keyText);
        TKey key = ParseKey<TKey>(keyText);
        try
        {
            item.LoadByLine(_value, _line);
        }
        finally
        {
            RefBase.ClearData();
        }
        _table[key] = item;
    }

    /// <summary>"RefBuilding" gives "building": the resource name of a row class.</summary>
    public static string ShortName<TValue>() => typeof(TValue).Name[3..].ToLowerInvariant();

    private static TKey ParseKey<TKey>(string? text)
    {
        var type = typeof(TKey);
        if (type == typeof(int)) return (TKey)(object)(int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : 0);
        if (type == typeof(string)) return (TKey)(object)(text ?? "");
        if (type.IsEnum) return (TKey)RefBase.ParseEnumName(type, text);
        throw new NotSupportedException("table key type " + type.Name);
    }
}
