/*
 * Labels how a request was sent; numbering starts at 1, so an unset RequestStataObject.RequestType
 * matches no member.
 */
namespace Core.Server.Requests;

public enum RequestType
{
    EngineWebRequest = 1,
    HttpClient = 2,
    HttpWebRequest = 3,
}
