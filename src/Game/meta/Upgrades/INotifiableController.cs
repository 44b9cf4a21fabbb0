using Game.User.Tabs;

namespace Game.Share.Controllers.Game;

/// <summary>A service that can ask the bottom bar for a badge on its tab.</summary>
public interface INotifiableController
{
    MetaTabs Tab { get; set; }

    bool NeedShowNotification();

    Action<MetaTabs, bool>? NotificationStatusChanged { get; set; }
}
