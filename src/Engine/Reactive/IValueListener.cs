namespace Engine.Reactive;

/// <summary>Told of every assignment of a reactive value it listens to, without a subscription object: for listeners that come and go every frame.</summary>
public interface IValueListener<in T>
{
    void OnValue(T value);
}
