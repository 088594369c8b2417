namespace Cuddlebox.Engine;

/// <summary>
/// Packaged resources by path ("refdata/Level/Standard_0", "Prefab/Man", "Atlas/ui/sound_on",
/// "Sound/Click"): texts from registered strings or from files under text roots, templates,
/// sprites and audio clips. Paths use forward slashes and are case-sensitive. A missing resource
/// gives null and logs nothing: callers log their own message.
/// </summary>
public sealed class ResourceLoader
{
    /// <summary>Extensions tried, in order, when a text path names no existing file as it stands.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".txt", ".json", ".tsv", ".bytes"];

    private readonly List<string> _textRoots = new();
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _madeSprites = new(StringComparer.Ordinal);
    private readonly List<Func<string, Sprite?>> _spriteFactories = new();
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Text roots in the order they are searched.</summary>
    public IReadOnlyList<string> TextRoots => _textRoots;

    // ---- Text ----

    /// <summary>Serves text files under <paramref name="directory"/>; roots added earlier are searched first.</summary>
    public void AddTextRoot(string directory)
    {
        string full = Path.GetFullPath(directory);
        if (!_textRoots.Contains(full)) _textRoots.Add(full);
    }

    /// <summary>A text resource that needs no file; it wins over files with the same path.</summary>
    public void RegisterText(string path, string text) => _texts[path] = text;

    /// <summary>The text at <paramref name="path"/>, with or without its extension, or null when missing.</summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var registered)) return registered;
        var file = FindTextFile(path);
        if (file is null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource file {file} exists but cannot be read: {e.Message}");
            return null;
        }
    }

    public bool HasText(string path) => _texts.ContainsKey(path) || FindTextFile(path) is not null;

    // ---- Templates ----

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>; see <see cref="Template"/> for how to build.</summary>
    public Template RegisterTemplate(string path, Func<Transform, SceneObject> build)
    {
        var template = new Template(path, build);
        // Two recipes for one path means one of them is silently dead; say so.
        if (_templates.ContainsKey(path)) Log.Warning($"ResourceLoader: template \"{path}\" registered twice; the later one replaces the earlier");
        _templates[path] = template;
        return template;
    }

    public Template? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Paths of every registered template.</summary>
    public IEnumerable<string> TemplatePaths => _templates.Keys;

    // ---- Sprites ----

    public void RegisterSprite(string path, Sprite sprite)
    {
        _sprites[path] = sprite;
        _madeSprites.Remove(path);
    }

    /// <summary>
    /// Adds a source of sprites drawn on demand: called with the path of a sprite that is not
    /// registered, it returns the sprite or null. Factories are asked in the order added; each
    /// answer is cached.
    /// </summary>
    public void AddSpriteFactory(Func<string, Sprite?> factory)
    {
        _spriteFactories.Add(factory);
        // Paths no factory knew before may resolve now.
        foreach (var key in _madeSprites.Where(p => p.Value is null).Select(p => p.Key).ToList()) _madeSprites.Remove(key);
    }

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var sprite)) return sprite;
        if (_madeSprites.TryGetValue(path, out var made)) return made;
        made = MakeSprite(path);
        _madeSprites[path] = made;
        return made;
    }

    public bool HasSprite(string path) => LoadSprite(path) is not null;

    // ---- Audio clips ----

    public void RegisterClip(string path, AudioClip clip) => _clips[path] = clip;

    public AudioClip? LoadClip(string path) => _clips.GetValueOrDefault(path);

    public bool HasClip(string path) => _clips.ContainsKey(path);

    private Sprite? MakeSprite(string path)
    {
        foreach (var factory in _spriteFactories)
        {
            try
            {
                if (factory(path) is { } sprite) return sprite;
            }
            catch (Exception e)
            {
                Log.Error($"Sprite factory failed for \"{path}\": {e.Message}");
            }
        }
        return null;
    }

    private string? FindTextFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!IsContainedPath(path))
        {
            Log.Error($"Resource path \"{path}\" points outside the resource folders; refused.");
            return null;
        }
        foreach (var root in _textRoots)
        {
            string exact = Path.Combine(root, path);
            // Belt and braces: whatever the path looked like, the file must sit under the root.
            if (!Path.GetFullPath(exact).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            if (File.Exists(exact)) return exact;
            foreach (var ext in TextExtensions)
                if (File.Exists(exact + ext)) return exact + ext;
        }
        return null;
    }

    /// <summary>A relative path with no ".." step: it cannot leave the folder it is resolved in.</summary>
    private static bool IsContainedPath(string path)
    {
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\')) return false;
        foreach (var segment in path.Split('/', '\\'))
            if (segment == "..") return false;
        return true;
    }
}
