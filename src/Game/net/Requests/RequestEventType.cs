/*
 * Separates errors from ordinary events; numbering starts at 1, so default(RequestEventType)
 * matches neither.
 */
namespace Core.Server.Requests;

public enum RequestEventType
{
    Error = 1,
    Event = 2,
}
