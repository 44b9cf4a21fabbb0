namespace share.controller.external;

/// <summary>The social SDK as the social service uses it.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
