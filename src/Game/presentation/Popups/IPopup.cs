namespace Core.UI;

/// <summary>A title-and-description popup as the popup controller drives it.</summary>
public interface IPopup
{
    /// <summary>Sets the two texts and scales the popup to 0.</summary>
    void Init(string title, string desc);

    /// <summary>Scales the popup in.</summary>
    void Show();
}
