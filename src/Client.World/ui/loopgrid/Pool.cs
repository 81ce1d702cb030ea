using System.Globalization;

namespace Ext.UI.LoopGrid;

/// <summary>A new object of a pool was made.</summary>
public delegate void OnInstance(SceneObject go);

/// <summary>How a pool grows when it runs low: by one object, or to twice its size.</summary>
public enum PoolInflationType { INCREMENT, DOUBLE }

/// <summary>Marks an object that belongs to a pool.</summary>
public sealed class PoolObject : Component
{
    public string poolName { get; set; } = "";

    public bool isPooled { get; set; }

    // Given back objects stay active until the frame's end, in case the list takes them again at once.
    protected override void OnLateFrame()
    {
        if (isPooled && SceneObject.IsActiveSelf)
            SceneObject.SetActive(false);
    }
}

/// <summary>The waiting copies of one template.</summary>
public sealed class Pool
{
    private readonly SceneObject _template;

    public Pool(string poolName, SceneObject template, int initialCount, Transform rootPoolObj, OnInstance? onInstance,
        PoolInflationType inflationType = PoolInflationType.INCREMENT)
    {
        (this.poolName, _template, this.rootPoolObj, this.onInstance, this.inflationType) =
            (poolName, template, rootPoolObj, onInstance, inflationType);
        populatePool(Math.Max(initialCount, 1));
    }

    public Stack<PoolObject> availableObjStack { get; } = new();

    public Transform rootPoolObj { get; }

    /// <summary>The engine time of the last take.</summary>
    public float lastUsedTime { get; private set; }

    public PoolInflationType inflationType { get; set; }

    public string poolName { get; }

    public int objectsInUse { get; private set; }

    public OnInstance? onInstance { get; set; }

    /// <summary>Takes a waiting object, growing the pool first when fewer than two wait.</summary>
    public SceneObject NextAvailableObject(bool autoActive)
    {
        lastUsedTime = Clock.GameTime;
        if (availableObjStack.Count < 2)
            populatePool(inflationType == PoolInflationType.INCREMENT ? 1 : availableObjStack.Count + objectsInUse);

        var taken = availableObjStack.Pop();
        taken.isPooled = false;
        objectsInUse++;
        if (autoActive)
            taken.SceneObject.SetActive(true);
        return taken.SceneObject;
    }

    /// <summary>Takes an object back; one of another pool is refused.</summary>
    public void ReturnObjectToPool(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Trying to add object to incorrect pool {0} {1}", po.poolName, poolName));
            return;
        }
        if (po.isPooled)
            return;
        po.SceneObject.Name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        objectsInUse--;
        po.Transform.SetParent(rootPoolObj, keepWorld: false);
    }

    /// <summary>Destroys every waiting object.</summary>
    public void Clear()
    {
        while (availableObjStack.TryPop(out var waiting))
        {
            if (waiting.IsAlive())
                waiting.SceneObject.Destroy();
        }
    }

    private void populatePool(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var made = _template.Copy(rootPoolObj);
            made.Name = poolName;
            var marker = made.GetOrAddComponent<PoolObject>();
            (marker.poolName, marker.isPooled) = (poolName, true);
            made.SetActive(false);
            onInstance?.Invoke(made);
            availableObjStack.Push(marker);
        }
    }
}

/// <summary>The pools of a list, by template name.</summary>
public sealed class ResourceManager
{
    public Dictionary<string, Pool> poolDict { get; } = [];

    public SceneObject GetObjectFromPool(SceneObject template, int initialCount, Transform root, OnInstance? onInstance, bool autoActive = true)
    {
        if (!poolDict.TryGetValue(template.Name, out var pool))
            poolDict[template.Name] = pool = new Pool(template.Name, template, initialCount, root, onInstance);
        return pool.NextAvailableObject(autoActive);
    }

    /// <summary>Gives an object back to the pool that it came from; an object of no pool is destroyed.</summary>
    public void ReturnObjectToPool(SceneObject go)
    {
        if (go.GetComponent<PoolObject>() is { } marker && poolDict.TryGetValue(marker.poolName, out var pool))
            pool.ReturnObjectToPool(marker);
        else
            go.Destroy();
    }

    public void Release()
    {
        foreach (var pool in poolDict.Values)
            pool.Clear();
        poolDict.Clear();
    }
}
