namespace Core.User;

/// <summary>The A/B postfix of a configuration name (the A/B controller provides it).</summary>
public interface IConfigPostfixSource
{
    string GetConfigPostfix(string configName);
}
