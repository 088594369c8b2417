using System.Globalization;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Base of the table row classes. While a row is read, <see cref="lineValue"/> holds its cells and
/// the typed accessors read them by column name, logging cells the designers filled in wrongly.
/// </summary>
public class RefBase
{
    public static Dictionary<string, string>? lineValue;

    /// <summary>The row's ordinal as the loader counted it (first row 3).</summary>
    public int line;

    static RefBase() => GameStatics.Register(ClearData);

    /// <summary>The column whose value keys the row in its cache.</summary>
    public virtual string GetFirstKeyName() => "refbase";

    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    public static void ClearData() => lineValue = null;

    /// <summary>The cell as a whole number; text that is not one (or does not fit) is logged and reads as 0.</summary>
    public int GetInt(string key)
    {
        if (!TryCell(key, out string text)) return 0;
        if (text.Length == 0) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        ColumnError(key, text);
        return 0;
    }

    /// <summary>The cell as a number; text that is not a finite number is logged and reads as 0.</summary>
    public float GetFloat(string key)
    {
        if (!TryCell(key, out string text)) return 0f;
        if (text.Length == 0) return 0f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        ColumnError(key, text);
        return 0f;
    }

    public bool GetBool(string key)
    {
        if (!TryCell(key, out string text)) return false;
        if (text.Length == 0) return false;
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (!text.Equals("false", StringComparison.OrdinalIgnoreCase)) ColumnError(key, text);
        return false;
    }

    public string GetString(string key) => TryCell(key, out string text) ? text : "";

    /// <summary>The enumeration value named by the cell (any letter case); a name that matches nothing rejects the row.</summary>
    public object GetEnum(string key, Type _type)
    {
        if (!TryCell(key, out string text)) return ParseEnumName(_type, null);
        if (text.Length == 0) return Enum.ToObject(_type, 0);
        return ParseEnumName(_type, text);
    }

    public T GetEnum<T>(string key) where T : struct, Enum => (T)GetEnum(key, typeof(T));

    /// <summary>A ';'-separated cell as a list.</summary>
    public List<T?> GetList<T>(string key, Type _type)
    {
        var list = new List<T?>();
        if (!TryCell(key, out string text) || text.Length == 0) return list;
        foreach (var piece in text.Split(';'))
        {
            object? value = TryParse(piece, _type);
            if (value is null) ColumnError(key, text);
            list.Add(value is T t ? t : default);
        }
        return list;
    }

    public List<T?> GetList<T>(string orgi, Type _type, char separator)
    {
        var list = new List<T?>();
        if (string.IsNullOrEmpty(orgi))
        {
            Log.Error(string.Format("原字符串{0}：为空", orgi));
            return list;
        }
        foreach (var piece in orgi.Split(separator))
        {
            object? value = TryParse(piece, _type);
            if (value is null) Log.Error(string.Format("字符串转换失败,原字符串为{0}", orgi));
            list.Add(value is T t ? t : default);
        }
        return list;
    }

    /// <summary>Converts one cell; a text that does not parse throws.</summary>
    public static object? ParseValue(string _value, Type _type)
    {
        if (string.IsNullOrEmpty(_value))
            return EmptyValue(_type);
        string value = _value.Trim();
        if (_type.IsEnum) return ParseEnumName(_type, value);
        if (_type == typeof(string)) return value;
        if (_type == typeof(float)) return value is "0" or "" ? 0f : float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (_type == typeof(int)) return value.Length == 0 ? 0 : int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (_type == typeof(bool)) return bool.Parse(value);
        if (_type == typeof(long)) return long.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return null;
    }

    // What an empty cell holds: the type's default for the cell types a table can have.
    private static object? EmptyValue(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsEnum) return Enum.ToObject(type, 0);
        if (type == typeof(float)) return 0f;
        if (type == typeof(int)) return 0;
        if (type == typeof(bool)) return false;
        if (type == typeof(long)) return 0L;
        return null;
    }

    /// <summary>The value whose name equals <paramref name="name"/> ignoring case; anything else throws.</summary>
    public static object ParseEnumName(Type enumType, string? name)
    {
        if (name is not null)
        {
            foreach (var candidate in Enum.GetNames(enumType))
                if (candidate.Equals(name.Trim(), StringComparison.OrdinalIgnoreCase)) return Enum.Parse(enumType, candidate);
        }
        throw new ArgumentException($"\"{name}\" is not a value of {enumType.Name}");
    }

    private static object? TryParse(string piece, Type type)
    {
        try
        {
            return ParseValue(piece, type);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    private bool TryCell(string key, out string text)
    {
        if (lineValue is not null && lineValue.TryGetValue(key, out var cell))
        {
            text = cell ?? "";
            return true;
        }
        text = "";
        ColumnError(key, "");
        return false;
    }

    private void ColumnError(string key, string text) =>
        Log.Error(string.Format("表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, key, text));
}
