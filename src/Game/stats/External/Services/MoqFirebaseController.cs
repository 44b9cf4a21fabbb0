namespace share.controller.external;

/// <summary>An analytics service that does nothing.</summary>
public sealed class MoqFirebaseController : IFirebaseController
{
    public void SendLevelEvent(int level)
    {
    }
}
