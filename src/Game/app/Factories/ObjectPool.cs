using System.Numerics;
using Engine.Scene;
using Engine.Templates;

namespace Core.Flow;

/// <summary>Plain copies of one template, stacked under a "Pool" holder far outside the view.</summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> _stack = new();
    private readonly HashSet<T> _pooled = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Transform, SceneObject> _copy;

    /// <summary>A pool of plain copies, or of copies made by <paramref name="copy"/> (given the holder) when one is given.</summary>
    public ObjectPool(ObjectTemplate template, Transform parent, int capacity, Func<Transform, SceneObject>? copy = null)
    {
        Template = template;
        _copy = copy ?? (holder => template.Instantiate(holder));
        Holder = parent.SceneObject.World.CreateObject("Pool", parent);
        Holder.Transform.Position = new Vector3(10000, 10000, 0);
        for (var i = 0; i < capacity; i++)
        {
            var made = MakeCopy();
            _pooled.Add(made);
            _stack.Push(made);
        }
    }

    /// <summary>The template every copy of this pool is made from; never an object in play.</summary>
    public ObjectTemplate Template { get; }

    public SceneObject Holder { get; }

    public int Count => _stack.Count;

    /// <summary>The last returned object, or a new copy when none waits.</summary>
    public T Get()
    {
        if (_stack.Count == 0)
        {
            return MakeCopy();
        }

        var pooled = _stack.Pop();
        _pooled.Remove(pooled);
        return pooled;
    }

    /// <summary>Takes the object back; an object already waiting in the pool is left as it is, so it is never handed out twice.</summary>
    public void Return(T pooled)
    {
        if (!_pooled.Add(pooled))
        {
            return;
        }

        (pooled as IPoolableObject)?.Reset();
        _stack.Push(pooled);
    }

    private T MakeCopy() =>
        _copy(Holder.Transform).GetComponent<T>()
        ?? throw new InvalidOperationException($"The pool template '{Template.Name}' has no {typeof(T).Name} component.");
}
