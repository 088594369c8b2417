using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// A singleton that lives on a scene object: the live component in the scene, or a new object
/// named after the type when there is none. A second component of the type removes itself.
/// </summary>
public class SingletonMonoBehavior<T> : Component where T : Component, new()
{
    protected static T? _Instance;

    static SingletonMonoBehavior() => GameStatics.Register(() => _Instance = null);

    public static T Instance
    {
        get
        {
            if (_Instance is not null && !_Instance.IsDestroyed) return _Instance;
            _Instance = Runtime.Current.Scene.FindObjectOfType<T>();
            if (_Instance is null)
            {
                var go = new SceneObject(typeof(T).Name);
                _Instance = go.AddComponent<T>();
            }
            return _Instance;
        }
    }

    /// <summary>True while a live instance exists, without making one.</summary>
    public static bool HasInstance => _Instance is not null && !_Instance.IsDestroyed;

    protected override void Awake()
    {
        if (Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            Log.Warning("has instance destory " + typeof(T).Name);
        }
    }
}
