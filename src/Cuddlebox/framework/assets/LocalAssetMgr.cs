using System.Runtime.CompilerServices;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Turns a short name and a category into a resource path and loads it, logging what is missing.</summary>
public class LocalAssetMgr : Singleton<LocalAssetMgr>
{
    public const string basic_ui = "ui/";
    public const string basic_refdata = "refdata/";
    public const string basic_music = "Sound/";

    public string EditorFilePath = "";

    // Clips made on first use, per resource loader (so each runtime has its own).
    private static readonly ConditionalWeakTable<ResourceLoader, Dictionary<string, Func<AudioClip>>> ClipMakers = new();

    private static ResourceLoader Resources => Runtime.Current.Resources;

    /// <summary>Registers a clip that is made the first time it is loaded, then kept like any other.</summary>
    public static void RegisterClipMaker(ResourceLoader resources, string path, Func<AudioClip> make) =>
        ClipMakers.GetOrCreateValue(resources)[path] = make;

    public void Init() { }

    public void Clear() { }

    /// <summary>Loads the table text "refdata/" + name; the callback also runs, with null, when it is missing.</summary>
    public void Load_RefData(string name, Action<TextAsset?> callback)
    {
        string path = basic_refdata + name;
        string? text = Resources.LoadText(path);
        if (text is null)
        {
            Log.Error("Failed Load_RefData from " + path);
            callback?.Invoke(null);
            return;
        }
        callback?.Invoke(new TextAsset(name, text));
    }

    /// <summary>A window template, "ui/Win_" + name.</summary>
    public Template? Load_UI(string name) => LoadTemplate(basic_ui + "Win_" + name, "Failed UIPrb_Local from ");

    /// <summary>A UI template, "ui/Prefab/" + name.</summary>
    public Template? Load_UIPrefab(string name) => LoadTemplate(basic_ui + "Prefab/" + name, "Failed Load_UIPrefab from ");

    /// <summary>A scene template, "Prefab/" + name.</summary>
    public Template? Load_Prefab(string name) => LoadTemplate("Prefab/" + name, "Failed Load_UIPrefab from ");

    /// <summary>A sprite, "Atlas/{pack}/{name}".</summary>
    public Sprite? Load_UISprite(string pack, string name)
    {
        string path = $"Atlas/{pack}/{name}";
        var sprite = Resources.LoadSprite(path);
        if (sprite is null) Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        return sprite;
    }

    /// <summary>An audio clip, "Sound/" + name.</summary>
    public AudioClip? Load_Music(string name)
    {
        string path = basic_music + name;
        var clip = Resources.LoadClip(path) ?? MakeClip(path);
        if (clip is null) Log.Error("Failed Load_Music from " + path);
        return clip;
    }

    private static AudioClip? MakeClip(string path)
    {
        var resources = Resources;
        if (!ClipMakers.TryGetValue(resources, out var makers) || !makers.Remove(path, out var make)) return null;
        var clip = make();
        resources.RegisterClip(path, clip);
        return clip;
    }

    private static Template? LoadTemplate(string path, string failure)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null) Log.Error(failure + path);
        return template;
    }
}
