using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Whether the save reaches the disk: the reason it does not, or null while it does.</summary>
public interface ISaveHealth
{
    string? SaveProblem { get; }
    event Action<string?>? SaveProblemChanged;
}

/// <summary>The preferences store's own report.</summary>
public sealed class StoreSaveHealth(PreferencesStore store) : ISaveHealth
{
    public string? SaveProblem => store.SaveProblem;

    public event Action<string?>? SaveProblemChanged
    {
        add => store.SaveProblemChanged += value;
        remove => store.SaveProblemChanged -= value;
    }
}

/// <summary>
/// Tells the player once when progress stops reaching the disk (the reason goes to the log), and
/// logs when it works again. The report may come from the writer's thread; it is acted on in the
/// frame loop.
/// </summary>
public sealed class SaveNotice : Singleton<SaveNotice>
{
    public const string Message = "Progress is not being saved";
    public const float HOLD_SECONDS = 5f;

    private ISaveHealth? source;
    private volatile bool changed;
    private string? shown;

    static SaveNotice() => GameStatics.Register(() => _instance?.Unwatch());

    public void Init() => Watch(new StoreSaveHealth(Runtime.Current.Preferences));

    /// <summary>Follows <paramref name="health"/> from now on (the store at start-up; a stand-in in tests).</summary>
    public void Watch(ISaveHealth health)
    {
        Unwatch();
        source = health;
        shown = null;
        health.SaveProblemChanged += OnChanged;
        changed = true;
    }

    /// <summary>Per frame: acts on a change of the report.</summary>
    public void Update()
    {
        if (!changed || source is null) return;
        changed = false;
        string? problem = source.SaveProblem;
        if (problem is null)
        {
            if (shown is not null) Log.Info("Saving works again");
            shown = null;
            return;
        }
        if (shown is not null) return;
        shown = problem;
        Log.Error($"{Message}: {problem}");
        ToastWindow.Show(Message, HOLD_SECONDS);
    }

    private void OnChanged(string? problem) => changed = true;

    private void Unwatch()
    {
        if (source is not null) source.SaveProblemChanged -= OnChanged;
        source = null;
    }
}
