namespace share.controller.external;

/// <summary>The analytics service.</summary>
public interface IFirebaseController
{
    void SendLevelEvent(int level);
}
