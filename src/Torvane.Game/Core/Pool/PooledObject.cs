namespace Torvane.Game.Core.Pool;

public interface IPooledObject
{
    string? PoolKey { get; set; }

    SceneObject Object { get; }
}

/// <summary>Marks an instance of the <see cref="ObjectsPool"/>, and leaves the pool when it is destroyed.</summary>
public class PooledObject : Component, IPooledObject
{
    public string? PoolKey { get; set; }

    protected override void OnDestroy()
    {
        if (ObjectsPool.HasInstance) ObjectsPool.Instance.RemoveFromPool(this);
    }

    protected void ReturnToPool()
    {
        if (ObjectsPool.HasInstance) ObjectsPool.Instance.FreeObject(this);
    }
}

/// <summary>Gives itself back so many seconds after it was taken.</summary>
public sealed class ReturnToPoolInTime : PooledObject
{
    private float _startTime;

    [Authored] public float Timeout { get; set; }

    protected override void OnEnable() => _startTime = Time.Now;

    protected override void OnFrame()
    {
        if (Time.Now - _startTime >= Timeout) ReturnToPool();
    }
}
