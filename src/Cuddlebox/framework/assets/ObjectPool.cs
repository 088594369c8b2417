using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Keeps instantiated scene objects for reuse and caches templates and sprites. Objects handed
/// out by <see cref="GetObj"/> are named "{template}(Clone)" and wait under that name once
/// recycled. Every object lives in exactly the pool that made it: <see cref="Recycle"/> sends an
/// object of <see cref="GetObjAuto"/> back to its own list, never into the named one, where a
/// later <see cref="GetObj"/> could hand it out while a view still uses it.
/// </summary>
public class ObjectPool : Singleton<ObjectPool>
{
    private static Dictionary<string, Sprite?> sptDic = new();

    /// <summary>Which pool made an object, under which key, and whether it waits there now.</summary>
    private sealed class Home(string key, bool auto)
    {
        public string Key { get; } = key;
        public bool Auto { get; } = auto;
        public bool Idle { get; set; }
    }

    private readonly Dictionary<SceneObject, Home> homes = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<string, List<SceneObject>> poolDic = new();
    private readonly Dictionary<string, Template?> goDic = new();
    private readonly Dictionary<string, List<SceneObject>> autoDic = new();
    private readonly Dictionary<string, Template?> prefabDic = new();
    private Transform? poolTrans;

    static ObjectPool() => GameStatics.Register(() => sptDic = new Dictionary<string, Sprite?>());

    /// <summary>Makes the "Pool" object idle objects wait under.</summary>
    public void Init()
    {
        var pool = new SceneObject("Pool");
        pool.SurvivesSceneLoad = true;
        poolTrans = pool.Transform;
    }

    public Transform? GetTrans() => poolTrans;

    public SceneObject? Get(string path, string name, Transform? parent, bool isReset) => GetObj(path, name, parent, isReset);

    public SceneObject? Get(string path, string name, bool isReset) => GetObj(path, name, poolTrans, isReset);

    public SceneObject? GetObj(string path, string name, Transform? parent, bool isReset)
    {
        string key = name + "(Clone)";
        SceneObject? obj = null;
        if (poolDic.TryGetValue(key, out var idle))
        {
            while (idle.Count > 0 && obj is null)
            {
                var candidate = idle[0];
                idle.RemoveAt(0);
                // An object destroyed while idle cannot be handed out again.
                if (candidate.IsDestroyed) homes.Remove(candidate);
                else obj = candidate;
            }
            obj?.Transform.SetParent(parent, worldPositionStays: true);
        }
        if (obj is null)
        {
            if (!goDic.TryGetValue(name, out var template))
            {
                template = LocalAssetMgr.Instance.Load_Prefab(string.IsNullOrEmpty(path) ? name : path + "/" + name);
                goDic[name] = template;
            }
            if (template is null) return null;
            obj = template.Instantiate(parent);
            homes[obj] = new Home(key, auto: false);
        }
        homes[obj].Idle = false;
        obj.Name = key;
        if (isReset)
        {
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalEulerAngles = Vector3.Zero;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Gives an object back to the pool that handed it out: a named one waits inactive until the
    /// next <see cref="GetObj"/> of its name, an automatic one is free again for
    /// <see cref="GetObjAuto"/>. Recycling an idle object again, or one the pool never handed
    /// out, is logged and ignored: either would let two users share one object.
    /// </summary>
    public SceneObject? Recycle(SceneObject? o, bool isResetParent)
    {
        if (o is null) return o;
        if (!homes.TryGetValue(o, out var home))
        {
            Log.Error($"ObjectPool.Recycle: {o.Name} was not handed out by the pool; ignored");
            return o;
        }
        if (home.Idle)
        {
            Log.Error($"ObjectPool.Recycle: {o.Name} is already back in the pool; ignored");
            return o;
        }
        home.Idle = true;
        if (!home.Auto)
        {
            if (!poolDic.TryGetValue(home.Key, out var list))
            {
                list = new List<SceneObject>();
                poolDic[home.Key] = list;
            }
            list.Add(o);
        }
        if (isResetParent) o.Transform.SetParent(poolTrans, worldPositionStays: true);
        o.SetActive(false);
        return o;
    }

    /// <summary>Objects the pool made and still knows (in use or idle), and the idle entries waiting for <see cref="GetObj"/>.</summary>
    public (int Objects, int IdleEntries) Size => (homes.Count, poolDic.Values.Sum(l => l.Count));

    /// <summary>An inactive object of the template at <paramref name="path"/>, made when none is free; the caller activates it.</summary>
    public SceneObject? GetObjAuto(string path)
    {
        if (!autoDic.TryGetValue(path, out var list))
        {
            list = new List<SceneObject>();
            autoDic[path] = list;
        }
        foreach (var candidate in list)
        {
            // Nothing pooled here carries a physics body, so there is no velocity to clear.
            if (candidate.IsDestroyed || candidate.ActiveSelf) continue;
            homes[candidate].Idle = false;
            return candidate;
        }
        var template = GetPrefab(path);
        if (template is null) return null;
        var made = template.Instantiate(poolTrans);
        made.SetActive(false);
        list.Add(made);
        homes[made] = new Home(path, auto: true);
        return made;
    }

    public Template? GetPrefab(string path)
    {
        if (!prefabDic.TryGetValue(path, out var template))
        {
            template = LocalAssetMgr.Instance.Load_Prefab(path);
            prefabDic[path] = template;
        }
        return template;
    }

    /// <summary>Forgets the idle objects and loaded templates (they are not destroyed).</summary>
    public void Clear()
    {
        foreach (var idle in poolDic.Values)
            foreach (var o in idle) homes.Remove(o);
        poolDic.Clear();
        goDic.Clear();
    }

    public static Sprite? GetSprite(string path, string spriteName)
    {
        string key = path + spriteName;
        if (!sptDic.TryGetValue(key, out var sprite))
        {
            sprite = LocalAssetMgr.Instance.Load_UISprite(path, spriteName);
            sptDic[key] = sprite;
        }
        return sprite;
    }
}
