namespace Core.User;

/// <summary>Stand-in for the A/B controller's postfix lookup until that service lands.</summary>
public interface IConfigPostfixSource
{
    string GetConfigPostfix(string configName);
}
