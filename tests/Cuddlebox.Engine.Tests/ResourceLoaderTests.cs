/*
 * Exercises ResourceLoader lookups of text, templates, sprites and clips. The constructor writes a
 * small file tree under a temporary directory, registers its content folder as a text root and
 * attaches a log sink; Dispose detaches the sink and deletes the tree. xUnit builds a new instance
 * for each test case, so files, loader registrations and log entries do not carry over between
 * cases. Tests check both the returned value and the log, because a plain miss must stay quiet
 * while a refused path must leave an error.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public sealed class ResourceLoaderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own directory, so Dispose can delete it recursively without
    /// touching another case's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cuddlebox-res-" + Guid.NewGuid().ToString("N"));
    private readonly string _root;
    private readonly MemoryLogSink _log = new();
    private readonly ResourceLoader _resources = new();

    public ResourceLoaderTests()
    {
        _root = Path.Combine(_dir, "content");
        Write("refdata/Level/Standard_0.json", "{\"level\":0}");
        Write("refdata/sign.txt", "sign table");
        Write("refdata/shop.tsv", "shop table");
        Write("refdata/blob.bytes", "raw");
        Write("refdata/noext", "no extension");
        Write("refdata/both.txt", "txt first");
        Write("refdata/both.json", "json second");
        Write("refdata/Case.txt", "capital");
        // Lies one level above the root, so "../secret" names a file that really exists. A null
        // result in the refusal test therefore cannot be explained by a missing file.
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "outside the root");
        _resources.AddTextRoot(_root);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // Log is static and outlives the test, so the sink has to be taken off or it would go on
        // collecting entries from later tests.
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// With "both" the .txt file must win over the .json one unless the extension is given.
    /// "refdata/case" must miss even on a file system that ignores case, and "refdata/Level" must
    /// miss because it is a directory.
    /// </summary>
    [Theory]
    [InlineData("refdata/Level/Standard_0", "{\"level\":0}")]
    [InlineData("refdata/Level/Standard_0.json", "{\"level\":0}")]
    [InlineData("refdata/sign", "sign table")]
    [InlineData("refdata/shop", "shop table")]
    [InlineData("refdata/blob", "raw")]
    [InlineData("refdata/noext", "no extension")]
    [InlineData("refdata/both", "txt first")]
    [InlineData("refdata/both.json", "json second")]
    [InlineData("refdata/Case", "capital")]
    [InlineData("refdata/case", null)]
    [InlineData("refdata/Level/Standard_1", null)]
    [InlineData("refdata/Level", null)]
    [InlineData("", null)]
    public void TextIsFoundWithOrWithoutItsExtension(string path, string? expected)
    {
        Assert.Equal(expected, _resources.LoadText(path));
        Assert.Equal(expected is not null, _resources.HasText(path));
        // A hit or an ordinary miss must not write the quoted path to the log at any level.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains($"\"{path}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers climbing from the start, climbing from inside a folder, backslash separators and
    /// rooted paths. For example, "refdata/../../secret" steps up from refdata to the root and then
    /// out of it.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("../secret.txt")]
    [InlineData("refdata/../../secret")]
    [InlineData("refdata/..\\..\\secret")]
    [InlineData("/etc/hostname")]
    [InlineData("\\secret")]
    public void PathsThatLeaveTheRootAreRefused(string path)
    {
        Assert.Null(_resources.LoadText(path));
        Assert.Contains(_log.Errors, e => e.Message.Contains($"\"{path}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void RegisteredTextWinsAndEarlierRootsComeFirst()
    {
        // The second root repeats sign.txt and adds task.txt, so one lookup shows the order of the
        // roots and the other shows the fall-through to a later root.
        var second = Path.Combine(_dir, "second");
        Directory.CreateDirectory(Path.Combine(second, "refdata"));
        File.WriteAllText(Path.Combine(second, "refdata", "sign.txt"), "second root");
        File.WriteAllText(Path.Combine(second, "refdata", "task.txt"), "only in second");
        _resources.AddTextRoot(second);

        Assert.Equal("sign table", _resources.LoadText("refdata/sign"));
        Assert.Equal("only in second", _resources.LoadText("refdata/task"));
        _resources.RegisterText("refdata/sign", "registered");
        Assert.Equal("registered", _resources.LoadText("refdata/sign"));
        // The registration is keyed by the exact path "refdata/sign", so asking with the extension
        // still reads the file from the first root.
        Assert.Equal("sign table", _resources.LoadText("refdata/sign.txt"));
    }

    [Fact]
    public void TemplatesBuildNamedClones()
    {
        using var rt = new Runtime();
        var template = _resources.RegisterTemplate("Prefab/Man", staging =>
        {
            var root = new SceneObject("Man", staging);
            new SceneObject("Body", root.Transform);
            return root;
        });

        Assert.Same(template, _resources.LoadTemplate("Prefab/Man"));
        Assert.True(_resources.HasTemplate("Prefab/Man"));
        Assert.Null(_resources.LoadTemplate("Prefab/man"));
        Assert.Null(_resources.LoadTemplate("Prefab/Woman"));

        var parent = new SceneObject("Board");
        var a = template.Instantiate(parent.Transform);
        var b = _resources.LoadTemplate("Prefab/Man")!.Instantiate(parent.Transform);
        Assert.Equal("Man(Clone)", a.Name);
        Assert.NotSame(a, b);
        Assert.NotNull(a.Find("Body"));
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.True(a.ActiveInHierarchy);
        // Neither the successful loads nor the two misses, one of them differing only in case, may
        // be logged.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("Prefab/", StringComparison.Ordinal));
    }

    [Fact]
    public void SpritesComeFromRegistrationOrACachedFactory()
    {
        var registered = MakeSprite("Atlas/ui/sound_on");
        _resources.RegisterSprite("Atlas/ui/sound_on", registered);
        var calls = new List<string>();
        _resources.AddSpriteFactory(path =>
        {
            calls.Add(path);
            return path.StartsWith("Atlas/skin/", StringComparison.Ordinal) ? MakeSprite(path) : null;
        });

        Assert.Same(registered, _resources.LoadSprite("Atlas/ui/sound_on"));
        var skin = _resources.LoadSprite("Atlas/skin/skin_5");
        Assert.Equal("Atlas/skin/skin_5", skin?.Name);
        Assert.Same(skin, _resources.LoadSprite("Atlas/skin/skin_5"));
        Assert.Null(_resources.LoadSprite("Atlas/town/Building_2_1_3"));
        Assert.Null(_resources.LoadSprite("Atlas/town/Building_2_1_3"));
        // Five loads cause only two factory calls: the registered sprite bypasses the factory, and
        // both the built sprite and the null answer are remembered. The remembered null must not
        // survive the adding of another factory, which the last assertion checks.
        Assert.Equal(["Atlas/skin/skin_5", "Atlas/town/Building_2_1_3"], calls);

        // A factory added later can answer a path the earlier ones did not know.
        _resources.AddSpriteFactory(path => path.StartsWith("Atlas/town/", StringComparison.Ordinal) ? MakeSprite(path) : null);
        Assert.NotNull(_resources.LoadSprite("Atlas/town/Building_2_1_3"));
    }

    [Fact]
    public void AFailingSpriteFactoryIsLoggedAndGivesNothing()
    {
        _resources.AddSpriteFactory(path => throw new InvalidOperationException("broken brush"));
        Assert.Null(_resources.LoadSprite("Atlas/ui/x"));
        // The exception must not reach the caller. The log has to name both the requested path and
        // the exception's message.
        Assert.Contains(_log.Errors, e => e.Message.Contains("Atlas/ui/x") && e.Message.Contains("broken brush"));
    }

    [Fact]
    public void ClipsAreFoundByTheirExactPath()
    {
        var clip = new AudioClip("Click", new float[10], 44100);
        _resources.RegisterClip("Sound/Click", clip);
        Assert.Same(clip, _resources.LoadClip("Sound/Click"));
        Assert.True(_resources.HasClip("Sound/Click"));
        Assert.Null(_resources.LoadClip("Sound/click"));
        Assert.Null(_resources.LoadClip("Sound/Chest"));
    }

    private static Sprite MakeSprite(string name) => new(name, new Vector2(64, 64), []);

    private void Write(string relative, string text)
    {
        string full = Path.Combine(_root, relative);
        // File.WriteAllText does not create folders, so nested ones such as refdata/Level are made
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
