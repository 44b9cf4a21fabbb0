/*
 * Labels RequestStataObject.ModuleType; None is 0, so an unset field reads as None.
 */
namespace Core.Server.Requests;

public enum RequestModuleType
{
    None = 0,
    Locale = 5,
}
