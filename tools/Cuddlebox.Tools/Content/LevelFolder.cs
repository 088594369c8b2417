namespace Cuddlebox.Tools.Content;

/// <summary>Where the shipped level files live, and how they are named.</summary>
public static class LevelFolder
{
    public const int LevelCount = LevelMgr.MAX_LEVEL;
    public const string RepoRelative = "src/Cuddlebox/content/refdata/Level";

    public static string FileName(int index) => $"Standard_{index}.json";

    /// <summary>The source folder of the shipped levels (found from the working folder or the tool's own), else the copy next to the tool.</summary>
    public static string Default()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Cuddlebox.slnx")))
                    return Path.Combine(dir.FullName, RepoRelative);
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content", "refdata", "Level");
    }

    /// <summary>The files named on the command line; a folder stands for its Standard_N files in index order.</summary>
    public static List<string> Expand(IEnumerable<string> paths)
    {
        var files = new List<string>();
        var list = paths.ToList();
        if (list.Count == 0) list.Add(Default());
        foreach (var p in list)
        {
            if (Directory.Exists(p))
            {
                files.AddRange(Directory.GetFiles(p, "*.json")
                    .OrderBy(f => LevelReader.IndexOf(f) ?? int.MaxValue).ThenBy(f => f, StringComparer.Ordinal));
            }
            else
            {
                files.Add(p);
            }
        }
        return files;
    }
}
