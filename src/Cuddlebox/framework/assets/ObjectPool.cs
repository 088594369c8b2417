using System.Numerics;
using Cuddlebox.Engine;

/// <summary>
/// Keeps instantiated scene objects for reuse and caches templates and sprites. Objects handed
/// out by <see cref="GetObj"/> are named "{template}(Clone)", which is where <see cref="Recycle"/> files them.
/// </summary>
public class ObjectPool : Singleton<ObjectPool>
{
    private static Dictionary<string, Sprite?> sptDic = new();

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
                if (!candidate.IsDestroyed) obj = candidate;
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
        }
        obj.Name = key;
        if (isReset)
        {
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalEulerAngles = Vector3.Zero;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Gives an object back; it waits inactive until the next <see cref="GetObj"/> of its name.</summary>
    public SceneObject? Recycle(SceneObject? o, bool isResetParent)
    {
        if (o is null) return o;
        if (!poolDic.TryGetValue(o.Name, out var list))
        {
            list = new List<SceneObject>();
            poolDic[o.Name] = list;
        }
        list.Add(o);
        if (isResetParent) o.Transform.SetParent(poolTrans, worldPositionStays: true);
        o.SetActive(false);
        return o;
    }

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
            return candidate;
        }
        var template = GetPrefab(path);
        if (template is null) return null;
        var made = template.Instantiate(poolTrans);
        made.SetActive(false);
        list.Add(made);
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
