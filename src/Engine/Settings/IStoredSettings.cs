namespace Engine.Settings;

/// <summary>Small typed values kept between runs of the game (the player's preferences and markers).</summary>
public interface IStoredSettings
{
    /// <summary>The stored int of the key, or the default when the key is absent or holds another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an int under the key, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored float of the key (an int key gives its value), or the default.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under the key, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>The stored string of the key, or the default when the key is absent or holds another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under the key, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key and its value; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes the values to disk if they changed since the last load or save.</summary>
    void Save();
}
