namespace Cuddlebox.Framework;

/// <summary>A plain singleton, made with its parameterless constructor on first use.</summary>
public class Singleton<T> : ISingleton where T : class, new()
{
    protected static T? _instance;

    static Singleton() => GameStatics.Register(() => _instance = null);

    public static T Instance => _instance ??= new T();
}
