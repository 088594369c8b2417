using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Cuddlebox.Engine;

/// <summary>
/// A forgiving reader for the save's JSON: it allows comments and trailing commas, never throws,
/// and tells apart text that breaks the structure (a stray quote, a cut-off file) from a value
/// that is only unreadable (bad UTF-8, a number out of range, an unknown type tag), so that one
/// bad entry costs only that entry. Bare words are read as tokens and judged later, which keeps
/// a flipped digit from throwing the rest of the file out of step.
/// </summary>
internal ref struct PreferencesScanner
{
    private const int MaxDepth = 64;

    /// <summary>Names in a save are short; refusing a longer one early keeps trying many positions in damaged text cheap.</summary>
    public const int MaxNameBytes = 256;

    private readonly ReadOnlySpan<byte> _s;
    // Shared by the copies made to try a position, so that damaged text full of comment openers
    // never costs a search to the end of the file per try.
    private readonly CommentEnds _ends = new();

    public PreferencesScanner(ReadOnlySpan<byte> text, int position = 0)
    {
        _s = text;
        Pos = position;
    }

    public int Pos;

    public readonly bool AtEnd => Pos >= _s.Length;

    /// <summary>The byte at the position, or 0 at the end.</summary>
    public readonly byte Current => Pos < _s.Length ? _s[Pos] : (byte)0;

    public void SkipTrivia()
    {
        while (Pos < _s.Length)
        {
            byte b = _s[Pos];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            {
                Pos++;
            }
            else if (b == '/' && Pos + 1 < _s.Length && _s[Pos + 1] == '/')
            {
                int nl = _ends.Line.Next(_s, "\n"u8, Pos + 2);
                Pos = nl < 0 ? _s.Length : nl + 1;
            }
            else if (b == '/' && Pos + 1 < _s.Length && _s[Pos + 1] == '*')
            {
                int end = _ends.Block.Next(_s, "*/"u8, Pos + 2);
                // An unclosed comment swallows the rest; whatever was expected next is then missing.
                Pos = end < 0 ? _s.Length : end + 2;
            }
            else
            {
                return;
            }
        }
    }

    /// <summary>Skips trivia and takes <paramref name="c"/> when it comes next.</summary>
    public bool TryTake(byte c)
    {
        SkipTrivia();
        if (Current != c || AtEnd) return false;
        Pos++;
        return true;
    }

    /// <summary>
    /// A quoted string. False when the quotes do not close on the same line or it is longer than
    /// <paramref name="maxBytes"/> (the structure is broken); true with a null <paramref name="text"/>
    /// when the content cannot be decoded.
    /// </summary>
    public bool TryString(out string? text, int maxBytes = int.MaxValue)
    {
        text = null;
        if (Current != '"' || AtEnd) return false;
        int start = Pos + 1;
        int close = _ends.Strings.CloseOf(_s, Pos);
        if (close < 0 || close - start > maxBytes) return false;
        Pos = close + 1;
        var raw = _s[start..close];
        text = Decode(raw, raw.IndexOf((byte)'\\') >= 0);
        return true;
    }

    /// <summary>A run of bytes up to the next delimiter: a number, a literal or damage.</summary>
    public ReadOnlySpan<byte> BareToken()
    {
        int start = Pos;
        while (Pos < _s.Length && !IsDelimiter(_s[Pos])) Pos++;
        return _s[start..Pos];
    }

    /// <summary>Steps over any value; false when the structure is broken.</summary>
    public bool SkipValue(int depth = 0)
    {
        SkipTrivia();
        switch (Current)
        {
            case (byte)'"' when !AtEnd: return TryString(out _);
            case (byte)'{': return SkipContainer((byte)'}', depth, members: true);
            case (byte)'[': return SkipContainer((byte)']', depth, members: false);
            default: return BareToken().Length > 0;
        }
    }

    /// <summary>
    /// One entry, <c>"key": {"kind": value}</c>. False when its text breaks the structure. True
    /// otherwise, with <paramref name="damage"/> saying why the value is unusable when it is; the
    /// key is null when it cannot be decoded. With <paramref name="shapeOnly"/> a value that is not
    /// an object does not count either (used to find the next entry after damage).
    /// </summary>
    public bool TryEntry(bool shapeOnly, out string? key, out PrefValue value, out string? damage)
    {
        value = default;
        damage = null;
        if (!TryString(out key, MaxNameBytes) || !TryTake((byte)':')) return false;
        SkipTrivia();
        if (Current != '{')
        {
            if (shapeOnly || !SkipValue()) return false;
            damage = "not an object";
            return true;
        }
        Pos++;

        int members = 0;
        string? kind = null;
        Scalar first = default;
        while (true)
        {
            SkipTrivia();
            if (AtEnd) return false;
            if (Current == '}')
            {
                Pos++;
                break;
            }
            if (!TryString(out string? name, MaxNameBytes) || !TryTake((byte)':')) return false;
            SkipTrivia();
            Scalar scalar;
            if (Current == '"' && !AtEnd)
            {
                if (!TryString(out string? text)) return false;
                scalar = new Scalar(ScalarKind.Text, text, 0, 0);
            }
            else if (Current is (byte)'{' or (byte)'[')
            {
                // Never nested in a save: more likely a lost brace that would swallow the next entries.
                return false;
            }
            else
            {
                int start = Pos;
                if (BareToken().Length == 0) return false;
                scalar = new Scalar(ScalarKind.Token, null, start, Pos - start);
            }
            if (members++ == 0)
            {
                kind = name;
                first = scalar;
            }
            SkipTrivia();
            if (Current == ',' && !AtEnd) Pos++;
            else if (Current != '}') return false;
        }

        damage = members switch
        {
            0 => "empty",
            > 1 => "more than one value",
            _ => Interpret(kind, first, out value),
        };
        return true;
    }

    private readonly string? Interpret(string? kind, Scalar scalar, out PrefValue value)
    {
        value = default;
        ReadOnlySpan<byte> token = scalar.Kind == ScalarKind.Token ? _s.Slice(scalar.Start, scalar.Length) : default;
        switch (kind)
        {
            case "int":
                if (scalar.Kind != ScalarKind.Token || !IsJsonNumber(token)) return "not a number";
                if (token.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0
                    || !int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                    return "not a whole number that fits";
                value = PrefValue.Of(i);
                return null;
            case "float":
                if (scalar.Kind == ScalarKind.Text && TryParseSpecialFloat(scalar.Text, out float special))
                {
                    value = PrefValue.Of(special);
                    return null;
                }
                if (scalar.Kind != ScalarKind.Token || !IsJsonNumber(token)) return "not a number";
                if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                    return "a number out of range";
                value = PrefValue.Of(f);
                return null;
            case "string":
                if (scalar.Kind != ScalarKind.Text) return "not text";
                if (scalar.Text is null) return "text that cannot be decoded";
                value = PrefValue.Of(scalar.Text);
                return null;
            case null:
                return "a type name that cannot be decoded";
            default:
                return $"unknown type \"{Printable(kind)}\"";
        }
    }

    /// <summary>Text fit for a log line: short, without control characters.</summary>
    public static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 40));
        foreach (char c in text)
        {
            if (sb.Length >= 40)
            {
                sb.Append('…');
                break;
            }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }

    private bool SkipContainer(byte close, int depth, bool members)
    {
        if (depth >= MaxDepth) return false;
        Pos++;
        while (true)
        {
            SkipTrivia();
            if (AtEnd) return false;
            if (Current == close)
            {
                Pos++;
                return true;
            }
            if (members && (!TryString(out _) || !TryTake((byte)':'))) return false;
            if (!SkipValue(depth + 1)) return false;
            SkipTrivia();
            if (Current == ',' && !AtEnd) Pos++;
            else if (Current != close) return false;
        }
    }

    private static bool IsDelimiter(byte b) =>
        b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)',' or (byte)':'
            or (byte)'{' or (byte)'}' or (byte)'[' or (byte)']' or (byte)'"' or (byte)'/';

    /// <summary>The JSON number grammar, so "01", "+1" or "1." stay damage as they always were.</summary>
    private static bool IsJsonNumber(ReadOnlySpan<byte> t)
    {
        int i = 0;
        if (i < t.Length && t[i] == '-') i++;
        if (i >= t.Length) return false;
        if (t[i] == '0') i++;
        else if (!SkipDigits(t, ref i)) return false;
        if (i < t.Length && t[i] == '.')
        {
            i++;
            if (!SkipDigits(t, ref i)) return false;
        }
        if (i < t.Length && (t[i] == 'e' || t[i] == 'E'))
        {
            i++;
            if (i < t.Length && (t[i] == '+' || t[i] == '-')) i++;
            if (!SkipDigits(t, ref i)) return false;
        }
        return i == t.Length;
    }

    private static bool SkipDigits(ReadOnlySpan<byte> t, ref int i)
    {
        int start = i;
        while (i < t.Length && t[i] >= '0' && t[i] <= '9') i++;
        return i > start;
    }

    private static bool TryParseSpecialFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>The string's content, or null for bad UTF-8, a bad escape or a lone surrogate.</summary>
    private static string? Decode(ReadOnlySpan<byte> raw, bool escaped)
    {
        if (!escaped) return Utf8.IsValid(raw) ? Encoding.UTF8.GetString(raw) : null;

        var sb = new StringBuilder(raw.Length);
        while (raw.Length > 0)
        {
            int slash = raw.IndexOf((byte)'\\');
            var plain = slash < 0 ? raw : raw[..slash];
            if (!Utf8.IsValid(plain)) return null;
            sb.Append(Encoding.UTF8.GetString(plain));
            if (slash < 0) break;

            byte e = raw[slash + 1];
            int used = 2;
            switch (e)
            {
                case (byte)'"': sb.Append('"'); break;
                case (byte)'\\': sb.Append('\\'); break;
                case (byte)'/': sb.Append('/'); break;
                case (byte)'b': sb.Append('\b'); break;
                case (byte)'f': sb.Append('\f'); break;
                case (byte)'n': sb.Append('\n'); break;
                case (byte)'r': sb.Append('\r'); break;
                case (byte)'t': sb.Append('\t'); break;
                case (byte)'u':
                    if (slash + 6 > raw.Length
                        || !ushort.TryParse(raw.Slice(slash + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit))
                        return null;
                    sb.Append((char)unit);
                    used = 6;
                    break;
                default:
                    return null;
            }
            raw = raw[(slash + used)..];
        }
        string text = sb.ToString();
        return HasLoneSurrogate(text) ? null : text;
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return true;
        }
        return false;
    }

    private enum ScalarKind : byte { Token, Text }

    private sealed class CommentEnds
    {
        public NextMatch Line;
        public NextMatch Block;
        public StringEnds Strings;
    }

    /// <summary>
    /// Where a string opened at a quote closes (-1: it does not), remembering the last one: a quote
    /// inside that string is an escaped one, so a string opened there ends the same way.
    /// </summary>
    private struct StringEnds
    {
        private int _open;
        private int _stop;
        private int _close;
        private bool _known;

        public int CloseOf(ReadOnlySpan<byte> s, int open)
        {
            if (_known && open >= _open && open < _stop) return _close;
            int close = -1;
            int i = open + 1;
            for (; i < s.Length; i++)
            {
                byte b = s[i];
                if (b == '"')
                {
                    close = i;
                    break;
                }
                if (b < 0x20) break;
                if (b == '\\' && (++i >= s.Length || s[i] < 0x20)) break;
            }
            (_open, _stop, _close, _known) = (open, Math.Min(i, s.Length), close, true);
            return close;
        }
    }

    /// <summary>The first match at or after a position, remembering the last answer: every later position up to it has the same one.</summary>
    private struct NextMatch
    {
        private int _from;
        private int _at;
        private bool _known;

        public int Next(ReadOnlySpan<byte> text, ReadOnlySpan<byte> needle, int from)
        {
            if (_known && from >= _from && (_at < 0 || from <= _at)) return _at;
            int found = from >= text.Length ? -1 : text[from..].IndexOf(needle);
            (_from, _at, _known) = (from, found < 0 ? -1 : from + found, true);
            return _at;
        }
    }

    private readonly record struct Scalar(ScalarKind Kind, string? Text, int Start, int Length);
}
