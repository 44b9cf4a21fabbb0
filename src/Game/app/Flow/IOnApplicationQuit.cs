namespace Core.Flow;

/// <summary>Told when the application quits.</summary>
public interface IOnApplicationQuit
{
    void OnApplicationQuit();
}
