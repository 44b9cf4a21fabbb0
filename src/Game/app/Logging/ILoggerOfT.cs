namespace Core.Utils.Logger;

/// <summary>A log whose lines carry the name of <typeparamref name="T"/>.</summary>
public interface ILogger<T> : ILogger
{
}
