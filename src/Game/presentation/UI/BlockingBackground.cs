namespace Core.UI;

/// <summary>The dimming back shown under windows that need one; its look and click blocking come from its template.</summary>
public class BlockingBackground : BaseUIController
{
}
