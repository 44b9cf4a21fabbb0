namespace share.controller.external;

/// <summary>The plug-in's start callback; neither answer has an effect.</summary>
public sealed class AppsFlyerStartCallback
{
    public void onSuccess()
    {
    }

    public void onError(int status, string cause)
    {
    }
}
