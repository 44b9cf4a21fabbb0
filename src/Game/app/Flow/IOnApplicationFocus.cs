namespace Core.Flow;

/// <summary>Told when the application gains (true) or loses focus.</summary>
public interface IOnApplicationFocus
{
    void OnApplicationFocus(bool hasFocus);
}
