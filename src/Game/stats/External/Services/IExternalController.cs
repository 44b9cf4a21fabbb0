namespace share.controller.external;

/// <summary>Reports a completed level to the social, attribution and analytics services.</summary>
public interface IExternalController
{
    void SendLevel(int level);
}
