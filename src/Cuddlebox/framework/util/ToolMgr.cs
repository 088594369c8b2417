using System.Globalization;
using System.Text.Json.Nodes;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Shared tools: save keys, colours, time texts, sprites, random picks and level lists.</summary>
public partial class ToolMgr : Singleton<ToolMgr>
{
    public void Init() { }

    public void Clear() { }

    /// <summary>A composite save key: "BUILDING_LEVEL" and 3 give "BUILDING_LEVEL_3".</summary>
    public static string GetSaveKey(string key1, int key2) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key1, key2);

    /// <summary>"RRGGBBAA" to a colour; anything shorter than eight hex digits is an error.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex is null || hex.Length < 8) throw new ArgumentException($"HexToColor needs RRGGBBAA, got \"{hex}\"", nameof(hex));
        return Color.FromBytes(Pair(hex, 0), Pair(hex, 2), Pair(hex, 4), Pair(hex, 6));
    }

    /// <summary>Seconds as "HH:mm:ss", rounded up to the next whole second; clamps below at zero.</summary>
    public static string Format3LengthTime(float time)
    {
        double seconds = Math.Ceiling(Math.Max(0f, time));
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Shows the sprite "Atlas/{atlasName}/{spriteName}" on the image (nothing when the image is missing).</summary>
    public static void SetSprite(Image? image, string spriteName, string atlasName, bool setNative = false)
    {
        if (image is null) return;
        var sprite = LocalAssetMgr.Instance.Load_UISprite(atlasName, spriteName);
        if (sprite is null) Log.Error("setsprite is null" + atlasName + "/" + spriteName);
        image.Sprite = sprite;
        if (setNative && sprite is not null && image.RectTransform is { } rect) rect.SizeDelta = sprite.PixelSize;
    }

    /// <summary>Fills <paramref name="m_itemList"/> with one item per JSON object of the array, in order.</summary>
    public static void InitLevelInfo<T, K>(T m_jArray, List<K> m_itemList)
        where T : IEnumerable<JsonNode?>
        where K : IJsonInit, new()
    {
        foreach (var element in m_jArray)
        {
            var json = ToObject(element);
            if (json is null)
            {
                Log.Error($"InitLevelInfo: {element?.ToJsonString() ?? "null"} is not a JSON object; skipped");
                continue;
            }
            var item = new K();
            m_itemList.Add(item);
            item.Init(json);
        }
    }

    private static JsonObject? ToObject(JsonNode? element)
    {
        try
        {
            // An element may also be a string holding an object's text.
            string text = element is JsonValue v && v.TryGetValue<string>(out var s) ? s : element?.ToJsonString() ?? "";
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static byte Pair(string hex, int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
